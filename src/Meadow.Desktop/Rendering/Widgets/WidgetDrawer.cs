using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Desktop.Rendering.Sprites;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using EColor = Meadow.Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// Draws the widgets a canvas walk hands it. Canvas units become screen pixels by
/// <c>origin + p * scale</c>; on the ground the painter maps canvas units into the world itself.
/// An image's triangles are cut once and replayed while it stays the same (see
/// <see cref="ImageGeometry"/>); texts are drawn from the text renderer's cached bytes.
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
    /// <summary>Images cut into fewer vertices than this stay triangles: a plain panel is cheaper than a texture switch.</summary>
    private const int MinBakedVertices = 24;

    private readonly ImageGeometryCache _geometry;
    private readonly ImageAtlas _atlas;
    private readonly List<ImageGeometry> _toBake = new(64);
    private long _frame;
    private Mode _mode;
    private Vector2 _origin;
    private float _scale = 1f;

    public WidgetDrawer(ShapePainter painter, SpriteLibrary sprites, TextRenderer texts, ImageAtlas atlas)
    {
        _atlas = atlas;
        _geometry = new ImageGeometryCache(atlas);
        _painter = painter;
        _sprites = sprites;
        _texts = texts;
    }

    public int ImagesDrawn { get; private set; }

    /// <summary>Images whose triangles had to be cut this frame.</summary>
    public int ImagesCut => _geometry.CutThisFrame;
    /// <summary>Vertices of image triangles sent this frame: what the widgets cost the software renderer.</summary>
    public int ImageVertices { get; private set; }

    public void BeginFrame(long frame)
    {
        ImagesDrawn = 0;
        ImageVertices = 0;
        _frame = frame;
        _geometry.BeginFrame(frame);
        BakeQueued();
    }

    /// <summary>
    /// Bakes the images and texts queued last frame, before anything of this frame is drawn:
    /// switching the target mid-frame would make the software renderer finish all queued drawing
    /// there and then.
    /// </summary>
    private void BakeQueued()
    {
        _atlas.BeginFrame();
        foreach (ImageGeometry geometry in _toBake)
        {
            geometry.BakeQueued = false;
            if (geometry.Baked is { } cell && _atlas.IsCurrent(cell)) continue;
            if (!geometry.IsCut || geometry.DrawsSinceCut < ImageAtlas.SteadyDrawsBeforeBaking) continue;
            _geometry.TryBake(geometry, _painter);
        }
        _toBake.Clear();
        _texts.BakeQueued();
        _atlas.EndBakes();
    }

    /// <summary>Room for the triangles of <paramref name="images"/> images (see <see cref="ImageGeometryCache.Reserve"/>).</summary>
    public void Reserve(int images) => _geometry.Reserve(images);

    /// <summary>Drops every cached image, so an unloaded scene is not kept alive.</summary>
    public void Forget()
    {
        _geometry.Clear();
        foreach (ImageGeometry geometry in _toBake) geometry.BakeQueued = false;
        _toBake.Clear();
    }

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
            DrawImage(image, ButtonLooks.Tint(button, image.Color), rect, alpha);
            ImagesDrawn++;
        }
        if (_mode == Mode.Ground) return;
        if (button is { ShowsFocus: true }) ButtonLooks.DrawFocus(_painter, rect.Map(_origin, _scale), _scale, alpha);
        Text? text = widget.GetComponent<Text>();
        if (text is { Enabled: true }) _texts.Draw(text, rect.Map(_origin, _scale), _scale * scale, alpha);
    }

    /// <summary>
    /// Cuts the image's triangles with its corner at the origin, at the scale it is drawn now (on
    /// the screen in pixels, on the ground in canvas units), unless those of an earlier frame fit;
    /// then draws them where the image is.
    /// </summary>
    private void DrawImage(Image image, EColor color, in UiRect rect, float alpha)
    {
        var key = ImageGeometryKey.Of(image, color, rect, alpha, _mode);
        if (key.Color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        bool ground = _mode == Mode.Ground;
        float scale = ground ? _painter.PixelScale : _scale;
        // Bubbles at about the same distance are cut at one scale, so a crowd's alike bubbles share one baked cell.
        float cutScale = _mode == Mode.Billboard ? ImageGeometry.Rung(scale) : scale;
        ImageGeometry geometry = _geometry.For(image, _frame);
        if (!geometry.Fits(key, scale) && !_geometry.ShareCut(geometry, key, cutScale))
        {
            var cutRect = ground ? new UiRect(0f, 0f, rect.Width, rect.Height) : new UiRect(0f, 0f, rect.Width * cutScale, rect.Height * cutScale);
            _painter.BeginRecording(geometry.Shapes);
            _sprites.Draw(image.Sprite, _painter, new SpriteArgs(cutRect, new RColor(key.Color.R, key.Color.G, key.Color.B, key.Color.A), image.Fill, image.FillAmount));
            _painter.EndRecording();
            _geometry.CutThisFrame++;
        }
        if (geometry.Shapes.Count == 0) return;
        geometry.DrawsSinceCut++;
        if (!ground && TryDrawBaked(geometry, _origin + rect.Position * _scale, _scale / geometry.CutAtScale)) return;
        ImageVertices += geometry.Shapes.Count;
        if (ground) _painter.ReplayOnGround(geometry.Shapes, rect.Position);
        else _painter.ReplayOnScreen(geometry.Shapes, _origin + rect.Position * _scale, _scale / geometry.CutAtScale);
    }

    /// <summary>
    /// A steady screen or billboard image of many triangles is drawn as one quad from the atlas,
    /// baked at the start of the next frame. Ground images lie in the 3D pass, where the atlas cannot be drawn into.
    /// </summary>
    private bool TryDrawBaked(ImageGeometry geometry, Vector2 origin, float scale)
    {
        if (geometry.Shapes.Count < MinBakedVertices || geometry.DrawsSinceCut < ImageAtlas.SteadyDrawsBeforeBaking) return false;
        if (geometry.Baked is not { } cell || !_atlas.IsCurrent(cell))
        {
            if (!geometry.BakeQueued)
            {
                geometry.BakeQueued = true;
                _toBake.Add(geometry);
            }
            return false;
        }
        _atlas.Draw(cell, origin, scale);
        ImageVertices += 4;
        return true;
    }

    private bool Shows(Image image) => _mode switch
    {
        Mode.Screen => true,
        Mode.Billboard => !image.FlatOnGround,
        _ => image.FlatOnGround,
    };
}
