using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Draws the widgets a canvas walk hands it. Canvas units become screen pixels by
/// <c>origin + p * scale</c>; on the ground the painter maps canvas units into the world itself.
/// </summary>
internal sealed class WidgetDrawer : IWidgetVisitor
{
    public enum Mode
    {
        /// <summary>A screen canvas: every image and text.</summary>
        Screen,
        /// <summary>A world canvas facing the camera: everything but the images lying on the ground.</summary>
        Billboard,
        /// <summary>A world canvas in the 3D pass: only the images lying on the ground.</summary>
        Ground,
    }

    private readonly ShapePainter _painter;
    private readonly SpriteLibrary _sprites;
    private readonly TextRenderer _texts;
    private Mode _mode;
    private Vector2 _origin;
    private float _scale = 1f;

    public WidgetDrawer(ShapePainter painter, SpriteLibrary sprites, TextRenderer texts)
    {
        _painter = painter;
        _sprites = sprites;
        _texts = texts;
    }

    public int ImagesDrawn { get; private set; }

    public void BeginFrame() => ImagesDrawn = 0;

    /// <summary>Screen and billboard canvases: canvas point p lands on screen at origin + p * scale.</summary>
    public void UseScreen(Mode mode, Vector2 origin, float scale)
    {
        _mode = mode;
        _origin = origin;
        _scale = scale;
        _painter.UseScreen();
    }

    /// <summary>The ground pass; the painter has been told where the canvas lies.</summary>
    public void UseGround()
    {
        _mode = Mode.Ground;
        _origin = Vector2.Zero;
        _scale = 1f;
    }

    public void Visit(GameObject widget, in UiRect rect, float alpha, float scale)
    {
        Image? image = widget.GetComponent<Image>();
        Button? button = _mode == Mode.Screen && widget.GetComponent<Button>() is { Enabled: true } b ? b : null;
        if (image is { Enabled: true } && Shows(image))
        {
            UiRect r = _mode == Mode.Ground ? rect : rect.Map(_origin, _scale);
            _sprites.Draw(image.Sprite, _painter, new SpriteArgs(r, Colors.ToRaylib(ButtonLooks.Tint(button, image.Color), alpha), image.Fill, image.FillAmount));
            ImagesDrawn++;
        }
        if (_mode == Mode.Ground) return;
        if (button is { ShowsFocus: true }) ButtonLooks.DrawFocus(_painter, rect.Map(_origin, _scale), _scale, alpha);
        Text? text = widget.GetComponent<Text>();
        if (text is { Enabled: true }) _texts.Draw(text, rect.Map(_origin, _scale), _scale * scale, alpha);
    }

    private bool Shows(Image image) => _mode switch
    {
        Mode.Screen => true,
        Mode.Billboard => !image.FlatOnGround,
        _ => image.FlatOnGround,
    };
}
