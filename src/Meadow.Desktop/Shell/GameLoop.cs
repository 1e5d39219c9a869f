using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Recording;
using Meadow.Engine.Storage;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Desktop.Shell;

/// <summary>Drives a host's frames until the run ends, then takes everything down in order.</summary>
public abstract class GameLoop
{
    /// <summary>An error stopped the game (or kept it from starting) and was logged.</summary>
    public const int FailedExitCode = 1;

    /// <summary>
    /// Game time the loading screen may take before a timed run counts from its start instead:
    /// far beyond any wait for remote values, so only a farm that never opens reaches it.
    /// </summary>
    public const double LoadingAllowanceSeconds = 60;

    private EndPanel? _showAtEnd;
    private readonly FarmClock _farmClock;
    private double? _panelOpenedAt;

    protected GameLoop(GameHost host, EndPanel? showAtEnd = null)
    {
        Host = host;
        _showAtEnd = showAtEnd;
        _farmClock = FarmClock.Of(host);
    }

    public GameHost Host { get; }

    /// <summary>Game time since the farm first opened; 0 while the loading screen is up.</summary>
    public double FarmSeconds => _farmClock.FarmSeconds;

    public bool FarmOpened => _farmClock.FarmOpened;

    /// <summary>
    /// A timed run's span is played: its seconds count on the farm, so however long the loading
    /// screen waits for a source, the farm gets all of them.
    /// </summary>
    protected bool HasPlayed(double seconds) => FarmOpened
        ? FarmSeconds >= seconds
        : Host.Time.UnscaledTimeAsDouble >= seconds + LoadingAllowanceSeconds;

    /// <summary>
    /// A timed run is over: its span played and, when it ends on a panel, the panel opened then and
    /// faded in. The fade runs on unscaled time, so it finishes over the paused farm.
    /// </summary>
    protected bool TimedRunOver(double seconds)
    {
        if (!HasPlayed(seconds)) return false;
        if (_showAtEnd is not EndPanel panel) return true;
        if (_panelOpenedAt is double openedAt) return Host.Time.UnscaledTimeAsDouble - openedAt >= EndPanels.SettleSeconds;
        if (!EndPanels.Open(Host, panel))
        {
            Host.Log.Warning($"The run ends without the {panel.ToString().ToLowerInvariant()} panel: the farm has none to open.");
            _showAtEnd = null;
            return true;
        }
        _panelOpenedAt = Host.Time.UnscaledTimeAsDouble;
        return false;
    }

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
        bool clean = Attempt(Host.Log, "stopping the game", Host.Quit);
        if (store is IDisposable disposable) clean &= Attempt(Host.Log, "closing the save store", disposable.Dispose);
        clean &= Attempt(Host.Log, "closing the devices", CloseDevices);
        return clean;
    }

    protected virtual void CloseDevices() { }

    /// <summary>Runs <paramref name="action"/>; logs into <paramref name="log"/> and returns false when it throws.</summary>
    public static bool Attempt(Logger log, string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Unhandled error while {what}: {e}");
            return false;
        }
    }
}
