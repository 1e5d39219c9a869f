using Meadow.Engine.Ui;

namespace Meadow.Engine.Tweens;

/// <summary>
/// Tweens of an image's fill (a ring filling while the player stands on its pad, a gauge), run by
/// the host of the image's scene and targeted at the image, so <see cref="TweenEngine.Kill"/> with
/// the image stops them.
/// </summary>
public static class ImageTweens
{
    public static Tween FillTo(this Image image, float amount, float duration) =>
        EngineOf(image).To(image.FillGetter, image.FillSetter, amount, duration, image);

    private static TweenEngine EngineOf(Image image) =>
        image.GameObject.Host?.Tweens
        ?? throw new InvalidOperationException($"'{image.GameObject.Name}' is not in a running scene, so nothing would step its fill.");
}
