using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Frame;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>
/// What grows on fields and in orchards. Each crop has a plant that sways all the time and a ripe
/// part that grows in when a product is ready and shrinks away when it is taken.
/// </summary>
public static class PlantModels
{
    /// <summary>Fields are square patches of this side length.</summary>
    public const float FieldSize = 5f;

    private static readonly Color Soil = Color.FromBytes(150, 100, 62);
    private static readonly Color Furrow = Color.FromBytes(120, 78, 48);
    private static readonly Color Stalk = Color.FromBytes(86, 170, 64);
    private static readonly Color DarkLeaf = Color.FromBytes(58, 140, 54);
    private static readonly Color CornYellow = Color.FromBytes(255, 210, 50);
    private static readonly Color WheatGold = Color.FromBytes(244, 190, 60);
    private static readonly Color HerbGreen = Color.FromBytes(70, 176, 96);
    private static readonly Color HerbFlower = Color.FromBytes(190, 110, 230);
    private static readonly Color HerbFlowerLight = Color.FromBytes(236, 150, 220);
    private static readonly Color Leaf = Color.FromBytes(96, 184, 70);
    private static readonly Color Tassel = Color.FromBytes(226, 200, 110);
    private static readonly Color WheatStalk = Color.FromBytes(150, 196, 84);
    private static readonly Color Bark = Color.FromBytes(128, 86, 52);
    private static readonly Color Canopy = Color.FromBytes(84, 176, 72);
    private static readonly Color CanopyLight = Color.FromBytes(122, 204, 88);
    private static readonly Color Outline = Color.FromBytes(255, 253, 240);
    private static readonly Color PlotGrass = Color.FromBytes(150, 206, 98);

    public static readonly Model SoilPatch = Make("Field.Soil", SoilParts());

    /// <summary>A field not bought yet: its outline on the grass.</summary>
    public static readonly Model FieldOutline = Make("Field.Outline", OutlineParts(FieldSize));

    /// <summary>Side of an orchard's square plot.</summary>
    public const float OrchardSize = 8f;

    public static readonly Model OrchardOutline = Make("Orchard.Outline", OutlineParts(OrchardSize));

    // A plant is a clump of two or more stalks, so nine of them fill a field; its ripe part sits on
    // the same stalks and grows in when a product is ready.

    // Nine plants a field and a dozen fields: from afar each plant keeps its stalks and the colours
    // that tell the crop, with its leaves as flat sheets and a few stalks, heads or flowers fewer.

    private static readonly ModelPart CornStalk = Box(new(-0.2f, 0.6f, -0.05f), new(0.1f, 1.2f, 0.1f), Stalk);
    private static readonly ModelPart ShortCornStalk = Box(new(0.22f, 0.5f, 0.1f), new(0.1f, 1f, 0.1f), Stalk);
    private static readonly (Vector3 Center, Vector3 Size, Color Color, Quaternion Tilt)[] CornLeaves =
    {
        (new(-0.02f, 0.62f, -0.05f), new(0.4f, 0.05f, 0.13f), DarkLeaf, Rotations.Euler(0f, 0f, 25f)),
        (new(-0.38f, 0.9f, -0.05f), new(0.36f, 0.05f, 0.13f), Leaf, Rotations.Euler(0f, 0f, -28f)),
        (new(0.22f, 0.55f, 0.28f), new(0.13f, 0.05f, 0.38f), Leaf, Rotations.Euler(-25f, 0f, 0f)),
    };

    public static readonly Model CornPlant = Make("Plant.Corn",
        new[]
        {
            CornStalk, CornLeafBox(0), CornLeafBox(1), Box(new(-0.2f, 1.26f, -0.05f), new(0.05f, 0.2f, 0.05f), Tassel),
            ShortCornStalk, CornLeafBox(2), Box(new(0.22f, 1.06f, 0.1f), new(0.05f, 0.18f, 0.05f), Tassel),
        },
        new[] { CornStalk, ShortCornStalk, CornLeafSheet(0), CornLeafSheet(1), CornLeafSheet(2) });

    private static readonly ModelPart[] CornCobs =
    {
        Cylinder(new(-0.08f, 0.78f, -0.05f), 0.2f, 0.42f, CornYellow, Rotations.Euler(0f, 0f, -20f)),
        Cylinder(new(0.34f, 0.66f, 0.1f), 0.2f, 0.4f, CornYellow, Rotations.Euler(0f, 0f, -20f)),
    };

