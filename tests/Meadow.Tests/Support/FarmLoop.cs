using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Farm.Staging;
using Meadow.Game.Production;
using Meadow.Game.Queues;
using Meadow.Game.Sales;

namespace Meadow.Tests.Support;

/// <summary>
/// The whole farm built and bought (the crowd's save), and the places the pickup drives between:
/// fields, orchards, the units' points, the shelves' farm sides and the till.
/// </summary>
internal static class FarmLoop
{
    public static TestGame BuiltFarm()
    {
        var game = new TestGame();
        CrowdStaging.SeedSave(game.Store);
        game.Host.StartFarm(new Meadow.Game.GameOptions { Seed = 1 }, game.Store);
        return game;
    }

    /// <summary>Call inside the host's scope.</summary>
    public static List<(string Name, Vector2 At)> Places(TestGame game)
    {
        var places = new List<(string Name, Vector2 At)>();
        foreach (FarmArea field in All<FarmArea>(game)) places.Add((field.Name, Ground(field.Transform.Position)));
        foreach (TreeArea orchard in All<TreeArea>(game)) places.Add((orchard.Name, Ground(orchard.Transform.Position)));
        foreach (ProductionBreakPoint input in All<ProductionBreakPoint>(game)) places.Add((input.Name, Ground(input.Transform.Position)));
        foreach (ProductionCollectPoint output in All<ProductionCollectPoint>(game)) places.Add((output.Name, Ground(output.Transform.Position)));
        // A shelf is stocked from the farm's side, where its zone ends.
        foreach (SaleContainer shelf in All<SaleContainer>(game))
            places.Add((shelf.Name, Ground(shelf.Transform.Position) + new Vector2(0f, shelf.GetComponent<TriggerVolume>()!.WorldBounds.Extents.Z)));
        places.Add(("till", Ground(CheckoutBuilder.CashierSpot)));
        return places;
    }

    /// <summary>Every straight drive between two places of <see cref="Places"/>.</summary>
    public static IEnumerable<(string From, Vector2 A, string To, Vector2 B)> Routes(TestGame game)
    {
        List<(string Name, Vector2 At)> places = Places(game);
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
                yield return (places[i].Name, places[i].At, places[j].Name, places[j].At);
    }

    /// <summary>Where the cars wait at the shelves.</summary>
    public static IEnumerable<Vector2> ShelfPlaces(TestGame game)
    {
        foreach (SaleContainer shelf in All<SaleContainer>(game))
            foreach (SlotObject slot in shelf.CustomerPoints.Positions)
                yield return Ground(slot.Transform.Position);
    }

    public static Vector2 PayPoint() => Ground(CustomerManager.Instance!.PayPoint.Position);

    /// <summary>A waiting car may stand any way round: the longest car's half length, every way.</summary>
    public static float CarHalfLength()
    {
        float longest = 0f;
        for (int kind = 0; kind < AgentModels.CarKinds; kind++)
        {
            Vector3 extents = AgentModels.CarBody(kind).LocalBounds.Extents;
            longest = MathF.Max(longest, MathF.Max(extents.X, extents.Z));
        }
        return longest;
    }

    /// <summary>The widest car's half width.</summary>
    public static float CarHalfWidth()
    {
        float widest = 0f;
        for (int kind = 0; kind < AgentModels.CarKinds; kind++)
            widest = MathF.Max(widest, AgentModels.CarBody(kind).LocalBounds.Extents.X);
        return widest;
    }

    public static List<T> All<T>(TestGame game) where T : Component
    {
        var found = new List<T>();
        game.Scene.FindAll(found, includeInactive: true);
        return found;
    }

    public static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>How near a straight drive comes to a box on the ground, to a hundredth of its length (0 through it).</summary>
    public static float DistanceFromSegmentToBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i <= 100; i++) nearest = MathF.Min(nearest, DistanceToBox(Vector2.Lerp(a, b, i / 100f), min, max));
        return nearest;
    }

    /// <summary>How far a point lies from a box on the ground (0 inside it).</summary>
    public static float DistanceToBox(Vector2 p, Vector2 min, Vector2 max) =>
        Vector2.Distance(p, Vector2.Clamp(p, min, max));
}
