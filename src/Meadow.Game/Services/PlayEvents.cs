using Meadow.Engine.Hosting;
using Meadow.Game.Frame;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Services;

/// <summary>
/// What happens in play, told by the code where it happens, for whoever keeps the figures of a run
/// (<see cref="RunRecord"/>). One per host; nobody listening is fine. Raising allocates nothing.
/// </summary>
public sealed class PlayEvents
{
    private PlayEvents() { }

    public static PlayEvents Of(GameHost host) => host.Services.GetOrAdd(host, static _ => new PlayEvents());

    /// <summary>A pay pad sold what stands on it, for the price it took.</summary>
    public event Action<FarmLock, int>? PadBought;

    /// <summary>A tutorial step was completed in this run.</summary>
    public event Action<TutorialState>? TutorialStepDone;

    /// <summary>A customer car came onto the farm.</summary>
    public event Action? CustomerArrived;

    /// <summary>A customer paid at the checkout: the products it carried, and the money credited.</summary>
    public event Action<int, int>? CustomerPaid;

    /// <summary>A customer left without paying, carrying away this many products it had taken from the shelves.</summary>
    public event Action<int>? CustomerLeftUnpaid;

    /// <summary>A product came into play: harvested, laid by an animal at its unit, or an animal taken onto the stack.</summary>
    public event Action<ProductType>? ProductMade;

    /// <summary>An animal ate a product from its unit's input point.</summary>
    public event Action<ProductType>? ProductFed;

    /// <summary>A product was lost unused: expired off the stack, or laid at a full output point.</summary>
    public event Action<ProductType>? ProductDropped;

    internal void RaisePadBought(FarmLock pad, int price) => PadBought?.Invoke(pad, price);

    internal void RaiseTutorialStepDone(TutorialState step) => TutorialStepDone?.Invoke(step);

    internal void RaiseCustomerArrived() => CustomerArrived?.Invoke();

    internal void RaiseCustomerPaid(int products, int money) => CustomerPaid?.Invoke(products, money);

    internal void RaiseCustomerLeftUnpaid(int products) => CustomerLeftUnpaid?.Invoke(products);

    internal void RaiseProductMade(ProductType kind) => ProductMade?.Invoke(kind);

    internal void RaiseProductFed(ProductType kind) => ProductFed?.Invoke(kind);

    internal void RaiseProductDropped(ProductType kind) => ProductDropped?.Invoke(kind);
}
