using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// One texture holding images that stay the same from frame to frame, each baked once from its cut
/// triangles, so a label of a few hundred vertices is drawn as a single quad. When the sheet is
/// full it is wiped and a new generation begins; images bake again as they are drawn.
/// </summary>
internal sealed class ImageAtlas : IDisposable
{
    private const int SheetSize = 2048;
    /// <summary>Larger images are few and mostly plain panels; they stay triangles.</summary>
    public const int MaxCellSize = 256;
    /// <summary>Baking flushes the batch and switches target; a screen full of new labels is spread over frames.</summary>
    private const int MaxBakesPerFrame = 24;

    // OpenGL blend factors: colour over what is there; coverage added up, so a cell keeps the opacity of its shapes.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly ShelfPacker _packer = new(SheetSize, gap: 2);
    private RenderTexture2D _sheet;
    private bool _loaded;
    private int _generation = 1;
    private int _bakedThisFrame;

    public void BeginFrame() => _bakedThisFrame = 0;

    public bool IsCurrent(in AtlasCell cell) => cell.Generation == _generation;

    /// <summary>
    /// Bakes screen-pixel shapes into a fresh cell; false when they are too large, too many images
    /// were baked this frame, or the window is not there to draw into.
    /// </summary>
    public bool TryBake(ShapePainter painter, RecordedShapes shapes, out AtlasCell cell)
    {
        cell = default;
        if (shapes.Count == 0) return false;
        (Vector2 min, Vector2 max) = Bounds(shapes.Vertices);
        // A texel of clear border so filtering fades the edge instead of cutting it.
        min = new Vector2(MathF.Floor(min.X) - 1f, MathF.Floor(min.Y) - 1f);
        int width = (int)MathF.Ceiling(max.X - min.X) + 1, height = (int)MathF.Ceiling(max.Y - min.Y) + 1;
        if (!TryBegin(width, height, min, out cell)) return false;
        painter.ReplayOnScreen(shapes, new Vector2(cell.X, cell.Y) - min, 1f);
        End();
        return true;
    }

    /// <summary>
    /// Reserves a cell of <paramref name="width"/> by <paramref name="height"/> texels showing the
    /// drawing's area from <paramref name="origin"/>, and makes it the drawing target: draw there
    /// in texels of the sheet (the cell's corner is at X, Y), then call <see cref="End"/>. False,
    /// and nothing to end, when the cell is too large or too many were baked this frame.
    /// </summary>
    public bool TryBegin(int width, int height, Vector2 origin, out AtlasCell cell)
    {
        cell = default;
        if (_bakedThisFrame >= MaxBakesPerFrame || width <= 0 || height <= 0 || width > MaxCellSize || height > MaxCellSize) return false;
        EnsureSheet();
        if (!_packer.TryPlace(width, height, out int x, out int y))
        {
            Wipe();
            if (!_packer.TryPlace(width, height, out x, out y)) return false;
        }
        _bakedThisFrame++;
        Raylib.BeginTextureMode(_sheet);
        // Shapes come wound either way, and a texture target flips them again.
        Rlgl.DisableBackfaceCulling();
        UseCoverageBlend();
        cell = new AtlasCell(x, y, width, height, origin, _generation);
        return true;
    }

    /// <summary>
    /// Fills the cell with <paramref name="color"/> at no opacity, so drawing one colour over it
    /// stores that colour unmixed with black at the soft edges.
    /// </summary>
    public void Prime(in AtlasCell cell, Color color)
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(cell.X, cell.Y, cell.Width, cell.Height, new Color(color.R, color.G, color.B, (byte)0));
        UseCoverageBlend();
    }

    private static void UseCoverageBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws a baked cell with shape point p landing at <c>origin + p * scale</c> on the screen.</summary>
    public void Draw(in AtlasCell cell, Vector2 origin, float scale, byte alpha = 255)
    {
        Vector2 a = origin + cell.Origin * scale;
        Vector2 b = a + new Vector2(cell.Width, cell.Height) * scale;
        const float texel = 1f / SheetSize;
        // A texture target is stored bottom up: texel row y of the drawing is at v = 1 - y / size.
        float u0 = cell.X * texel, u1 = (cell.X + cell.Width) * texel;
        float v0 = 1f - cell.Y * texel, v1 = 1f - (cell.Y + cell.Height) * texel;
        Rlgl.SetTexture(_sheet.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, alpha);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(a.X, b.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(b.X, a.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<ShapeVertex> vertices)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ref readonly ShapeVertex v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min, max);
    }

    private void EnsureSheet()
    {
        if (_loaded) return;
        _sheet = Raylib.LoadRenderTexture(SheetSize, SheetSize);
        Raylib.SetTextureFilter(_sheet.Texture, TextureFilter.Bilinear);
        _loaded = true;
        Wipe();
    }

    private void Wipe()
    {
        Raylib.BeginTextureMode(_sheet);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        _packer.Clear();
        _generation++;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_sheet);
        _loaded = false;
    }
}
