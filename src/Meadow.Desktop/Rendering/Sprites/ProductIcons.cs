/*
 * Draws one picture per product kind and registers it under a name built from the enum member.
 * RegisterAll walks the enum, NameOf makes the key and Routine picks the drawing method. A drawing
 * method wraps its arguments in an IconFrame, whose unit is half the image's shorter side with (0,
 * 0) at the centre and y down, then stacks shapes from back to front. Colours are tinted through
 * the frame before Shade derives darker or lighter versions, so tint and alpha carry over to the
 * details.
 */
using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using RColor = Raylib_cs.Color;
using static Meadow.Desktop.Rendering.Sprites.BuiltInSprites;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>
/// A flat picture of every product kind, "icon:" + the kind's name ("icon:Corn"), for order
/// bubbles, unit points and pads. Each is drawn in its kind's colour (the one its model is known
/// by) with a few simple shapes; the image's colour tints it and its alpha fades it.
/// </summary>
internal static class ProductIcons
{
    public const string Prefix = "icon:";

    private static readonly RColor Leaf = new(76, 176, 64, 255);
    private static readonly RColor LeafDark = new(46, 130, 52, 255);
    private static readonly RColor Stem = new(112, 74, 40, 255);
    private static readonly RColor Wood = new(178, 118, 62, 255);
    private static readonly RColor WoodDark = new(130, 82, 42, 255);
    private static readonly RColor Ink = new(44, 36, 40, 255);
    private static readonly RColor Shine = new(255, 255, 255, 150);
    private static readonly RColor Blue = new(60, 130, 230, 255);
    /// <summary>
    /// Taken from the animal palette, as are the comb, muzzle and horn, so a change there also
    /// reaches these icons.
    /// </summary>
    private static readonly RColor Beak = Colors.ToRaylib(AnimalPalette.Beak);
    private static readonly RColor Comb = Colors.ToRaylib(AnimalPalette.Comb);
    private static readonly RColor Muzzle = Colors.ToRaylib(AnimalPalette.Muzzle);
    private static readonly RColor Flower = new(196, 120, 230, 255);
    private static readonly RColor Horn = Colors.ToRaylib(AnimalPalette.Horn);

    /// <summary>
    /// Uses the enum member's spelling exactly, so ProductType.chees gives "icon:chees". Renaming a
    /// member changes its key.
    /// </summary>
    public static string NameOf(ProductType kind) => Prefix + kind;

    public static void RegisterAll(SpriteLibrary library)
    {
        foreach (ProductType kind in Enum.GetValues<ProductType>())
        {
            // Any has no arm in Routine, which would throw for it.
            if (kind == ProductType.Any) continue;
            library.Register(NameOf(kind), Routine(kind));
        }
    }

    /// <summary>
    /// RegisterAll asks for a routine for each enum value but Any, so a new kind without an arm
    /// here throws during registration, not when it is first drawn.
    /// </summary>
    private static SpriteRoutine Routine(ProductType kind) => kind switch
    {
        ProductType.Corn => DrawCorn,
        ProductType.Wheat => DrawWheat,
        ProductType.ferbs => DrawHerbs,
        ProductType.eggs => DrawEggs,
        ProductType.milk => DrawMilk,
        ProductType.chees => DrawCheese,
        ProductType.apple => DrawApple,
        ProductType.orange => DrawOrange,
        ProductType.plum => DrawPlum,
        ProductType.treeItems => DrawBasket,
        ProductType.chicken => DrawChicken,
        ProductType.sheep => DrawSheep,
        ProductType.cow => DrawCow,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No icon for this product kind."),
    };

    private static void DrawCorn(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor corn = f.Of(ProductType.Corn);
        f.RimmedOval(0.08f, -0.12f, 0.34f, 0.72f, 18f, corn);
        RColor kernel = Shade(corn, 0.82f);
        // Five rows of three kernels that follow the cob's lean: each row down moves 0.045 left,
        // and each column right moves 0.05 down. The middle kernel goes from (0.12, -0.55) in row
        // 0 to (-0.06, 0.21) in row 4.
        for (int row = 0; row < 5; row++)
            for (int col = -1; col <= 1; col++)
                f.Disc(0.12f + col * 0.15f - row * 0.045f, -0.55f + row * 0.19f + col * 0.05f, 0.055f, kernel);
        // The leaves come after the cob and kernels so that they wrap over its lower end.
        f.Oval(-0.22f, 0.42f, 0.16f, 0.48f, -28f, f.Of(LeafDark));
        f.Oval(0.26f, 0.44f, 0.15f, 0.46f, 30f, f.Of(Leaf));
        f.Oval(0.02f, 0.5f, 0.13f, 0.4f, 4f, f.Of(Leaf));
    }

