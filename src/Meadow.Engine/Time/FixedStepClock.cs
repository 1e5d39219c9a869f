namespace Meadow.Engine.Time;

/// <summary>Every frame lasts exactly <see cref="Step"/> seconds: frames run as fast as the machine allows.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public FixedStepClock(float step = 1f / 60f)
    {
        if (step <= 0f) throw new ArgumentOutOfRangeException(nameof(step));
        Step = step;
    }

    public float Step { get; set; }

    public float NextFrameSeconds() => Step;
}
