/*
 * Starts a new farm for each kind of loss, causes that loss, and compares how far the run record's
 * made and dropped counts have moved. The losses are delegates in the theory data; they reach the
 * farm through static instances, so the test runs them only once the host is entered. Game time
 * then passes, because expiry and an unserved customer's departure take a while.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;
using Meadow.Game.Trash;
using Meadow.Tests.Support;

namespace Meadow.Tests.Services;

/// <summary>On the real farm, each way a product is lost unused counts once in the run record's dropped products.</summary>
public sealed class DroppedProductTests : IDisposable
{
    private readonly LogCapture _log;

    public DroppedProductTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The last two values are the expected rises in products made and products dropped.
    /// </summary>
    public static TheoryData<string, Action, int, int> Losses => new()
    {
        // The vehicle stands where it starts, on no field and away from the checkout: nothing else
        // comes onto the stack, and nobody serves at the checkout.
        { "a crop expired off the stack into the bin", () => Carry(ProductType.Corn), 0, 1 },
        { "an animal expired off the stack back to its unit", () => Carry(ProductType.chicken), 0, 1 },
        { "an egg laid at a full output point", LayAtFullPoint, 1, 1 },
        { "three corn driven off by a customer nobody served", SendCustomerToFullShelf, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_product_lost_unused_is_dropped_once(string how, Action lose, int made, int dropped)
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        // Counts are taken after the farm has started, so only changes from here on are compared.
        RunRecord record = RunRecord.Find(host)!;
        (int madeBefore, int droppedBefore) = (record.ProductsMade, record.ProductsDropped);

        using (host.Enter()) lose();
        host.RunSeconds(TrashController.BackToUnitSeconds + 32f);
        // The wait ends at the expected count or above it. The exact comparison below catches an
        // excess: with 1 expected, 2 dropped would end the wait and still fail.
        host.RunUntil(() => record.ProductsDropped - droppedBefore >= dropped, 120 * 60, how);
        host.RunFrames(2);

        Assert.True((made, dropped) == (record.ProductsMade - madeBefore, record.ProductsDropped - droppedBefore),
            $"{how}: made {record.ProductsMade - madeBefore}, dropped {record.ProductsDropped - droppedBefore}");
    }

    private static void Carry(ProductType kind) =>
        Player.Instance!.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(kind)!));

    /// <summary>
    /// Restocking comes first, so that the customer finds corn to take. The expected made count of
    /// 0 also means that restocked corn is not counted as made.
    /// </summary>
    private static void SendCustomerToFullShelf()
    {
        UnitManager.Instance!.SaleContainers[0].Restock(ProductType.Corn);
        CustomerManager.Instance!.SpawnCustomPoint(CustomerManager.Instance.SpawnPoint, isTutorialMode: false);
    }

    /// <summary>
    /// Every free slot is filled before the order is given, so the egg has nowhere to go: it counts
    /// as made and as dropped. The filling itself must not count as made, or the expected 1 would
    /// be exceeded.
    /// </summary>
    private static void LayAtFullPoint()
    {
        ProductionCollectPoint point = UnitManager.Instance!.FarmUnits[0].FarmProductionController.ProductionCollectPoint;
        while (point.PositionQueueComponent.AvailableSlotCount > 0) point.AddObject();
        point.GetOrder();
        point.GiveOrder();
    }
}