    public static readonly Model CornRipe = Make("Ripe.Corn",
        new[]
        {
            CornCobs[0], Box(new(-0.12f, 0.6f, -0.05f), new(0.14f, 0.16f, 0.14f), Leaf),
            CornCobs[1], Box(new(0.3f, 0.48f, 0.1f), new(0.14f, 0.16f, 0.14f), Leaf),
        },
        CornCobs);

    private static readonly ModelPart[] WheatStalks =
    {
        Box(new(-0.22f, 0.38f, 0f), new(0.05f, 0.76f, 0.05f), WheatStalk, Rotations.Euler(0f, 0f, 6f)),
        Box(new(0f, 0.42f, -0.14f), new(0.05f, 0.84f, 0.05f), WheatStalk),
        Box(new(0.2f, 0.36f, 0.02f), new(0.05f, 0.72f, 0.05f), WheatStalk, Rotations.Euler(0f, 0f, -6f)),
        Box(new(-0.06f, 0.34f, 0.2f), new(0.05f, 0.68f, 0.05f), WheatStalk, Rotations.Euler(6f, 0f, 0f)),
        Box(new(0.1f, 0.4f, -0.3f), new(0.05f, 0.8f, 0.05f), WheatStalk, Rotations.Euler(-6f, 0f, 0f)),
    };

    public static readonly Model WheatPlant = Make("Plant.Wheat", WheatStalks, WheatStalks[..3]);

    public static readonly Model WheatRipe = Make("Ripe.Wheat",
        new[]
        {
            Box(new(-0.25f, 0.84f, 0f), new(0.12f, 0.3f, 0.12f), WheatGold, Rotations.Euler(0f, 0f, 6f)),
            Box(new(0f, 0.92f, -0.14f), new(0.12f, 0.3f, 0.12f), WheatGold),
            Box(new(0.23f, 0.8f, 0.02f), new(0.12f, 0.28f, 0.12f), WheatGold, Rotations.Euler(0f, 0f, -6f)),
            Box(new(-0.06f, 0.76f, 0.24f), new(0.12f, 0.28f, 0.12f), WheatGold, Rotations.Euler(6f, 0f, 0f)),
            Box(new(0.1f, 0.88f, -0.34f), new(0.12f, 0.3f, 0.12f), WheatGold, Rotations.Euler(-6f, 0f, 0f)),
        },
        // The three heads on the three stalks kept from afar, a little fuller for the two left out.
        new[]
        {
            Box(new(-0.25f, 0.84f, 0f), new(0.14f, 0.3f, 0.14f), WheatGold, Rotations.Euler(0f, 0f, 6f)),
            Box(new(0f, 0.92f, -0.14f), new(0.14f, 0.3f, 0.14f), WheatGold),
            Box(new(0.23f, 0.8f, 0.02f), new(0.14f, 0.28f, 0.14f), WheatGold, Rotations.Euler(0f, 0f, -6f)),
        });

    private static readonly ModelPart[] HerbLeaves =
    {
        Ball(new(0f, 0.24f, 0f), 0.5f, HerbGreen),
        Ball(new(0.26f, 0.18f, 0.12f), 0.36f, DarkLeaf),
        Ball(new(-0.24f, 0.17f, -0.1f), 0.34f, Leaf),
    };

    public static readonly Model HerbPlant = Make("Plant.ferbs", HerbLeaves, HerbLeaves[..2]);

    private static readonly ModelPart[] HerbFlowers =
    {
        Ball(new(-0.08f, 0.52f, 0f), 0.16f, HerbFlower),
        Ball(new(0.3f, 0.36f, 0.14f), 0.13f, HerbFlowerLight),
        Ball(new(-0.28f, 0.34f, -0.1f), 0.13f, HerbFlower),
        Ball(new(0.12f, 0.5f, 0.1f), 0.15f, HerbFlower),
        Ball(new(0.04f, 0.54f, -0.14f), 0.15f, HerbFlowerLight),
    };

