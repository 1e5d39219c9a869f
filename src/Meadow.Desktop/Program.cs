using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Services;

StartupTimeline startup = StartupTimeline.SinceProcessStart();
CommandLineResult command = CommandLine.Parse(args);
if (command.Options is not { } options) return command.Report(Console.Out, Console.Error);
// Drawing the icon plays nothing and leaves the save alone.
if (options.Icon is { } icon) return IconPicture.Save(icon);

// Whatever would stop the game is found before the save is touched, and said in one line.
if (SaveServices.ResolveFolder(options) is not { } saveFolder) return GameLoop.FailedExitCode;
// The run's host owns its log: from here on every line goes to standard error and the save folder's file.
GameHost host = options.Headless ? new HeadlessHost() : WindowLoop.NewHost();
using FileLogSink? logFile = SaveServices.AttachLogFile(host.Log, saveFolder);
TerminalLogSink terminal = SaveServices.QuietTerminal(host.Log, logFile, options);
if (!RunReportFile.CanStart(options, out string problem) || (!options.Headless && !WindowLoop.CanStart(options, out problem)))
{
    host.Log.Error(problem);
    return GameLoop.FailedExitCode;
}
IPreferenceStore? opened;
// The store logs into the host that opened it, also from its writer thread.
using (host.Enter()) opened = SaveServices.OpenStore(saveFolder, options);
if (opened is not { } store) return GameLoop.FailedExitCode;
using (host.Enter()) SaveServices.SayWhereTheSaveLives(saveFolder, terminal);

GameLoop? loop = null;
bool clean = GameLoop.Attempt(host.Log, "running the game", () =>
{
    using (host.Enter())
    {
        loop = options.Headless ? new HeadlessLoop(options, (HeadlessHost)host) : new WindowLoop(options, host, startup);
        OnlineServices.Install(host, options, saveFolder);
        MeadowGame.Install(host, options, store).Start();
        startup.Mark("game installed");
    }
    loop.Run();
});
// A run stopped by an error still reports what it played up to there.
if (options.Report is { } report && RunRecord.Find(host) is { } record)
    clean &= GameLoop.Attempt(host.Log, "writing the run report", () =>
    {
        using (host.Enter()) RunReportFile.Write(report, record.Report(options).ToJson());
    });
clean &= loop?.Shutdown(store) ?? GameLoop.Attempt(host.Log, "closing the save store", () => (store as IDisposable)?.Dispose());
return clean ? 0 : GameLoop.FailedExitCode;
