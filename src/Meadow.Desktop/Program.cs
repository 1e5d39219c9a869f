using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

CommandLineResult command = CommandLine.Parse(args);
if (command.Options is not { } options) return command.Report(Console.Out, Console.Error);
// Drawing the icon plays nothing and leaves the save alone.
if (options.Icon is { } icon) return IconPicture.Save(icon);

// Whatever would stop the game is found before the save is touched, and said in one line.
if (SaveServices.ResolveFolder(options) is not { } saveFolder) return GameLoop.FailedExitCode;
using FileLogSink? logFile = SaveServices.AttachLogFile(saveFolder);
if (!options.Headless && !WindowLoop.CanStart(options, out string problem))
{
    Log.Error(problem);
    return GameLoop.FailedExitCode;
}
if (SaveServices.OpenStore(saveFolder, options) is not { } store) return GameLoop.FailedExitCode;

GameLoop? loop = null;
bool clean = GameLoop.Attempt("running the game", () =>
{
    loop = options.Headless ? new HeadlessLoop(options) : new WindowLoop(options);
    OnlineServices.Install(loop.Host, options, saveFolder);
    MeadowGame.Install(loop.Host, options, store).Start();
    loop.Run();
});
clean &= loop?.Shutdown(store) ?? GameLoop.Attempt("closing the save store", () => (store as IDisposable)?.Dispose());
return clean ? 0 : GameLoop.FailedExitCode;
