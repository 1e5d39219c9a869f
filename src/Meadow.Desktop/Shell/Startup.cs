using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Recording;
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
        Recording? replay = null;
        if (options.Replay is { } replayFile)
        {
            if (Recordings.Load(replayFile, options) is not { } loaded) return GameLoop.FailedExitCode;
            (replay, options) = loaded;
        }
        if (options.Record is { } recordFile)
        {
            if (!Recordings.CanRecordTo(recordFile, out string problem))
            {
                Log.Error(problem);
                return GameLoop.FailedExitCode;
            }
            // A recording must name its seed; an unseeded run gets one, said so it can be run again.
            if (options.Seed == null) options = options with { Seed = Recordings.FreshSeed() };
        }
        if (SaveServices.ResolveFolder(options) is not { } saveFolder) return GameLoop.FailedExitCode;
        // The run's host owns its log: from here on every line goes to the save folder's file, and the terminal shows its errors.
        GameHost host = options.Headless ? new HeadlessHost() : WindowLoop.NewHost();
        using FileLogSink? logFile = SaveServices.AttachLogFile(host.Log, saveFolder);
        TerminalLogSink terminal = SaveServices.QuietTerminal(host.Log, logFile, options);
        return Play(options, window, startup ?? StartupTimeline.SinceProcessStart(), host, saveFolder, terminal, replay);
    }

    private static int Play(GameOptions options, IWindowOpener window, StartupTimeline startup, GameHost host, string saveFolder, TerminalLogSink terminal, Recording? replay)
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
        // The store logs into the host that opened it, also from its writer thread. A replay starts
        // from the recorded save, whatever the folder held.
        using (host.Enter()) opened = SaveServices.OpenStore(saveFolder, replay == null ? options : options with { NewGame = true });
        if (opened is not { } store)
        {
            loop.Shutdown(store: null);
            return GameLoop.FailedExitCode;
        }
        var saved = (PreferenceStoreBase)store;
        if (replay != null) saved.LoadFileBytes(replay.Header.StartSave);
        using (host.Enter()) SaveServices.SayWhereTheSaveLives(saveFolder, terminal);

        InputRecorder? recorder = null;
        bool clean = GameLoop.Attempt(host.Log, "running the game", () =>
        {
            using (host.Enter())
            {
                PlayerSettings.Of(host).Load(saveFolder);
                // The buttons stand where the recorded run had them, whatever this folder's settings say.
                if (replay != null) host.Ui.InterfaceScale = Recordings.InterfaceScaleOf(replay.Header);
                OnlineServices.Install(host, options, saveFolder);
                if (replay != null) loop.Replay = InputReplayer.Install(host, replay);
                if (options.Record is { } file)
                {
                    recorder = InputRecorder.Install(host, new RecordingWriter(file, Recordings.HeaderFor(options, saved.ToFileBytes(), host.Ui.InterfaceScale)));
                    host.Log.Info($"Recording the run with seed {options.Seed} to {Path.GetFullPath(file)}.");
                }
                MeadowGame.Install(host, options, store).Start();
                startup.Mark("game installed");
            }
            loop.Run();
        });
        using (host.Enter())
        {
            if (recorder != null) clean &= recorder.Finish(cleanEnd: clean);
            if (loop.Replay is { } played) ReportReplay(host.Log, options.Replay!, played, replay!);
        }
        // A run stopped by an error still reports what it played up to there.
        if (options.Report is { } report && RunRecord.Find(host) is { } record)
            clean &= GameLoop.Attempt(host.Log, "writing the run report", () =>
            {
                using (host.Enter()) RunReportFile.Write(report, record.Report(options).ToJson());
            });
        clean &= loop.Shutdown(store);
        return clean ? 0 : GameLoop.FailedExitCode;
    }

    private static void ReportReplay(Logger log, string file, InputReplayer played, Recording recording)
    {
        string how = played.IsDone ? "ran to the end" : "stopped before the end";
        string cut = recording.Finished ? "" : " (the recorded run stopped before its end: this is what it saved on the way)";
        log.Info($"Replay of {Path.GetFullPath(file)}: {played.StepsPlayed} of {played.Steps} steps, {how}{cut}.");
    }
}
