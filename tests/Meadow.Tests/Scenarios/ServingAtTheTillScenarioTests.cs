using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Game.Sales;
using Meadow.Tests.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// The pickup serving at the till is never in the way of the cars it serves: a car that took its
/// goods at the crop shelf, beside the till, drives round the serving spot to pay, not into the
/// pickup standing on it (where it waited for the pickup to leave while the pickup waited for it).
/// </summary>
public sealed class ServingAtTheTillScenarioTests
{
    [Theory]
    [InlineData(0f)] // as it arrives from the shelf, nose to the till
    [InlineData(90f)] // turned along the counter
    public void A_car_from_the_crop_shelf_pays_the_serving_pickup_within_a_few_seconds_of_its_order(float yaw)
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, Corn, Corn, Corn, Corn, Corn, Corn });
        using (stage.Game.Host.Enter())
        {
            stage.StandAtCheckout();
            stage.Player.Transform.Rotation = Rotations.Euler(0f, 90f + yaw, 0f);
        }
        stage.Game.Host.RunFrames(2);

        var ordered = new Dictionary<Customer, int>();
        var waits = new List<float>();
        int frame = 0;
        for (int car = 0; car < 3; car++)
        {
            using (stage.Game.Host.Enter()) stage.Spawn();
            for (int f = 0; f < 15 * 60; f++, frame++)
            {
                stage.Game.Host.RunFrame();
                using var scope = stage.Game.Host.Enter();
                foreach (Customer customer in stage.Active())
                {
                    var pay = customer.GetComponent<CustomerPayAction>()!;
                    if (pay.IsRunningNow && !ordered.ContainsKey(customer)) ordered[customer] = frame;
                    if (pay.HasPayed && ordered.TryGetValue(customer, out int from) && from >= 0)
                    {
                        waits.Add((frame - from) / 60f);
                        ordered[customer] = -1;
                    }
                }
            }
        }

        Assert.Equal(3, waits.Count);
        Assert.All(waits, seconds => Assert.True(seconds < 4f, $"a car took {seconds:0.0} s from its order to paying the pickup at the till: {string.Join(", ", waits.Select(w => w.ToString("0.0")))}"));
    }
}
