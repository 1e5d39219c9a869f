/*
 * Checks that GoalPointer turns to the till as soon as a customer sets off to pay with no cashier
 * there, not once it has arrived. The tutorial is set as completed, a shelf is stocked from the
 * player's corn and a customer is sent to it, then the pointer is read while the customer is still
 * driving.
 */
using Meadow.Game.Frame;
using Meadow.Game.Guidance;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Tests.Tutorial;

namespace Meadow.Tests.Guidance;

public sealed class TillGoalTests
{
    [Fact]
    public void A_customer_driving_to_pay_with_no_cashier_makes_the_till_the_goal_before_it_arrives()
    {
        using var farm = new TutorialFarm(completed: Meadow.Game.Farm.Builders.TutorialBuilder.SaveKeys.Count, carried: new[] { ProductType.Corn, ProductType.Corn, ProductType.Corn });
        var host = farm.Game.Host;
        GoalPointer pointer = farm.Game.Scene.FindFirstActive<GoalPointer>()!;
        CheckOutTable till = farm.Registry.CheckOutTable!;
        farm.Shelf(0).Interact(farm.Player);
        Customer customer = CustomerManager.Instance!.SpawnCustomPoint(farm.Shelf(0).CustomerPoint, isTutorialMode: false);
        host.RunUntil(() => customer.CustomerStatus == CustomerStatus.Pay, 60 * 120, "the customer to take its goods");
        Assert.False(till.HasCashier);
        float fromTill = Distance(customer, till);

        // Slightly longer than LookSeconds, so the pointer has had time to look again after the
        // status changed.
        host.RunSeconds(GoalPointer.LookSeconds + 0.05f);

        // Guards the premise: the customer must still be over 2 m away on the ground.
        Assert.True(Distance(customer, till) > 2f, $"the customer already stood at the till ({fromTill:0.0} m away when it set off)");
        Assert.Equal(GoalKind.Customer, pointer.Kind);
        Assert.Equal(till.TutorialPoint.Position with { Y = 0f }, pointer.Marker.Transform.Position);
    }

    private static float Distance(Customer customer, CheckOutTable till) =>
        System.Numerics.Vector3.Distance(customer.Transform.Position with { Y = 0f }, till.TutorialPoint.Position with { Y = 0f });
}