    /// <summary>From afar two flowers, a little fuller, at the top and on the right keep the clump in bloom.</summary>
    public static readonly Model HerbRipe = Make("Ripe.ferbs", HerbFlowers, new[]
    {
        Ball(new(-0.08f, 0.52f, 0f), 0.18f, HerbFlower),
        Ball(new(0.28f, 0.38f, 0.12f), 0.16f, HerbFlowerLight),
    });

    public static readonly Model TreeTrunk = Make("Tree.Trunk",
        Cylinder(new(0f, 0.7f, 0f), 0.34f, 1.4f, Bark));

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
        lock (FruitClusters)
        {
            if (FruitClusters.TryGetValue(fruit, out Model? m)) return m;
            Color c = ProductModels.ColorOf(fruit);
            ModelPart[] fruits =
            {
                Ball(new(0.1f, 2.95f, -0.3f), 0.38f, c),
                Ball(new(0.2f, 2.6f, 0.75f), 0.4f, c),
                Ball(new(0.85f, 2.35f, -0.2f), 0.4f, c),
                Ball(new(-0.85f, 1.9f, -0.4f), 0.4f, c),
                Ball(new(0.75f, 1.75f, 0.6f), 0.42f, c),
                Ball(new(-0.7f, 2.1f, 0.55f), 0.42f, c),
                Ball(new(-0.3f, 1.55f, 0.85f), 0.4f, c),
            };
            // From afar the fruit on the canopy's top and sides, where the raised camera sees it; the rest hides behind the leaves.
            m = Make("Ripe." + fruit, fruits, fruits[..4]);
            FruitClusters[fruit] = m;
            return m;
        }
    }

    private static ModelPart CornLeafBox(int i) => Box(CornLeaves[i].Center, CornLeaves[i].Size, CornLeaves[i].Color, CornLeaves[i].Tilt);

    /// <summary>A corn leaf from afar: its upper face alone, which is all the raised camera sees of it.</summary>
    private static ModelPart CornLeafSheet(int i) =>
        Plane(CornLeaves[i].Center + new Vector3(0f, CornLeaves[i].Size.Y / 2f, 0f), CornLeaves[i].Size with { Y = 0f }, CornLeaves[i].Color, CornLeaves[i].Tilt);

    private static ModelPart[] SoilParts()
    {
        var parts = new List<ModelPart> { Box(new(0f, 0.04f, 0f), new(FieldSize, 0.08f, FieldSize), Soil) };
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * (FieldSize / 3f);
            parts.Add(Box(new(x, 0.085f, 0f), new(0.5f, 0.02f, FieldSize - 0.4f), Furrow));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// A plot for sale: a dashed white border with solid corners around a patch of paler grass.
    /// </summary>
    private static ModelPart[] OutlineParts(float size) => OutlineParts(size, size);

    /// <summary>A rectangular plot for sale, <paramref name="width"/> along x and <paramref name="depth"/> along z.</summary>
    internal static ModelPart[] OutlineParts(float width, float depth)
    {
        const float thickness = 0.16f, height = 0.03f, dashShare = 0.6f, corner = 0.5f;
        var parts = new List<ModelPart> { Plane(new(0f, 0.012f, 0f), new(width, 0f, depth), PlotGrass) };
        for (int side = 0; side < 4; side++)
        {
            // Sides in turn: far, near, right, left; each is laid along its edge.
            bool alongX = side < 2;
            float length = alongX ? width : depth;
            float h = length / 2f;
            float edge = (side % 2 == 0 ? 1f : -1f) * (alongX ? depth : width) / 2f;
            float inner = length - 2f * corner;
            int dashes = Math.Max(1, (int)MathF.Round(inner / 0.8f));
            float pitch = inner / dashes;
            Vector3 Place(float along) => alongX ? new(along, height / 2f, edge) : new(edge, height / 2f, along);
            Vector3 Size(float l) => alongX ? new(l, height, thickness) : new(thickness, height, l);
            parts.Add(Box(Place(h - corner / 2f), Size(corner), Outline));
            parts.Add(Box(Place(-h + corner / 2f), Size(corner), Outline));
            for (int i = 0; i < dashes; i++)
            {
                float centre = -inner / 2f + pitch * (i + 0.5f);
                parts.Add(Box(Place(centre), Size(pitch * dashShare), Outline));
            }
        }
        return parts.ToArray();
    }
}
