using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Frame;
using static Meadow.Game.Farm.Models.AnimalPalette;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>
/// The farm's walking and driving agents at life size, facing +z with their base at y = 0: the
/// customers' cars and the animals of the units. Sixty cars and twenty animals can be on screen at
/// once, so each stays at a few hundred vertices.
/// </summary>
/// <remarks>
/// A car is two models: its painted <see cref="CarBody"/>, white so a tint gives it the car's
/// colour, and its <see cref="CarDetails"/> (glass, wheels, lamps, bumpers), untinted; the
/// customers join the two into one model per car colour.
/// </remarks>
public static class AgentModels
{
    private static readonly Color Paint = Color.White;
    /// <summary>Tinted like the paint, it reads as a darker shade of the car's colour.</summary>
    private static readonly Color PaintShade = Color.FromBytes(190, 190, 196);
    private static readonly Color Glass = Color.FromBytes(150, 210, 240);
    private static readonly Color Tyre = Color.FromBytes(40, 40, 46);
    private static readonly Color Bumper = Color.FromBytes(74, 74, 82);
    private static readonly Color HeadLamp = Color.FromBytes(255, 248, 190);
    private static readonly Color TailLamp = Color.FromBytes(255, 70, 60);
    // Set before the models below are made from them (static fields start in the order written).
    private static readonly Quaternion FacingFront = Rotations.Euler(90f, 0f, 0f);
    private static readonly Quaternion FacingBack = Rotations.Euler(-90f, 0f, 0f);
    private const float LampProud = 0.02f;


    /// <summary>A small hatchback: short bonnet, the cabin reaching to the rear.</summary>
    public static readonly Model HatchBody = Upright("Car.Hatch.Body",
        Box(new(0f, 0.62f, 0f), new(1.6f, 0.5f, 3.0f), Paint),
        Box(new(0f, 0.4f, 0f), new(1.62f, 0.08f, 3.0f), PaintShade),
        Box(new(0f, 1.39f, -0.3f), new(1.5f, 0.08f, 1.9f), Paint));

    public static readonly Model HatchDetails = Upright("Car.Hatch.Details",
        [
            Cabin(new(0f, 1.11f, -0.3f), new(1.44f, 0.48f, 1.84f)),
            ..Ends(front: 1.5f, rear: -1.5f, lampHeight: 0.7f, halfWidth: 0.56f),
            ..Wheels(axleZ: 0.95f, halfTrack: 0.72f),
        ]);

    /// <summary>A longer, lower saloon with a boot behind the cabin.</summary>
    public static readonly Model SedanBody = Upright("Car.Sedan.Body",
        Box(new(0f, 0.58f, 0f), new(1.66f, 0.46f, 3.4f), Paint),
        Box(new(0f, 0.38f, 0f), new(1.68f, 0.08f, 3.4f), PaintShade),
        Box(new(0f, 1.27f, -0.1f), new(1.46f, 0.07f, 1.5f), Paint));

    public static readonly Model SedanDetails = Upright("Car.Sedan.Details",
        [
            Cabin(new(0f, 1.02f, -0.1f), new(1.4f, 0.44f, 1.56f)),
            ..Ends(front: 1.7f, rear: -1.7f, lampHeight: 0.64f, halfWidth: 0.6f),
            ..Wheels(axleZ: 1.1f, halfTrack: 0.75f),
        ]);

    /// <summary>A tall van with a long window band and a closed rear.</summary>
    public static readonly Model VanBody = Upright("Car.Van.Body",
        Box(new(0f, 0.72f, 0f), new(1.7f, 0.76f, 3.2f), Paint),
        Box(new(0f, 0.38f, 0f), new(1.72f, 0.08f, 3.2f), PaintShade),
        Box(new(0f, 1.63f, -0.05f), new(1.7f, 0.12f, 3.0f), Paint),
        Box(new(0f, 1.33f, -1.2f), new(1.7f, 0.5f, 0.7f), Paint));

