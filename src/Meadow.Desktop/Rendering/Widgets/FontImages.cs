using Raylib_cs;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// One font size rasterised on the processor: the glyph table, the glyph atlas, and the outline
/// atlas (the glyphs grown by a radius), both as coverage, one byte a texel (they are drawn white,
/// tinted: see <see cref="CoverageTexture"/>), with their mipmaps. Makes no graphics calls, so it
/// is baked on a worker thread while the window opens; <see cref="FontSet"/> uploads it.
/// </summary>
internal sealed unsafe class FontImages
{
    public const int GlyphCount = 95;

    private FontImages(int size, int padding, GlyphInfo* glyphs, Rectangle* recs, Image fill, Image outline)
    {
        Size = size;
        Padding = padding;
        Glyphs = glyphs;
        Recs = recs;
        Fill = fill;
        Outline = outline;
    }

    public int Size { get; }
    public int Padding { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public Image Fill { get; }
    public Image Outline { get; }

    /// <summary>Null when the file holds no usable font.</summary>
    public static FontImages? Bake(byte[] file, int size)
    {
        int padding = size / 8 + 2;
        GlyphInfo* glyphs;
        fixed (byte* data = file) glyphs = Raylib.LoadFontData(data, file.Length, size, null, GlyphCount, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        Image fill = Coverage(Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, size, padding, 0));
        Image outline = OutlineImage(fill, size * 0.085f);
        // Mipmaps keep small and distant labels from shimmering; made here, not by the driver at upload.
        Raylib.ImageMipmaps(&fill);
        Raylib.ImageMipmaps(&outline);
        return new FontImages(size, padding, glyphs, recs, fill, outline);
    }

    /// <summary>Frees what was baked and never uploaded.</summary>
    public void Release()
    {
        Raylib.UnloadImage(Fill);
        Raylib.UnloadImage(Outline);
        Raylib.UnloadFontData(Glyphs, GlyphCount);
        Raylib.MemFree(Recs);
    }

    /// <summary>The alpha of raylib's white grey-and-alpha glyph atlas as a one-byte coverage image; frees the atlas.</summary>
    private static Image Coverage(Image greyAlpha)
    {
        int texels = greyAlpha.Width * greyAlpha.Height;
        byte* from = (byte*)greyAlpha.Data;
        byte* to = (byte*)Raylib.MemAlloc((uint)texels);
        for (int i = 0; i < texels; i++) to[i] = from[i * 2 + 1];
        var coverage = new Image { Data = to, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(greyAlpha);
        return coverage;
    }

    /// <summary>A coverage image covering every glyph grown by <paramref name="radius"/> pixels.</summary>
    private static Image OutlineImage(Image atlas, float radius)
    {
        Image outline = Raylib.ImageCopy(atlas);
        int w = outline.Width, h = outline.Height;
        byte* pixels = (byte*)outline.Data;
        float[] distance = GlyphDistances(pixels, w, h);
        for (int i = 0; i < w * h; i++)
        {
            float grown = Math.Clamp(radius + 0.5f - distance[i], 0f, 1f) * 255f;
            pixels[i] = (byte)MathF.Max(grown, pixels[i]);
        }
        return outline;
    }

    /// <summary>Approximate distance of every pixel of a coverage image to the nearest glyph pixel (two-pass chamfer).</summary>
    private static float[] GlyphDistances(byte* coverage, int w, int h)
    {
        const float Straight = 1f, Diagonal = 1.4142f, Far = 1e6f;
        var d = new float[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = coverage[i] >= 128 ? 0f : Far;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float v = d[i];
                if (x > 0) v = MathF.Min(v, d[i - 1] + Straight);
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - w] + Straight);
                    if (x > 0) v = MathF.Min(v, d[i - w - 1] + Diagonal);
                    if (x < w - 1) v = MathF.Min(v, d[i - w + 1] + Diagonal);
                }
                d[i] = v;
            }
        }
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int i = y * w + x;
                float v = d[i];
                if (x < w - 1) v = MathF.Min(v, d[i + 1] + Straight);
                if (y < h - 1)
                {
                    v = MathF.Min(v, d[i + w] + Straight);
                    if (x < w - 1) v = MathF.Min(v, d[i + w + 1] + Diagonal);
                    if (x > 0) v = MathF.Min(v, d[i + w - 1] + Diagonal);
                }
                d[i] = v;
            }
        }
        return d;
    }
}
