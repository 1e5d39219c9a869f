using System.Diagnostics;

namespace Meadow.Engine.Time;

/// <summary>
/// Wall-clock frames for the window. A stalled frame (a drag of the window, a breakpoint) counts as
/// at most <see cref="MaxStep"/>, so the simulation never leaps.
/// </summary>
public sealed class RealClock : IFrameClock
{
    private long _last = Stopwatch.GetTimestamp();

    public float MaxStep { get; init; } = 0.1f;

    /// <summary>Game-time speed factor (the command line's speed option).</summary>
    public float Speed { get; init; } = 1f;

    public float NextFrameSeconds()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = (float)Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        return Math.Clamp(dt, 0f, MaxStep) * Speed;
    }
}
