using System.Numerics;
using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// One texture holding images and texts that stay the same from frame to frame, each baked once,
/// so a label of a few hundred vertices is drawn as a single quad. A cell given back (its image
/// changed) is used again by the next piece that fits it; when the sheet is full it is wiped and a
/// new generation begins, and pieces bake again as they are drawn. The sheet is as wide as the
/// square but only as tall as its shelves reach, and grows downwards keeping what it holds.
/// </summary>
internal sealed unsafe class ImageAtlas : IDisposable
{
    private const int SheetSize = 2048;
    /// <summary>Enough for a new farm's labels and bubbles; a crowd of 60 reaches about 450.</summary>
    private const int FirstRows = 512;
    /// <summary>Larger images are few and mostly plain panels; they stay triangles.</summary>
    public const int MaxCellSize = 256;
    /// <summary>
    /// A frame's bakes share one switch of target, so each costs about what drawing it once does;
    /// a screen full of new labels is still spread over a few frames.
    /// </summary>
    private const int MaxBakesPerFrame = 96;
    private const int MaxFreeCells = 1024;
    /// <summary>Frames an image or a text must be drawn unchanged before it is baked: one changing every frame is not worth it.</summary>
    public const int SteadyDrawsBeforeBaking = 2;

    // OpenGL blend factors: colour over what is there; coverage added up, so a cell keeps the opacity of its shapes.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly AtlasRooms _rooms = new(SheetSize, MaxFreeCells, FirstRows);
    private RenderTexture2D _sheet;
    private int _rows;
    private bool _loaded;
    private bool _targetOpen;
    private int _generation = 1;
    private int _bakedThisFrame;

    public void BeginFrame() => _bakedThisFrame = 0;

    /// <summary>Counts wipes: a cell is valid only in the generation it was baked in.</summary>
    public int Generation => _generation;

    /// <summary>Cells given back and not yet used again.</summary>
    public int FreeCellCount => _rooms.FreeCount;

    /// <summary>How full the sheet is, for the window's end-of-run summary.</summary>
    public string Describe() => $"image atlas: generation {_generation}, {_rooms.Describe()}, texture {SheetSize}x{_rows}";

    public bool IsCurrent(in AtlasCell cell) => cell.Generation == _generation;

    /// <summary>
    /// Bakes screen-pixel shapes into a cell; false when they are too large, too many pieces were
    /// baked this frame, or the window is not there to draw into. Call <see cref="EndBakes"/> after the frame's bakes.
    /// </summary>
    public bool TryBake(ShapePainter painter, RecordedShapes shapes, out AtlasCell cell)
    {
        cell = default;
        if (shapes.Count == 0) return false;
        (Vector2 min, Vector2 max) = Bounds(shapes.Vertices);
        // A texel of clear border so filtering fades the edge instead of cutting it.
        min = new Vector2(MathF.Floor(min.X) - 1f, MathF.Floor(min.Y) - 1f);
        int width = (int)MathF.Ceiling(max.X - min.X) + 1, height = (int)MathF.Ceiling(max.Y - min.Y) + 1;
        if (!TryOpenCell(width, height, min, out cell)) return false;
        painter.ReplayOnScreen(shapes, new Vector2(cell.X, cell.Y) - min, 1f);
        return true;
    }

    /// <summary>
    /// Finds a clear cell of <paramref name="width"/> by <paramref name="height"/> texels showing the
    /// drawing's area from <paramref name="origin"/>, with the sheet as the drawing target: draw
    /// there in texels of the sheet (the cell's corner is at X, Y). False when the cell is too
    /// large or too many were baked this frame. Call <see cref="EndBakes"/> after the frame's bakes.
    /// </summary>
    public bool TryOpenCell(int width, int height, Vector2 origin, out AtlasCell cell)
    {
        cell = default;
        if (_bakedThisFrame >= MaxBakesPerFrame || width <= 0 || height <= 0 || width > MaxCellSize || height > MaxCellSize) return false;
        EnsureSheet();
        OpenTarget();
        if (!_rooms.TryTake(width, height, origin, _generation, out cell, out bool reused))
        {
            Wipe();
            if (!_rooms.TryTake(width, height, origin, _generation, out cell, out reused)) return false;
        }
        if (_rooms.RowsNeeded > _rows) Grow(_rooms.RowsNeeded);
        if (reused) Fill(cell.X, cell.Y, cell.SlotWidth, cell.SlotHeight, new Color(0, 0, 0, 0));
        _bakedThisFrame++;
        return true;
    }

