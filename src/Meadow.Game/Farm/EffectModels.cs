/*
 * Builds two fixed models out of boxes, a ball and cylinders: a burst of leaf pieces for the
 * harvest and a two-layer disc for pads.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.ModelKit;

namespace Meadow.Game.Farm;

/// <summary>Models of short-lived effects and of the pads.</summary>
public static class EffectModels
{
    /// <summary>
    /// The four colours must stay above the models: static initialisers run from top to bottom, so
    /// a model declared earlier would be built with colours not yet set.
    /// </summary>
    private static readonly Color LeafA = Color.FromBytes(120, 210, 80);
    private static readonly Color LeafB = Color.FromBytes(255, 230, 90);
    private static readonly Color PadBase = Color.FromBytes(60, 120, 60, 255);
    private static readonly Color PadRim = Color.FromBytes(250, 250, 240);

    /// <summary>
    /// Four boxes lie 0.45 out along +x, -x, +z and -z, each with its 0.22 side pointing outwards.
    /// </summary>
    public static readonly Model HarvestBurst = Make("FX.HarvestBurst",
        Box(new(0.45f, 0.1f, 0f), new(0.22f, 0.06f, 0.12f), LeafA, Rotations.Euler(0f, 0f, 30f)),
        Box(new(-0.45f, 0.15f, 0.1f), new(0.22f, 0.06f, 0.12f), LeafB, Rotations.Euler(0f, 40f, -30f)),
        Box(new(0.1f, 0.2f, 0.45f), new(0.12f, 0.06f, 0.22f), LeafA, Rotations.Euler(30f, 0f, 0f)),
        Box(new(-0.1f, 0.05f, -0.45f), new(0.12f, 0.06f, 0.22f), LeafB, Rotations.Euler(-30f, 0f, 0f)),
        Ball(new(0f, 0.35f, 0f), 0.16f, LeafB));

    /// <summary>The flat disc a pay pad's ring lies on.</summary>
    public static readonly Model PadDisc = Make("Pad.Disc",
        Cylinder(new(0f, 0.03f, 0f), 2.7f, 0.06f, PadRim),
        Cylinder(new(0f, 0.05f, 0f), 2.45f, 0.06f, PadBase));
}
