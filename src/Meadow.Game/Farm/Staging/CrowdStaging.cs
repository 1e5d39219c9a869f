using Meadow.Engine.Json;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Farm.Staging;

/// <summary>
/// The busiest farm there is, for measuring frame time: everything bought, every unit fed, the
/// shelves kept stocked, the pickup at the checkout and a crowd of customer cars kept on the map.
/// </summary>
public static class CrowdStaging
{
    /// <summary>The most cars the staging keeps out; more would only queue on the road.</summary>
    public const int MaxCrowd = 200;

    /// <summary>Replaces the save with the busy farm.</summary>
    public static void SeedSave(IPreferenceStore store)
    {
        store.DeleteAll();
        string bought = JsonRecords.Serialize(new FarmAreaData { LockType = LockType.Unlock });
        foreach (PlannedUnlock plan in FarmPlan.Purchasables) store.SetString(plan.SaveKey, bought);
        // A full input point keeps a unit's animals working.
        foreach (PlannedUnit unit in FarmPlan.Units) store.SetString(unit.InputSaveKey, UnitBuilder.PointCapacity.ToString());
        foreach (PlannedShelf shelf in FarmPlan.Shelves)
            store.SetString(shelf.ContentsSaveKey, JsonRecords.Serialize(new SaleContainerData { ProductTypes = Enumerable.Repeat(shelf.Shelf.Product, ShelfStock).ToList() }));
        // Complete already: the moment's dialog would stand still over the crowd being measured.
        store.SetString(UpgradePlan.FarmCompleteSaveKey, "True");
        store.Flush();
    }

    /// <summary>
    /// Customers per <see cref="PoolSystem.MaxIdlePerKey"/> idle objects of one kind: sixty cars pay,
    /// load and leave many times as often as the busiest played farm, and their coins in flight and
    /// products piling at the barns come back by the hundred. A smaller bound destroyed them only to
    /// clone them again for the next payment or restock.
    /// </summary>
    public const int CustomersPerPoolBound = 12;

    /// <summary>Idle objects of one kind the pools keep for a crowd of <paramref name="crowd"/>.</summary>
    public static int PoolIdleBound(int crowd) => PoolSystem.MaxIdlePerKey * Math.Max(1, (crowd + CustomersPerPoolBound - 1) / CustomersPerPoolBound);

    /// <summary>The pickup at the cashier's spot and <paramref name="crowd"/> cars kept on the map.</summary>
    public static void Stage(SceneInstance scene, int crowd)
    {
        GameState.Of(scene.Host).PoolIdleBound = PoolIdleBound(crowd);
        var stand = scene.Create<ShowcaseDrive>("CrowdCashier");
        stand.From = stand.To = CheckoutBuilder.CashierSpot;
        stand.Parked = true;
        scene.Create<CrowdKeeper>("Crowd").Crowd = crowd;
        scene.Create<ShelfRestocker>("CrowdShelves");
    }

    private const int ShelfStock = 12;
}