    private static void DrawWheat(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor grain = f.Of(ProductType.Wheat);
        RColor straw = Shade(grain, 0.78f);
        // Three stalks, at left, middle and right. The factor s sets both position and lean, so
        // the outer ears tilt 16 degrees away from the middle one.
        for (int s = -1; s <= 1; s++)
        {
            float lean = s * 16f;
            float x = s * 0.34f;
            // Tapers from 0.14 wide under the ear to a point at the bottom, where the stalks draw
            // together.
            f.Tri(x - 0.07f, -0.3f, x + 0.07f, -0.3f, s * 0.1f, 0.9f, straw);
            for (int g = 0; g < 3; g++)
            {
                float y = -0.72f + g * 0.22f;
                // Grains pair up at 28 degrees either side of the ear's own lean; on the right ear
                // that makes -12 and 44 degrees.
                f.RimmedOval(x - 0.11f, y, 0.1f, 0.17f, lean - 28f, grain);
                f.RimmedOval(x + 0.11f, y, 0.1f, 0.17f, lean + 28f, grain);
            }
            f.RimmedOval(x, -0.88f, 0.08f, 0.15f, lean, grain);
        }
        // The tie is drawn over the stalks. At its height the outer ones reach about 0.26 from the
        // centre, inside its half width of 0.28.
        f.Box(0f, 0.3f, 0.56f, 0.16f, 0.05f, f.Of(Stem));
    }

    private static void DrawHerbs(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor herb = f.Of(ProductType.ferbs);
        // Brighter than the herb colour; Shade stops channels at 255, so a light tint cannot
        // overflow.
        RColor light = Shade(herb, 1.3f);
        f.Tri(-0.04f, 0.9f, 0.04f, 0.9f, 0f, -0.2f, f.Of(LeafDark));
        f.RimmedOval(-0.36f, 0.05f, 0.22f, 0.46f, -40f, herb);
        f.RimmedOval(0.36f, 0.05f, 0.22f, 0.46f, 40f, herb);
        // The lighter middle leaf overlaps the side ones and so must follow them.
        f.RimmedOval(0f, -0.28f, 0.24f, 0.52f, 0f, light);
        f.Disc(-0.2f, -0.72f, 0.1f, f.Of(Flower));
        f.Disc(0.16f, -0.78f, 0.1f, f.Of(Flower));
        f.Disc(0.42f, -0.46f, 0.09f, f.Of(Flower));
    }

    private static void DrawEggs(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor egg = f.Of(ProductType.eggs);
        f.RimmedOval(-0.3f, -0.12f, 0.34f, 0.46f, -10f, egg);
        // Slightly darker than the first egg, so the two remain distinct where they overlap.
        f.RimmedOval(0.3f, -0.18f, 0.34f, 0.46f, 12f, Shade(egg, 0.94f));
        f.Oval(-0.4f, -0.32f, 0.08f, 0.13f, -10f, f.Of(Shine));
        f.Oval(0.2f, -0.38f, 0.08f, 0.13f, 12f, f.Of(Shine));
        // Drawn last to hide the bottoms of the eggs. The lighter oval is smaller and set higher,
        // which leaves a thick dark edge below.
        f.Oval(0f, 0.44f, 0.86f, 0.36f, 0f, f.Of(WoodDark));
        f.Oval(0f, 0.38f, 0.8f, 0.26f, 0f, f.Of(Wood));
    }

    private static void DrawMilk(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor milk = f.Of(ProductType.milk);
        RColor rim = f.Of(new RColor(150, 170, 200, 255));
        // Body and neck are each a rim box with a smaller milk box over it, leaving 0.06 of rim at
        // the body's sides.
        f.Box(0f, 0.22f, 0.8f, 1.3f, 0.2f, rim);
        f.Box(0f, 0.22f, 0.68f, 1.18f, 0.16f, milk);
        f.Box(0f, -0.62f, 0.42f, 0.4f, 0.08f, rim);
        f.Box(0f, -0.6f, 0.32f, 0.34f, 0.06f, milk);
        // The cap spans -0.95 to -0.77 and so covers the neck's top edge.
        f.Box(0f, -0.86f, 0.46f, 0.18f, 0.06f, f.Of(Blue));
        // The label is exactly as wide as the milk box, so the rim stays visible beside it.
        f.Box(0f, 0.3f, 0.68f, 0.36f, 0.04f, f.Of(Blue));
        f.Box(-0.2f, -0.1f, 0.1f, 0.3f, 0.05f, f.Of(Shine));
    }

