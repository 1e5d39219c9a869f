/*
 * Fills the sprite library with hand-drawn interface pictures, so that a later lookup by name ends
 * in one of the drawing methods here. RegisterAll is the entry point; the rest runs when the
 * library draws a sprite, after it has turned away rectangles without area and fully transparent
 * colours. Most pictures build an IconFrame from the painter and arguments and add shapes through
 * it, while the button faces and the ad mark work on the rectangle itself because they follow its
 * proportions. No state is kept between draws, and later shapes cover earlier ones, so the order
 * of calls within a picture matters.
 */
using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using Meadow.Game.Ui;
using RColor = Raylib_cs.Color;
using static Meadow.Desktop.Rendering.Sprites.BuiltInSprites;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>
/// The interface's pictures (<see cref="UiSprites"/>): button faces, the pause, sound, home, close,
/// trash and ad marks, and the star, lit or pale. Shapes are placed in units of half the shorter
/// side around the centre, y down; the image's colour tints them and its alpha fades them.
/// </summary>
internal static class UiIcons
{
    private static readonly RColor White = new(255, 255, 255, 255);
    private static readonly RColor Ink = new(52, 44, 50, 255);
    private static readonly RColor ButtonGreen = new(88, 184, 76, 255);
    private static readonly RColor ButtonGrey = new(146, 150, 156, 255);
    private static readonly RColor Red = new(226, 64, 56, 255);
    private static readonly RColor Yellow = new(255, 206, 52, 255);
    private static readonly RColor BinGrey = new(120, 136, 150, 255);
    private static readonly RColor StarRim = new(176, 164, 146, 255);
    private static readonly RColor StarPale = new(236, 228, 212, 255);

