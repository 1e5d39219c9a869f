using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

StartupTimeline startup = StartupTimeline.SinceProcessStart();
CommandLineResult command = CommandLine.Parse(args);
if (command.Options is not { } options) return command.Report(Console.Out, Console.Error);

// Whatever would stop the game is found before the save is touched, and said in one line.
if (SaveServices.ResolveFolder(options) is not { } saveFolder) return GameLoop.FailedExitCode;
using FileLogSink? logFile = SaveServices.AttachLogFile(saveFolder);
TerminalLogSink terminal = SaveServices.QuietTerminal(logFile, options);
if (!options.Headless && !WindowLoop.CanStart(options, out string problem))
{
    Log.Error(problem);
    return GameLoop.FailedExitCode;
}
if (SaveServices.OpenStore(saveFolder, options) is not { } store) return GameLoop.FailedExitCode;
SaveServices.SayWhereTheSaveLives(saveFolder, terminal);

GameLoop? loop = null;
bool clean = GameLoop.Attempt("running the game", () =>
{
    loop = options.Headless ? new HeadlessLoop(options) : new WindowLoop(options, startup);
    OnlineServices.Install(loop.Host, options, saveFolder);
    MeadowGame.Install(loop.Host, options, store).Start();
    startup.Mark("game installed");
    loop.Run();
});
clean &= loop?.Shutdown(store) ?? GameLoop.Attempt("closing the save store", () => (store as IDisposable)?.Dispose());
return clean ? 0 : GameLoop.FailedExitCode;