    public static readonly Model VanDetails = Upright("Car.Van.Details",
        [
            Cabin(new(0f, 1.33f, 0.1f), new(1.62f, 0.5f, 2.6f)),
            ..Ends(front: 1.6f, rear: -1.6f, lampHeight: 0.82f, halfWidth: 0.6f),
            ..Wheels(axleZ: 1.0f, halfTrack: 0.76f),
        ]);

    private static readonly Model[] Bodies = { HatchBody, SedanBody, VanBody };
    private static readonly Model[] Details = { HatchDetails, SedanDetails, VanDetails };

    /// <summary>How many car shapes there are; <see cref="CarBody"/> and <see cref="CarDetails"/> take any index.</summary>
    public static int CarKinds => Bodies.Length;

    /// <summary>The painted part of car shape <paramref name="kind"/> (wrapping round), to be tinted with the car's colour.</summary>
    public static Model CarBody(int kind) => Bodies[Wrap(kind)];

    /// <summary>Glass, wheels, lamps and bumpers of car shape <paramref name="kind"/>, drawn untinted on the body's transform.</summary>
    public static Model CarDetails(int kind) => Details[Wrap(kind)];

    private static int Wrap(int kind) => ((kind % Bodies.Length) + Bodies.Length) % Bodies.Length;

    public static readonly Model Chicken = Make("Animal.Chicken",
        Ellipsoid(new(0f, 0.32f, -0.02f), new(0.36f, 0.34f, 0.44f), Feather),
        Ellipsoid(new(-0.17f, 0.33f, -0.04f), new(0.05f, 0.16f, 0.19f), WingFeather),
        Ellipsoid(new(0.17f, 0.33f, -0.04f), new(0.05f, 0.16f, 0.19f), WingFeather),
        Ball(new(0f, 0.56f, 0.16f), 0.2f, Feather),
        Box(new(0f, 0.57f, 0.2f), new(0.21f, 0.03f, 0.03f), Eye),
        Box(new(0f, 0.54f, 0.28f), new(0.06f, 0.05f, 0.08f), Beak),
        Box(new(0f, 0.68f, 0.15f), new(0.03f, 0.07f, 0.11f), Comb),
        Box(new(0f, 0.45f, -0.24f), new(0.14f, 0.18f, 0.08f), Feather),
        Box(new(-0.07f, 0.08f, 0f), new(0.04f, 0.16f, 0.04f), Beak),
        Box(new(0.07f, 0.08f, 0f), new(0.04f, 0.16f, 0.04f), Beak));

    public static readonly Model Sheep = Make("Animal.Sheep",
        Ellipsoid(new(0f, 0.55f, 0f), new(0.7f, 0.55f, 0.95f), Wool),
        Ball(new(0f, 0.78f, 0.15f), 0.42f, Wool),
        Ball(new(0f, 0.76f, -0.22f), 0.42f, Wool),
        Ellipsoid(new(0f, 0.72f, 0.52f), new(0.26f, 0.3f, 0.34f), SheepFace),
        Box(new(0f, 0.8f, 0.46f), new(0.46f, 0.06f, 0.1f), SheepFace),
        Leg(-0.18f, 0.28f, 0.1f, 0.3f, SheepFace),
        Leg(0.18f, 0.28f, 0.1f, 0.3f, SheepFace),
        Leg(-0.18f, -0.28f, 0.1f, 0.3f, SheepFace),
        Leg(0.18f, -0.28f, 0.1f, 0.3f, SheepFace));

