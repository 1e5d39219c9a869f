/*
 * Draws two round faces for the sprite library, which BuiltInSprites fills by calling RegisterAll.
 * Both routines lay down a shared outlined face first and then put the features over it. Offsets
 * and sizes are fractions of the face's radius, so a face scales with its rectangle, and palette
 * colours are multiplied by the image's tint.
 */
using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>The customers' moods: a happy and an angry face, drawn from discs, ellipses and arcs.</summary>
internal static class EmojiSprites
{
    public const string Happy = "happy";
    public const string Angry = "angry";

    private static readonly RColor Outline = new(120, 70, 20, 255);
    private static readonly RColor HappyFace = new(255, 214, 64, 255);
    private static readonly RColor AngryFace = new(240, 96, 60, 255);
    private static readonly RColor Feature = new(70, 40, 20, 255);
    private static readonly RColor Cheek = new(255, 150, 120, 160);

    public static void RegisterAll(SpriteLibrary library)
    {
        library.Register(Happy, DrawHappy);
        library.Register(Angry, DrawAngry);
    }

    /// <summary>
    /// The smaller disc leaves a tenth of the radius showing as outline. It must run before the
    /// features, or it would cover them.
    /// </summary>
    private static void Face(ShapePainter p, Vector2 c, float r, RColor face, RColor tint)
    {
        p.Disc(c, r, BuiltInSprites.Tinted(Outline, tint));
        p.Disc(c, r * 0.9f, BuiltInSprites.Tinted(face, tint));
    }

    /// <summary>
    /// The smile's arc runs from 100 to 260 degrees, centred on 180, the bottom, so its ends turn
    /// up.
    /// </summary>
    private static void DrawHappy(ShapePainter p, in SpriteArgs a)
    {
        Vector2 c = a.Rect.Center;
        float r = MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f;
        Face(p, c, r, HappyFace, a.Color);
        RColor f = BuiltInSprites.Tinted(Feature, a.Color);
        p.Ellipse(c + new Vector2(-0.32f, -0.2f) * r, new Vector2(0.09f, 0.15f) * r, 0f, f);
        p.Ellipse(c + new Vector2(0.32f, -0.2f) * r, new Vector2(0.09f, 0.15f) * r, 0f, f);
        // The smile: the lower half of a ring, 0 degrees being the top.
        p.Ring(c + new Vector2(0f, 0.05f) * r, r * 0.42f, r * 0.54f, 100f, 160f, f);
        RColor cheek = BuiltInSprites.Tinted(Cheek, a.Color);
        // The cheek colour is partly transparent, so the face shows through it.
        p.Disc(c + new Vector2(-0.55f, 0.18f) * r, r * 0.12f, cheek);
        p.Disc(c + new Vector2(0.55f, 0.18f) * r, r * 0.12f, cheek);
    }

    /// <summary>
    /// The frown's arc runs from -70 to 70 degrees, centred on the top. Its centre sits at 0.55 of
    /// the radius, so the mouth peaks at 0.55 - 0.4 = 0.15 below the middle.
    /// </summary>
    private static void DrawAngry(ShapePainter p, in SpriteArgs a)
    {
        Vector2 c = a.Rect.Center;
        float r = MathF.Min(a.Rect.Width, a.Rect.Height) * 0.5f;
        Face(p, c, r, AngryFace, a.Color);
        RColor f = BuiltInSprites.Tinted(Feature, a.Color);
        p.Disc(c + new Vector2(-0.3f, -0.1f) * r, r * 0.1f, f);
        p.Disc(c + new Vector2(0.3f, -0.1f) * r, r * 0.1f, f);
        // Brows slanting down to the middle.
        p.Ellipse(c + new Vector2(-0.3f, -0.36f) * r, new Vector2(0.22f, 0.06f) * r, 25f, f);
        // The opposite turn mirrors the left brow, so this one's left end, the one near the nose,
        // is lower.
        p.Ellipse(c + new Vector2(0.3f, -0.36f) * r, new Vector2(0.22f, 0.06f) * r, -25f, f);
        // The frown: the upper half of a ring, lower down the face.
        p.Ring(c + new Vector2(0f, 0.55f) * r, r * 0.3f, r * 0.4f, -70f, 140f, f);
    }
}
