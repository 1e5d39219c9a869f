/*
 * Builds the models of the goods and animals once, as static fields made of coloured primitives,
 * and For looks them up by product kind. Callers therefore share the same instance of a model. The
 * order of parts matters to other code: PlantModels.FruitCluster takes the colour of the first
 * part as the fruit's skin. A kind that For does not list throws, so a new product needs both a
 * model and a case there.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Frame;
using static Meadow.Game.Farm.ModelKit;

namespace Meadow.Game.Farm;

/// <summary>
/// One model per product kind, sized to pile on the pickup's bed: each sits on y = 0, about half a
/// unit across, and reads by shape and colour alone.
/// </summary>
public static class ProductModels
{
    /// <summary>
    /// The colours stand before the models because static initialisers run from top to bottom, and
    /// the models below read them while being built.
    /// </summary>
    private static readonly Color CornYellow = Color.FromBytes(255, 204, 40);
    private static readonly Color Husk = Color.FromBytes(122, 190, 70);
    private static readonly Color WheatGold = Color.FromBytes(232, 190, 92);
    private static readonly Color Twine = Color.FromBytes(150, 96, 52);
    private static readonly Color HerbGreen = Color.FromBytes(60, 168, 90);
    private static readonly Color HerbLight = Color.FromBytes(150, 220, 120);
    private static readonly Color Crate = Color.FromBytes(196, 142, 86);
    private static readonly Color EggWhite = Color.FromBytes(250, 244, 228);
    private static readonly Color MilkWhite = Color.FromBytes(245, 248, 255);
    private static readonly Color CapBlue = Color.FromBytes(60, 130, 230);
    private static readonly Color CheeseYellow = Color.FromBytes(255, 214, 80);
    private static readonly Color CheeseHole = Color.FromBytes(230, 176, 50);
    private static readonly Color AppleRed = Color.FromBytes(226, 50, 46);
    private static readonly Color OrangeSkin = Color.FromBytes(255, 146, 30);
    private static readonly Color PlumPurple = Color.FromBytes(130, 60, 160);
    private static readonly Color Leaf = Color.FromBytes(70, 170, 60);
    private static readonly Color Stem = Color.FromBytes(110, 74, 40);
    private static readonly Color Feather = Color.FromBytes(252, 252, 246);
    private static readonly Color Beak = Color.FromBytes(255, 170, 30);
    private static readonly Color Comb = Color.FromBytes(230, 40, 40);
    private static readonly Color Wool = Color.FromBytes(240, 238, 232);
    private static readonly Color SheepFace = Color.FromBytes(60, 56, 60);
    private static readonly Color CowWhite = Color.FromBytes(250, 250, 250);
    private static readonly Color CowPatch = Color.FromBytes(40, 40, 44);
    private static readonly Color Muzzle = Color.FromBytes(246, 170, 170);
    private static readonly Color Basket = Color.FromBytes(180, 120, 60);

    /// <summary>
    /// The cob lies on its side, so its radius of 0.12 decides the height: centred at 0.13, it
    /// clears the ground by 0.01.
    /// </summary>
    public static readonly Model Corn = Make("Product.Corn",
        Cylinder(new(0f, 0.13f, 0f), 0.24f, 0.5f, CornYellow, AxisAlongX),
        Box(new(-0.27f, 0.13f, 0f), new(0.1f, 0.2f, 0.26f), Husk),
        Box(new(0.1f, 0.2f, 0.08f), new(0.34f, 0.06f, 0.1f), Husk, Rotations.Euler(0f, 20f, 12f)));

    /// <summary>
    /// The twine is 0.02 larger than the bale in height and depth, so it shows as a band 0.01 proud
    /// on each of those faces; at equal size the surfaces would coincide and flicker.
    /// </summary>
    public static readonly Model Wheat = Make("Product.Wheat",
        Box(new(0f, 0.14f, 0f), new(0.56f, 0.28f, 0.34f), WheatGold),
        Box(new(0f, 0.14f, 0f), new(0.08f, 0.3f, 0.36f), Twine));

    /// <summary>
    /// The crate is a solid box ending at y = 0.16, and the balls are sunk into it so that only
    /// their upper parts show, as if it were filled.
    /// </summary>
    public static readonly Model Herbs = Make("Product.ferbs",
        Box(new(0f, 0.08f, 0f), new(0.46f, 0.16f, 0.36f), Crate),
        Ball(new(-0.12f, 0.2f, 0f), 0.22f, HerbGreen),
        Ball(new(0.1f, 0.22f, 0.02f), 0.24f, HerbLight),
        Ball(new(0f, 0.24f, -0.06f), 0.2f, HerbGreen));

    public static readonly Model Eggs = Make("Product.eggs",
        Box(new(0f, 0.07f, 0f), new(0.5f, 0.14f, 0.36f), Crate),
        Ellipsoid(new(-0.14f, 0.18f, 0f), new(0.15f, 0.19f, 0.15f), EggWhite),
        Ellipsoid(new(0.02f, 0.18f, 0.02f), new(0.15f, 0.19f, 0.15f), EggWhite),
        Ellipsoid(new(0.16f, 0.18f, -0.02f), new(0.15f, 0.19f, 0.15f), EggWhite));

    /// <summary>
    /// Stacked from the ground up: the body ends at 0.32, the neck runs from there to 0.40, and the
    /// cap starts at 0.395 to leave no gap. The last cylinder is a label band, 0.01 wider than the
    /// body so that it is not hidden inside.
    /// </summary>
    public static readonly Model Milk = Make("Product.milk",
        Cylinder(new(0f, 0.16f, 0f), 0.26f, 0.32f, MilkWhite),
        Cylinder(new(0f, 0.36f, 0f), 0.14f, 0.08f, MilkWhite),
        Cylinder(new(0f, 0.42f, 0f), 0.15f, 0.05f, CapBlue),
        Cylinder(new(0f, 0.17f, 0f), 0.27f, 0.08f, CapBlue));

    /// <summary>
    /// The holes are flat ellipsoids centred on the top face at 0.24, so half of their 0.02 height
    /// shows as a dark spot; nothing is cut out of the wheel.
    /// </summary>
    public static readonly Model Cheese = Make("Product.chees",
        Cylinder(new(0f, 0.12f, 0f), 0.48f, 0.24f, CheeseYellow),
        Ellipsoid(new(0.1f, 0.24f, 0.08f), new(0.08f, 0.02f, 0.08f), CheeseHole),
        Ellipsoid(new(-0.1f, 0.24f, -0.04f), new(0.06f, 0.02f, 0.06f), CheeseHole));

    public static readonly Model Apple = Fruit("Product.apple", AppleRed, 0.3f);
    public static readonly Model Orange = Fruit("Product.orange", OrangeSkin, 0.32f);
    /// <summary>
    /// Made by hand because Fruit only gives a round body, while this one is taller (0.3) than wide
    /// (0.26). The body still comes first, as FruitCluster expects.
    /// </summary>
    public static readonly Model Plum = Make("Product.plum",
        Ellipsoid(new(0f, 0.15f, 0f), new(0.26f, 0.3f, 0.26f), PlumPurple),
        Box(new(0f, 0.33f, 0f), new(0.03f, 0.08f, 0.03f), Stem),
        Ellipsoid(new(0.06f, 0.32f, 0f), new(0.1f, 0.03f, 0.06f), Leaf));

    public static readonly Model TreeItems = Make("Product.treeItems",
        Cylinder(new(0f, 0.1f, 0f), 0.44f, 0.2f, Basket),
        Ball(new(-0.08f, 0.22f, 0f), 0.16f, AppleRed),
        Ball(new(0.09f, 0.22f, 0.03f), 0.16f, OrangeSkin));

    /// <summary>
    /// The animals face +z: here the beak is at z = 0.25 and the tail at -0.2.
    /// </summary>
    public static readonly Model Chicken = Make("Product.chicken",
        Ellipsoid(new(0f, 0.18f, 0f), new(0.3f, 0.3f, 0.38f), Feather),
        Ball(new(0f, 0.36f, 0.14f), 0.18f, Feather),
        Box(new(0f, 0.36f, 0.25f), new(0.06f, 0.05f, 0.08f), Beak),
        Box(new(0f, 0.47f, 0.13f), new(0.04f, 0.07f, 0.1f), Comb),
        Box(new(0f, 0.26f, -0.2f), new(0.2f, 0.14f, 0.06f), Feather));

    /// <summary>
    /// Two legs at opposite corners stand in for four, which keeps the part count low; they reach
    /// up to 0.13, into the body that starts at 0.07.
    /// </summary>
    public static readonly Model Sheep = Make("Product.sheep",
        Ellipsoid(new(0f, 0.24f, 0f), new(0.42f, 0.34f, 0.52f), Wool),
        Ellipsoid(new(0f, 0.3f, 0.3f), new(0.18f, 0.2f, 0.2f), SheepFace),
        Box(new(-0.12f, 0.06f, 0.14f), new(0.07f, 0.14f, 0.07f), SheepFace),
        Box(new(0.12f, 0.06f, -0.14f), new(0.07f, 0.14f, 0.07f), SheepFace));

    /// <summary>
    /// The patch is a box sunk into the body and pushed out by 0.01 at the side (0.21 against 0.2)
    /// and the top (0.46 against 0.45), so it shows on both faces.
    /// </summary>
    public static readonly Model Cow = Make("Product.cow",
        Box(new(0f, 0.3f, 0f), new(0.4f, 0.3f, 0.62f), CowWhite),
        Box(new(0.1f, 0.38f, -0.08f), new(0.22f, 0.16f, 0.26f), CowPatch),
        Box(new(0f, 0.4f, 0.38f), new(0.26f, 0.24f, 0.2f), CowWhite),
        Box(new(0f, 0.34f, 0.49f), new(0.2f, 0.1f, 0.04f), Muzzle),
        Box(new(-0.14f, 0.08f, 0.2f), new(0.08f, 0.16f, 0.08f), CowPatch),
        Box(new(0.14f, 0.08f, -0.2f), new(0.08f, 0.16f, 0.08f), CowPatch));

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

    /// <summary>
    /// Everything follows from the size, which is the body's diameter: at 0.3 the ball is centred
    /// at 0.15 and rests on y = 0, and the stem spans 0.29 to 0.37, starting 0.01 inside the skin
    /// so that it does not float. Keep the ball first, since its colour is read as the fruit's own.
    /// </summary>
    private static Model Fruit(string name, Color skin, float size) => Make(name,
        Ball(new(0f, size / 2f, 0f), size, skin),
        Box(new(0f, size + 0.03f, 0f), new(0.03f, 0.08f, 0.03f), Stem),
        Ellipsoid(new(0.06f, size + 0.02f, 0f), new(0.1f, 0.03f, 0.06f), Leaf));
}
