using Meadow.Engine.Diagnostics;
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
        if (SaveServices.ResolveFolder(options) is not { } saveFolder) return GameLoop.FailedExitCode;
        using FileLogSink? logFile = SaveServices.AttachLogFile(saveFolder);
        try
        {
            return Play(options, window, saveFolder);
        }
        finally
        {
            if (logFile != null) Log.RemoveSink(logFile);
        }
    }

    private static int Play(GameOptions options, IWindowOpener window, string saveFolder)
    {
        if (!options.Headless && !WindowLoop.CanStart(options, window, out string problem))
        {
            Log.Error(problem);
            return GameLoop.FailedExitCode;
        }
        // The window opens before the save is touched too: one that does not come up forgets nothing.
        GameLoop? loop = options.Headless ? new HeadlessLoop(options) : WindowLoop.Open(options, window);
        if (loop == null) return GameLoop.FailedExitCode;
        if (SaveServices.OpenStore(saveFolder, options) is not { } store)
        {
            loop.Shutdown(store: null);
            return GameLoop.FailedExitCode;
        }

        bool clean = GameLoop.Attempt("running the game", () =>
        {
            OnlineServices.Install(loop.Host, options, saveFolder);
            MeadowGame.Install(loop.Host, options, store).Start();
            loop.Run();
        });
        clean &= loop.Shutdown(store);
        return clean ? 0 : GameLoop.FailedExitCode;
    }
}
