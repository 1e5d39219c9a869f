using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Game;

namespace Meadow.Tests.Shell;

/// <summary>Counts a host's frames from the one in which the farm first opened, apart from how the loop counts its time.</summary>
internal sealed class FarmFrameCounter
{
    private readonly GameHost _host;
    private long _openedAt = -1;

    public FarmFrameCounter(GameHost host)
    {
        _host = host;
        host.Scenes.SceneLoaded += Opened;
    }

    /// <summary>Frames run since the farm opened; 0 when it never did.</summary>
    public int FramesOnTheFarm => _openedAt < 0 ? 0 : (int)(_host.Time.FrameCount - _openedAt);

    private void Opened(SceneInstance scene)
    {
        if (scene.Index == MeadowGame.GameSceneIndex && _openedAt < 0) _openedAt = _host.Time.FrameCount;
    }
}
