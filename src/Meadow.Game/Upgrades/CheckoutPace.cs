using Meadow.Engine.Hosting;

namespace Meadow.Game.Upgrades;

/// <summary>How many times as quick as at the start a customer pays at the checkout; the cashier upgrade raises it. One per host.</summary>
public sealed class CheckoutPace
{
    public float Factor = 1f;

    public static CheckoutPace Of(GameHost host) => host.Services.GetOrAdd(host, static _ => new CheckoutPace());
}
