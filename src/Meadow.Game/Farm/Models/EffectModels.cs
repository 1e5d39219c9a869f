using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Farm.Builders;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>Models of short-lived effects and of the pads.</summary>
public static class EffectModels
{
    private static readonly Color LeafA = Color.FromBytes(120, 210, 80);
    private static readonly Color LeafB = Color.FromBytes(255, 230, 90);
    private static readonly Color PadEdge = Color.FromBytes(214, 204, 180);
    private static readonly Color PadTop = Color.FromBytes(240, 234, 214);

    public static readonly Model HarvestBurst = Make("FX.HarvestBurst",
        Box(new(0.45f, 0.1f, 0f), new(0.22f, 0.06f, 0.12f), LeafA, Rotations.Euler(0f, 0f, 30f)),
        Box(new(-0.45f, 0.15f, 0.1f), new(0.22f, 0.06f, 0.12f), LeafB, Rotations.Euler(0f, 40f, -30f)),
        Box(new(0.1f, 0.2f, 0.45f), new(0.12f, 0.06f, 0.22f), LeafA, Rotations.Euler(30f, 0f, 0f)),
        Box(new(-0.1f, 0.05f, -0.45f), new(0.12f, 0.06f, 0.22f), LeafB, Rotations.Euler(-30f, 0f, 0f)),
        Ball(new(0f, 0.35f, 0f), 0.16f, LeafB));

    /// <summary>Height of the top of a pay pad's platform; its ring lies just above.</summary>
    public const float PadHeight = 0.06f;

    /// <summary>The low platform a pay pad's ring lies on, a little wider than the ring.</summary>
    public static readonly Model PadDisc = Make("Pad.Disc",
        Cylinder(new(0f, PadHeight / 2f, 0f), PadBuilder.RingDiameter + 0.16f, PadHeight, PadEdge),
        Cylinder(new(0f, PadHeight / 2f + 0.005f, 0f), PadBuilder.RingDiameter - 0.1f, PadHeight, PadTop));
}
