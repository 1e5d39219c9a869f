using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Queues;
using Meadow.Game.Services;

namespace Meadow.Game.Sales;

/// <summary>
/// Drives from shelf to shelf, last to first, loading what the order wants; at the first shelf it
/// waits a while for a restock. Ends with the order complete (to the checkout) or not (away).
/// </summary>
public sealed class CustomerGetOrderAction : CustomerWalkAction
{
    /// <summary>After moving on, the arrival at the next place is looked for afresh this much later.</summary>
    public const float TimerResetDelay = 0.1f;

    public int index;
    public SaleContainer? SaleContainer;
    public bool hasOrdered;
    public PositionQueueComponent? positionQueueComponent;
    private SaleContainer? _listening;
    private Action? _onUpdated;
    // Kept and played again at the next shelf; a call still pending when the next one is due stays as it is.
    private Tween? _resetTimer;

    protected override TaskTypes Task => TaskTypes.GetOrder;

    private List<SaleContainer> Shelves => UnitManager.Instance!.SaleContainers;

    public override bool PrePerform()
    {
        hasOrdered = false;
        index = Shelves.Count;
        positionQueueComponent = null;
        NextContainer();
        return base.PrePerform();
    }

    private void NextContainer()
    {
        index--;
        SaleContainer = Shelves[index];
        positionQueueComponent?.RemoveQueue(Customer);
        PositionQueueComponent places = SaleContainer.CustomerPoints;
        places.AddQueue(Customer);
        Target = places.LastSlotObject!.Transform;
        positionQueueComponent = places;
        Duration = 1000f;
    }

    protected override void OnTargetReached()
    {
        LoadOrders();
        if (Customer.OrderInfo.Count == 0)
        {
            hasOrdered = true;
            Duration = 0f;
        }
        else if (index != 0)
        {
            NextContainer();
            if (_resetTimer is { IsActive: false }) _resetTimer.Restart();
            else _resetTimer = Tweens.DelayedCall(TimerResetDelay, () => Timer.Reset()).SetAutoKill(false);
        }
        else
        {
            StartWaiting();
            _listening = SaleContainer;
            _listening!.OnUpdated += _onUpdated ??= OnUpdated;
        }
    }

    private void LoadOrders()
    {
        Customer customer = Customer;
        List<FarmProduct> taken = SaleContainer!.GetOrder(customer.OrderInfo);
        foreach (FarmProduct product in taken) customer.StackController.AddToStack(product);
        customer.OrderInfo.Count -= taken.Count;
    }

    private void OnUpdated()
    {
        LoadOrders();
        if (Customer.OrderInfo.Count != 0) return;
        hasOrdered = true;
        StopWaiting();
        Duration = 0f;
    }

    public override bool PostPerform()
    {
        Customer customer = Customer;
        if (hasOrdered)
        {
            customer.CustomerStatus = CustomerStatus.Pay;
            customer.ShowHappyEmoji();
        }
        else
        {
            customer.CustomerStatus = CustomerStatus.Leave;
            customer.ShowAngryEmoji();
            PlayEvents.Of(Host).RaiseCustomerLeftUnpaid(customer.CarriedProducts);
        }
        positionQueueComponent?.RemoveQueue(customer);
        positionQueueComponent = null;
        StopListening();
        EndTask();
        return base.PostPerform();
    }

    private void StopListening()
    {
        if (_listening == null) return;
        _listening.OnUpdated -= _onUpdated;
        _listening = null;
    }
}
