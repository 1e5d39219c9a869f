using Meadow.Engine.Time;

namespace Meadow.Engine.Tweens;

/// <summary>Runs the tweens and delayed calls of one host. (Filled in by the tweens module.)</summary>
public sealed class TweenEngine
{
    private readonly GameTime _time;

    internal TweenEngine(GameTime time) => _time = time;

    public int RunningCount => 0;

    internal void Step() { _ = _time; }
}