    private static void DrawCheese(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor cheese = f.Of(ProductType.chees);
        RColor rind = Shade(cheese, 0.8f);
        f.Tri(-0.9f, 0.55f, 0.9f, 0.55f, 0.7f, -0.6f, rind);
        f.Tri(-0.8f, 0.46f, 0.78f, 0.46f, 0.62f, -0.48f, cheese);
        f.Box(0f, 0.62f, 1.8f, 0.2f, 0.05f, rind);
        // The holes shade the tinted cheese colour rather than use a fixed one, so they follow the
        // image's tint.
        RColor hole = Shade(cheese, 0.78f);
        f.Disc(0.3f, 0.15f, 0.13f, hole);
        f.Disc(-0.3f, 0.3f, 0.09f, hole);
        f.Disc(0.55f, -0.2f, 0.07f, hole);
    }

    private static void DrawApple(ShapePainter p, in SpriteArgs a) => DrawFruit(new IconFrame(p, a), ProductType.apple, 0.74f, 0.7f);

    private static void DrawOrange(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        // The fruit goes first because the dimples sit on its skin; both use the same frame.
        DrawFruit(f, ProductType.orange, 0.74f, 0.74f);
        RColor dimple = Shade(f.Of(ProductType.orange), 0.85f);
        f.Disc(0.3f, 0.3f, 0.04f, dimple);
        f.Disc(0.1f, 0.45f, 0.04f, dimple);
        f.Disc(0.42f, 0.05f, 0.04f, dimple);
    }

    private static void DrawPlum(ShapePainter p, in SpriteArgs a) => DrawFruit(new IconFrame(p, a), ProductType.plum, 0.6f, 0.76f);

    /// <summary>A round fruit with a stem, a leaf and a shine.</summary>
    private static void DrawFruit(in IconFrame f, ProductType kind, float rx, float ry)
    {
        RColor skin = f.Of(kind);
        // Drawn before the body, which covers its foot: the stem reaches down to -0.54, while an
        // apple's skin starts at 0.12 - 0.7 = -0.58.
        f.Box(0.02f, -0.72f, 0.1f, 0.36f, 0.04f, f.Of(Stem));
        f.RimmedOval(0f, 0.12f, rx, ry, 0f, skin);
        f.Oval(0.3f, -0.72f, 0.26f, 0.12f, -24f, f.Of(Leaf));
        // Placed in proportion to the radii so that it stays on the skin of narrow fruit too; for
        // the apple it lies at (-0.31, -0.14).
        f.Oval(-rx * 0.42f, -ry * 0.2f, 0.12f, 0.2f, 20f, f.Of(Shine));
    }

    private static void DrawBasket(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        // The fruits come before the basket, whose upper edge at about -0.01 hides the lower parts
        // of the apple and orange.
        f.Disc(-0.4f, -0.1f, 0.3f, f.Of(ProductType.apple));
        f.Disc(0.36f, -0.12f, 0.3f, f.Of(ProductType.orange));
        f.Disc(0f, -0.34f, 0.28f, f.Of(ProductType.plum));
        RColor basket = f.Of(ProductType.treeItems);
        f.Box(0f, 0.42f, 1.7f, 0.86f, 0.22f, Shade(basket, 0.7f));
        f.Box(0f, 0.42f, 1.56f, 0.72f, 0.18f, basket);
        // Two darker bands, as wide as the inner box, suggest the weave without crossing the rim.
        f.Box(0f, 0.3f, 1.56f, 0.08f, 0.02f, Shade(basket, 0.8f));
        f.Box(0f, 0.56f, 1.56f, 0.08f, 0.02f, Shade(basket, 0.8f));
    }

