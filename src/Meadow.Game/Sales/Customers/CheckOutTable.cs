using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Sales;

/// <summary>
/// Where customers pay, while a cashier is there: the player standing at the table, or the hired
/// cashier of the cashier boost. Waiting customers listen for a change of cashier.
/// </summary>
public sealed class CheckOutTable : Component, IInteractEnterable<Player>, IInteractExitable<Player>
{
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

    /// <summary>The cashier boost's accept step: the hired cashier appears and waiting customers pay.</summary>
    public void RentWorker()
    {
        RentWorkerObject.SetActive(true);
        OnWorkerChanged?.Invoke();
    }

    /// <summary>The boost's end: customers already paying finish; later ones wait for the player.</summary>
    public void RentWorkerEnded() => RentWorkerObject.SetActive(false);
}
