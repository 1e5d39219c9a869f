using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Recording;
using Meadow.Engine.Storage;

namespace Meadow.Desktop.Shell;

/// <summary>Drives a host's frames until the run ends, then takes everything down in order.</summary>
public abstract class GameLoop
{
    /// <summary>An error stopped the game (or kept it from starting) and was logged.</summary>
    public const int FailedExitCode = 1;

    protected GameLoop(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>The recording played back instead of the devices, if any: the run lasts as long as it does.</summary>
    public InputReplayer? Replay { get; set; }

    public abstract void Run();

    /// <summary>
    /// Quit steps first (the game may still save), then the store (so its writer finishes), then the
    /// devices. Every stage runs even if an earlier one failed; false when any failed. No store when
    /// the run ends before the save was opened.
    /// </summary>
    public bool Shutdown(IPreferenceStore? store)
    {
        bool clean = Attempt("stopping the game", Host.Quit);
        if (store is IDisposable disposable) clean &= Attempt("closing the save store", disposable.Dispose);
        clean &= Attempt("closing the devices", CloseDevices);
        return clean;
    }

    protected virtual void CloseDevices() { }

    /// <summary>Runs <paramref name="action"/>; logs and returns false when it throws.</summary>
    public static bool Attempt(string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Unhandled error while {what}: {e}");
            return false;
        }
    }
}
