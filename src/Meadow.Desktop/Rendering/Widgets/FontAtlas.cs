using Raylib_cs;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// One font size rasterised once: the glyph atlas, and optionally a second texture with the same
/// glyph layout whose glyphs are grown by an outline (drawn first, in the outline colour).
/// </summary>
internal sealed class FontAtlas
{
    public FontAtlas(Font fill, Texture2D? outline, bool owned)
    {
        Fill = fill;
        OutlineTexture = outline;
        Owned = owned;
        if (outline is { } texture)
        {
            Font copy = fill;
            copy.Texture = texture;
            Outline = copy;
        }
    }

    public Font Fill { get; }

    /// <summary>The fill font's glyph table over the outline texture.</summary>
    public Font Outline { get; }

    public Texture2D? OutlineTexture { get; }
    public bool HasOutline => OutlineTexture != null;
    public int Size => Fill.BaseSize;

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }
}
