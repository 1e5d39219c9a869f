using Meadow.Engine.Randomness;
using Meadow.Engine.Time;

namespace Meadow.Engine.Hosting;

/// <summary>
/// The game's loop with no window: every frame lasts one fixed step, so frames run flat out and a
/// test is the same on any machine.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(float step = 1f / 60f, IRandomSource? random = null)
        : base(new FixedStepClock(step), random) { }

    public float Step => ((FixedStepClock)Clock).Step;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; fails with <paramref name="what"/> when the budget runs out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition not met within {maxFrames} frames ({maxFrames * Step:0.##} s){(what == null ? "" : ": " + what)}.");
    }
}
