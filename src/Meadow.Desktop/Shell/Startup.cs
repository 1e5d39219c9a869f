using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Options;
using Meadow.Game.Services;

namespace Meadow.Desktop.Shell;

/// <summary>One run of the program from its options: the checks, the save, the loop, the shutdown.</summary>
public static class Startup
{
    /// <returns>The exit code: 0 for a clean run, <see cref="GameLoop.FailedExitCode"/> when an error stopped it.</returns>
    public static int Run(GameOptions options, IWindowOpener window, StartupTimeline? startup = null)
    {
        // Whatever would stop the game is found before the save is touched, and said in one line.
        if (SaveServices.ResolveFolder(options) is not { } saveFolder) return GameLoop.FailedExitCode;
        // The run's host owns its log: from here on every line goes to the save folder's file, and the terminal shows its errors.
        GameHost host = options.Headless ? new HeadlessHost() : WindowLoop.NewHost();
        using FileLogSink? logFile = SaveServices.AttachLogFile(host.Log, saveFolder);
        TerminalLogSink terminal = SaveServices.QuietTerminal(host.Log, logFile, options);
        return Play(options, window, startup ?? StartupTimeline.SinceProcessStart(), host, saveFolder, terminal);
    }

    private static int Play(GameOptions options, IWindowOpener window, StartupTimeline startup, GameHost host, string saveFolder, TerminalLogSink terminal)
    {
        if (!RunReportFile.CanStart(options, out string problem) || (!options.Headless && !WindowLoop.CanStart(options, window, out problem)))
        {
            host.Log.Error(problem);
            return GameLoop.FailedExitCode;
        }
        // The window opens before the save is touched too: one that does not come up forgets nothing.
        GameLoop? loop;
        using (host.Enter()) loop = options.Headless ? new HeadlessLoop(options, (HeadlessHost)host) : WindowLoop.Open(options, host, window, startup);
        if (loop == null) return GameLoop.FailedExitCode;
        IPreferenceStore? opened;
        // The store logs into the host that opened it, also from its writer thread.
        using (host.Enter()) opened = SaveServices.OpenStore(saveFolder, options);
        if (opened is not { } store)
        {
            loop.Shutdown(store: null);
            return GameLoop.FailedExitCode;
        }
        using (host.Enter()) SaveServices.SayWhereTheSaveLives(saveFolder, terminal);

        bool clean = GameLoop.Attempt(host.Log, "running the game", () =>
        {
            using (host.Enter())
            {
                PlayerSettings.Of(host).Load(saveFolder);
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
        clean &= loop.Shutdown(store);
        return clean ? 0 : GameLoop.FailedExitCode;
    }
}