    /// <summary>
    /// Registering a name again replaces its routine, so these win over sets registered earlier
    /// under the same names. The lambdas supply the extra argument, face colour or sound state,
    /// that the SpriteRoutine signature has no room for. A name left out here would draw as the
    /// library's rounded fallback panel.
    /// </summary>
    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(UiSprites.ButtonOn, (ShapePainter p, in SpriteArgs a) => DrawButton(p, a, ButtonGreen));
        library.Register(UiSprites.ButtonOff, (ShapePainter p, in SpriteArgs a) => DrawButton(p, a, ButtonGrey));
        library.Register(UiSprites.Pause, DrawPause);
        library.Register(UiSprites.Play, DrawPlay);
        library.Register(UiSprites.Home, DrawHome);
        library.Register(UiSprites.Close, DrawClose);
        library.Register(UiSprites.SoundOn, (ShapePainter p, in SpriteArgs a) => DrawSound(p, a, on: true));
        library.Register(UiSprites.SoundOff, (ShapePainter p, in SpriteArgs a) => DrawSound(p, a, on: false));
        library.Register(UiSprites.Trash, DrawTrash);
        library.Register(UiSprites.Ad, DrawAd);
        library.Register(UiSprites.Star, DrawStar);
        library.Register(UiSprites.StarEmpty, DrawEmptyStar);
    }

    /// <summary>A raised face: round on a square, a pill on a wide rectangle, darker along its bottom.</summary>
    private static void DrawButton(ShapePainter p, in SpriteArgs a, RColor face)
    {
        UiRect r = a.Rect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        // The lip is the strip of darker face left showing at the bottom: 8 for a height of 100,
        // and at least 1 so that it does not vanish on small buttons.
        float lip = MathF.Max(r.Height * 0.08f, 1f);
        RColor tinted = Tinted(face, a.Color);
        p.RoundedRect(r, radius, Shade(tinted, 0.72f));
        // Drawn second and shorter by the lip, so it covers all but the bottom strip of the dark
        // shape; the other order would hide the face.
        p.RoundedRect(new UiRect(r.X, r.Y, r.Width, r.Height - lip), radius, tinted);
    }

    private static void DrawPause(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        f.Box(-0.3f, 0f, 0.32f, 1.2f, 0.08f, f.Of(White));
        f.Box(0.3f, 0f, 0.32f, 1.2f, 0.08f, f.Of(White));
    }

    private static void DrawPlay(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        // The point reaches 0.65 to the right but the upright edge only 0.45 to the left, which
        // offsets the triangle's weight towards that edge.
        f.AnyTri(-0.45f, -0.65f, 0.65f, 0f, -0.45f, 0.65f, f.Of(White));
    }

    private static void DrawHome(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        f.AnyTri(-0.9f, -0.05f, 0f, -0.85f, 0.9f, -0.05f, f.Of(White));
        // The walls span y from -0.05 to 0.85, so they start exactly at the roof's base; moving
        // one without the other opens a gap or an overlap.
        f.Box(0f, 0.4f, 1.2f, 0.9f, 0.06f, f.Of(White));
        // The door is 0.6 high around 0.55 and so ends at 0.85, level with the bottom of the
        // walls.
        f.Box(0f, 0.55f, 0.34f, 0.6f, 0.04f, f.Of(Shade(White, 0.55f)));
    }

    private static void DrawClose(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        f.Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.3f, f.Of(White));
        f.Line(0.6f, -0.6f, -0.6f, 0.6f, 0.3f, f.Of(White));
    }

    /// <summary>A speaker with sound waves, or with a red cross when sound is off.</summary>
    private static void DrawSound(ShapePainter p, in SpriteArgs a, bool on)
    {
        var f = new IconFrame(p, a);
        f.Box(-0.6f, 0f, 0.36f, 0.56f, 0.06f, f.Of(White));
        // The cone has four corners, so it takes two triangles sharing the diagonal from (-0.48,
        // -0.28) to (0.05, 0.8); a change to either of those corners must be made in both calls.
        f.AnyTri(-0.48f, -0.28f, 0.05f, -0.8f, 0.05f, 0.8f, f.Of(White));
        f.AnyTri(-0.48f, -0.28f, 0.05f, 0.8f, -0.48f, 0.28f, f.Of(White));
        if (on)
        {
            // Both waves are centred on x 0.05, the cone's wide edge, so they appear to spread
            // from its mouth.
            f.Arc(0.05f, 0f, 0.32f, 0.46f, 50f, 80f, f.Of(White));
            f.Arc(0.05f, 0f, 0.62f, 0.76f, 45f, 90f, f.Of(White));
            return;
        }
        f.Line(0.3f, -0.35f, 0.9f, 0.35f, 0.2f, f.Of(Red));
        f.Line(0.9f, -0.35f, 0.3f, 0.35f, 0.2f, f.Of(Red));
    }

    private static void DrawTrash(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        f.Box(0f, -0.86f, 0.44f, 0.2f, 0.06f, f.Of(BinGrey));
        f.Box(0f, -0.68f, 1.3f, 0.2f, 0.08f, f.Of(BinGrey));
        // The bin's body narrows from 1.12 wide at the top to 0.88 at the bottom, again as two
        // triangles with a common diagonal.
        f.AnyTri(-0.56f, -0.52f, 0.56f, -0.52f, 0.44f, 0.95f, f.Of(BinGrey));
        f.AnyTri(-0.56f, -0.52f, 0.44f, 0.95f, -0.44f, 0.95f, f.Of(BinGrey));
        RColor stripe = Shade(BinGrey, 0.7f);
        // Stripes stand at x -0.26, 0 and 0.26, near enough to the middle to stay inside the
        // narrowing body.
        for (int i = -1; i <= 1; i++) f.Box(i * 0.26f, 0.22f, 0.09f, 1.0f, 0.04f, f.Of(stripe));
    }

    /// <summary>The ad mark: a little yellow screen with a play sign.</summary>
    private static void DrawAd(ShapePainter p, in SpriteArgs a)
    {
        UiRect r = a.Rect;
        // Takes the largest screen with height 0.62 of its width that fits the rectangle. In a 100
        // by 100 rectangle h is 62 and the width 62 / 0.62 = 100; in 200 by 62 it is again 100 by
        // 62, centred. Half the width is h / 1.24.
        float h = MathF.Min(r.Height, r.Width * 0.62f);
        var screen = new UiRect(r.Center.X - h / 1.24f, r.Center.Y - h / 2f, h / 0.62f, h);
        p.RoundedRect(screen, h * 0.22f, Tinted(Shade(Yellow, 0.75f), a.Color));
        // The inset of 0.08 h on each side leaves the darker shape visible as a frame.
        var inner = new UiRect(screen.X + h * 0.08f, screen.Y + h * 0.08f, screen.Width - h * 0.16f, screen.Height - h * 0.16f);
        p.RoundedRect(inner, h * 0.16f, Tinted(Yellow, a.Color));
        Vector2 c = screen.Center;
        float s = h * 0.26f;
        p.Triangle(new Vector2(c.X - s * 0.8f, c.Y - s), new Vector2(c.X + s, c.Y), new Vector2(c.X - s * 0.8f, c.Y + s), Tinted(Ink, a.Color));
    }

    private static void DrawStar(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        StarShape(f, 0.95f, 0.4f, f.Of(Yellow));
    }

    /// <summary>A star not given: pale, with a grey rim so it reads on the cream panel.</summary>
    private static void DrawEmptyStar(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        // The larger star goes first, so the smaller one on top leaves a rim 0.17 wide at the tips
        // and 0.09 at the inner corners.
        StarShape(f, 0.95f, 0.4f, f.Of(StarRim));
        StarShape(f, 0.78f, 0.31f, f.Of(StarPale));
    }

    private static void StarShape(in IconFrame f, float outer, float inner, RColor color)
    {
        // Each point is a kite of two triangles meeting along the line from centre to tip. Tips
        // are 72 degrees apart with inner corners 36 degrees to either side, so the right corner
        // of point 0, at 36, is also the left corner of point 1, at 72 - 36. The shared corners
        // close the star without gaps.
        for (int i = 0; i < 5; i++)
        {
            float tip = i * 72f, left = tip - 36f, right = tip + 36f;
            Vector2 t = ShapePainter.OnCircle(Vector2.Zero, outer, tip);
            Vector2 l = ShapePainter.OnCircle(Vector2.Zero, inner, left);
            Vector2 r = ShapePainter.OnCircle(Vector2.Zero, inner, right);
            f.AnyTri(t.X, t.Y, r.X, r.Y, 0f, 0f, color);
            f.AnyTri(t.X, t.Y, 0f, 0f, l.X, l.Y, color);
        }
    }
}
