using Meadow.Engine.Tweens;

namespace Meadow.Engine.Ui;

/// <summary>Fades of a canvas group, targeted at the group so <see cref="TweenEngine.Kill"/> with it stops them.</summary>
public static class CanvasGroupTweens
{
    /// <summary>
    /// Fades the group's alpha to <paramref name="alpha"/>. Menus shown over a paused game chain
    /// <see cref="TweenSettings.SetUnscaled{T}"/> so the fade runs at time scale 0.
    /// </summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.Tweens.To(ValueAccess<float>.Of(group, static g => ((CanvasGroup)g!).Alpha, static (g, a) => ((CanvasGroup)g!).Alpha = a), alpha, duration, group);

    /// <summary>Stops the group's fades where they are, without completing them.</summary>
    public static void StopFades(this CanvasGroup group) => group.Tweens.Kill(group);
}
