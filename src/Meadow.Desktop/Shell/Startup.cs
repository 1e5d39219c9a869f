using Meadow.Engine.Diagnostics;
using Meadow.Engine.Recording;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>One run of the program from its options: the checks, the save, the loop, the shutdown.</summary>
public static class Startup
{
    /// <returns>The exit code: 0 for a clean run, <see cref="GameLoop.FailedExitCode"/> when an error stopped it.</returns>
    public static int Run(GameOptions options, IWindowOpener window)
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
        using FileLogSink? logFile = SaveServices.AttachLogFile(saveFolder);
        try
        {
            return Play(options, window, saveFolder, replay);
        }
        finally
        {
            if (logFile != null) Log.RemoveSink(logFile);
        }
    }

    private static int Play(GameOptions options, IWindowOpener window, string saveFolder, Recording? replay)
    {
        if (!options.Headless && !WindowLoop.CanStart(options, window, out string problem))
        {
            Log.Error(problem);
            return GameLoop.FailedExitCode;
        }
        // The window opens before the save is touched too: one that does not come up forgets nothing.
        GameLoop? loop = options.Headless ? new HeadlessLoop(options) : WindowLoop.Open(options, window);
        if (loop == null) return GameLoop.FailedExitCode;
        // A replay starts from the recorded save, whatever the folder held.
        if (SaveServices.OpenStore(saveFolder, replay == null ? options : options with { NewGame = true }) is not { } store)
        {
            loop.Shutdown(store: null);
            return GameLoop.FailedExitCode;
        }
        var saved = (PreferenceStoreBase)store;
        if (replay != null) saved.LoadFileBytes(replay.Header.StartSave);

        InputRecorder? recorder = null;
        bool clean = GameLoop.Attempt("running the game", () =>
        {
            OnlineServices.Install(loop.Host, options, saveFolder);
            if (replay != null) loop.Replay = InputReplayer.Install(loop.Host, replay);
            if (options.Record is { } file)
            {
                recorder = InputRecorder.Install(loop.Host, new RecordingWriter(file, Recordings.HeaderFor(options, saved.ToFileBytes())));
                Log.Info($"Recording the run with seed {options.Seed} to {Path.GetFullPath(file)}.");
            }
            MeadowGame.Install(loop.Host, options, store).Start();
            loop.Run();
        });
        if (recorder != null) clean &= recorder.Finish(cleanEnd: clean);
        if (loop.Replay is { } played) ReportReplay(options.Replay!, played, replay!);
        clean &= loop.Shutdown(store);
        return clean ? 0 : GameLoop.FailedExitCode;
    }

    private static void ReportReplay(string file, InputReplayer played, Recording recording)
    {
        string how = played.IsDone ? "ran to the end" : "stopped before the end";
        string cut = recording.Finished ? "" : " (the recorded run stopped before its end: this is what it saved on the way)";
        Log.Info($"Replay of {Path.GetFullPath(file)}: {played.StepsPlayed} of {played.Steps} steps, {how}{cut}.");
    }
}
