using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Sales;

/// <summary>
/// Where customers pay, while a cashier is there: the player standing at the table, or the hired
/// cashier of the cashier boost. Waiting customers listen for a change of cashier.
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

    public IWorker? PlayerWorker { get; private set; }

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

    /// <summary>The boost's end: customers already paying finish; later ones wait for the player.</summary>
    public void BoostEnd() => RentWorkerObject.SetActive(false);

    protected override void OnStart() => GetWorkerBoost?.Initialize(BoostInteract);
}
