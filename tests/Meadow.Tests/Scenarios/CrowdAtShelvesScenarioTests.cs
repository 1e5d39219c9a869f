/*
 * Starts the farm headless with a crowd of customer cars and compares car bodies with shelf zones
 * for a minute of game time. Positions are sampled every fifteenth frame, and overlaps are
 * collected as text so that one failure reports several places at once.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// However many cars queue at the shop, none stands or drives on a shelf's stocking zone: the
/// pickup always finds the zone free to stock from.
/// </summary>
public sealed class CrowdAtShelvesScenarioTests
{
    public CrowdAtShelvesScenarioTests() => Log.RemoveStandardError();

    [Theory]
    [InlineData(6)]
    [InlineData(20)]
    public void No_car_of_a_crowd_at_the_shop_reaches_into_a_shelf_s_stocking_zone(int crowd)
    {
        var host = new HeadlessHost();
        host.StartFarm(new GameOptions { Crowd = crowd, Seed = 4 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        // The limit is in frames: 11 for a crowd of 6, so the cars must gather at about one a
        // frame.
        host.RunUntil(() => ActiveCustomers.Count(host) >= crowd, crowd + 5, "the crowd to gather");

        var cars = new List<Customer>();
        var faults = new List<string>();
        // 3600 frames are a minute at 60 a second, and the run ends early once five faults are
        // known.
        for (int frame = 0; frame < 60 * 60 && faults.Count < 5; frame++)
        {
            host.RunFrame();
            if (frame % 15 != 0) continue;
            cars.Clear();
            host.Scenes.Active!.FindAll(cars);
            foreach (SaleContainer shelf in UnitManager.Instance!.SaleContainers)
            {
                Bounds zone = shelf.GetComponent<TriggerVolume>()!.WorldBounds;
                foreach (Customer car in cars)
                {
                    Bounds body = car.GameObject.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
                    // Height is ignored, and edges that only touch don't count: a body from X 4 to
                    // 6 beside a zone from X 2 to 4 fails 4 < 4.
                    if (body.Min.X < zone.Max.X && body.Max.X > zone.Min.X && body.Min.Z < zone.Max.Z && body.Max.Z > zone.Min.Z)
                        faults.Add($"at {frame / 60f:0.0} s a car at {car.Transform.Position} reaches into the zone of {shelf.Name} at {zone.Center}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
