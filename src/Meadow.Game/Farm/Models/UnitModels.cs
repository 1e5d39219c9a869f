using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Models;

/// <summary>
/// The production units: a house at the back, a fenced yard in front of it with a trough (the input
/// point) and a crate (the output point) set into the front fence, and a mat before each where the
/// vehicle stops. Everything is in the unit's own space, front towards -z.
/// </summary>
public static class UnitModels
{
    /// <summary>The yard spans x in [-YardHalfWidth, YardHalfWidth] and z in [YardFront, HouseFront].</summary>
    public const float YardHalfWidth = 5.2f;
    public const float YardFront = -3f;
    public const float HouseFront = 1.5f;
    public const float HouseBack = 5.5f;
    private const float HouseHalfWidth = 3.5f;
    private const float WallHeight = 2.6f;

    /// <summary>Where the input (left) and output (right) points sit along the front fence.</summary>
    public const float PointX = 2.4f;

    /// <summary>Length of a trough or crate along the fence, and of the mat in front of it.</summary>
    public const float PointLength = 2.6f;
    public const float MatDepth = 2.6f;

    /// <summary>The mat's centre, in front of the fence.</summary>
    public const float MatZ = YardFront - 2f;

    /// <summary>The whole unit's ground, for its outline while on sale.</summary>
    public const float FootprintFront = -9.2f;

    private static readonly Color Wood = Color.FromBytes(176, 120, 72);
    private static readonly Color WoodDark = Color.FromBytes(120, 78, 44);
    private static readonly Color Rail = Color.FromBytes(240, 228, 200);
    private static readonly Color Straw = Color.FromBytes(232, 204, 120);
    private static readonly Color StrawDark = Color.FromBytes(204, 170, 90);
    private static readonly Color Mat = Color.FromBytes(236, 222, 186);
    private static readonly Color MatEdge = Color.FromBytes(196, 176, 132);
    private static readonly Color White = Color.FromBytes(248, 246, 238);
    private static readonly Color Window = Color.FromBytes(160, 214, 240);
    private static readonly Color Feed = Color.FromBytes(230, 190, 70);

    public static readonly Model Coop = House("Unit.Coop", Color.FromBytes(226, 92, 64), Color.FromBytes(110, 70, 54), White, Straw);
    public static readonly Model Barn = House("Unit.Barn", Color.FromBytes(186, 46, 42), Color.FromBytes(90, 96, 104), White, Color.FromBytes(196, 168, 112));
    public static readonly Model Shed = House("Unit.Shed", Color.FromBytes(222, 184, 128), Color.FromBytes(76, 140, 92), Color.FromBytes(120, 84, 52), Color.FromBytes(170, 196, 110));

    /// <summary>A unit on sale: the outline of its ground.</summary>
    public static readonly Model Outline = Make("Unit.Outline",
        PlantModels.OutlineParts(2f * YardHalfWidth + 0.6f, HouseBack - FootprintFront).Select(p => p with { Center = p.Center + new Vector3(0f, 0f, (HouseBack + FootprintFront) / 2f) }).ToArray());

    /// <summary>The input point's trough, along x, with feed in it.</summary>
    public static readonly Model Trough = Make("Unit.Trough",
        Box(new(0f, 0.22f, 0f), new(PointLength, 0.44f, 0.9f), Wood),
        Box(new(0f, 0.44f, 0f), new(PointLength - 0.2f, 0.04f, 0.7f), Feed),
        Box(new(-PointLength / 2f + 0.1f, 0.1f, 0f), new(0.2f, 0.2f, 1f), WoodDark),
        Box(new(PointLength / 2f - 0.1f, 0.1f, 0f), new(0.2f, 0.2f, 1f), WoodDark));

    /// <summary>The output point's crate of straw.</summary>
    public static readonly Model Crate = Make("Unit.Crate",
        Box(new(0f, 0.22f, 0f), new(PointLength, 0.44f, 0.9f), StrawDark),
        Box(new(0f, 0.44f, 0f), new(PointLength - 0.2f, 0.04f, 0.7f), Straw),
        Box(new(0f, 0.46f, -0.45f), new(PointLength, 0.08f, 0.06f), WoodDark),
        Box(new(0f, 0.46f, 0.45f), new(PointLength, 0.08f, 0.06f), WoodDark));

    /// <summary>Where the vehicle stops in front of a point.</summary>
    public static readonly Model PointMat = Make("Unit.Mat",
        Box(new(0f, 0.02f, 0f), new(PointLength, 0.04f, MatDepth), MatEdge),
        Box(new(0f, 0.03f, 0f), new(PointLength - 0.2f, 0.04f, MatDepth - 0.2f), Mat));

    /// <summary>The yard: its floor and the fence on its front and sides, open where the points are.</summary>
    public static readonly Model Yard = Make("Unit.Yard", YardParts());

