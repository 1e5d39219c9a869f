using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// The label font at a few sizes. Each size also gets an outline atlas made by growing the glyphs,
/// so an outlined label costs two text draws, not five. The sizes are rasterised on worker threads
/// from the moment the set is made (before the window opens); a size is uploaded when a label first
/// needs it or when <see cref="FinishLoading"/> finds it baked. Without the TrueType file, raylib's
/// own font is used (with a drop shadow instead of an outline).
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = { 24, 48, 96 };

    private readonly string _path;
    private readonly Task<FontImages?>[] _bakes;
    private readonly FontAtlas?[] _atlases = new FontAtlas?[Sizes.Length];
    private readonly bool[] _settled = new bool[Sizes.Length];
    private FontAtlas? _builtIn;

    public FontSet(string path = DefaultFontPath)
    {
        _path = path;
        Task<byte[]?> file = Task.Run(() => File.Exists(path) ? File.ReadAllBytes(path) : null);
        _bakes = new Task<FontImages?>[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            int size = Sizes[i];
            _bakes[i] = file.ContinueWith(read => read.GetAwaiter().GetResult() is { } bytes ? FontImages.Bake(bytes, size) : null, TaskScheduler.Default);
        }
    }

    /// <summary>The smallest atlas that is not much smaller than the drawn size (shrinking looks better than growing).</summary>
    public FontAtlas Pick(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f && Settle(i) is { } atlas) return atlas;
        for (int i = Sizes.Length - 1; i >= 0; i--)
            if (Settle(i) is { } atlas) return atlas;
        return BuiltIn();
    }

    /// <summary>Uploads every size baked by now; true once all are in. Call on the window's thread.</summary>
    public bool FinishLoading()
    {
        bool all = true;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_settled[i] || _bakes[i].IsCompleted) Settle(i);
            else all = false;
        }
        return all;
    }

    /// <summary>The uploaded atlas of size <paramref name="index"/>, waiting for its bake if need be; null if it failed.</summary>
    private FontAtlas? Settle(int index)
    {
        if (_settled[index]) return _atlases[index];
        _settled[index] = true;
        if (Baked(index) is { } images) _atlases[index] = Upload(images);
        return _atlases[index];
    }

    private FontImages? Baked(int index)
    {
        try
        {
            return _bakes[index].GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font at {_path} cannot be read ({e.Message.TrimEnd('.')}).");
            return null;
        }
    }

    private static FontAtlas Upload(FontImages images)
    {
        var font = new Font
        {
            BaseSize = images.Size,
            GlyphCount = FontImages.GlyphCount,
            GlyphPadding = images.Padding,
            Glyphs = images.Glyphs,
            Recs = images.Recs,
            Texture = Smooth(images.Fill),
        };
        return new FontAtlas(font, Smooth(images.Outline), owned: true);
    }

    private static Texture2D Smooth(Image coverage)
    {
        Texture2D texture = CoverageTexture.Upload(coverage);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private FontAtlas BuiltIn()
    {
        if (_builtIn == null)
        {
            Log.Warning($"No usable font at {_path}; using the built-in font.");
            _builtIn = new FontAtlas(Raylib.GetFontDefault(), null, owned: false);
        }
        return _builtIn;
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            // A bake still running would otherwise leak its images; it is short, so wait for it.
            if (!_settled[i] && Baked(i) is { } images) images.Release();
            _settled[i] = true;
            if (_atlases[i] is not { } atlas) continue;
            if (atlas.OutlineTexture is { } outline) Raylib.UnloadTexture(outline);
            Raylib.UnloadFont(atlas.Fill);
            _atlases[i] = null;
        }
    }
}
