using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Game.Sales;

/// <summary>
/// Keeps <see cref="Crowd"/> customer cars on the map, for measuring a busy farm: while fewer are
/// out, one more leaves the spawn point each frame, so they do not all start on one spot. The cars
/// of the ordinary chain count towards the crowd.
/// </summary>
public sealed class CrowdKeeper : Component
{
    public int Crowd;

    // The crowd takes the car variants in turn, so each variant's pool needs its share of the crowd,
    // known before play and made as the farm opens; a random pick would keep cloning the luckiest one.
    private int _nextVariant;

    /// <summary>Cars parked per variant as the farm opens: its share of the crowd, with room for the cars still leaving.</summary>
    public static int CarsPerVariant(int crowd, int variants) => (crowd + variants - 1) / variants * 3 / 2 + 2;

    /// <summary>
    /// What the gathering crowd is known to need, made as the farm opens: its cars; the products of
    /// its first orders, as every car arriving at the stocked shelves orders the fullest one's kind;
    /// its payments' coins, the pool's whole bound, as the cars pay one after another at the till,
    /// and their floating amounts.
    /// </summary>
    protected override void OnStart()
    {
        if (CustomerManager.Instance is not { } manager || PoolManager.Instance is not { } pools) return;
        foreach (Customer variant in manager.CustomerList) PoolSystem.Fill(variant, CarsPerVariant(Crowd, manager.CustomerList.Count));
        int coins = GameState.Of(Host).PoolIdleBound;
        PoolSystem.Fill(pools.FX_MoneyEarnUI, coins);
        // A payment's floating amount goes with at least the fewest coins, and lives about as long as they fly.
        PoolSystem.Fill((MoneyFeedback)pools.MoneyFeedback, coins / PaymentFeedback.FewestCoins);
        // The order is worked out, not drawn: with every shelf stocked it takes no random number.
        IReadOnlyList<SaleContainer> shelves = UnitManager.Instance?.SaleContainers ?? [];
        if (!shelves.Any(shelf => shelf.PositionQueueComponent.Count > 0)) return;
        OrderInfo first = Customer.ChooseOrder(shelves, GameState.Of(Host).Random);
        if (pools.GetFarmProduct(first.ProductType) is { } product) PoolSystem.Fill(product, first.Count * Crowd);
    }

    protected override void OnUpdate()
    {
        if (CustomerManager.Instance is not { } manager || manager.CustomerList.Count == 0 || ActiveCustomers.Count(Host) >= Crowd) return;
        manager.SpawnVariant(_nextVariant);
        _nextVariant = (_nextVariant + 1) % manager.CustomerList.Count;
    }
}
