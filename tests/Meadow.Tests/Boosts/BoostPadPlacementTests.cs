using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Staging;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Boosts;

/// <summary>
/// A boost pad opens its offer as soon as the pickup touches it, so none may lie on a straight drive
/// between two places of the farm's loop: fields, orchards, the units' points, the shelves and the till.
/// </summary>
public sealed class BoostPadPlacementTests
{
    [Fact]
    public void No_boost_pad_lies_on_a_straight_drive_between_two_places_of_the_loop()
    {
        using var game = new TestGame();
        CrowdStaging.SeedSave(game.Store);
        game.Host.StartFarm(new Meadow.Game.GameOptions { Seed = 1 }, game.Store);
        using var scope = game.Host.Enter();

        var places = new List<(string Name, Vector2 At)>();
        foreach (FarmArea field in All<FarmArea>(game)) places.Add((field.Name, Ground(field.Transform.Position)));
        foreach (TreeArea orchard in All<TreeArea>(game)) places.Add((orchard.Name, Ground(orchard.Transform.Position)));
        foreach (ProductionBreakPoint input in All<ProductionBreakPoint>(game)) places.Add((input.Name, Ground(input.Transform.Position)));
        foreach (ProductionCollectPoint output in All<ProductionCollectPoint>(game)) places.Add((output.Name, Ground(output.Transform.Position)));
        // A shelf is stocked from the farm's side, where its zone ends.
        foreach (SaleContainer shelf in All<SaleContainer>(game))
            places.Add((shelf.Name, Ground(shelf.Transform.Position) + new Vector2(0f, shelf.GetComponent<TriggerVolume>()!.WorldBounds.Extents.Z)));
        places.Add(("till", Ground(CheckoutBuilder.CashierSpot)));

        float probe = Player.Instance!.GetComponent<TriggerVolume>()!.WorldRadius;
        var onTheWay = new List<string>();
        foreach (UIBoostInteraction pad in All<UIBoostInteraction>(game))
        {
            Bounds zone = pad.Collider.WorldBounds;
            // The pad's square zone, corners included, reached by the pickup's round one.
            float reach = new Vector2(zone.Extents.X, zone.Extents.Z).Length() + probe;
            Vector2 at = Ground(zone.Center);
            for (int i = 0; i < places.Count; i++)
                for (int j = i + 1; j < places.Count; j++)
                {
                    float distance = DistanceToSegment(at, places[i].At, places[j].At);
                    if (distance < reach) onTheWay.Add($"{pad.BoostType} at {at} is {distance:0.0} from the way {places[i].Name} {places[i].At} to {places[j].Name} {places[j].At}");
                }
        }
        Assert.True(onTheWay.Count == 0, string.Join("\n", onTheWay));
    }

    private static List<T> All<T>(TestGame game) where T : Component
    {
        var found = new List<T>();
        game.Scene.FindAll(found, includeInactive: true);
        return found;
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
