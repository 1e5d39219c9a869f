using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Staging;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Sales;

/// <summary>The busy farm staged for measuring: everything bought and working, a crowd kept on the map.</summary>
public sealed class CrowdStagingTests
{
    private const int Crowd = 12;

    public CrowdStagingTests() => Log.RemoveStandardError();

    [Fact]
    public void The_staged_save_replaces_the_old_one_with_everything_bought_fed_and_stocked()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":999}]}");

        CrowdStaging.SeedSave(store);

        Assert.False(store.HasKey(CurrencyManager.SaveKey));
        foreach (PlannedUnlock plan in FarmPlan.Purchasables) Assert.Contains("\"LockType\":2", store.GetString(plan.SaveKey, ""));
        foreach (PlannedUnit unit in FarmPlan.Units) Assert.Equal(UnitBuilder.PointCapacity.ToString(), store.GetString(unit.InputSaveKey, ""));
        foreach (PlannedShelf shelf in FarmPlan.Shelves) Assert.Contains(((int)shelf.Shelf.Product).ToString(), store.GetString(shelf.ContentsSaveKey, ""));
    }

    [Fact]
    public void The_crowd_is_kept_on_the_map_and_keeps_shopping_and_paying_at_the_parked_pickup()
    {
        using LogCapture log = Log.Capture();
        var host = new HeadlessHost();
        host.StartFarm(new GameOptions { Crowd = Crowd, Seed = 4 }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();

        // One car a frame, so they do not all start on one spot.
        host.RunUntil(() => ActiveCustomers.Count(host) >= Crowd, Crowd + 5, "the crowd to gather");
        int fewest = int.MaxValue, most = 0;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            host.RunFrame();
            fewest = Math.Min(fewest, ActiveCustomers.Count(host));
            most = Math.Max(most, ActiveCustomers.Count(host));
        }

        // A car leaving after the keeper's turn is replaced the next frame; the ordinary chain may add one.
        Assert.InRange(fewest, Crowd - 1, Crowd);
        Assert.InRange(most, Crowd, Crowd + 1);
        Assert.Equal(CheckoutBuilder.CashierSpot, Player.Instance!.Transform.Position);
        // Everything is bought, yet no dialog stands still over the crowd being measured.
        Assert.False(UIManager.Instance!.GetPanel<Meadow.Game.Upgrades.FarmCompleteMenu>()!.IsShown, "the farm-complete dialog covers the crowd");
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money) > 0, "no customer paid");
        foreach (SaleContainer shelf in UnitManager.Instance!.SaleContainers) Assert.True(shelf.PositionQueueComponent.Count > 0, $"{shelf.Name} ran empty");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        host.Quit();
    }
}
