using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>A customer's choice: shop while it has an order, pay once it is complete, leave after.</summary>
public sealed class CustomerDecisionAction : DecisionAction
{
    private Customer? Customer;

    /// <summary>The status a task was last chosen for; the leave action reads it to pick the exit.</summary>
    public CustomerStatus LastEffectedStatus;

    public override bool PrePerform()
    {
        Customer ??= (Customer?)Owner;
        if (!GetTask()) return false;
        CheckCurrentTask();
        SetReferenceByTask(TaskTypes.Decision, true);
        return base.PrePerform();
    }

    public bool GetTask()
    {
        switch (Customer?.CustomerStatus)
        {
            case CustomerStatus.GetOrder:
                mCurrentTask = TaskTypes.GetOrder;
                LastEffectedStatus = CustomerStatus.GetOrder;
                return true;
            case CustomerStatus.Pay:
                mCurrentTask = TaskTypes.GiveOrder;
                LastEffectedStatus = CustomerStatus.Pay;
                return true;
            case CustomerStatus.Leave:
                // The status it came from stays: it tells the shelves' exit from the checkout's.
                mCurrentTask = TaskTypes.Leave;
                return true;
            default:
                return false;
        }
    }
}
