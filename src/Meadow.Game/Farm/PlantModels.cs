/*
 * Defines crops, fruit trees and the ground they stand on as lists of coloured primitives, nearly
 * all built once when the class is initialised. Plant and Ripe each map a field crop to one half
 * of a pair modelled around the same origin, so the halves line up when placed at the same spot.
 * Trees differ: trunk and canopy are fixed models, while FruitCluster builds a kind's fruit on
 * first request and keeps it in a dictionary guarded by a lock. Fruit colours come from
 * ProductModels, so a tree matches its product.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Frame;
using static Meadow.Game.Farm.ModelKit;

namespace Meadow.Game.Farm;

/// <summary>
/// What grows on fields and in orchards. Each crop has a plant that sways all the time and a ripe
/// part that grows in when a product is ready and shrinks away when it is taken.
/// </summary>
public static class PlantModels
{
    /// <summary>Fields are square patches of this side length.</summary>
    public const float FieldSize = 5f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so the colours must stay above
    /// the models; a model placed higher up would be built with default colours.
    /// </summary>
    private static readonly Color Soil = Color.FromBytes(150, 100, 62);
    private static readonly Color Furrow = Color.FromBytes(120, 78, 48);
    private static readonly Color Stalk = Color.FromBytes(86, 170, 64);
    private static readonly Color DarkLeaf = Color.FromBytes(58, 140, 54);
    private static readonly Color CornYellow = Color.FromBytes(255, 210, 50);
    private static readonly Color WheatStraw = Color.FromBytes(214, 196, 100);
    private static readonly Color WheatGold = Color.FromBytes(240, 196, 80);
    private static readonly Color HerbGreen = Color.FromBytes(70, 176, 96);
    private static readonly Color HerbFlower = Color.FromBytes(190, 120, 220);
    private static readonly Color Bark = Color.FromBytes(128, 86, 52);
    private static readonly Color Canopy = Color.FromBytes(70, 160, 70);
    private static readonly Color CanopyLight = Color.FromBytes(104, 190, 84);
    private static readonly Color Outline = Color.FromBytes(255, 255, 255, 200);

    public static readonly Model SoilPatch = Make("Field.Soil", SoilParts());

    /// <summary>A field not bought yet: its outline on the grass.</summary>
    public static readonly Model FieldOutline = Make("Field.Outline", OutlineParts(FieldSize));

    /// <summary>Side of an orchard's square plot.</summary>
    public const float OrchardSize = 8f;

    public static readonly Model OrchardOutline = Make("Orchard.Outline", OutlineParts(OrchardSize));

    public static readonly Model CornPlant = Make("Plant.Corn",
        Box(new(0f, 0.55f, 0f), new(0.1f, 1.1f, 0.1f), Stalk),
        Box(new(0.18f, 0.6f, 0f), new(0.38f, 0.05f, 0.12f), DarkLeaf, Rotations.Euler(0f, 0f, 25f)),
        Box(new(-0.16f, 0.85f, 0f), new(0.34f, 0.05f, 0.12f), DarkLeaf, Rotations.Euler(0f, 0f, -25f)),
        Box(new(0f, 1.12f, 0f), new(0.05f, 0.2f, 0.05f), WheatStraw));

    /// <summary>
    /// The cob sits at x = 0.12, beside the stalk of CornPlant rather than on it, so it stays
    /// visible as a part of its own.
    /// </summary>
    public static readonly Model CornRipe = Make("Ripe.Corn",
        Cylinder(new(0.12f, 0.72f, 0f), 0.16f, 0.36f, CornYellow, Rotations.Euler(0f, 0f, -18f)),
        Box(new(0.14f, 0.56f, 0f), new(0.12f, 0.16f, 0.12f), Stalk));

    public static readonly Model WheatPlant = Make("Plant.Wheat",
        Box(new(-0.08f, 0.35f, 0f), new(0.05f, 0.7f, 0.05f), WheatStraw),
        Box(new(0.08f, 0.32f, 0.04f), new(0.05f, 0.64f, 0.05f), WheatStraw),
        Box(new(0f, 0.3f, -0.08f), new(0.05f, 0.6f, 0.05f), WheatStraw));

    /// <summary>
    /// Each ear shares x and z with one stalk of WheatPlant and overlaps its tip: the first stalk
    /// ends at 0.7 and its ear starts at 0.78 - 0.12 = 0.66. Move a stalk and its ear must follow.
    /// </summary>
    public static readonly Model WheatRipe = Make("Ripe.Wheat",
        Box(new(-0.08f, 0.78f, 0f), new(0.1f, 0.24f, 0.1f), WheatGold),
        Box(new(0.08f, 0.72f, 0.04f), new(0.1f, 0.24f, 0.1f), WheatGold),
        Box(new(0f, 0.68f, -0.08f), new(0.1f, 0.22f, 0.1f), WheatGold));

    public static readonly Model HerbPlant = Make("Plant.ferbs",
        Ball(new(0f, 0.2f, 0f), 0.42f, HerbGreen),
        Ball(new(0.16f, 0.16f, 0.1f), 0.28f, DarkLeaf));

    public static readonly Model HerbRipe = Make("Ripe.ferbs",
        Ball(new(-0.06f, 0.45f, 0f), 0.14f, HerbFlower),
        Ball(new(0.1f, 0.42f, 0.08f), 0.12f, HerbFlower),
        Ball(new(0.02f, 0.48f, -0.1f), 0.12f, HerbFlower));

    public static readonly Model TreeTrunk = Make("Tree.Trunk",
        Cylinder(new(0f, 0.7f, 0f), 0.34f, 1.4f, Bark));

    /// <summary>
    /// The main ball reaches down to 2.0 - 0.95 = 1.05, so the top of the 1.4 high trunk is hidden
    /// inside it.
    /// </summary>
    public static readonly Model TreeCanopy = Make("Tree.Canopy",
        Ball(new(0f, 2.0f, 0f), 1.9f, Canopy),
        Ball(new(0.55f, 1.75f, 0.3f), 1.1f, CanopyLight),
        Ball(new(-0.5f, 1.8f, -0.3f), 1.1f, CanopyLight));

    public static Model Plant(ProductType crop) => crop switch
    {
        ProductType.Corn => CornPlant,
        ProductType.Wheat => WheatPlant,
        ProductType.ferbs => HerbPlant,
        _ => throw new ArgumentOutOfRangeException(nameof(crop), crop, "Not a field crop."),
    };

    /// <summary>
    /// Must accept the same crops as Plant; a crop added to only one of the two throws when the
    /// other is asked for it.
    /// </summary>
    public static Model Ripe(ProductType crop) => crop switch
    {
        ProductType.Corn => CornRipe,
        ProductType.Wheat => WheatRipe,
        ProductType.ferbs => HerbRipe,
        _ => throw new ArgumentOutOfRangeException(nameof(crop), crop, "Not a field crop."),
    };

    private static readonly Dictionary<ProductType, Model> FruitClusters = new();

    /// <summary>Fruit hanging in a tree's canopy, in the fruit's own colour.</summary>
    public static Model FruitCluster(ProductType fruit)
    {
        // The lookup, the build and the store happen under one lock, so concurrent callers cannot
        // corrupt the dictionary or build the same cluster twice.
        lock (FruitClusters)
        {
            if (FruitClusters.TryGetValue(fruit, out Model? m)) return m;
            // Takes the first part as the skin, so a fruit's body must stay first in its product
            // model. A kind without a product model throws here, before anything is cached.
            Color c = ProductModels.For(fruit).Parts[0].Color;
            // The centres lie close to the surface of the canopy's main ball, radius 0.95 around y
            // = 2, so the fruit shows through the leaves instead of vanishing inside.
            m = Make("Ripe." + fruit,
                Ball(new(0.7f, 1.7f, 0.55f), 0.32f, c),
                Ball(new(-0.65f, 2.1f, 0.5f), 0.32f, c),
                Ball(new(0.2f, 2.5f, 0.7f), 0.3f, c),
                Ball(new(-0.3f, 1.55f, 0.8f), 0.3f, c),
                Ball(new(0.75f, 2.3f, -0.2f), 0.3f, c));
            FruitClusters[fruit] = m;
            return m;
        }
    }

    private static ModelPart[] SoilParts()
    {
        var parts = new List<ModelPart> { Box(new(0f, 0.04f, 0f), new(FieldSize, 0.08f, FieldSize), Soil) };
        for (int i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 this gives about -1.67, 0 and 1.67, the middles of three equal
            // strips of the 5 unit field.
            float x = (i - 1) * (FieldSize / 3f);
            // The furrow spans y 0.075 to 0.095 while the soil ends at 0.08, so it stands 0.015
            // proud and does not share a surface with it.
            parts.Add(Box(new(x, 0.085f, 0f), new(0.5f, 0.02f, FieldSize - 0.4f), Furrow));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// The strips are centred on the square's edges, so half their thickness lies outside: a size
    /// of 5 reaches 2.5 + 0.06 = 2.56 from the centre.
    /// </summary>
    private static ModelPart[] OutlineParts(float size)
    {
        float h = size / 2f;
        const float t = 0.12f;
        return new[]
        {
            Box(new(0f, 0.03f, h), new(size, 0.04f, t), Outline),
            Box(new(0f, 0.03f, -h), new(size, 0.04f, t), Outline),
            Box(new(h, 0.03f, 0f), new(t, 0.04f, size), Outline),
            Box(new(-h, 0.03f, 0f), new(t, 0.04f, size), Outline),
        };
    }
}
