/*
 * Builds the scenery models once, as static fields, from a few coloured primitives each. The
 * plants, rocks and bales are laid out around their own origin with the ground at y = 0, so they
 * can be placed by position alone. The meadow and the road stretch instead take their measures
 * from the farm's layout and the shared reach, and so follow when the farm changes size. Flowers
 * and MeadowParts compute their parts; the other shapes are written out by hand.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>
/// Scenery that only dresses the farm: the meadow beyond the fence, trees, bushes, rocks and
/// flowers. Few parts each, since dozens of them are merged into the scenery.
/// </summary>
public static class DecorModels
{
    /// <summary>How far the meadow reaches beyond the farm on every side.</summary>
    public const float MeadowReach = 120f;

    /// <summary>
    /// These colours must stay above the models: static fields are set in the order written, so a
    /// model placed before its colour would be built with the default value.
    /// </summary>
    private static readonly Color Trunk = Color.FromBytes(122, 82, 50);
    private static readonly Color PineDark = Color.FromBytes(46, 128, 70);
    private static readonly Color PineLight = Color.FromBytes(66, 152, 80);
    private static readonly Color LeafDark = Color.FromBytes(72, 150, 62);
    private static readonly Color LeafLight = Color.FromBytes(112, 184, 72);
    private static readonly Color BushGreen = Color.FromBytes(84, 164, 66);
    private static readonly Color RockGrey = Color.FromBytes(160, 160, 154);
    private static readonly Color RockLight = Color.FromBytes(196, 194, 186);
    private static readonly Color FlowerStem = Color.FromBytes(70, 150, 60);
    private static readonly Color Heart = Color.FromBytes(255, 214, 60);
    private static readonly Color Tuft = Color.FromBytes(96, 170, 62);
    private static readonly Color Hay = Color.FromBytes(232, 196, 96);
    private static readonly Color HayBand = Color.FromBytes(196, 150, 70);

    public static readonly Model Meadow = Make("Decor.Meadow", MeadowParts());

    /// <summary>The road beyond one side fence, from the fence outwards along +x.</summary>
    public static readonly Model RoadStretch = Make("Decor.RoadStretch", FarmModels.RoadParts(0f, MeadowReach, 12));

    /// <summary>
    /// The cones are spaced 1.0 and 0.9 apart, less than their own heights, so they overlap into
    /// one crown without showing trunk between them.
    /// </summary>
    public static readonly Model Pine = Make("Decor.Pine",
        Cylinder(new(0f, 0.5f, 0f), 0.3f, 1f, Trunk),
        Cone(new(0f, 1.6f, 0f), 2.4f, 1.8f, PineDark),
        Cone(new(0f, 2.6f, 0f), 1.9f, 1.6f, PineLight),
        Cone(new(0f, 3.5f, 0f), 1.3f, 1.4f, PineDark));

    /// <summary>
    /// The trunk ends at 1.6 while the big ball begins at 2.3 - 1.15 = 1.15, so the trunk's top is
    /// buried in the leaves.
    /// </summary>
    public static readonly Model RoundTree = Make("Decor.RoundTree",
        Cylinder(new(0f, 0.8f, 0f), 0.36f, 1.6f, Trunk),
        Ball(new(0f, 2.3f, 0f), 2.3f, LeafDark),
        Ball(new(0.5f, 2.9f, -0.2f), 1.3f, LeafLight));

    /// <summary>
    /// All three balls dip below the ground, the largest by 0.15, so the bush seems to grow out of
    /// it instead of resting on a point.
    /// </summary>
    public static readonly Model Bush = Make("Decor.Bush",
        Ball(new(0f, 0.35f, 0f), 1f, BushGreen),
        Ball(new(0.45f, 0.3f, 0.1f), 0.7f, LeafLight),
        Ball(new(-0.4f, 0.28f, -0.05f), 0.66f, LeafDark));

    /// <summary>
    /// Both boxes start slightly below y = 0 and are tilted, which sinks their lower corners and
    /// keeps the rock from looking like a placed crate.
    /// </summary>
    public static readonly Model Rock = Make("Decor.Rock",
        Box(new(0f, 0.22f, 0f), new(0.9f, 0.5f, 0.7f), RockGrey, Rotations.Euler(8f, 20f, 6f)),
        Box(new(0.45f, 0.14f, 0.25f), new(0.45f, 0.3f, 0.4f), RockLight, Rotations.Euler(-6f, 40f, 10f)));

    /// <summary>
    /// The three flower models differ only in petal colour; shape changes belong in Flowers.
    /// </summary>
    public static readonly Model WhiteFlowers = Flowers("Decor.WhiteFlowers", Color.White);
    public static readonly Model PinkFlowers = Flowers("Decor.PinkFlowers", Color.FromBytes(250, 140, 190));
    public static readonly Model BlueFlowers = Flowers("Decor.BlueFlowers", Color.FromBytes(120, 160, 250));

    /// <summary>
    /// Each blade's centre is half its length up, so it stands on the ground before the tilt; a new
    /// length needs a new centre height.
    /// </summary>
    public static readonly Model GrassTuft = Make("Decor.GrassTuft",
        Box(new(0f, 0.14f, 0f), new(0.06f, 0.28f, 0.06f), Tuft, Rotations.Euler(0f, 0f, 12f)),
        Box(new(0.08f, 0.12f, 0.03f), new(0.06f, 0.24f, 0.06f), Tuft, Rotations.Euler(10f, 0f, -18f)),
        Box(new(-0.07f, 0.11f, -0.04f), new(0.06f, 0.22f, 0.06f), Tuft, Rotations.Euler(-8f, 0f, -4f)));

    /// <summary>Round patches a shade off the farm's grass, so the ground is not one flat colour.</summary>
    public static readonly Model LightPatch = Make("Decor.LightPatch", Cylinder(new(0f, 0.003f, 0f), 1f, 0.004f, FarmPalette.GrassLight));
    /// <summary>
    /// The disc spans y = 0.001 to 0.005, clear of the farm's ground at 0, so the two surfaces do
    /// not flicker through each other.
    /// </summary>
    public static readonly Model DarkPatch = Make("Decor.DarkPatch", Cylinder(new(0f, 0.003f, 0f), 1f, 0.004f, FarmPalette.GrassDark));

    /// <summary>
    /// The bands are 0.02 wider across than the bale, so they stand 0.01 proud of the hay; at equal
    /// diameter they would flicker against it.
    /// </summary>
    public static readonly Model HayBale = Make("Decor.HayBale",
        Cylinder(new(0f, 0.55f, 0f), 1.1f, 1.2f, Hay, AxisAlongX),
        Cylinder(new(0.3f, 0.55f, 0f), 1.12f, 0.08f, HayBand, AxisAlongX),
        Cylinder(new(-0.3f, 0.55f, 0f), 1.12f, 0.08f, HayBand, AxisAlongX));

    /// <summary>Three flowers on their stems, a little apart.</summary>
    private static Model Flowers(string name, Color petal)
    {
        // Each head's y is also its stem's length, so moving a head up or down stretches the stem
        // with it.
        Vector3[] heads = { new(0f, 0.46f, 0f), new(0.3f, 0.36f, 0.18f), new(-0.26f, 0.4f, 0.22f) };
        var parts = new List<ModelPart>();
        foreach (Vector3 head in heads)
        {
            // Centred at half the head's height, the stem runs from the ground to the head: for
            // 0.46 the centre is 0.23.
            parts.Add(Box(new(head.X, head.Y / 2f, head.Z), new(0.05f, head.Y, 0.05f), FlowerStem));
            // The turn comes from the head's x, giving 0, 13.5 and -11.7 degrees, so the square
            // petals do not all line up.
            parts.Add(Box(head, new(0.3f, 0.05f, 0.3f), petal, Rotations.Euler(0f, 45f * head.X, 0f)));
            // Raised by 0.03 at the same thickness as the petals, the heart shows above them
            // instead of vanishing inside.
            parts.Add(Box(head + new Vector3(0f, 0.03f, 0f), new(0.11f, 0.05f, 0.11f), Heart));
        }
        return Make(name, parts.ToArray());
    }

    /// <summary>Grass on all four sides of the farm, a shade darker, just under the farm's ground.</summary>
    private static ModelPart[] MeadowParts()
    {
        float w = FarmLayout.Width / 2f, d = FarmLayout.Depth / 2f, r = MeadowReach;
        // Below the farm's ground at y = 0, so the ground wins wherever the two meet.
        const float y = -0.01f;
        Color grass = FarmPalette.MeadowGrass;
        // The first two strips run the full width, corners included, and the side strips only the
        // farm's depth, so the four meet without gaps or overlap. Each centre lies r / 2 beyond
        // the farm's edge, so a strip starts exactly there and ends at the full reach.
        return new[]
        {
            Plane(new(0f, y, d + r / 2f), new(2f * (w + r), 0f, r), grass),
            Plane(new(0f, y, -d - r / 2f), new(2f * (w + r), 0f, r), grass),
            Plane(new(w + r / 2f, y, 0f), new(r, 0f, 2f * d), grass),
            Plane(new(-w - r / 2f, y, 0f), new(r, 0f, 2f * d), grass),
        };
    }
}
