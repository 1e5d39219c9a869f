/*
 * Builds each product's model once, in static fields, and looks it up by ProductType. For returns
 * the same shared Model on each call, and ColorOf gives the one colour that stands for a kind,
 * which PlantModels.FruitCluster also uses for fruit in the trees. Both throw for a kind without a
 * case, so a new kind needs one in each switch. Static fields are initialised from top to bottom,
 * so colours and shared parts must stay above the models that read them, or those models would get
 * default values. IconSprite builds its key from the enum member's name, so renaming a member
 * changes the key.
 */
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Frame;
using static Meadow.Game.Farm.Models.AnimalPalette;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>
/// One model per product kind, sized to pile on the pickup's bed: each sits on y = 0, about half a
/// unit across, and reads by shape and colour alone.
/// </summary>
public static class ProductModels
{
    /// <summary>
    /// Separate from the CornYellow in PlantModels (255, 210, 50), which colours the cobs in the
    /// field. ColorOf returns this one, so a change here reaches the corn's pictures too.
    /// </summary>
    private static readonly Color CornYellow = Color.FromBytes(255, 204, 40);
    private static readonly Color CornKernelBand = Color.FromBytes(246, 178, 30);
    private static readonly Color Husk = Color.FromBytes(122, 190, 70);
    private static readonly Color WheatGold = Color.FromBytes(222, 176, 78);
    private static readonly Color WheatLight = Color.FromBytes(242, 206, 110);
    private static readonly Color Twine = Color.FromBytes(150, 96, 52);
    private static readonly Color HerbGreen = Color.FromBytes(60, 168, 90);
    private static readonly Color HerbLight = Color.FromBytes(150, 220, 120);
    private static readonly Color HerbFlower = Color.FromBytes(196, 120, 230);
    private static readonly Color Crate = Color.FromBytes(170, 112, 62);
    private static readonly Color CrateRim = Color.FromBytes(138, 88, 48);
    private static readonly Color Tray = Color.FromBytes(214, 172, 110);
    private static readonly Color Carton = Color.FromBytes(200, 220, 236);
    private static readonly Color EggBrown = Color.FromBytes(236, 196, 150);
    private static readonly Color CheeseRind = Color.FromBytes(240, 170, 40);
    private static readonly Color BasketRim = Color.FromBytes(146, 94, 46);
    private static readonly Color EggWhite = Color.FromBytes(250, 244, 228);
    private static readonly Color MilkWhite = Color.FromBytes(245, 248, 255);
    /// <summary>
    /// Colours the crate under the milk bottles as well as their caps.
    /// </summary>
    private static readonly Color CapBlue = Color.FromBytes(60, 130, 230);
    private static readonly Color CheeseYellow = Color.FromBytes(255, 214, 80);
    private static readonly Color CheeseHole = Color.FromBytes(230, 176, 50);
    /// <summary>
    /// The three fruit skins are each used in four ways: the fruit's own crate, the mixed TreeItems
    /// basket, ColorOf and, through it, the fruit hanging in the trees.
    /// </summary>
    private static readonly Color AppleRed = Color.FromBytes(226, 50, 46);
    private static readonly Color OrangeSkin = Color.FromBytes(255, 146, 30);
    private static readonly Color PlumPurple = Color.FromBytes(130, 60, 160);
    private static readonly Color Leaf = Color.FromBytes(70, 170, 60);
    private static readonly Color Stem = Color.FromBytes(110, 74, 40);
    private static readonly Color Basket = Color.FromBytes(180, 120, 60);

    // Every item is about 0.72 wide (x), 0.3 deep (z) and 0.3 tall, so two columns fit the bed
    // side by side (the stack's columns are 0.35 apart along z) and an item spans most of its width.
    // Animals face +x: carried, they show their side to the camera behind the pickup.

    private static readonly ModelPart Cob = Cylinder(new(0.04f, 0.15f, 0f), 0.3f, 0.52f, CornYellow, AxisAlongX);
    /// <summary>
    /// The cob ends at x = 0.04 + 0.26 = 0.30 and the cone starts at 0.37 - 0.08 = 0.29, so they
    /// overlap by 0.01 and no gap shows. Move or resize one and the other has to follow.
    /// </summary>
    private static readonly ModelPart CobTip = Cone(new(0.37f, 0.15f, 0f), 0.28f, 0.16f, CornYellow, PointAlongX);
    /// <summary>
    /// Reaches from x = -0.34 to -0.20, covering the cob's back end at -0.22.
    /// </summary>
    private static readonly ModelPart HuskBase = Box(new(-0.27f, 0.15f, 0f), new(0.14f, 0.3f, 0.3f), Husk);

