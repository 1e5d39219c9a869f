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

    /// <summary>The pickup at the cashier's spot and <paramref name="crowd"/> cars kept on the map.</summary>
    public static void Stage(SceneInstance scene, int crowd)
    {
        var stand = scene.Create<ShowcaseDrive>("CrowdCashier");
        stand.From = stand.To = CheckoutBuilder.CashierSpot;
        stand.Parked = true;
        scene.Create<CrowdKeeper>("Crowd").Crowd = crowd;
        scene.Create<ShelfRestocker>("CrowdShelves");
    }

    private const int ShelfStock = 12;
}
