/*
 * Turns text widgets into Raylib draw calls, with a cached entry per Text object holding what is
 * costly to work out. Draw skips text that would not show, asks EntryFor for current bytes, picks
 * an atlas for the pixel size, measures only if the text or atlas changed, then places and draws.
 * BeginFrame is meant to run before a frame's draws, since it resets the count and periodically
 * drops entries of destroyed widgets.
 */
using System.Numerics;
using System.Text;
using Meadow.Engine.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Draws text widgets. Each text keeps its UTF-8 bytes and measured width until its version
/// changes, so drawing a label every frame converts nothing and allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>
    /// Spacing is a fixed share of the font size, so a whole line's width grows in proportion to
    /// it; Draw relies on this to scale one measurement to other sizes.
    /// </summary>
    private const float SpacingPerPixel = 0.02f;
    private const float LineGapPerPixel = 0.12f;
    private const int PruneEveryFrames = 600;
    /// <summary>Raylib's own line gap, put back after a multi-line text so other drawing is unaffected.</summary>
    private const int RaylibLineSpacing = 2;

    private sealed class Entry
    {
        public byte[] Utf8 = Array.Empty<byte>();
        public int Version = -1;
        public int Lines = 1;
        /// <summary>
        /// The atlas WidthAtBase was measured with; null means the width is out of date and must be
        /// measured before use.
        /// </summary>
        public FontAtlas? MeasuredWith;
        public float WidthAtBase;
    }

    private readonly FontSet _fonts;
    /// <summary>
    /// Keyed by object identity, so two labels with the same content keep separate entries.
    /// </summary>
    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();

    public TextRenderer(FontSet fonts) => _fonts = fonts;

    public int Drawn { get; private set; }

    public void BeginFrame(long frame)
    {
        Drawn = 0;
        if (frame % PruneEveryFrames == 0) Prune();
    }

    /// <summary>Draws <paramref name="text"/> centred vertically in <paramref name="rect"/> (screen pixels).</summary>
    public void Draw(Text text, in UiRect rect, float scale, float alpha)
    {
        float px = text.FontSize * scale;
        if (px < 3f || text.Value.Length == 0) return;
        RColor color = Colors.ToRaylib(text.Color, alpha);
        if (color.A == 0) return;

        Entry entry = EntryFor(text);
        FontAtlas atlas = _fonts.Pick(px);
        float k = px / atlas.Size;
        float spacing = px * SpacingPerPixel;
        float lineGap = px * LineGapPerPixel;
        // Raylib's line spacing is global, so it is set only after the early returns above, which
        // would otherwise skip putting it back.
        if (entry.Lines > 1) Raylib.SetTextLineSpacing((int)lineGap);
        if (entry.MeasuredWith != atlas)
        {
            fixed (byte* s = entry.Utf8) entry.WidthAtBase = Raylib.MeasureTextEx(atlas.Fill, (sbyte*)s, atlas.Size, atlas.Size * SpacingPerPixel).X;
            entry.MeasuredWith = atlas;
        }
        // With an atlas of size 32 and text at 24 pixels, k is 0.75, so a measured width of 100
        // becomes 75 without measuring again.
        float width = entry.WidthAtBase * k;
        float height = entry.Lines * px + (entry.Lines - 1) * lineGap;
        float x = text.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.Right - width,
            _ => rect.Center.X - width * 0.5f,
        };
        // Whole pixels keep the glyphs from landing between screen pixels.
        var position = new Vector2(MathF.Round(x), MathF.Round(rect.Center.Y - height * 0.5f));

        fixed (byte* s = entry.Utf8)
        {
            if (text.Outline)
            {
                RColor rim = Colors.ToRaylib(text.OutlineColor, alpha);
                // The rim is drawn before the fill, which must cover it. An atlas without outline
                // glyphs gets a shadow down and to the right instead, 1.8 pixels at size 30 and
                // never under 1.
                if (atlas.HasOutline) Raylib.DrawTextEx(atlas.Outline, (sbyte*)s, position, px, spacing, rim);
                else Raylib.DrawTextEx(atlas.Fill, (sbyte*)s, position + new Vector2(MathF.Max(1f, px * 0.06f)), px, spacing, rim);
            }
            Raylib.DrawTextEx(atlas.Fill, (sbyte*)s, position, px, spacing, color);
        }
        if (entry.Lines > 1) Raylib.SetTextLineSpacing(RaylibLineSpacing);
        Drawn++;
    }

    private Entry EntryFor(Text text)
    {
        if (!_entries.TryGetValue(text, out Entry? entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }
        if (entry.Version != text.Version)
        {
            string value = text.Value;
            int bytes = Encoding.UTF8.GetByteCount(value);
            // The buffer only grows. A shorter text leaves old bytes behind, but Raylib stops at
            // the zero written after the new ones, which is why one extra byte is reserved.
            if (entry.Utf8.Length < bytes + 1) entry.Utf8 = new byte[bytes + 1];
            Encoding.UTF8.GetBytes(value, entry.Utf8);
            entry.Utf8[bytes] = 0;
            int lines = 1;
            foreach (char c in value) if (c == '\n') lines++;
            entry.Lines = lines;
            entry.Version = text.Version;
            entry.MeasuredWith = null;
        }
        return entry;
    }

    /// <summary>Forgets texts whose objects are gone.</summary>
    private void Prune()
    {
        // Stale keys are gathered first and removed afterwards, in a list reused between runs.
        _stale.Clear();
        foreach (Text text in _entries.Keys)
            if (text.GameObject == null || text.GameObject.IsDestroyed) _stale.Add(text);
        foreach (Text text in _stale) _entries.Remove(text);
    }

    /// <summary>
    /// The font set was passed in and is left alone here.
    /// </summary>
    public void Dispose() => _entries.Clear();
}
