using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Sales;

/// <summary>
/// Where customers pay, while a cashier is there: the player standing at the table, or the hired
/// cashier of the cashier boost or of the cashier's pad, who stays for good. Waiting customers
/// listen for a change of cashier.
/// </summary>
public sealed class CheckOutTable : Component, IInteractEnterable<Player>, IInteractExitable<Player>
{
    /// <summary>The pad that sells the cashier boost.</summary>
    public UIBoostInteraction? GetWorkerBoost;

    /// <summary>Raised whenever the cashier may have changed.</summary>
    public event Action? OnWorkerChanged;

    /// <summary>Raised when a customer finishes at the checkout, paid or not.</summary>
    public event Action? OnGetPay;

    public SellPurchasable? SellPurchasable;

    public Transform TutorialPoint = null!;

    /// <summary>The hired cashier, shown while the cashier boost runs.</summary>
    public GameObject RentWorkerObject = null!;

    /// <summary>The pad that hires the cashier for good.</summary>
    public SellPurchasable? HiredCashier;

    public IWorker? PlayerWorker { get; private set; }

    /// <summary>The cashier's pad is bought: the cashier stays, and the boost has nothing left to offer.</summary>
    public bool IsCashierHiredForGood => HiredCashier is { LockType: LockType.Unlock };

    public bool HasRentWorker => RentWorkerObject.ActiveSelf;

    /// <summary>Someone serves: the player or the hired cashier.</summary>
    public bool HasCashier => PlayerWorker != null || HasRentWorker;

    public void Interact(Player player)
    {
        PlayerWorker = player;
        OnWorkerChanged?.Invoke();
    }

    public void InteractExited(Player interact)
    {
        PlayerWorker = null;
        OnWorkerChanged?.Invoke();
    }

    public void PayCompleted() => OnGetPay?.Invoke();

    /// <summary>The player filled the cashier pad: offer the boost.</summary>
    public void BoostInteract() => BoostMenus.Of(Host).OpenOffer(GetWorkerBoost!.BoostType, Captured);

    /// <summary>The cashier boost was accepted: the hired cashier appears and waiting customers pay.</summary>
    public void Captured()
    {
        RentWorkerObject.SetActive(true);
        GetWorkerBoost!.StartEffect(BoostEnd);
        OnWorkerChanged?.Invoke();
    }

    /// <summary>
    /// The boost's end: customers already paying finish; later ones wait for the player, unless the
    /// cashier was hired for good meanwhile (then the boost's pad, back now, goes away).
    /// </summary>
    public void BoostEnd()
    {
        if (!IsCashierHiredForGood) RentWorkerObject.SetActive(false);
        else HideBoostPad();
    }

    protected override void OnStart()
    {
        GetWorkerBoost?.Initialize(BoostInteract);
        if (HiredCashier == null) return;
        HiredCashier.OnUnlocked += HireForGood;
        // A save that bought the cashier has it at the till from the first frame.
        if (IsCashierHiredForGood) HireForGood();
    }

    private void HireForGood()
    {
        RentWorkerObject.SetActive(true);
        // A running boost keeps its pad's timer until its end; otherwise the pad goes at once.
        if (GetWorkerBoost is { IsBoostRunning: false }) HideBoostPad();
        OnWorkerChanged?.Invoke();
    }

    private void HideBoostPad() => GetWorkerBoost!.GameObject.SetActive(false);
}
