using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// Drives to its exit (the checkout's, or the shelves' when it never got there) and goes back to its pool.
/// The tutorial's customer leaving starts the regular cars, if nothing has yet.
/// </summary>
public sealed class CustomerLeaveAction : CustomerWalkAction
{
    protected override TaskTypes Task => TaskTypes.Leave;

    public override bool PrePerform()
    {
        CustomerManager manager = CustomerManager.Instance!;
        // Until the regular cars come the tutorial's customer is the only one: once it leaves, served
        // or given up, they come, so a farm left alone still gets customers for the first sale.
        if (Customer.IsTutorialMode) manager.SpawnCar("the tutorial's customer left");
        Target = Customer.CustomerDecisionAction.LastEffectedStatus == CustomerStatus.Pay ? manager.LeavePay : manager.LeaveOrder;
        return base.PrePerform();
    }

    public override bool PostPerform()
    {
        EndTask();
        PoolSystem.DestroyPool(Customer);
        return base.PostPerform();
    }
}
