using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// Root of screen widgets. Its widgets are laid out in reference pixels and scaled uniformly to the
/// window by min(width / reference width, height / reference height), times the host's
/// <see cref="UiSystem.InterfaceScale"/>, and never below its <see cref="UiSystem.MinimumScale"/>
/// (so a small or narrow window keeps its texts readable); the root rectangle spans the whole
/// window in reference pixels, so anchors reach the real window edges on any aspect ratio.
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

    /// <summary>Screen pixels per reference pixel for a window of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float fitted = Scale(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight);
        // A canvas made on its own (a layout check) has no object yet.
        return GameObject?.Host?.Ui is { } ui ? ui.Scaled(fitted) : fitted;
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
