using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.Models.FarmPalette;

namespace Meadow.Game.Farm.Models;

/// <summary>The farm's models, built from primitives. Each faces +z with its base at y = 0.</summary>
public static class FarmModels
{
    /// <summary>Length of one fence section along its local x.</summary>
    public const float FenceSectionLength = 10f;

    private static readonly Quaternion AxleAlongX = Rotations.Euler(0f, 0f, 90f);

    public static readonly Model Ground = new("Ground", new[]
    {
        new ModelPart(PrimitiveKind.Plane, Vector3.Zero, new Vector3(FarmLayout.Width, 0f, FarmLayout.Depth), Grass),
    });

    public static readonly Model Road = new("Road", RoadParts(-FarmLayout.Width / 2f, FarmLayout.Width, 10));

    public static readonly Model FenceSection = new("FenceSection", new[]
    {
        Box(new(-5f, 0.6f, 0f), new(0.3f, 1.2f, 0.3f), FencePost),
        Box(new(0f, 0.6f, 0f), new(0.3f, 1.2f, 0.3f), FencePost),
        Box(new(5f, 0.6f, 0f), new(0.3f, 1.2f, 0.3f), FencePost),
        Box(new(0f, 0.45f, 0f), new(FenceSectionLength, 0.16f, 0.1f), Fence),
        Box(new(0f, 0.9f, 0f), new(FenceSectionLength, 0.16f, 0.1f), Fence),
    });

    /// <summary>The top of the pickup bed's deck: raised to the sides' top, so the load on it stands clear of them.</summary>
    public const float BedDeckTop = 1.1f;

    /// <summary>The player's pickup without its front wheels, which are separate objects so they can steer.</summary>
    public static readonly Model PickupBody = new("PickupBody", new[]
    {
        Box(new(0f, 0.6f, 0f), new(1.7f, 0.5f, 3.2f), Body),
        Box(new(0f, 0.37f, 0f), new(1.72f, 0.06f, 3.22f), BodyTrim),
        Box(new(0f, 1.25f, 0.35f), new(1.5f, 0.8f, 1.2f), Body),
        Box(new(0f, 1.66f, 0.35f), new(1.4f, 0.04f, 1.1f), BodyTrim),
        Box(new(0f, 1.3f, 0.97f), new(1.3f, 0.5f, 0.04f), Glass),
        Box(new(0f, 1.36f, -0.27f), new(1.24f, 0.42f, 0.04f), Glass),
        Box(new(-0.76f, 1.34f, 0.4f), new(0.04f, 0.4f, 0.86f), Glass),
        Box(new(0.76f, 1.34f, 0.4f), new(0.04f, 0.4f, 0.86f), Glass),
        Box(new(0f, 1.72f, 0.35f), new(0.9f, 0.1f, 0.2f), Hub),
        Box(new(0f, (0.85f + BedDeckTop) / 2f, -0.9f), new(1.5f, BedDeckTop - 0.85f, 1.3f), BedLiner),
        Box(new(-0.8f, 1.0f, -0.9f), new(0.1f, 0.3f, 1.4f), BodyTrim),
        Box(new(0.8f, 1.0f, -0.9f), new(0.1f, 0.3f, 1.4f), BodyTrim),
        Box(new(0f, 1.0f, -1.55f), new(1.7f, 0.3f, 0.1f), BodyTrim),
        Box(new(0f, 1.16f, -1.55f), new(1.72f, 0.04f, 0.14f), Stripe),
        Box(new(-0.66f, 0.7f, -1.61f), new(0.26f, 0.16f, 0.03f), TailLamp),
        Box(new(0.66f, 0.7f, -1.61f), new(0.26f, 0.16f, 0.03f), TailLamp),
        Box(new(0f, 0.42f, -1.65f), new(1.8f, 0.14f, 0.12f), Bumper),
        Box(new(0f, 0.86f, 1.3f), new(0.5f, 0.02f, 0.6f), Stripe),
        Box(new(0f, 0.66f, 1.61f), new(0.7f, 0.22f, 0.02f), Bumper),
        Box(new(-0.58f, 0.7f, 1.61f), new(0.3f, 0.18f, 0.03f), Lamp),
        Box(new(0.58f, 0.7f, 1.61f), new(0.3f, 0.18f, 0.03f), Lamp),
        Box(new(0f, 0.4f, 1.65f), new(1.8f, 0.16f, 0.12f), Bumper),
        Box(new(-0.82f, 1.32f, 0.9f), new(0.12f, 0.1f, 0.08f), BodyTrim),
        Box(new(0.82f, 1.32f, 0.9f), new(0.12f, 0.1f, 0.08f), BodyTrim),
        Wheel(new(-0.9f, 0.4f, -0.95f)),
        WheelHub(new(-0.9f, 0.4f, -0.95f)),
        Wheel(new(0.9f, 0.4f, -0.95f)),
        WheelHub(new(0.9f, 0.4f, -0.95f)),
    });

    /// <summary>A front wheel centred on its steering pivot.</summary>
    public static readonly Model FrontWheel = new("FrontWheel", new[] { Wheel(Vector3.Zero), WheelHub(Vector3.Zero) });

    /// <summary>Where the front wheels' pivots sit on the pickup.</summary>
    public static readonly Vector3 LeftFrontWheelPivot = new(-0.9f, 0.4f, 0.95f);
    public static readonly Vector3 RightFrontWheelPivot = new(0.9f, 0.4f, 0.95f);

    private static ModelPart Box(Vector3 center, Vector3 size, Color color) => new(PrimitiveKind.Box, center, size, color);

    private static ModelPart Wheel(Vector3 center) => new(PrimitiveKind.Cylinder, center, new(0.8f, 0.36f, 0.8f), Tyre, AxleAlongX);

    private static ModelPart WheelHub(Vector3 center) => new(PrimitiveKind.Cylinder, center, new(0.36f, 0.38f, 0.36f), FarmPalette.Hub, AxleAlongX);

    /// <summary>A straight stretch of road along x from <paramref name="startX"/>, with its centre line dashed.</summary>
    internal static ModelPart[] RoadParts(float startX, float length, int dashes)
    {
        var parts = new ModelPart[dashes + 1];
        parts[0] = Box(new(startX + length / 2f, 0.02f, 0f), new(length, 0.04f, FarmLayout.RoadWidth), FarmPalette.Road);
        float spacing = length / dashes;
        for (int i = 0; i < dashes; i++)
            parts[i + 1] = Box(new(startX + spacing * (i + 0.5f), 0.045f, 0f), new(spacing * 0.5f, 0.01f, 0.25f), RoadLine);
        return parts;
    }
}
