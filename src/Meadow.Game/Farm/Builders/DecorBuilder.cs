using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Randomness;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Models;
using static Meadow.Game.Farm.FarmLayout;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Dresses the farm with static scenery: the meadow and the road beyond the fence, a belt of trees,
/// bushes and rocks outside it, and flowers and grass tufts inside, clear of the fields, orchards,
/// road and the vehicle's start. The layout is the same on every run.
/// </summary>
public static class DecorBuilder
{
    private const int LayoutSeed = 20240611;

    /// <summary>How far beyond the fence the belt of trees and bushes reaches.</summary>
    private const float OutsideFar = 26f;

    /// <summary>The strip inside the fence where flowers grow.</summary>
    private const float InsideNear = 1.4f;
    private const float InsideFar = 3.2f;

    private const float PatchMaxSize = 7f;

    /// <param name="Clearance">Least distance from the fence: trees stand back so they do not crowd the camera.</param>
    /// <param name="Flat">Scaled only across, so it stays a thin layer on the ground, under the shadows.</param>
    private readonly record struct Piece(Model Model, float Spacing, bool Shadow, float MinScale, float MaxScale, float Clearance, bool Flat = false);

    private static readonly Piece[] Outside =
    {
        new(DecorModels.Pine, 2.6f, true, 0.85f, 1.3f, 6f),
        new(DecorModels.Pine, 2.6f, true, 0.85f, 1.3f, 6f),
        new(DecorModels.RoundTree, 3f, true, 0.8f, 1.2f, 6f),
        new(DecorModels.Bush, 1.6f, false, 0.8f, 1.3f, 1.5f),
        new(DecorModels.Bush, 1.6f, false, 0.8f, 1.3f, 1.5f),
        new(DecorModels.Rock, 1.4f, false, 0.7f, 1.4f, 1.5f),
        new(DecorModels.HayBale, 2f, false, 1f, 1f, 3f),
    };

    /// <summary>Unit discs scaled to a few units across.</summary>
    private static readonly Piece[] Patches =
    {
        new(DecorModels.LightPatch, 6f, false, 3f, PatchMaxSize, 0f, Flat: true),
        new(DecorModels.DarkPatch, 6f, false, 3f, PatchMaxSize, 0f, Flat: true),
    };

    private static readonly Piece[] Inside =
    {
        new(DecorModels.WhiteFlowers, 1f, false, 0.9f, 1.3f, InsideNear),
        new(DecorModels.PinkFlowers, 1f, false, 0.9f, 1.3f, InsideNear),
        new(DecorModels.BlueFlowers, 1f, false, 0.9f, 1.3f, InsideNear),
        new(DecorModels.GrassTuft, 0.7f, false, 0.8f, 1.4f, InsideNear),
        new(DecorModels.GrassTuft, 0.7f, false, 0.8f, 1.4f, InsideNear),
    };

    public static void Build(SceneInstance scene)
    {
        GameObject root = scene.Create("Decor");
        Place(scene, root.Transform, DecorModels.Meadow, Vector3.Zero, 0f, Vector3.One, shadow: false);
        Place(scene, root.Transform, DecorModels.RoadStretch, new Vector3(Width / 2f, 0f, RoadZ), 0f, Vector3.One, shadow: false);
        Place(scene, root.Transform, DecorModels.RoadStretch, new Vector3(-Width / 2f, 0f, RoadZ), 180f, Vector3.One, shadow: false);

        var random = new SeededRandom(LayoutSeed);
        var taken = new List<(Vector2 At, float Spacing)>();
        Scatter(scene, root.Transform, random, taken, Outside, 160, OutsideSpot);
        Scatter(scene, root.Transform, random, taken, Inside, 90, InsideSpot);
        // Patches lie flat under everything else, so they do not take room from it.
        Scatter(scene, root.Transform, random, new List<(Vector2 At, float Spacing)>(), Patches, 40, PatchSpot);
    }

    /// <summary>Tries <paramref name="attempts"/> spots, keeping those clear of everything placed so far.</summary>
    private static void Scatter(SceneInstance scene, Transform parent, IRandomSource random, List<(Vector2 At, float Spacing)> taken,
        Piece[] pieces, int attempts, Func<IRandomSource, float, Vector2?> spot)
    {
        for (int i = 0; i < attempts; i++)
        {
            Piece piece = pieces[random.Next(pieces.Length)];
            if (spot(random, piece.Clearance) is not { } at || IsCrowded(taken, at, piece.Spacing)) continue;
            taken.Add((at, piece.Spacing));
            float size = random.Range(piece.MinScale, piece.MaxScale);
            float yaw = random.Range(0f, 360f);
            // A flat patch is round: turning it would change nothing but its bounds.
            if (piece.Flat) Place(scene, parent, piece.Model, new Vector3(at.X, 0f, at.Y), 0f, new Vector3(size, 1f, size), piece.Shadow);
            else Place(scene, parent, piece.Model, new Vector3(at.X, 0f, at.Y), yaw, new Vector3(size), piece.Shadow);
        }
    }

