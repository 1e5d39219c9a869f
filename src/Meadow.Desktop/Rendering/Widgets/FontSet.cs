using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// The label font at a few sizes, loaded once after the window opens. Each size also gets an
/// outline atlas made by growing the glyphs, so an outlined label costs two text draws, not five.
/// Without the TrueType file, raylib's own font is used (with a drop shadow instead of an outline).
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = { 24, 48, 96 };
    private const int GlyphCount = 95;

    private readonly List<FontAtlas> _atlases = new();

    public FontSet(string path = DefaultFontPath)
    {
        if (File.Exists(path))
        {
            byte[] file = File.ReadAllBytes(path);
            foreach (int size in Sizes)
                if (LoadSize(file, size) is { } atlas) _atlases.Add(atlas);
        }
        if (_atlases.Count == 0)
        {
            Log.Warning($"No usable font at {path}; using the built-in font.");
            _atlases.Add(new FontAtlas(Raylib.GetFontDefault(), null, owned: false));
        }
    }

    /// <summary>The smallest atlas that is not much smaller than the drawn size (shrinking looks better than growing).</summary>
    public FontAtlas Pick(float pixelSize)
    {
        foreach (FontAtlas atlas in _atlases)
            if (atlas.Size >= pixelSize * 0.9f) return atlas;
        return _atlases[^1];
    }

    private static FontAtlas? LoadSize(byte[] file, int size)
    {
        int padding = size / 8 + 2;
        float outlineRadius = size * 0.085f;
        GlyphInfo* glyphs;
        fixed (byte* data = file) glyphs = Raylib.LoadFontData(data, file.Length, size, null, GlyphCount, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, size, padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = GlyphCount,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Smooth(Raylib.LoadTextureFromImage(atlas)),
        };
        Texture2D outline = Smooth(OutlineTexture(atlas, outlineRadius));
        Raylib.UnloadImage(atlas);
        return new FontAtlas(font, outline, owned: true);
    }

    /// <summary>Mipmaps keep small and distant labels from shimmering.</summary>
    private static Texture2D Smooth(Texture2D texture)
    {
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>A white texture whose alpha covers every glyph grown by <paramref name="radius"/> pixels.</summary>
    private static Texture2D OutlineTexture(Image atlas, float radius)
    {
        Image rgba = Raylib.ImageCopy(atlas);
        Raylib.ImageFormat(&rgba, PixelFormat.UncompressedR8G8B8A8);
        int w = rgba.Width, h = rgba.Height;
        byte* pixels = (byte*)rgba.Data;
        float[] distance = GlyphDistances(pixels, w, h);
        for (int i = 0; i < w * h; i++)
        {
            float grown = Math.Clamp(radius + 0.5f - distance[i], 0f, 1f) * 255f;
            byte coverage = pixels[i * 4 + 3];
            pixels[i * 4] = 255;
            pixels[i * 4 + 1] = 255;
            pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = (byte)MathF.Max(grown, coverage);
        }
        Texture2D texture = Raylib.LoadTextureFromImage(rgba);
        Raylib.UnloadImage(rgba);
        return texture;
    }

    /// <summary>Approximate distance of every pixel to the nearest glyph pixel (two-pass chamfer).</summary>
    private static float[] GlyphDistances(byte* rgba, int w, int h)
    {
        const float Straight = 1f, Diagonal = 1.4142f, Far = 1e6f;
        var d = new float[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = rgba[i * 4 + 3] >= 128 ? 0f : Far;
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

    public void Dispose()
    {
        foreach (FontAtlas atlas in _atlases)
        {
            if (!atlas.Owned) continue;
            if (atlas.OutlineTexture is { } outline) Raylib.UnloadTexture(outline);
            Raylib.UnloadFont(atlas.Fill);
        }
        _atlases.Clear();
    }
}
