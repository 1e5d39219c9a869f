using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Services;

namespace Meadow.Game.Sales;

/// <summary>Drives to the pay point and pays as soon as a cashier is at the table, or gives up after a while.</summary>
public sealed class CustomerPayAction : CustomerWalkAction
{
    /// <summary>How long the paying takes from arrival; a customer that waited longer ends at the next frame.</summary>
    public const float PaySeconds = 0.5f;

    public CheckOutTable? CheckOutTable;
    public bool HasPayed;
    private CheckOutTable? _listening;
    private Action? _onWorkerChanged;

    protected override TaskTypes Task => TaskTypes.GiveOrder;

    public override bool PrePerform()
    {
        HasPayed = false;
        Target = CustomerManager.Instance!.PayPoint;
        return base.PrePerform();
    }

    protected override void OnTargetReached()
    {
        CheckOutTable = UnitManager.Instance!.CheckOutTable;
        if (CheckOutTable!.HasCashier)
        {
            Pay();
            return;
        }
        StartWaiting();
        _listening = CheckOutTable;
        _listening.OnWorkerChanged += _onWorkerChanged ??= OnWorkerChanged;
    }

    private void OnWorkerChanged()
    {
        if (!CheckOutTable!.HasCashier) return;
        Pay();
        StopListening();
    }

    private void Pay()
    {
        HasPayed = true;
        StopWaiting();
        Duration = PaySeconds / Upgrades.CheckoutPace.Of(Host).Factor;
        Customer.PlayMoneyAnimation(SumOfCosts(Customer.StackController));
    }

    /// <summary>What the carried products cost, before any earnings factor.</summary>
    public static int SumOfCosts(StackController stack)
    {
        int sum = 0;
        foreach (IStackableObject item in stack.stackObjects)
            if (item is FarmProduct product) sum += product.Cost;
        return sum;
    }

    /// <summary>The money credited: the earnings factor times the sum, its fraction dropped.</summary>
    public static int Earned(float moneyScale, int sum) => (int)(moneyScale * sum);

    public override bool PostPerform()
    {
        Customer customer = Customer;
        if (HasPayed)
        {
            float scale = BoostManager.Instance?.MoneyScale ?? 1f;
            int earned = Earned(scale, SumOfCosts(customer.StackController));
            CurrencyManager.Instance!.AddCurrency(CurrencyType.Money, earned);
            PlayEvents.Of(Host).RaiseCustomerPaid(customer.CarriedProducts, earned);
            SoundManager.Instance!.PlayFX(SoundType.MoneyCashier);
            customer.ShowHappyEmoji();
        }
        else
        {
            customer.ShowAngryEmoji();
            PlayEvents.Of(Host).RaiseCustomerLeftUnpaid(customer.CarriedProducts);
        }
        customer.CustomerStatus = CustomerStatus.Leave;
        EndTask();
        (CheckOutTable ?? UnitManager.Instance!.CheckOutTable)?.PayCompleted();
        StopListening();
        return base.PostPerform();
    }

    private void StopListening()
    {
        if (_listening == null) return;
        _listening.OnWorkerChanged -= _onWorkerChanged;
        _listening = null;
    }
}
