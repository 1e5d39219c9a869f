using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// Root of screen widgets. Its widgets are laid out in reference pixels and scaled uniformly to the
/// window by min(width / reference width, height / reference height) (a narrow window: by the
/// width its <see cref="ContentSize"/> needs), times the host's <see cref="UiSystem.InterfaceScale"/>,
/// and never below its <see cref="UiSystem.MinimumScale"/> (so a small window keeps its texts
/// readable); the root rectangle spans the whole window in reference pixels, so anchors reach the
/// real window edges on any aspect ratio.
/// </summary>
public sealed class ScreenCanvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    public float ReferenceWidth = DefaultReferenceWidth;
    public float ReferenceHeight = DefaultReferenceHeight;

    /// <summary>
    /// Canvases with a higher order are drawn later, on top, and take pointer presses first. Give
    /// canvases that overlap different orders.
    /// </summary>
    public int SortOrder;

    /// <summary>
    /// A dialog that holds the player's attention while it shows anything: pointer presses
    /// anywhere stop at it, arrow keys move its focus instead of driving, and its first button
    /// takes the focus when it opens.
    /// </summary>
    public bool Modal;

    /// <summary>
    /// Raised by Esc or the pad's B when this is the topmost open canvas that listens; a modal
    /// canvas that does not listen keeps the request from the canvases below it.
    /// </summary>
    public UiEvent BackRequested { get; } = new();

    protected override void OnEnable() => Host.Ui.Register(this);

    protected override void OnDisable() => GameObject.Host?.Ui.Unregister(this);

    /// <summary>
    /// The reference area the canvas's content needs (its widest and tallest panel, with a margin);
    /// zero for the whole reference size. A window narrower than the reference then scales to fit
    /// this width rather than the whole reference width, and no interface scale grows the content
    /// past the window.
    /// </summary>
    public Vector2 ContentSize;

    /// <summary>Screen pixels per reference pixel for a window of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float fitted = Scale(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight);
        // A canvas made on its own (a layout check) has no object and no host yet.
        UiSystem? ui = GameObject?.Host?.Ui;
        float chosen = ui?.InterfaceScale ?? 1f, minimum = ui?.MinimumScale ?? 0f;
        if (ContentSize.X <= 0f || ContentSize.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return MathF.Max(fitted * chosen, minimum);
        float narrowFit = MathF.Max(fitted, MathF.Min(screenWidth / ContentSize.X, screenHeight / ReferenceHeight));
        float largest = MathF.Max(fitted, MathF.Min(screenWidth / ContentSize.X, screenHeight / ContentSize.Y));
        return MathF.Max(MathF.Min(narrowFit * chosen, largest), minimum);
    }

    /// <summary>The window in reference pixels: the rectangle the canvas's widgets are laid out in.</summary>
    public UiRect RootRect(float screenWidth, float screenHeight)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        return new UiRect(0f, 0f, screenWidth / scale, screenHeight / scale);
    }

    public static float Scale(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        return MathF.Min(screenWidth / referenceWidth, screenHeight / referenceHeight);
    }
}