    /// <summary>From afar, as every customer car carries it: the cob, its tip and the husk, without the kernel band (a pixel or two there).</summary>
    public static readonly Model Corn = Make("Product.Corn",
        [
            Cob,
            Cylinder(new(0.04f, 0.15f, 0f), 0.31f, 0.05f, CornKernelBand, AxisAlongX),
            CobTip,
            HuskBase,
            Box(new(-0.12f, 0.25f, 0.06f), new(0.42f, 0.05f, 0.12f), Husk, Rotations.Euler(0f, 8f, 10f)),
            Box(new(-0.12f, 0.07f, -0.06f), new(0.4f, 0.05f, 0.12f), Husk, Rotations.Euler(0f, -8f, -8f)),
        ],
        [HuskBase, Cob, CobTip]);

    /// <summary>
    /// The lighter box is shorter and lower than the gold one but 0.02 deeper, so it shows only as
    /// a panel 0.01 proud of each z side, framed in gold. The twine is larger again, 0.32 by 0.33,
    /// so it stands out over both boxes; equal sizes would put faces in the same plane and make
    /// them flicker.
    /// </summary>
    public static readonly Model Wheat = Make("Product.Wheat",
        Box(new(0f, 0.15f, 0f), new(0.72f, 0.3f, 0.3f), WheatGold),
        Box(new(0f, 0.15f, 0f), new(0.68f, 0.24f, 0.32f), WheatLight),
        Box(new(-0.2f, 0.15f, 0f), new(0.05f, 0.32f, 0.33f), Twine),
        Box(new(0.2f, 0.15f, 0f), new(0.05f, 0.32f, 0.33f), Twine));

    /// <summary>
    /// The bunches start at about y = 0.07, inside the crate, whose top is at 0.14, so they look
    /// packed in rather than set on top. The small flowers are centred near the surface of the
    /// green and show about half.
    /// </summary>
    public static readonly Model Herbs = Make("Product.ferbs",
        Box(new(0f, 0.07f, 0f), new(0.72f, 0.14f, 0.3f), Crate),
        Box(new(0f, 0.145f, 0f), new(0.74f, 0.03f, 0.32f), CrateRim),
        Ball(new(-0.22f, 0.2f, 0f), 0.26f, HerbGreen),
        Ball(new(0f, 0.22f, 0.01f), 0.28f, HerbLight),
        Ball(new(0.22f, 0.2f, -0.01f), 0.26f, HerbGreen),
        Ball(new(-0.1f, 0.32f, 0.05f), 0.09f, HerbFlower),
        Ball(new(0.13f, 0.33f, -0.03f), 0.09f, HerbFlower));

    /// <summary>
    /// Each egg is 0.21 tall around y = 0.17, so its lowest 0.055 is sunk in the carton, whose top
    /// is at 0.12. Places are 0.17 apart for eggs 0.16 wide, which leaves a gap of 0.01 between
    /// neighbours.
    /// </summary>
    public static readonly Model Eggs = Make("Product.eggs",
        Box(new(0f, 0.06f, 0f), new(0.72f, 0.12f, 0.3f), Carton),
        Ellipsoid(new(-0.25f, 0.17f, 0f), new(0.16f, 0.21f, 0.16f), EggWhite),
        Ellipsoid(new(-0.08f, 0.17f, 0f), new(0.16f, 0.21f, 0.16f), EggBrown),
        Ellipsoid(new(0.09f, 0.17f, 0f), new(0.16f, 0.21f, 0.16f), EggWhite),
        Ellipsoid(new(0.26f, 0.17f, 0f), new(0.16f, 0.21f, 0.16f), EggBrown));

    /// <summary>
    /// Bottle and Cap must get the same x to line up. Steps of 0.22 leave 0.03 between bottles 0.19
    /// wide.
    /// </summary>
    public static readonly Model Milk = Make("Product.milk",
        Box(new(0f, 0.06f, 0f), new(0.72f, 0.12f, 0.3f), CapBlue),
        Bottle(-0.22f), Cap(-0.22f),
        Bottle(0f), Cap(0f),
        Bottle(0.22f), Cap(0.22f));

