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
        using TestGame game = FarmLoop.BuiltFarm();
        using var scope = game.Host.Enter();

        float probe = Player.Instance!.GetComponent<TriggerVolume>()!.WorldRadius;
        var onTheWay = new List<string>();
        foreach (UIBoostInteraction pad in FarmLoop.All<UIBoostInteraction>(game))
        {
            Bounds zone = pad.Collider.WorldBounds;
            // The pad's square zone, corners included, reached by the pickup's round one.
            float reach = new Vector2(zone.Extents.X, zone.Extents.Z).Length() + probe;
            Vector2 at = FarmLoop.Ground(zone.Center);
            foreach (var (from, a, to, b) in FarmLoop.Routes(game))
            {
                float distance = FarmLoop.DistanceToSegment(at, a, b);
                if (distance < reach) onTheWay.Add($"{pad.BoostType} at {at} is {distance:0.0} from the way {from} {a} to {to} {b}");
            }
        }
        Assert.True(onTheWay.Count == 0, string.Join("\n", onTheWay));
    }

    /// <summary>A car and a half: the car paying or waiting, and the bonnet of the one coming up behind it.</summary>
    [Fact]
    public void No_boost_pad_lies_where_cars_wait_at_the_shelves_or_the_till()
    {
        using TestGame game = FarmLoop.BuiltFarm();
        using var scope = game.Host.Enter();

        float keepOff = 3f * FarmLoop.CarHalfLength();
        var stops = FarmLoop.ShelfPlaces(game).Append(FarmLoop.PayPoint()).ToList();
        var crowded = new List<string>();
        foreach (UIBoostInteraction pad in FarmLoop.All<UIBoostInteraction>(game))
        {
            Bounds zone = pad.Collider.WorldBounds;
            foreach (Vector2 stop in stops)
            {
                float distance = FarmLoop.DistanceToBox(stop, FarmLoop.Ground(zone.Min), FarmLoop.Ground(zone.Max));
                if (distance < keepOff) crowded.Add($"{pad.BoostType} at {FarmLoop.Ground(zone.Center)} is {distance:0.0} from the car stop {stop}");
            }
        }
        Assert.True(crowded.Count == 0, string.Join("\n", crowded));
    }
}