    private static void DrawChicken(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor feather = f.Of(ProductType.chicken);
        // The legs start at 0.69 and the body's rim ends at 0.84, so the body drawn next covers
        // their tops.
        f.Box(-0.18f, 0.8f, 0.08f, 0.22f, 0.03f, f.Of(Beak));
        f.Box(0.18f, 0.8f, 0.08f, 0.22f, 0.03f, f.Of(Beak));
        f.RimmedOval(-0.1f, 0.25f, 0.66f, 0.52f, 0f, feather);
        f.Oval(-0.62f, -0.05f, 0.2f, 0.32f, -30f, Shade(feather, 0.9f));
        // The head's rim is drawn after the body, so its outline stays visible where the two
        // overlap.
        f.Disc(0.38f, -0.42f, 0.37f, f.Rim(feather));
        f.Disc(0.38f, -0.42f, 0.31f, feather);
        f.Disc(0.32f, -0.82f, 0.1f, f.Of(Comb));
        f.Disc(0.46f, -0.8f, 0.09f, f.Of(Comb));
        // The base at 0.66 lies inside the head's rim, which reaches 0.75, so no gap opens between
        // them.
        f.Tri(0.66f, -0.5f, 0.92f, -0.38f, 0.66f, -0.28f, f.Of(Beak));
        f.Disc(0.46f, -0.46f, 0.06f, f.Of(Ink));
        f.Oval(-0.12f, 0.25f, 0.3f, 0.2f, -15f, Shade(feather, 0.88f));
    }

    private static void DrawSheep(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor wool = f.Of(ProductType.sheep);
        RColor rim = f.Rim(wool);
        // X and Y are a puff's centre and Z its radius. The stack holds the list, so drawing
        // allocates nothing on the heap for it.
        ReadOnlySpan<Vector3> puffs = stackalloc Vector3[]
        {
            new(-0.5f, -0.3f, 0.3f), new(0f, -0.5f, 0.34f), new(0.5f, -0.3f, 0.3f),
            new(-0.58f, 0.2f, 0.3f), new(0.58f, 0.2f, 0.3f), new(-0.25f, 0.48f, 0.3f), new(0.25f, 0.48f, 0.3f),
        };
        // All the rims go down before any wool. Drawn puff by puff, a later rim would leave a dark
        // line across its neighbour; this way only the outer outline remains.
        foreach (Vector3 puff in puffs) f.Disc(puff.X, puff.Y, puff.Z + 0.07f, rim);
        foreach (Vector3 puff in puffs) f.Disc(puff.X, puff.Y, puff.Z, wool);
        // Fills the middle that the ring of puffs leaves open.
        f.Disc(0f, 0f, 0.52f, wool);
        RColor face = f.Of(Ink);
        f.Oval(-0.42f, -0.1f, 0.2f, 0.1f, -20f, face);
        f.Oval(0.42f, -0.1f, 0.2f, 0.1f, 20f, face);
        f.Oval(0f, 0.08f, 0.3f, 0.4f, 0f, face);
        f.Disc(-0.12f, -0.02f, 0.06f, f.Of(new RColor(255, 255, 255, 255)));
        f.Disc(0.12f, -0.02f, 0.06f, f.Of(new RColor(255, 255, 255, 255)));
        // A tuft over the forehead: it ends at -0.12, just above the eyes, and must follow the
        // face to cover its top.
        f.Disc(0f, -0.36f, 0.24f, wool);
    }

    private static void DrawCow(ShapePainter p, in SpriteArgs a)
    {
        var f = new IconFrame(p, a);
        RColor hide = f.Of(ProductType.cow);
        RColor ink = f.Of(Ink);
        // Horns and ears come before the head, which hides their inner ends. The turns raise the
        // outer tips of the horns and lower those of the ears.
        f.Oval(-0.5f, -0.78f, 0.22f, 0.08f, 30f, f.Of(Horn));
        f.Oval(0.5f, -0.78f, 0.22f, 0.08f, -30f, f.Of(Horn));
        f.Oval(-0.74f, -0.4f, 0.26f, 0.13f, -20f, ink);
        f.Oval(0.74f, -0.4f, 0.26f, 0.13f, 20f, ink);
        f.Box(0f, -0.1f, 1.14f, 1.3f, 0.44f, f.Rim(hide));
        f.Box(0f, -0.1f, 1.02f, 1.18f, 0.4f, hide);
        f.Oval(0.26f, -0.5f, 0.24f, 0.2f, 20f, ink);
        // Reaches down to 0.72, past the head's lower edge at 0.55, so the muzzle sticks out below
        // it.
        f.Oval(0f, 0.42f, 0.5f, 0.3f, 0f, f.Of(Muzzle));
        // Nostrils darken the tinted muzzle colour, so they change with it.
        f.Disc(-0.18f, 0.44f, 0.07f, Shade(f.Of(Muzzle), 0.6f));
        f.Disc(0.18f, 0.44f, 0.07f, Shade(f.Of(Muzzle), 0.6f));
        f.Disc(-0.24f, -0.18f, 0.08f, ink);
        f.Disc(0.24f, -0.18f, 0.08f, ink);
    }
}