    public static readonly Model Cow = Make("Animal.Cow",
        Box(new(0f, 0.85f, 0f), new(0.8f, 0.65f, 1.4f), CowWhite),
        // Patches stand a little proud of the hide, so they show on the flanks and over the back.
        Box(new(0f, 1.0f, -0.22f), new(0.82f, 0.37f, 0.42f), CowPatch),
        Box(new(0.1f, 0.8f, 0.38f), new(0.62f, 0.3f, 0.26f), CowPatch),
        Box(new(-0.12f, 1.09f, 0.3f), new(0.36f, 0.19f, 0.24f), CowPatch),
        Box(new(0f, 1.05f, 0.85f), new(0.46f, 0.46f, 0.42f), CowWhite),
        Box(new(0f, 0.92f, 1.08f), new(0.4f, 0.24f, 0.1f), Muzzle),
        Box(new(0f, 1.14f, 1.065f), new(0.3f, 0.06f, 0.02f), Eye),
        Box(new(0f, 1.33f, 0.8f), new(0.62f, 0.07f, 0.07f), Horn),
        Box(new(0f, 1.2f, 0.7f), new(0.72f, 0.08f, 0.14f), CowPatch),
        Box(new(0f, 0.48f, -0.25f), new(0.28f, 0.12f, 0.28f), Muzzle),
        Box(new(0f, 0.85f, -0.72f), new(0.05f, 0.5f, 0.05f), CowPatch),
        Leg(-0.27f, 0.52f, 0.16f, 0.54f, CowWhite),
        Leg(0.27f, 0.52f, 0.16f, 0.54f, CowWhite),
        Leg(-0.27f, -0.52f, 0.16f, 0.54f, CowWhite),
        Leg(0.27f, -0.52f, 0.16f, 0.54f, CowWhite));

    /// <summary>The walking model of an animal kind.</summary>
    public static Model Animal(ProductType kind) => kind switch
    {
        ProductType.chicken => Chicken,
        ProductType.sheep => Sheep,
        ProductType.cow => Cow,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not an animal."),
    };

    private static ModelPart Leg(float x, float z, float thickness, float height, Color color) =>
        Box(new(x, height / 2f, z), new(thickness, height, thickness), color);

    /// <summary>The glass of the cabin: one box under the roof, the paint hides what it must.</summary>
    private static ModelPart Cabin(Vector3 center, Vector3 size) => Box(center, size, Glass);

    private static ModelPart[] Ends(float front, float rear, float lampHeight, float halfWidth) => new[]
    {
        Box(new(0f, 0.42f, front), new(1.66f, 0.18f, 0.12f), Bumper),
        Box(new(0f, 0.42f, rear), new(1.66f, 0.18f, 0.12f), Bumper),
        Lamp(-halfWidth, lampHeight, front, 0.3f, HeadLamp),
        Lamp(halfWidth, lampHeight, front, 0.3f, HeadLamp),
        Lamp(-halfWidth, lampHeight, rear, 0.28f, TailLamp),
        Lamp(halfWidth, lampHeight, rear, 0.28f, TailLamp),
    };

    /// <summary>
    /// A lamp is only its face, just proud of the paint: its edges are a pixel wide, and sixty cars
    /// would pay twenty vertices a lamp for them.
    /// </summary>
    private static ModelPart Lamp(float x, float y, float end, float width, Color color)
    {
        float face = end + MathF.CopySign(LampProud, end);
        return new(PrimitiveKind.Plane, new(x, y, face), new(width, 0f, 0.14f), color, end > 0f ? FacingFront : FacingBack);
    }


    private const float TyreWidth = 0.3f;

    /// <summary>
    /// Each pair of wheels is one tyre-coloured drum from the outer face of one wheel to the other's:
    /// the same wheels from the camera (the paint hides the drum between them), without the two inner
    /// faces and their rims that sixty to two hundred cars would pay for and nobody sees.
    /// </summary>
    private static ModelPart[] Wheels(float axleZ, float halfTrack) => new[]
    {
        Cylinder(new(0f, 0.3f, axleZ), 0.6f, 2f * halfTrack + TyreWidth, Tyre, AxisAlongX),
        Cylinder(new(0f, 0.3f, -axleZ), 0.6f, 2f * halfTrack + TyreWidth, Tyre, AxisAlongX),
    };

    /// <summary>A car's model: it never tilts, so no face looking down at the road is drawn.</summary>
    private static Model Upright(string name, params ModelPart[] parts) => new(name, parts) { StaysUpright = true };
}
