using System.Numerics;
using System.Text;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Widgets;

/// <summary>
/// Draws text widgets. Each text keeps its UTF-8 bytes and measured width until its version
/// changes, so drawing a label every frame converts nothing and allocates nothing. A text drawn
/// the same way for a few frames is baked into the image atlas and then drawn as one quad from
/// it: labels and images then come from one texture, and a screen of labels is a few draw calls
/// instead of a switch of texture per label.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const float SpacingPerPixel = 0.02f;
    private const float LineGapPerPixel = 0.12f;
    private const int PruneEveryFrames = 600;
    /// <summary>Raylib's own line gap, put back after a multi-line text so other drawing is unaffected.</summary>
    private const int RaylibLineSpacing = 2;
    /// <summary>
    /// The largest ratio between the size a text was baked at and the size it should be drawn at.
    /// Within it the baked copy is drawn texel for pixel, as sharp as the glyphs themselves (a
    /// scaled copy blurs); beyond it the text is baked again.
    /// </summary>
    private const float ScaleBand = 1.04f;

    private sealed class Entry
    {
        public byte[] Utf8 = Array.Empty<byte>();
        public int Version = -1;
        public int Lines = 1;
        public FontAtlas? MeasuredWith;
        public float WidthAtBase;

        // How the text was drawn lately, and its baked copy (drawn at full opacity).
        public float Px;
        public RColor Fill, Rim;
        public bool Outlined;
        public int SteadyDraws;
        public AtlasCell? Baked;
        public bool BakeQueued;
    }

    private readonly FontSet _fonts;
    private readonly ImageAtlas _atlas;
    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    // Entries of texts gone, with their byte buffers, for the texts of arriving customers.
    private readonly Stack<Entry> _spare = new();
    private readonly List<Entry> _toBake = new(32);

    public TextRenderer(FontSet fonts, ImageAtlas atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
    }

    public int Drawn { get; private set; }

    /// <summary>Room for <paramref name="texts"/> texts: one first drawn later takes it (its bytes are its own).</summary>
    public void Reserve(int texts)
    {
        _entries.EnsureCapacity(texts);
        while (_entries.Count + _spare.Count < texts) _spare.Push(new Entry());
    }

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
        FontAtlas atlas = Measure(entry, px);
        float width = entry.WidthAtBase * px / atlas.Size;
        float height = Height(entry, px);
        float x = text.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.Right - width,
            _ => rect.Center.X - width * 0.5f,
        };
        var position = new Vector2(MathF.Round(x), MathF.Round(rect.Center.Y - height * 0.5f));
        Drawn++;

        // The baked copy has the text's own colours; a fading canvas only lowers the quad's opacity.
        if (Track(entry, px, Colors.ToRaylib(text.Color), Colors.ToRaylib(text.OutlineColor), text.Outline))
        {
            if (entry.Baked is { } cell && _atlas.IsCurrent(cell))
            {
                _atlas.Draw(cell, position, 1f, Rgba.ToByte(alpha));
                return;
            }
            if (entry.SteadyDraws >= ImageAtlas.SteadyDrawsBeforeBaking && !entry.BakeQueued)
            {
                entry.BakeQueued = true;
                _toBake.Add(entry);
            }
        }
        DrawGlyphs(entry, atlas, position, px, color, Colors.ToRaylib(text.OutlineColor, alpha), text.Outline);
    }

    /// <summary>
    /// Notes how the text is drawn this frame; true when it is drawn as before (same text, colours
    /// and nearly the same size), so a baked copy still shows it. Otherwise the count starts again.
    /// </summary>
    private bool Track(Entry entry, float px, RColor fill, RColor rim, bool outlined)
    {
        bool same = entry.Px > 0f && px <= entry.Px * ScaleBand && px * ScaleBand >= entry.Px
            && ColorEquals(fill, entry.Fill) && ColorEquals(rim, entry.Rim) && outlined == entry.Outlined;
        if (same)
        {
            entry.SteadyDraws++;
            return true;
        }
        entry.Px = px;
        entry.Fill = fill;
        entry.Rim = rim;
        entry.Outlined = outlined;
        entry.SteadyDraws = 0;
        ForgetBaked(entry);
        return false;
    }

    private void ForgetBaked(Entry entry)
    {
        if (entry.Baked is { } cell) _atlas.Release(cell);
        entry.Baked = null;
    }

    private static bool ColorEquals(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>The font for <paramref name="px"/>, with the text's width measured in it.</summary>
    private FontAtlas Measure(Entry entry, float px)
    {
        FontAtlas atlas = _fonts.Pick(px);
        if (entry.MeasuredWith != atlas)
        {
            fixed (byte* s = entry.Utf8) entry.WidthAtBase = Raylib.MeasureTextEx(atlas.Fill, (sbyte*)s, atlas.Size, atlas.Size * SpacingPerPixel).X;
            entry.MeasuredWith = atlas;
        }
        return atlas;
    }

    private static float Height(Entry entry, float px) => entry.Lines * px + (entry.Lines - 1) * px * LineGapPerPixel;

    private static void DrawGlyphs(Entry entry, FontAtlas atlas, Vector2 position, float px, RColor color, RColor rim, bool outlined)
    {
        float spacing = px * SpacingPerPixel;
        if (entry.Lines > 1) Raylib.SetTextLineSpacing((int)(px * LineGapPerPixel));
        fixed (byte* s = entry.Utf8)
        {
            if (outlined)
            {
                if (atlas.HasOutline) Raylib.DrawTextEx(atlas.Outline, (sbyte*)s, position, px, spacing, rim);
                else Raylib.DrawTextEx(atlas.Fill, (sbyte*)s, position + new Vector2(MathF.Max(1f, px * 0.06f)), px, spacing, rim);
            }
            Raylib.DrawTextEx(atlas.Fill, (sbyte*)s, position, px, spacing, color);
        }
        if (entry.Lines > 1) Raylib.SetTextLineSpacing(RaylibLineSpacing);
    }

    /// <summary>
    /// Bakes the texts queued last frame into the atlas, at full opacity and at the size they were
    /// drawn at, with room around them for the outline. Call before anything of the frame is drawn,
    /// and end the atlas's bakes after.
    /// </summary>
    public void BakeQueued()
    {
        foreach (Entry entry in _toBake)
        {
            entry.BakeQueued = false;
            if (entry.SteadyDraws < ImageAtlas.SteadyDrawsBeforeBaking || (entry.Baked is { } baked && _atlas.IsCurrent(baked))) continue;
            FontAtlas atlas = Measure(entry, entry.Px);
            int pad = (int)MathF.Ceiling(entry.Px * 0.15f) + 2;
            int width = (int)MathF.Ceiling(entry.WidthAtBase * entry.Px / atlas.Size) + 2 * pad;
            int height = (int)MathF.Ceiling(Height(entry, entry.Px)) + 2 * pad;
            if (!_atlas.TryOpenCell(width, height, new Vector2(-pad), out AtlasCell cell)) continue;
            _atlas.Prime(cell, entry.Outlined ? entry.Rim : entry.Fill);
            DrawGlyphs(entry, atlas, new Vector2(cell.X + pad, cell.Y + pad), entry.Px, entry.Fill, entry.Rim, entry.Outlined);
            entry.Baked = cell;
        }
        _toBake.Clear();
    }

    private Entry EntryFor(Text text)
    {
        if (!_entries.TryGetValue(text, out Entry? entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            _entries.Add(text, entry);
        }
        if (entry.Version != text.Version)
        {
            string value = text.Value;
            int bytes = Encoding.UTF8.GetByteCount(value);
            if (entry.Utf8.Length < bytes + 1) entry.Utf8 = new byte[bytes + 1];
            Encoding.UTF8.GetBytes(value, entry.Utf8);
            entry.Utf8[bytes] = 0;
            int lines = 1;
            foreach (char c in value) if (c == '\n') lines++;
            entry.Lines = lines;
            entry.Version = text.Version;
            entry.MeasuredWith = null;
            entry.Px = 0f;
            ForgetBaked(entry);
        }
        return entry;
    }

    /// <summary>Forgets texts whose objects are gone, giving their baked cells back; one still queued is not baked.</summary>
    private void Prune()
    {
        _stale.Clear();
        foreach (Text text in _entries.Keys)
            if (text.GameObject == null || text.GameObject.IsDestroyed) _stale.Add(text);
        foreach (Text text in _stale)
        {
            Entry entry = _entries[text];
            ForgetBaked(entry);
            entry.SteadyDraws = 0;
            entry.Version = -1;
            entry.MeasuredWith = null;
            entry.Px = 0f;
            _entries.Remove(text);
            _spare.Push(entry);
        }
    }

    public void Dispose()
    {
        _entries.Clear();
        _toBake.Clear();
    }
}
