namespace Meadow.Engine.Tweens;

/// <summary>
/// Fluent settings of a tween. Each returns the tween it was given, typed as it was given, so a
/// sequence stays a sequence along a chain.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever). Yoyo plays back on every second loop.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(loops, type);
        return tween;
    }

    /// <summary>Waits this many seconds before the start values are taken; the delay is not repeated by loops.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>
    /// Reads the duration given at creation as a speed in units per second (degrees for rotations).
    /// The real duration is the distance from the start value to the end value over that speed,
    /// worked out when the tween starts. Not for tweens inside a sequence.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween) where T : Tween
    {
        tween.MakeSpeedBased();
        return tween;
    }

    /// <summary>
    /// With false, the tween is kept: when it ends it leaves the running tweens but can be played again
    /// with <see cref="Tween.Restart()"/>, so a repeating animation needs no new tween each time.
    /// Set before it starts; not for sequences or their parts.
    /// </summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.ApplyAutoKill(autoKill);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs on unscaled time (on its own; a sequence steps its parts on its own clock).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Runs once when the tween ends, by playing or by a completing kill. Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Runs after every step that showed a new value. Replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }
}
