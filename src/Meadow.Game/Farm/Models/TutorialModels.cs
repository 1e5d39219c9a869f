using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>The tutorial's marker over its target and the arrow at the pickup, bright enough to read at a glance.</summary>
public static class TutorialModels
{
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    public static readonly Color Amber = Color.FromBytes(255, 140, 30);
    public static readonly Color Cream = Color.FromBytes(255, 248, 220);
    /// <summary>The frame round the place the pickup stands in: apart from the pads' yellow and the soil.</summary>
    public static readonly Color Sky = Color.FromBytes(60, 200, 255);

    /// <summary>A fat pointer, tip down at y = 0, about 1.4 tall.</summary>
    public static readonly Model MarkerPointer = Make("Tutorial.Pointer",
        Cone(new(0f, 0.45f, 0f), 1.1f, 0.9f, Gold, Rotations.Euler(180f, 0f, 0f)),
        Cylinder(new(0f, 1.15f, 0f), 0.55f, 0.6f, Gold),
        Cylinder(new(0f, 1.47f, 0f), 0.6f, 0.06f, Amber));

    /// <summary>
    /// The pointer over the pickup while something hides it: the marker's shape in the blue of the
    /// frame round the pickup, so it says "you are here" and never reads as a second place to go.
    /// </summary>
    public static readonly Model PickupPointer = Make("Guidance.PickupPointer",
        Cone(new(0f, 0.45f, 0f), 1.1f, 0.9f, Sky, Rotations.Euler(180f, 0f, 0f)),
        Cylinder(new(0f, 1.15f, 0f), 0.55f, 0.6f, Sky),
        Cylinder(new(0f, 1.47f, 0f), 0.6f, 0.06f, Cream));

    /// <summary>The ring on the ground under the pointer.</summary>
    // Raised a little, so it still shows over a field's soil.
    public static readonly Model MarkerRing = Make("Tutorial.Ring",
        Cylinder(new(0f, 0.14f, 0f), 2.6f, 0.04f, Amber),
        Cylinder(new(0f, 0.15f, 0f), 2.2f, 0.04f, Cream));

    /// <summary>One side of the frame round the place the pickup stands in: a unit bar, scaled to the side's length.</summary>
    public static readonly Model ContactBar = Make("Guidance.ContactBar",
        Box(new(0f, 0.03f, 0f), new(1f, 0.06f, 1f), Sky));

    /// <summary>A flat arrow on the ground ahead of its origin along +z, clear of the pickup's nose.</summary>
    public static readonly Model Arrow = Make("Tutorial.Arrow",
        Box(new(0f, 0.12f, 2.5f), new(0.5f, 0.1f, 1.1f), Gold),
        // A cone squashed across its tip's axis and laid down: a flat triangle pointing along +z.
        new ModelPart(PrimitiveKind.Cone, new(0f, 0.12f, 3.45f), new Vector3(1.5f, 0.9f, 0.12f), Amber, Rotations.Euler(90f, 0f, 0f)));
}
