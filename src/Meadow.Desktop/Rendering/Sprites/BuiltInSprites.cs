/*
 * Draws the general purpose pictures, such as gauges, rings, coins and arrows, and holds the
 * colour helpers that other sprite classes share. RegisterAll ties each name to a drawing routine
 * in the library, and the emoji faces are added through the same call. A routine gets a painter
 * and the image's arguments, fits its shapes to the rectangle and layers them back to front, since
 * later shapes cover earlier ones. Nothing is kept between draws; the fill amount is used as
 * given, without clamping.
 */
using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>The procedural sprites every scene can use.</summary>
internal static class BuiltInSprites
{
    /// <summary>
    /// These names are the keys the library stores the routines under, so changing one means
    /// changing whatever asks for it.
    /// </summary>
    public const string Ring = "ring";
    public const string Circle = "circle";
    public const string Disc = "disc";
    public const string Rounded = "rounded";
    public const string Coin = "coin";
    public const string Arrow = "arrow";
    public const string Bar = "bar";
    public const string PadRing = "padring";
    public const string Rect = "rect";

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Ring, DrawRing);
        library.Register(Circle, DrawCircle);
        library.Register(Disc, DrawDisc);
        library.Register(Rounded, DrawRounded);
        library.Register(Coin, DrawCoin);
        library.Register(Arrow, DrawArrow);
        library.Register(Bar, DrawBar);
        library.Register(PadRing, DrawPadRing);
        library.Register(Rect, DrawRect);
        EmojiSprites.RegisterAll(library);
    }

    /// <summary>
    /// Scales brightness and alpha separately and truncates to bytes. The clamp matters for
    /// brightness above 1: 200 * 1.3 = 260 becomes 255 instead of overflowing the byte.
    /// </summary>
    public static RColor Shade(RColor c, float brightness, float alpha = 1f) => new(
        (byte)Math.Clamp(c.R * brightness, 0f, 255f),
        (byte)Math.Clamp(c.G * brightness, 0f, 255f),
        (byte)Math.Clamp(c.B * brightness, 0f, 255f),
        (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    /// <summary>Multiplies a fixed palette colour by the image's tint (white keeps the palette).</summary>
    public static RColor Tinted(RColor palette, RColor tint) => new(
        (byte)(palette.R * tint.R / 255), (byte)(palette.G * tint.G / 255), (byte)(palette.B * tint.B / 255), (byte)(palette.A * tint.A / 255));

    /// <summary>
    /// Half the shorter side, so round sprites stay round and centred in an oblong rectangle.
    /// </summary>
    private static float Radius(in SpriteArgs a) => MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f;

    /// <summary>A thick ring; a radial fill draws the filled arc over a darker full ring.</summary>
    private static void DrawRing(ShapePainter p, in SpriteArgs a)
    {
        float outer = Radius(a);
        float inner = outer * 0.8f;
        Vector2 c = a.Rect.Center;
        if (a.Fill != FillMethod.Radial)
        {
            p.Ring(c, inner, outer, 0f, 360f, a.Color);
            return;
        }
        // The dim track is always a full circle, so at amount 0 it alone remains. An amount of
        // 0.25 puts a bright 90 degree arc over it, from the top to the right.
        p.Ring(c, inner, outer, 0f, 360f, Shade(a.Color, 0.45f, 0.6f));
        p.Ring(c, inner, outer, 0f, 360f * a.Amount, a.Color);
    }

    private static readonly RColor PadRim = new(255, 251, 236, 255);
    private static readonly RColor PadTrack = new(52, 66, 50, 150);

    /// <summary>
    /// A pay pad's ring: a cream outline around a dark track that the image's colour fills
    /// clockwise from the top. Only the fill takes the image's colour.
    /// </summary>
    private static void DrawPadRing(ShapePainter p, in SpriteArgs a)
    {
        float r = Radius(a);
        Vector2 c = a.Rect.Center;
        // The rims and track keep their own colours but follow the image's alpha, so the whole pad
        // fades together.
        float alpha = a.Color.A / 255f;
        p.Ring(c, r * 0.86f, r, 0f, 360f, Shade(PadRim, 1f, alpha));
        p.Ring(c, r * 0.6f, r * 0.66f, 0f, 360f, Shade(PadRim, 1f, alpha));
        p.Ring(c, r * 0.66f, r * 0.86f, 0f, 360f, Shade(PadTrack, 1f, alpha));
        // Drawn after the track, in the same band from 0.66 to 0.86 of the radius, to cover the
        // paid share. The amount applies whatever the fill method is.
        p.Ring(c, r * 0.66f, r * 0.86f, 0f, 360f * a.Amount, a.Color);
    }

    private static void DrawCircle(ShapePainter p, in SpriteArgs a)
    {
        // Only a radial fill cuts the circle; horizontal and vertical fills still show it whole.
        float sweep = a.Fill == FillMethod.Radial ? 360f * a.Amount : 360f;
        p.Sector(a.Rect.Center, Radius(a), 0f, sweep, a.Color);
    }

    /// <summary>A filled circle with a darker rim.</summary>
    private static void DrawDisc(ShapePainter p, in SpriteArgs a)
    {
        float r = Radius(a);
        float sweep = a.Fill == FillMethod.Radial ? 360f * a.Amount : 360f;
        // The rim is a full darker sector that the smaller one then covers, leaving the outer 14
        // percent. Both share one sweep, so a partial disc has no rim along its straight cuts.
        p.Sector(a.Rect.Center, r, 0f, sweep, Shade(a.Color, 0.78f));
        p.Sector(a.Rect.Center, r * 0.86f, 0f, sweep, a.Color);
    }

    private static void DrawRect(ShapePainter p, in SpriteArgs a) => p.Rect(FilledPart(a), a.Color);

    private static void DrawRounded(ShapePainter p, in SpriteArgs a)
    {
        UiRect r = FilledPart(a);
        // The radius comes from the whole rectangle, not the filled part, so corners keep their
        // shape as the fill grows. A 200 by 40 image gets 10; 300 by 100 would give 25 and is held
        // to 18. The painter lowers it further while the filled part is narrow.
        p.RoundedRect(r, MathF.Min(MathF.Min(a.Rect.Width, a.Rect.Height) * 0.25f, 18f), a.Color);
    }

    /// <summary>The rectangle a horizontal (from the left) or vertical (from the bottom) fill shows.</summary>
    private static UiRect FilledPart(in SpriteArgs a)
    {
        UiRect r = a.Rect;
        // A vertical fill moves the top edge down: Y 10, height 100 and amount 0.3 give Y 80 and
        // height 30, with the bottom staying at 110. A radial fill has no meaning for a rectangle
        // here and returns it whole.
        return a.Fill switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * a.Amount },
            FillMethod.Vertical => new UiRect(r.X, r.Bottom - r.Height * a.Amount, r.Width, r.Height * a.Amount),
            _ => r,
        };
    }

    private static readonly RColor CoinRim = new(214, 138, 22, 255);
    private static readonly RColor CoinFace = new(255, 205, 52, 255);
    private static readonly RColor CoinMark = new(236, 166, 30, 255);
    private static readonly RColor CoinShine = new(255, 244, 190, 220);

    private static void DrawCoin(ShapePainter p, in SpriteArgs a) => DrawCoinAt(p, a.Rect.Center, Radius(a), a.Color);

    /// <summary>The money's coin, as the HUD shows it, centred on <paramref name="c"/>; other pictures put it on theirs.</summary>
    internal static void DrawCoinAt(ShapePainter p, Vector2 c, float r, RColor tint)
    {
        // Order matters: the face covers all but the edge of the rim disc, and the shine comes
        // last because it overlaps the mark ring.
        p.Disc(c, r, Tinted(CoinRim, tint));
        p.Disc(c, r * 0.84f, Tinted(CoinFace, tint));
        p.Ring(c, r * 0.5f, r * 0.62f, 0f, 360f, Tinted(CoinMark, tint));
        p.Disc(c + new Vector2(-r * 0.36f, -r * 0.36f), r * 0.16f, Tinted(CoinShine, tint));
    }

    /// <summary>An arrow pointing up its rectangle.</summary>
    private static void DrawArrow(ShapePainter p, in SpriteArgs a)
    {
        UiRect r = a.Rect;
        float headBottom = r.Y + r.Height * 0.55f;
        p.Triangle(new Vector2(r.Center.X, r.Y), new Vector2(r.Right, headBottom), new Vector2(r.X, headBottom), a.Color);
        float shaft = r.Width * 0.38f;
        // The shaft starts half a unit inside the head so that no seam shows between them. For a
        // 40 by 100 rectangle the head ends at 55 and the shaft is 15.2 wide, from 54.5 to 100.
        p.Rect(new UiRect(r.Center.X - shaft * 0.5f, headBottom - 0.5f, shaft, r.Bottom - headBottom + 0.5f), a.Color);
    }

    private static readonly RColor BarRim = new(255, 251, 236, 235);
    private static readonly RColor BarTrack = new(40, 44, 52, 200);

    /// <summary>A horizontal gauge: a cream rim around a dark track, the filled share in the colour.</summary>
    private static void DrawBar(ShapePainter p, in SpriteArgs a)
    {
        UiRect r = a.Rect;
        float alpha = a.Color.A / 255f;
        p.RoundedRect(r, r.Height * 0.5f, Shade(BarRim, 1f, alpha));
        // At least 1 unit, so the rim survives on thin bars. Height 20 gives a rim of 2.8 and a
        // track 14.4 high.
        float rim = MathF.Max(r.Height * 0.14f, 1f);
        var track = new UiRect(r.X + rim, r.Y + rim, r.Width - 2f * rim, r.Height - 2f * rim);
        p.RoundedRect(track, track.Height * 0.5f, Shade(BarTrack, 1f, alpha));
        float inset = MathF.Max(track.Height * 0.12f, 0.5f);
        // The amount scales the width left after both insets, so a full bar keeps the same gap at
        // its right end as at its left.
        var inner = new UiRect(track.X + inset, track.Y + inset, (track.Width - 2f * inset) * a.Amount, track.Height - 2f * inset);
        // A fill of half a unit or less is left out, so an almost empty gauge shows just its
        // track.
        if (inner.Width > 0.5f) p.RoundedRect(inner, inner.Height * 0.5f, a.Color);
    }
}
