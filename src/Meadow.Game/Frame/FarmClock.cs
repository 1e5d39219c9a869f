using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// When the farm first opened in this run, and the played seconds since: the clock a timed run's
/// span and the run report's times are both counted on. Made on first ask; ask before the farm loads.
/// </summary>
public sealed class FarmClock
{
    private readonly GameHost _host;
    private double _openedAt = -1.0;

    private FarmClock(GameHost host)
    {
        _host = host;
        host.Scenes.SceneLoaded += SceneLoaded;
    }

    public static FarmClock Of(GameHost host) => host.Services.GetOrAdd(host, static h => new FarmClock(h));

    /// <summary>Whether the farm has been loaded in this run.</summary>
    public bool FarmOpened => _openedAt >= 0.0;

    /// <summary>Played seconds (game time at speed 1, pauses included) since the farm's first load; 0 before it.</summary>
    public double FarmSeconds => FarmOpened ? _host.Time.UnscaledTimeAsDouble - _openedAt : 0.0;

    private void SceneLoaded(SceneInstance scene)
    {
        if (scene.Index == MeadowGame.GameSceneIndex && !FarmOpened) _openedAt = _host.Time.UnscaledTimeAsDouble;
    }
}