    /// <summary>
    /// The wheel stands on its edge: 0.5 across with its centre at y = 0.25, so it touches the
    /// ground. The rind is a band 0.02 wider than the wheel, which lifts it 0.01 off the surface.
    /// The holes are thin discs centred on the face at z = 0.14, half of each standing out, so they
    /// show from the +z side only.
    /// </summary>
    public static readonly Model Cheese = Make("Product.chees",
        Cylinder(new(-0.1f, 0.25f, 0f), 0.5f, 0.28f, CheeseYellow, AxisAlongZ),
        Cylinder(new(-0.1f, 0.25f, 0f), 0.52f, 0.06f, CheeseRind, AxisAlongZ),
        Ellipsoid(new(-0.02f, 0.32f, 0.14f), new(0.09f, 0.09f, 0.02f), CheeseHole),
        Ellipsoid(new(-0.2f, 0.2f, 0.14f), new(0.07f, 0.07f, 0.02f), CheeseHole),
        Box(new(0.26f, 0.12f, 0f), new(0.24f, 0.2f, 0.28f), CheeseYellow, Rotations.Euler(0f, 0f, -8f)),
        Ellipsoid(new(0.27f, 0.12f, 0.14f), new(0.06f, 0.06f, 0.02f), CheeseHole));

    /// <summary>
    /// The size sets the heights of fruit, stem and leaf together. At 0.26 the middle apple spans y
    /// = 0.07 to 0.33 and its stem starts at 0.32, just inside it. The outer apples reach x = 0.23
    /// + 0.13 = 0.36, the tray's edge, so a larger fruit hangs over it.
    /// </summary>
    public static readonly Model Apple = FruitCrate("Product.apple", AppleRed, 0.26f);
    public static readonly Model Orange = FruitCrate("Product.orange", OrangeSkin, 0.27f);
    public static readonly Model Plum = FruitCrate("Product.plum", PlumPurple, 0.23f);

    /// <summary>
    /// The fruits differ in size but their undersides all lie near y = 0.1, well below the basket's
    /// top at 0.16.
    /// </summary>
    public static readonly Model TreeItems = Make("Product.treeItems",
        Box(new(0f, 0.08f, 0f), new(0.7f, 0.16f, 0.3f), Basket),
        Box(new(0f, 0.165f, 0f), new(0.72f, 0.03f, 0.32f), BasketRim),
        Ball(new(-0.2f, 0.22f, 0f), 0.24f, AppleRed),
        Ball(new(0.02f, 0.23f, 0.01f), 0.25f, OrangeSkin),
        Ball(new(0.22f, 0.21f, -0.01f), 0.21f, PlumPurple));

    /// <summary>
    /// The wing is on the +z side only. One box stands for both feet, from just below the ground up
    /// to y = 0.05, where it runs into the body, whose underside is at 0.03.
    /// </summary>
    public static readonly Model Chicken = Make("Product.chicken",
        Ellipsoid(new(-0.04f, 0.18f, 0f), new(0.44f, 0.3f, 0.3f), Feather),
        Ball(new(0.2f, 0.34f, 0f), 0.2f, Feather),
        Box(new(0.32f, 0.33f, 0f), new(0.08f, 0.05f, 0.06f), Beak),
        Box(new(0.2f, 0.46f, 0f), new(0.12f, 0.07f, 0.04f), Comb),
        Box(new(-0.26f, 0.28f, 0f), new(0.1f, 0.18f, 0.2f), Feather, Rotations.Euler(0f, 0f, -20f)),
        Ellipsoid(new(-0.04f, 0.2f, 0.14f), new(0.24f, 0.14f, 0.04f), WingFeather),
        Box(new(0f, 0.02f, 0f), new(0.04f, 0.06f, 0.12f), Beak));

    /// <summary>
    /// Single bars across z do for pairs: the one at y = 0.35 is 0.24 wide against a face of 0.14,
    /// so 0.05 shows on each side as ears, and two more make the four legs.
    /// </summary>
    public static readonly Model Sheep = Make("Product.sheep",
        Ellipsoid(new(-0.04f, 0.22f, 0f), new(0.56f, 0.3f, 0.32f), Wool),
        Ball(new(-0.18f, 0.3f, 0f), 0.24f, Wool),
        Ball(new(0.08f, 0.31f, 0f), 0.24f, Wool),
        Ellipsoid(new(0.29f, 0.27f, 0f), new(0.16f, 0.17f, 0.14f), SheepFace),
        Box(new(0.25f, 0.35f, 0f), new(0.05f, 0.05f, 0.24f), SheepFace),
        Box(new(-0.2f, 0.05f, 0f), new(0.06f, 0.1f, 0.22f), SheepFace),
        Box(new(0.12f, 0.05f, 0f), new(0.06f, 0.1f, 0.22f), SheepFace));

