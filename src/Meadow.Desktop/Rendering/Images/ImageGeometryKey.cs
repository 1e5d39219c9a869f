using Meadow.Desktop.Rendering.Widgets;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Everything an image's cut triangles depend on, apart from where they land and how large they
/// are drawn: the sprite, its colour with the canvas fade applied, its fill, its size in canvas
/// units and the pass it is drawn in. Where the image sits inside its canvas is left out, so a
/// sliding widget keeps its triangles.
/// </summary>
internal readonly record struct ImageGeometryKey(
    string Sprite,
    Rgba Color,
    FillMethod Fill,
    float FillAmount,
    float Width,
    float Height,
    WidgetDrawer.Mode Mode)
{
    /// <summary>The key of <paramref name="image"/> laid out in <paramref name="rect"/> (canvas units) under a canvas fade of <paramref name="alpha"/>.</summary>
    public static ImageGeometryKey Of(Image image, in UiRect rect, float alpha, WidgetDrawer.Mode mode) =>
        Of(image, image.Color, rect, alpha, mode);

    /// <summary>The same, drawn in <paramref name="color"/> instead of the image's own (a button's look changes it).</summary>
    public static ImageGeometryKey Of(Image image, Color color, in UiRect rect, float alpha, WidgetDrawer.Mode mode) =>
        new(image.Sprite, Rgba.From(color.WithAlpha(color.A * alpha)), image.Fill, image.FillAmount, rect.Width, rect.Height, mode);
}
