using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Game.Farm.Builders;
using Meadow.Tests.Sales;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// A player who has just stocked the crop shelf, the one every early car buys from, reaches the
/// till's service spot in about a second of driving, well inside a paying car's patience.
/// </summary>
public sealed class ShelfToTillScenarioTests
{
    private const float Seconds = 1.5f;

    [Fact]
    public void From_the_crop_shelf_s_stocking_zone_the_pickup_serves_at_the_till_within_a_second_and_a_half()
    {
        const int shelf = 0;
        const float seconds = Seconds;
        using var stage = new CustomerStage();
        var pilot = new JoystickPilot(stage.Game.Host, () => stage.Player);
        Vector3 from;
        using (stage.Game.Host.Enter())
        {
            // On the farm's side of the shelf, where its zone ends.
            var zone = stage.Shelves[shelf].GetComponent<TriggerVolume>()!.WorldBounds;
            from = new Vector3(zone.Center.X, 0f, zone.Max.Z);
            stage.Player.Transform.Position = from;
        }
        float began = stage.Game.Host.Time.Time;

        pilot.DriveTo(CheckoutBuilder.CashierSpot, within: 0.6f, maxFrames: (int)(seconds * 60f * 2f));
        stage.RunUntil(() => stage.Table.HasCashier, 1f, "the pickup serving at the till");

        float took = stage.Game.Host.Time.Time - began;
        Assert.True(took <= seconds, $"from shelf {shelf} at {from} the till took {took:0.0} s");
    }
}