    /// <summary>
    /// The patches are 0.31 deep on a body of 0.30, so each bar shows 0.005 proud on both flanks;
    /// at equal depth the faces would coincide. The legs end at y = 0.06, exactly the body's
    /// underside, so raising the body means lengthening them.
    /// </summary>
    public static readonly Model Cow = Make("Product.cow",
        Box(new(-0.04f, 0.18f, 0f), new(0.54f, 0.24f, 0.3f), CowWhite),
        Box(new(-0.1f, 0.21f, 0f), new(0.2f, 0.16f, 0.31f), CowPatch),
        Box(new(0.15f, 0.16f, 0f), new(0.1f, 0.12f, 0.31f), CowPatch),
        Box(new(0.3f, 0.26f, 0f), new(0.18f, 0.18f, 0.2f), CowWhite),
        Box(new(0.4f, 0.22f, 0f), new(0.05f, 0.1f, 0.16f), Muzzle),
        Box(new(0.28f, 0.37f, 0f), new(0.04f, 0.04f, 0.28f), Horn),
        Box(new(-0.24f, 0.03f, 0f), new(0.06f, 0.06f, 0.24f), CowPatch),
        Box(new(0.14f, 0.03f, 0f), new(0.06f, 0.06f, 0.24f), CowPatch));

    /// <summary>The model of each product kind; every kind that can be stored has one.</summary>
    public static Model For(ProductType kind) => kind switch
    {
        ProductType.Corn => Corn,
        ProductType.Wheat => Wheat,
        ProductType.ferbs => Herbs,
        ProductType.eggs => Eggs,
        ProductType.milk => Milk,
        ProductType.chees => Cheese,
        ProductType.apple => Apple,
        ProductType.orange => Orange,
        ProductType.plum => Plum,
        ProductType.treeItems => TreeItems,
        ProductType.chicken => Chicken,
        ProductType.sheep => Sheep,
        ProductType.cow => Cow,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for this product kind."),
    };

    /// <summary>The name of the kind's picture in the window's sprite library.</summary>
    public static string IconSprite(ProductType kind) => "icon:" + kind;

    /// <summary>The colour a kind is known by, for its pictures (icons, order bubbles).</summary>
    public static Color ColorOf(ProductType kind) => kind switch
    {
        ProductType.Corn => CornYellow,
        ProductType.Wheat => WheatGold,
        ProductType.ferbs => HerbGreen,
        ProductType.eggs => EggWhite,
        ProductType.milk => MilkWhite,
        ProductType.chees => CheeseYellow,
        ProductType.apple => AppleRed,
        ProductType.orange => OrangeSkin,
        ProductType.plum => PlumPurple,
        ProductType.treeItems => Basket,
        ProductType.chicken => Feather,
        ProductType.sheep => Wool,
        ProductType.cow => CowWhite,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No colour for this product kind."),
    };

    /// <summary>Three fruits in a low wooden tray, the middle one with its stem and leaf.</summary>
    private static Model FruitCrate(string name, Color skin, float size) => Make(name,
        Box(new(0f, 0.04f, 0f), new(0.72f, 0.08f, 0.3f), Tray),
        Ball(new(-0.23f, 0.06f + size / 2f, 0f), size, skin),
        Ball(new(0f, 0.07f + size / 2f, 0.01f), size, skin),
        Ball(new(0.23f, 0.06f + size / 2f, -0.01f), size, skin),
        Box(new(0f, 0.1f + size, 0.01f), new(0.03f, 0.08f, 0.03f), Stem),
        Ellipsoid(new(0.06f, 0.09f + size, 0.01f), new(0.11f, 0.03f, 0.07f), Leaf));

    /// <summary>
    /// Spans y = 0.09 to 0.39, its foot 0.03 inside the crate.
    /// </summary>
    private static ModelPart Bottle(float x) => Cylinder(new(x, 0.24f, 0f), 0.19f, 0.3f, MilkWhite);

    /// <summary>
    /// Starts at y = 0.385, just below the bottle's top at 0.39, so a change to the bottle's height
    /// has to move the cap too.
    /// </summary>
    private static ModelPart Cap(float x) => Cylinder(new(x, 0.41f, 0f), 0.1f, 0.05f, CapBlue);
}
