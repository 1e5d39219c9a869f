using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>Drives to its exit (the checkout's, or the shelves' when it never got there) and goes back to its pool.</summary>
public sealed class CustomerLeaveAction : CustomerWalkAction
{
    protected override TaskTypes Task => TaskTypes.Leave;

    public override bool PrePerform()
    {
        CustomerManager manager = CustomerManager.Instance!;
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