    /// <summary>Gives back a cell whose piece changed, for a later piece to use.</summary>
    public void Release(in AtlasCell cell)
    {
        if (IsCurrent(cell)) _rooms.GiveBack(cell);
    }

    private void OpenTarget()
    {
        if (_targetOpen) return;
        Raylib.BeginTextureMode(_sheet);
        // Shapes come wound either way, and a texture target flips them again.
        Rlgl.DisableBackfaceCulling();
        UseCoverageBlend();
        _targetOpen = true;
    }

    /// <summary>Back to drawing on the screen after the frame's bakes.</summary>
    public void EndBakes()
    {
        if (!_targetOpen) return;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        _targetOpen = false;
    }

    /// <summary>
    /// Fills the cell with <paramref name="color"/> at no opacity, so drawing one colour over it
    /// stores that colour unmixed with black at the soft edges.
    /// </summary>
    public void Prime(in AtlasCell cell, Color color) => Fill(cell.X, cell.Y, cell.Width, cell.Height, color with { A = 0 });

    /// <summary>Sets the texels of a rectangle to <paramref name="color"/>, replacing what is there.</summary>
    private static void Fill(int x, int y, int width, int height, Color color)
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(x, y, width, height, color);
        UseCoverageBlend();
    }

    private static void UseCoverageBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Draws a baked cell with shape point p landing at <c>origin + p * scale</c> on the screen.</summary>
    public void Draw(in AtlasCell cell, Vector2 origin, float scale, byte alpha = 255)
    {
        Vector2 a = origin + cell.Origin * scale;
        DrawTexels(_sheet.Texture, cell.X, cell.Y, cell.Width, cell.Height, a, a + new Vector2(cell.Width, cell.Height) * scale, alpha);
    }

    /// <summary>Draws the texels from (x, y), width by height, of a drawing target's texture over the rectangle a to b.</summary>
    private static void DrawTexels(Texture2D texture, int x, int y, int width, int height, Vector2 a, Vector2 b, byte alpha)
    {
        // A texture target is stored bottom up: texel row y of the drawing is at v = 1 - y / rows.
        float u0 = (float)x / texture.Width, u1 = (float)(x + width) / texture.Width;
        float v0 = 1f - (float)y / texture.Height, v1 = 1f - (float)(y + height) / texture.Height;
        Rlgl.SetTexture(texture.Id);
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
        _sheet = ColourOnlyTarget(SheetSize, FirstRows);
        _rows = FirstRows;
        _loaded = true;
        Wipe();
    }

    /// <summary>
    /// A taller sheet holding what the old one held in the same texels, so every cell baked stays
    /// valid; the frame's bakes go on in the new one.
    /// </summary>
    private void Grow(int rows)
    {
        bool open = _targetOpen;
        EndBakes();
        RenderTexture2D old = _sheet;
        _sheet = ColourOnlyTarget(SheetSize, rows);
        Raylib.BeginTextureMode(_sheet);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        // Copied as they are, coverage included, not blended over the clear texels.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        DrawTexels(old.Texture, 0, 0, SheetSize, _rows, Vector2.Zero, new Vector2(SheetSize, _rows), 255);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.UnloadRenderTexture(old);
        Log.Info($"Image atlas grown from {_rows} to {rows} texel rows.");
        _rows = rows;
        if (open) OpenTarget();
    }

    /// <summary>
    /// A drawing target with no depth buffer: the sheet is drawn flat, and under a software
    /// renderer a depth buffer as large as the full sheet is another 16 MB of the process's memory.
    /// </summary>
    private static RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("The image atlas's drawing target is incomplete.");
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void Wipe()
    {
        if (_targetOpen)
        {
            // What is queued for the old generation must land before the clear, not after it.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
        }
        else
        {
            Raylib.BeginTextureMode(_sheet);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        string filled = _rooms.Describe();
        _rooms.Clear();
        _generation++;
        if (_generation > 2) Log.Info($"Image atlas full: wiped, every image and text is baked again (generation {_generation}; {filled}).");
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_sheet);
        _loaded = false;
    }
}