    private static bool IsCrowded(List<(Vector2 At, float Spacing)> taken, Vector2 at, float spacing)
    {
        foreach (var (other, otherSpacing) in taken)
            if (Vector2.Distance(other, at) < MathF.Max(spacing, otherSpacing)) return true;
        return false;
    }

    /// <summary>
    /// A spot in the belt beyond the far fence or the side fences. Nothing goes behind the near
    /// fence: the camera looks from there.
    /// </summary>
    private static Vector2? OutsideSpot(IRandomSource random, float clearance)
    {
        float halfW = Width / 2f, halfD = Depth / 2f;
        Vector2 at = random.Next(3) switch
        {
            0 => new(random.Range(-halfW - OutsideFar, halfW + OutsideFar), random.Range(halfD + clearance, halfD + OutsideFar)),
            1 => new(random.Range(halfW + clearance, halfW + OutsideFar), random.Range(-halfD, halfD + clearance)),
            _ => new(random.Range(-halfW - OutsideFar, -halfW - clearance), random.Range(-halfD, halfD + clearance)),
        };
        return IsNearRoad(at, 3f) ? null : at;
    }

    /// <summary>A spot in the strip along the inside of the far and side fences.</summary>
    private static Vector2? InsideSpot(IRandomSource random, float clearance)
    {
        float halfW = Width / 2f, halfD = Depth / 2f;
        float depth = random.Range(clearance, InsideFar);
        Vector2 at = random.Next(3) switch
        {
            0 => new(random.Range(-halfW + InsideNear, halfW - InsideNear), halfD - depth),
            1 => new(halfW - depth, random.Range(-halfD + InsideNear, halfD - InsideNear)),
            _ => new(-halfW + depth, random.Range(-halfD + InsideNear, halfD - InsideNear)),
        };
        return IsNearRoad(at, 2f) || IsOnPlot(at) ? null : at;
    }

    /// <summary>Anywhere on the farm's grass where the widest patch stays clear of the road, the plots and the start.</summary>
    private static Vector2? PatchSpot(IRandomSource random, float clearance)
    {
        const float reach = PatchMaxSize / 2f + 1f;
        float halfW = Width / 2f - reach, halfD = Depth / 2f - reach;
        Vector2 at = new(random.Range(-halfW, halfW), random.Range(-halfD, halfD));
        bool nearStart = Vector2.Distance(at, new Vector2(VehicleStart.X, VehicleStart.Z)) < reach + 4f;
        return IsNearRoad(at, reach) || IsOnPlot(at, reach) || nearStart ? null : at;
    }

    private static bool IsNearRoad(Vector2 at, float margin) => MathF.Abs(at.Y - RoadZ) < RoadWidth / 2f + margin;

    /// <summary>On or next to a field, an orchard, a unit, a shelf or the checkout's spot, bought or not.</summary>
    private static bool IsOnPlot(Vector2 at, float margin = 1f)
    {
        foreach (var (min, max) in FarmPlan.BuiltGround())
            if (at.X > min.X - margin && at.X < max.X + margin && at.Y > min.Y - margin && at.Y < max.Y + margin) return true;
        foreach (PlannedUnlock field in FarmPlan.Fields)
            if (IsWithin(at, field.Position, PlantModels.FieldSize / 2f + margin)) return true;
        foreach (PlannedUnlock orchard in FarmPlan.Orchards)
            if (IsWithin(at, orchard.Position, PlantModels.OrchardSize / 2f + margin)) return true;
        return false;
    }

    private static bool IsWithin(Vector2 at, Vector3 centre, float half) =>
        MathF.Abs(at.X - centre.X) < half && MathF.Abs(at.Y - centre.Z) < half;

    private static void Place(SceneInstance scene, Transform parent, Model model, Vector3 position, float yaw, Vector3 scale, bool shadow)
    {
        GameObject obj = scene.Create(model.Name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        obj.Transform.LocalScale = scale;
        MeshRenderer.On(obj, model, isStatic: true).CastsBlobShadow = shadow;
    }
}
