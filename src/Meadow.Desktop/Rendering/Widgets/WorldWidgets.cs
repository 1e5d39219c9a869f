using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// World canvases: their ground images in the 3D pass, then the rest facing the camera, far ones
/// first so nearer labels cover them.
/// </summary>
internal sealed class WorldWidgets
{
    /// <summary>Ground images float this far above the canvas object, over the shadow blobs.</summary>
    private const float GroundLift = 0.035f;

    private struct Placed
    {
        public WorldCanvas Canvas;
        public float Depth;
        public Vector2 Screen;
        public float Scale;
    }

    private readonly ShapePainter _painter;
    private readonly WidgetDrawer _drawer;
    private Placed[] _placed = new Placed[64];
    private int _count;
    private UiRect[] _covers = new UiRect[4];

    public WorldWidgets(ShapePainter painter, WidgetDrawer drawer)
    {
        _painter = painter;
        _drawer = drawer;
    }

    /// <summary>Images flagged to lie on the ground, emitted into the 3D batch.</summary>
    public void DrawGround(List<WorldCanvas> canvases, in ScreenProjection view)
    {
        foreach (WorldCanvas canvas in canvases)
        {
            Vector3 position = canvas.Transform.Position;
            float u = canvas.UnitsPerPixel;
            float reach = MathF.Max(canvas.Size.X, canvas.Size.Y) * u;
            float depth = view.DepthOf(position);
            if (depth < -reach) continue;
            (Vector3 right, Vector3 forward) = GroundAxes(canvas);
            float pixelScale = u * view.PixelsPerUnit(MathF.Max(depth, 1f));
            _painter.UseGround(position + new Vector3(0f, GroundLift, 0f), right * u, -forward * u, pixelScale);
            _drawer.UseGround();
            CanvasLayout.Walk(canvas.GameObject, canvas.RootRect, _drawer);
        }
    }

    /// <summary>The canvas object's right and forward laid flat; a canvas tipped straight up or down uses the world's.</summary>
    private static (Vector3 Right, Vector3 Forward) GroundAxes(WorldCanvas canvas)
    {
        Vector3 f = canvas.Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) return (Vector3.UnitX, Vector3.UnitZ);
        f = Vector3.Normalize(f);
        // Right of a forward on the ground, in the left-handed world: forward (0,0,1) has right (1,0,0).
        return (new Vector3(f.Z, 0f, -f.X), f);
    }

    /// <summary>The camera-facing widgets of every world canvas on the screen, but those touching a HUD cover.</summary>
    public void DrawBillboards(List<WorldCanvas> canvases, List<WorldLabelCover> covers, in ScreenProjection view)
    {
        _count = 0;
        var screen = new UiRect(0f, 0f, view.ScreenWidth, view.ScreenHeight);
        int coverCount = WorldLabelCover.Collect(covers, view.ScreenWidth, view.ScreenHeight, ref _covers);
        ReadOnlySpan<UiRect> hudCovers = _covers.AsSpan(0, coverCount);
        foreach (WorldCanvas canvas in canvases)
        {
            if (!view.TryProject(canvas.Transform.Position, out Vector2 point, out float depth)) continue;
            float scale = canvas.UnitsPerPixel * view.PixelsPerUnit(depth);
            UiRect onScreen = canvas.RootRect.Map(point, scale);
            if (!onScreen.Overlaps(screen) || (onScreen.Width < 2f && onScreen.Height < 2f)) continue;
            if (WorldLabelCover.Hides(onScreen, hudCovers)) continue;
            if (_count == _placed.Length) Array.Resize(ref _placed, _count * 2);
            _placed[_count++] = new Placed { Canvas = canvas, Depth = depth, Screen = point, Scale = scale };
        }
        SortFarthestFirst();
        for (int i = 0; i < _count; i++)
        {
            ref Placed p = ref _placed[i];
            _drawer.UseScreen(WidgetDrawer.Mode.Billboard, p.Screen, p.Scale);
            CanvasLayout.Walk(p.Canvas.GameObject, p.Canvas.RootRect, _drawer);
        }
    }

    private void SortFarthestFirst()
    {
        // Insertion sort: a few dozen labels, nearly in order from one frame to the next.
        for (int i = 1; i < _count; i++)
        {
            Placed item = _placed[i];
            int j = i - 1;
            while (j >= 0 && _placed[j].Depth < item.Depth)
            {
                _placed[j + 1] = _placed[j];
                j--;
            }
            _placed[j + 1] = item;
        }
    }

    /// <summary>Drops references to canvases so an unloaded scene is not kept alive.</summary>
    public void Forget()
    {
        Array.Clear(_placed);
        _count = 0;
    }
}
