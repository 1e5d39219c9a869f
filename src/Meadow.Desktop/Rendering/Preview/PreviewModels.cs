/*
 * Builds the sample models from coloured boxes, spheres, cylinders, cones and planes. Small
 * helpers shorten the part constructor, and apart from Ground, which makes a new model per call,
 * the models are created once when the type initialises and then shared. Sharing matters because
 * the renderer keeps one instance batch per model and detail level, so objects showing the same
 * model can be drawn together. Initialisation runs from top to bottom: the colours, the named
 * models, then the list from BuildItems. Coordinates are local to each model, with y pointing up
 * and the ground at y = 0.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;

namespace Meadow.Desktop.Rendering.Preview;

/// <summary>Sample low-poly models for the preview farm.</summary>
internal static class PreviewModels
{
    /// <summary>
    /// These shared colours must stay above the models that use them. Static initialisers run in
    /// textual order, so a colour moved below Field or Tree would still hold its default value when
    /// that model is built.
    /// </summary>
    public static readonly Color Grass = Color.FromBytes(120, 196, 92);
    public static readonly Color Soil = Color.FromBytes(150, 104, 66);
    public static readonly Color Wood = Color.FromBytes(168, 118, 72);
    public static readonly Color Leaf = Color.FromBytes(82, 170, 74);
    public static readonly Color Tyre = Color.FromBytes(52, 52, 60);

    /// <summary>
    /// The first vector is the part's centre and the second its full size, not its half size. To
    /// rest a part on the ground, set its centre y to half its height: a box 3 high goes at y =
    /// 1.5.
    /// </summary>
    private static ModelPart Box(Vector3 c, Vector3 s, Color col) => new(PrimitiveKind.Box, c, s, col);
    private static ModelPart Ball(Vector3 c, Vector3 s, Color col) => new(PrimitiveKind.Sphere, c, s, col);
    private static ModelPart Tube(Vector3 c, Vector3 s, Color col) => new(PrimitiveKind.Cylinder, c, s, col);
    /// <summary>
    /// The turn is nullable because an optional parameter needs a compile-time constant, which
    /// Quaternion.Identity is not. Null becomes Identity here; default(Quaternion) would be all
    /// zeros, which is no rotation at all.
    /// </summary>
    private static ModelPart Cone(Vector3 c, Vector3 s, Color col, Quaternion? turn = null) => new(PrimitiveKind.Cone, c, s, col, turn ?? Quaternion.Identity);

    /// <summary>
    /// The plane has no thickness, so its y size is 0. Each call creates another Model, so keep the
    /// result if several objects are to show the same ground.
    /// </summary>
    public static Model Ground(float w, float d) => new("Ground", new[] { new ModelPart(PrimitiveKind.Plane, Vector3.Zero, new(w, 0, d), Grass) });

    /// <summary>
    /// A slab 0.06 high centred at 0.03 spans y 0 to 0.06. Its top therefore lies just above a
    /// ground plane at y = 0 instead of sharing its depth, which would make the two flicker.
    /// </summary>
    public static readonly Model Field = new("Field", new[] { Box(new(0, 0.03f, 0), new(6, 0.06f, 4), Soil) });

    /// <summary>
    /// The post stands at the origin and both rails run from z = 0 to z = 2 (centre 1, length 2).
    /// Copies placed 2 units apart along z therefore join into a fence; changing the rail length
    /// changes that spacing.
    /// </summary>
    public static readonly Model FencePost = new("Fence", new[]
    {
        Box(new(0, 0.45f, 0), new(0.18f, 0.9f, 0.18f), Wood),
        Box(new(0, 0.6f, 1f), new(0.08f, 0.12f, 2f), Wood),
        Box(new(0, 0.3f, 1f), new(0.08f, 0.12f, 2f), Wood),
    });

    /// <summary>
    /// The back wall is at z = -2 (depth 4), and the pale panel is centred at -2.01 with thickness
    /// 0.05, so it sticks out to -2.035 and is not hidden in the wall. The roof cone spans y 2.9 to
    /// 4.7, sinking 0.1 into the walls, whose top is at 3, so no gap shows.
    /// </summary>
    public static readonly Model Barn = new("Barn", new[]
    {
        Box(new(0, 1.5f, 0), new(5, 3, 4), Color.FromBytes(206, 70, 60)),
        Box(new(0, 1.0f, -2.01f), new(1.8f, 2f, 0.05f), Color.FromBytes(245, 236, 220)),
        new ModelPart(PrimitiveKind.Cone, new(0, 3.8f, 0), new(6.4f, 1.8f, 5.4f), Color.FromBytes(120, 84, 70)),
    });

    /// <summary>
    /// The trunk ends at y = 1.4 while the lower crown starts at 1.15 (centre 2.0, height 1.7), so
    /// the crown hides the trunk's top. The smaller, lighter ball is off centre to break the
    /// symmetry.
    /// </summary>
    public static readonly Model Tree = new("Tree", new[]
    {
        Tube(new(0, 0.7f, 0), new(0.35f, 1.4f, 0.35f), Color.FromBytes(130, 90, 60)),
        Ball(new(0, 2.0f, 0), new(1.8f, 1.7f, 1.8f), Leaf),
        Ball(new(0.35f, 2.6f, 0.1f), new(1.1f, 1.0f, 1.1f), Color.FromBytes(104, 188, 84)),
    });

    /// <summary>
    /// Cylinders stand along y, so the wheels are turned 90 degrees about z to lay their axis along
    /// x; the middle size value is then the tyre's width. The front is towards +z: the cab ends at
    /// z = 0.15, and the blue pane, 0.04 thick and centred at 0.17, starts exactly there. The rear
    /// wheels are larger, 0.9 across against 0.6.
    /// </summary>
    public static readonly Model Vehicle = new("Vehicle", new[]
    {
        Box(new(0, 0.65f, 0), new(1.4f, 0.5f, 2.4f), Color.FromBytes(230, 72, 52)),
        Box(new(0, 1.15f, -0.35f), new(1.1f, 0.6f, 1.0f), Color.FromBytes(250, 245, 235)),
        Box(new(0, 1.16f, 0.17f), new(1.0f, 0.45f, 0.04f), Color.FromBytes(120, 190, 230)),
        new ModelPart(PrimitiveKind.Cylinder, new(-0.72f, 0.38f, 0.75f), new(0.6f, 0.25f, 0.6f), Tyre, Rotations.Euler(0, 0, 90)),
        new ModelPart(PrimitiveKind.Cylinder, new(0.72f, 0.38f, 0.75f), new(0.6f, 0.25f, 0.6f), Tyre, Rotations.Euler(0, 0, 90)),
        new ModelPart(PrimitiveKind.Cylinder, new(-0.75f, 0.48f, -0.75f), new(0.9f, 0.3f, 0.9f), Tyre, Rotations.Euler(0, 0, 90)),
        new ModelPart(PrimitiveKind.Cylinder, new(0.75f, 0.48f, -0.75f), new(0.9f, 0.3f, 0.9f), Tyre, Rotations.Euler(0, 0, 90)),
        Box(new(0, 0.55f, -1.45f), new(1.2f, 0.1f, 0.6f), Color.FromBytes(90, 90, 100)),
    });

    /// <summary>
    /// The cabin's underside is at y = 0.8, slightly inside the body, whose top is at 0.825. The
    /// wheels are centred on the body's sides at x = 0.75 and -0.75, so half of each tyre's 0.2
    /// width shows outside.
    /// </summary>
    public static readonly Model Car = new("Car", new[]
    {
        Box(new(0, 0.55f, 0), new(1.5f, 0.55f, 3.0f), Color.White),
        Box(new(0, 1.05f, -0.2f), new(1.3f, 0.5f, 1.6f), Color.FromBytes(200, 225, 240)),
        new ModelPart(PrimitiveKind.Cylinder, new(-0.75f, 0.32f, 0.95f), new(0.6f, 0.2f, 0.6f), Tyre, Rotations.Euler(0, 0, 90)),
        new ModelPart(PrimitiveKind.Cylinder, new(0.75f, 0.32f, 0.95f), new(0.6f, 0.2f, 0.6f), Tyre, Rotations.Euler(0, 0, 90)),
        new ModelPart(PrimitiveKind.Cylinder, new(-0.75f, 0.32f, -0.95f), new(0.6f, 0.2f, 0.6f), Tyre, Rotations.Euler(0, 0, 90)),
        new ModelPart(PrimitiveKind.Cylinder, new(0.75f, 0.32f, -0.95f), new(0.6f, 0.2f, 0.6f), Tyre, Rotations.Euler(0, 0, 90)),
    });

    /// <summary>
    /// A unit cube raised by half its height, so its base is at y = 0 and scaling it about its
    /// origin keeps it on the ground.
    /// </summary>
    public static readonly Model Marker = new("Marker", new[] { Box(new(0, 0.5f, 0), Vector3.One, Color.White) });

    /// <summary>Crops, products and animals: many small models of different shapes and colours.</summary>
    public static IReadOnlyList<Model> Items { get; } = BuildItems();

    /// <summary>
    /// Called once, by the initialiser of Items. It reads Wood and Leaf, so Items has to stay below
    /// those fields.
    /// </summary>
    private static IReadOnlyList<Model> BuildItems()
    {
        // One green for the corn and flower stems and the pumpkin's stub.
        var stalk = Color.FromBytes(96, 170, 70);
        // Parts overlap or touch so that no gaps show: the corn's stalk ends at y = 0.8 and its
        // cone begins at 0.75, while the crate's lid starts at 0.4, exactly where the box ends.
        // Turned parts follow the vehicle's rule: the hay cylinder lies along x, and the chicken's
        // beak is turned 90 degrees about x to point along z.
        return new[]
        {
            new Model("Corn", new[] { Tube(new(0, 0.4f, 0), new(0.12f, 0.8f, 0.12f), stalk), Cone(new(0, 1.0f, 0), new(0.28f, 0.5f, 0.28f), Color.FromBytes(250, 210, 60)) }),
            new Model("Wheat", new[] { Tube(new(0, 0.3f, 0), new(0.08f, 0.6f, 0.08f), Color.FromBytes(210, 180, 90)), Ball(new(0, 0.7f, 0), new(0.18f, 0.35f, 0.18f), Color.FromBytes(240, 205, 110)) }),
            new Model("Herb", new[] { Ball(new(0, 0.2f, 0), new(0.5f, 0.4f, 0.5f), Color.FromBytes(70, 160, 110)) }),
            new Model("Apple", new[] { Ball(new(0, 0.2f, 0), new(0.4f, 0.4f, 0.4f), Color.FromBytes(220, 50, 50)) }),
            new Model("Orange", new[] { Ball(new(0, 0.2f, 0), new(0.4f, 0.4f, 0.4f), Color.FromBytes(250, 150, 40)) }),
            new Model("Plum", new[] { Ball(new(0, 0.2f, 0), new(0.36f, 0.4f, 0.36f), Color.FromBytes(130, 70, 160)) }),
            new Model("Egg", new[] { Ball(new(0, 0.2f, 0), new(0.26f, 0.36f, 0.26f), Color.FromBytes(250, 240, 220)) }),
            new Model("Milk", new[] { Tube(new(0, 0.25f, 0), new(0.3f, 0.5f, 0.3f), Color.White), Tube(new(0, 0.55f, 0), new(0.16f, 0.12f, 0.16f), Color.FromBytes(80, 140, 230)) }),
            new Model("Cheese", new[] { Cone(new(0, 0.15f, 0), new(0.5f, 0.3f, 0.5f), Color.FromBytes(250, 220, 80)) }),
            new Model("Crate", new[] { Box(new(0, 0.2f, 0), new(0.6f, 0.4f, 0.6f), Wood), Box(new(0, 0.41f, 0), new(0.5f, 0.02f, 0.5f), Color.FromBytes(200, 150, 100)) }),
            new Model("Chicken", new[] { Ball(new(0, 0.35f, 0), new(0.5f, 0.45f, 0.6f), Color.White), Ball(new(0, 0.65f, 0.22f), new(0.28f, 0.28f, 0.28f), Color.White), Cone(new(0, 0.65f, 0.4f), new(0.1f, 0.15f, 0.1f), Color.FromBytes(250, 170, 40), Rotations.Euler(90, 0, 0)), Box(new(0, 0.82f, 0.22f), new(0.05f, 0.1f, 0.15f), Color.FromBytes(230, 50, 50)) }),
            new Model("Cow", new[] { Box(new(0, 0.9f, 0), new(0.9f, 0.8f, 1.7f), Color.White), Box(new(0.2f, 1.0f, 0.2f), new(0.92f, 0.4f, 0.5f), Color.FromBytes(40, 40, 45)), Box(new(0, 1.1f, 1.0f), new(0.55f, 0.55f, 0.5f), Color.White), Box(new(0, 0.95f, 1.27f), new(0.4f, 0.25f, 0.05f), Color.FromBytes(240, 170, 170)), Tube(new(-0.3f, 0.25f, 0.6f), new(0.2f, 0.5f, 0.2f), Color.White), Tube(new(0.3f, 0.25f, 0.6f), new(0.2f, 0.5f, 0.2f), Color.White), Tube(new(-0.3f, 0.25f, -0.6f), new(0.2f, 0.5f, 0.2f), Color.White), Tube(new(0.3f, 0.25f, -0.6f), new(0.2f, 0.5f, 0.2f), Color.White) }),
            new Model("Sheep", new[] { Ball(new(0, 0.6f, 0), new(0.9f, 0.7f, 1.1f), Color.FromBytes(245, 245, 240)), Ball(new(0, 0.7f, 0.55f), new(0.35f, 0.35f, 0.4f), Color.FromBytes(60, 55, 55)), Tube(new(-0.2f, 0.2f, 0), new(0.12f, 0.4f, 0.12f), Color.FromBytes(60, 55, 55)), Tube(new(0.2f, 0.2f, 0), new(0.12f, 0.4f, 0.12f), Color.FromBytes(60, 55, 55)) }),
            new Model("Shelf", new[] { Box(new(0, 0.5f, 0), new(2.4f, 1.0f, 0.8f), Color.FromBytes(180, 130, 90)), Box(new(0, 1.02f, 0), new(2.5f, 0.06f, 0.9f), Color.FromBytes(210, 160, 110)) }),
            new Model("Sack", new[] { Ball(new(0, 0.3f, 0), new(0.5f, 0.6f, 0.45f), Color.FromBytes(220, 200, 160)), Tube(new(0, 0.62f, 0), new(0.15f, 0.12f, 0.15f), Color.FromBytes(160, 120, 80)) }),
            new Model("Pumpkin", new[] { Ball(new(0, 0.25f, 0), new(0.6f, 0.45f, 0.6f), Color.FromBytes(240, 130, 30)), Tube(new(0, 0.52f, 0), new(0.06f, 0.14f, 0.06f), stalk) }),
            new Model("Bush", new[] { Ball(new(0, 0.35f, 0), new(0.9f, 0.7f, 0.9f), Leaf), Ball(new(0.3f, 0.5f, 0.2f), new(0.5f, 0.5f, 0.5f), Color.FromBytes(100, 185, 80)) }),
            new Model("Rock", new[] { Ball(new(0, 0.15f, 0), new(0.7f, 0.4f, 0.6f), Color.FromBytes(150, 150, 160)) }),
            new Model("Flower", new[] { Tube(new(0, 0.2f, 0), new(0.04f, 0.4f, 0.04f), stalk), Ball(new(0, 0.42f, 0), new(0.18f, 0.08f, 0.18f), Color.FromBytes(250, 110, 170)) }),
            new Model("Barrel", new[] { Tube(new(0, 0.4f, 0), new(0.6f, 0.8f, 0.6f), Color.FromBytes(150, 100, 60)), Tube(new(0, 0.6f, 0), new(0.63f, 0.06f, 0.63f), Color.FromBytes(90, 90, 100)) }),
            new Model("Hay", new[] { new ModelPart(PrimitiveKind.Cylinder, new(0, 0.45f, 0), new(0.9f, 1.0f, 0.9f), Color.FromBytes(230, 200, 100), Rotations.Euler(0, 0, 90)) }),
        };
    }
}