    private static Model House(string name, Color wall, Color roof, Color trim, Color floor)
    {
        float depth = HouseBack - HouseFront, mid = (HouseBack + HouseFront) / 2f;
        const float rise = 1.3f;
        float half = depth / 2f + 0.3f;
        float slope = MathF.Sqrt(half * half + rise * rise);
        float tilt = MathF.Atan2(rise, half) * 180f / MathF.PI;
        var parts = new List<ModelPart>
        {
            Box(new(0f, WallHeight / 2f, mid), new(2f * HouseHalfWidth, WallHeight, depth), wall),
            Box(new(0f, 0.06f, mid), new(2f * HouseHalfWidth + 0.2f, 0.12f, depth + 0.2f), trim),
            // The gable ends under the roof, then the two roof panels meeting over the middle.
            Box(new(0f, WallHeight + rise / 2f - 0.1f, mid), new(2f * HouseHalfWidth - 0.1f, rise, depth * 0.45f), wall),
            Box(new(0f, WallHeight + rise / 2f, mid - half / 2f), new(2f * HouseHalfWidth + 0.5f, 0.16f, slope), roof, Rotations.Euler(-tilt, 0f, 0f)),
            Box(new(0f, WallHeight + rise / 2f, mid + half / 2f), new(2f * HouseHalfWidth + 0.5f, 0.16f, slope), roof, Rotations.Euler(tilt, 0f, 0f)),
            Box(new(0f, WallHeight + rise + 0.02f, mid), new(2f * HouseHalfWidth + 0.6f, 0.14f, 0.24f), trim),
            // The door onto the yard, its frame and cross, and a window each side.
            Box(new(0f, 0.95f, HouseFront - 0.03f), new(1.5f, 1.9f, 0.06f), trim),
            Box(new(0f, 0.9f, HouseFront - 0.06f), new(1.3f, 1.75f, 0.06f), WoodDark),
            Box(new(0f, 0.9f, HouseFront - 0.1f), new(1.9f, 0.1f, 0.04f), trim, Rotations.Euler(0f, 0f, 52f)),
            Box(new(0f, 0.9f, HouseFront - 0.1f), new(1.9f, 0.1f, 0.04f), trim, Rotations.Euler(0f, 0f, -52f)),
            Box(new(-2.3f, 1.6f, HouseFront - 0.03f), new(0.9f, 0.7f, 0.06f), trim),
            Box(new(-2.3f, 1.6f, HouseFront - 0.06f), new(0.72f, 0.54f, 0.06f), Window),
            Box(new(2.3f, 1.6f, HouseFront - 0.03f), new(0.9f, 0.7f, 0.06f), trim),
            Box(new(2.3f, 1.6f, HouseFront - 0.06f), new(0.72f, 0.54f, 0.06f), Window),
            Plane(new(0f, 0.015f, (YardFront + HouseFront) / 2f), new(2f * YardHalfWidth, 0f, HouseFront - YardFront), floor),
        };
        return Make(name, parts.ToArray());
    }

    private static ModelPart[] YardParts()
    {
        var parts = new List<ModelPart>();
        float gap = PointLength / 2f + 0.05f;
        // The front fence in three stretches around the two points, then the two sides.
        Fence(parts, new Vector3(-YardHalfWidth, 0f, YardFront), new Vector3(-PointX - gap, 0f, YardFront));
        Fence(parts, new Vector3(-PointX + gap, 0f, YardFront), new Vector3(PointX - gap, 0f, YardFront));
        Fence(parts, new Vector3(PointX + gap, 0f, YardFront), new Vector3(YardHalfWidth, 0f, YardFront));
        Fence(parts, new Vector3(-YardHalfWidth, 0f, YardFront), new Vector3(-YardHalfWidth, 0f, HouseFront + 0.4f));
        Fence(parts, new Vector3(YardHalfWidth, 0f, YardFront), new Vector3(YardHalfWidth, 0f, HouseFront + 0.4f));
        return parts.ToArray();
    }

    /// <summary>Posts about a unit apart from <paramref name="from"/> to <paramref name="to"/>, with two rails.</summary>
    private static void Fence(List<ModelPart> parts, Vector3 from, Vector3 to)
    {
        Vector3 span = to - from;
        float length = span.Length();
        int posts = Math.Max(2, (int)MathF.Round(length / 1.2f) + 1);
        for (int i = 0; i < posts; i++)
            parts.Add(Box(from + span * (i / (float)(posts - 1)) + new Vector3(0f, 0.45f, 0f), new(0.16f, 0.9f, 0.16f), Wood));
        Vector3 mid = (from + to) / 2f;
        bool alongX = MathF.Abs(span.X) > MathF.Abs(span.Z);
        Vector3 railSize = alongX ? new(length, 0.1f, 0.06f) : new(0.06f, 0.1f, length);
        parts.Add(Box(mid + new Vector3(0f, 0.35f, 0f), railSize, Rail));
        parts.Add(Box(mid + new Vector3(0f, 0.72f, 0f), railSize, Rail));
    }
}
