using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Queues;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Sales;

/// <summary>
/// A car waiting at a shelf or the pay point must never stand on a zone the pickup drives into (a
/// shelf's stocking ring, a pad, the till's service spot), nor across a drive between two places of
/// the farm's loop: a car there boxes the pickup in while its load runs out.
/// </summary>
public sealed class CarStopPlacementTests
{
    /// <summary>Beyond a zone's box: a pad's ring reaches this far past its zone, and a car keeps this much room.</summary>
    private const float Room = 1f;

    public static TheoryData<string> Stops => new() { "shelf places", "pay point" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_car_stop_stands_a_car_s_length_clear_of_every_zone_and_drive_of_the_pickup(string stops)
    {
        using TestGame game = FarmLoop.BuiltFarm();
        using var scope = game.Host.Enter();

        float car = FarmLoop.CarHalfLength();
        float probe = Player.Instance!.GetComponent<TriggerVolume>()!.WorldRadius;
        var faults = new List<string>();
        foreach (Vector2 stop in StopsOf(game, stops))
        {
            foreach (TriggerVolume zone in PickupZones(game))
            {
                Bounds box = zone.WorldBounds;
                float distance = FarmLoop.DistanceToBox(stop, FarmLoop.Ground(box.Min), FarmLoop.Ground(box.Max));
                if (distance < car + Room) faults.Add($"stop {stop} is {distance:0.0} from the zone of {zone.GameObject.Name} at {FarmLoop.Ground(box.Center)}");
            }
            foreach (var (from, a, to, b) in FarmLoop.Routes(game))
            {
                float distance = FarmLoop.DistanceToSegment(stop, a, b);
                if (distance < car + probe) faults.Add($"stop {stop} is {distance:0.0} from the way {from} {a} to {to} {b}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Cars visit the shelves from the last to the first, so every car drives to pay from the first
    /// shelf's places: the way the cars' ground gives it keeps a car's half width off the pickup's zones.
    /// </summary>
    [Fact]
    public void The_cars_way_from_the_first_shelf_to_the_pay_point_keeps_clear_of_the_pickup_s_zones()
    {
        using TestGame game = FarmLoop.BuiltFarm();
        using var scope = game.Host.Enter();

        float halfWidth = FarmLoop.CarHalfWidth();
        Vector3 pay = CustomerManager.Instance!.PayPoint.Position;
        var way = new List<Vector3>();
        var faults = new List<string>();
        foreach (SlotObject place in Meadow.Game.Production.UnitManager.Instance!.SaleContainers[0].CustomerPoints.Positions)
        {
            way.Clear();
            game.Host.Navigation.Grid!.FindPath(place.Transform.Position, pay, way);
            Assert.True(way.Count >= 2, $"no way from {place.Transform.Position} to the pay point");
            for (int i = 1; i < way.Count; i++)
            {
                Vector2 a = FarmLoop.Ground(way[i - 1]), b = FarmLoop.Ground(way[i]);
                foreach (TriggerVolume zone in PickupZones(game))
                {
                    Bounds box = zone.WorldBounds;
                    float distance = FarmLoop.DistanceFromSegmentToBox(a, b, FarmLoop.Ground(box.Min), FarmLoop.Ground(box.Max));
                    if (distance < halfWidth) faults.Add($"the way {a} to {b} passes {distance:0.0} from the zone of {zone.GameObject.Name} at {FarmLoop.Ground(box.Center)}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<Vector2> StopsOf(TestGame game, string stops) =>
        stops == "pay point" ? new[] { FarmLoop.PayPoint() } : FarmLoop.ShelfPlaces(game);

    /// <summary>Every zone the pickup enters to do something; the animals' own zones walk inside their yards.</summary>
    private static IEnumerable<TriggerVolume> PickupZones(TestGame game)
    {
        foreach (TriggerVolume zone in FarmLoop.All<TriggerVolume>(game))
        {
            if (zone.IsProbe || zone.GetComponent<Animal>() != null || zone.GetComponent<Customer>() != null) continue;
            yield return zone;
        }
    }
}
