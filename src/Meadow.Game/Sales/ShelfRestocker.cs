using Meadow.Engine.Scene;
using Meadow.Game.Farm;
using Meadow.Game.Production;

namespace Meadow.Game.Sales;

/// <summary>
/// Keeps the shelves of a staged busy farm stocked with their own kind, as a busy player would:
/// a shelf down to half is filled up again, so customers keep shopping, loading and paying.
/// </summary>
public sealed class ShelfRestocker : Component
{
    protected override void OnUpdate()
    {
        if (UnitManager.Instance is not { } units) return;
        foreach (SaleContainer shelf in units.SaleContainers)
        {
            if (!shelf.HasUnlocked || shelf.PositionQueueComponent.Count * 2 > shelf.PositionQueueComponent.Capacity) continue;
            if (KindOf(shelf) is { } kind) shelf.Restock(kind);
        }
    }

    private static Frame.ProductType? KindOf(SaleContainer shelf)
    {
        foreach (PlannedShelf plan in FarmPlan.Shelves)
            if (plan.ContentsSaveKey == shelf.SaveKey) return plan.Shelf.Product;
        return null;
    }
}
