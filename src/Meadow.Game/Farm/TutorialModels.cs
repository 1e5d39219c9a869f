using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.ModelKit;

namespace Meadow.Game.Farm;

/// <summary>The tutorial's marker over its target and the arrow at the pickup, bright enough to read at a glance.</summary>
public static class TutorialModels
{
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    public static readonly Color Amber = Color.FromBytes(255, 140, 30);
    public static readonly Color Cream = Color.FromBytes(255, 248, 220);

    /// <summary>A fat pointer, tip down at y = 0, about 1.4 tall.</summary>
    public static readonly Model MarkerPointer = Make("Tutorial.Pointer",
        Cone(new(0f, 0.45f, 0f), 1.1f, 0.9f, Gold, Rotations.Euler(180f, 0f, 0f)),
        Cylinder(new(0f, 1.15f, 0f), 0.55f, 0.6f, Gold),
        Cylinder(new(0f, 1.47f, 0f), 0.6f, 0.06f, Amber));

    /// <summary>The ring on the ground under the pointer.</summary>
    public static readonly Model MarkerRing = Make("Tutorial.Ring",
        Cylinder(new(0f, 0.03f, 0f), 2.4f, 0.04f, Amber),
        Cylinder(new(0f, 0.04f, 0f), 2.0f, 0.04f, Cream));

    /// <summary>Lies flat on the ground ahead of its origin along +z, clear of the pickup's nose.</summary>
    public static readonly Model Arrow = Make("Tutorial.Arrow",
        Box(new(0f, 0.12f, 2.45f), new(0.45f, 0.08f, 0.9f), Gold),
        Cone(new(0f, 0.12f, 3.25f), 1.2f, 0.8f, Amber, Rotations.Euler(90f, 0f, 0f)));
}
