/*
 * Writes broken or contradictory entries into a memory store, starts the farm on it and checks
 * three things: the state in the scene, the entry written back and the message logged. The log
 * capture is opened before the start, because the messages come while the save is being read.
 * Entries have to be in the store before Start is called.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;

using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The real farm started on a save whose entries were damaged one by one.</summary>
public sealed class DamagedSaveScenarioTests : IDisposable
{
    private readonly LogCapture _log;
    private readonly MemoryPreferenceStore _store = new();

    public DamagedSaveScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    /// <summary>
    /// Four ways to be unreadable: no JSON at all, JSON cut short, a well-formed list with 99 among
    /// its kinds, and a bare array where an object belongs.
    /// </summary>
    public static TheoryData<string> UnreadableStacks => new()
    {
        "not json",
        "{\"ProductTypes\":[0,",
        "{\"ProductTypes\":[0,99]}",
        "[0,4]",
    };

    [Theory]
    [MemberData(nameof(UnreadableStacks))]
    public void An_unreadable_stack_is_logged_with_its_key_and_replaced_while_the_other_entries_stay(string stored)
    {
        _store.SetString(FarmPlan.StackSaveKey, stored);
        // Two healthy entries sit beside the broken one, to show that the repair touches only the
        // stack's key.
        _store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":77}]}");
        string corn3 = FarmPlan.Fields.First(f => f.Name == "Corn Field 3").SaveKey;
        _store.SetString(corn3, "{\"LockType\":2}");

        HeadlessHost host = Start();
        using HostScope entered = host.Enter();

        Assert.Empty(Player.Instance!.StackController.stackObjects);
        // The bad text is overwritten in the store as well, so the next start reads a valid empty
        // list.
        Assert.Equal("{\"ProductTypes\":[]}", _store.GetString(FarmPlan.StackSaveKey));
        Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(FarmPlan.StackSaveKey));
        Assert.Equal(77, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal("{\"LockType\":2}", _store.GetString(corn3));
        // Playing on and quitting must also go through without an exception after the repair.
        host.RunSeconds(2f);
        host.Quit();
    }

    [Fact]
    public void An_unreadable_field_record_goes_back_to_its_authored_state_and_the_game_keeps_running()
    {
        PlannedUnlock wheat = FarmPlan.Fields.First(f => f.Name == "Wheat Field 1");
        _store.SetString(wheat.SaveKey, "{\"LockType\":");

        HeadlessHost host = Start();
        using HostScope entered = host.Enter();

        FarmArea area = host.Scenes.Active!.FindByName(wheat.Name)!.GetComponent<FarmArea>()!;
        Assert.Equal(wheat.Initial, area.LockType);
        // The doubled braces are literal ones in an interpolated string, so this expects the
        // record in the form the game saves, with the enum as its number.
        Assert.Equal($"{{\"LockType\":{(int)wheat.Initial}}}", _store.GetString(wheat.SaveKey));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(wheat.SaveKey));
        host.RunSeconds(2f);
        Assert.True(Player.Instance!.StackController.Count == 0);
        host.Quit();
    }

    [Fact]
    public void A_stored_stack_longer_than_the_pickup_carries_is_cut_to_its_capacity()
    {
        // Sixty items are meant to exceed the capacity; the test relies on MaxCount + 1 being
        // lower than that.
        var kinds = Enumerable.Repeat((int)ProductType.Wheat, 60);
        _store.SetString(FarmPlan.StackSaveKey, "{\"ProductTypes\":[" + string.Join(",", kinds) + "]}");

        HeadlessHost host = Start();
        using HostScope entered = host.Enter();

        StackController stack = Player.Instance!.StackController;
        // The stack holds one item more than MaxCount, so a cut to MaxCount itself would fail
        // here.
        Assert.Equal(stack.MaxCount + 1, stack.Count);
        // The saved object has a single key, so its only commas stand between items: three items
        // give two commas and three parts. The part count is therefore the item count.
        Assert.Equal(stack.MaxCount + 1, _store.GetString(FarmPlan.StackSaveKey).Split(',').Length);
        host.Quit();
    }

    /// <summary>
    /// Each record is readable but puts the place in a state other than the one a new game gives
    /// it; the expected result is the plan's Initial state, not the stored one.
    /// </summary>
    public static TheoryData<string, LockType> RecordsBelowANewGame => new()
    {
        { "Corn Field 1", LockType.Hidden },
        { "Corn Field 2", LockType.Lock },
        { "Crop Shelf", LockType.Hidden },
        { "Crop Shelf", LockType.Lock },
        // On sale in a new game, and nothing else would ever offer it.
        { "Corn Field 3", LockType.Hidden },
    };

    [Theory]
    [MemberData(nameof(RecordsBelowANewGame))]
    public void A_record_hiding_what_a_new_game_starts_with_is_set_back_logged_and_saved(string name, LockType stored)
    {
        PlannedUnlock plan = FarmPlan.Purchasables.Single(p => p.Name == name);
        _store.SetString(plan.SaveKey, $"{{\"LockType\":{(int)stored}}}");

        HeadlessHost host = Start();
        host.RunSeconds(2f);

        using (host.Enter())
        {
            GameObject root = host.Scenes.Active!.FindByName(name)!;
            Assert.Equal(plan.Initial, root.GetComponent<IUnlockableObject>()!.LockType);
            // A field keeps its list of state objects on FarmArea and a shelf on SellPurchasable,
            // so whichever component is present supplies it.
            List<GameObject> shown = root.GetComponent<FarmArea>()?.LockObjects ?? root.GetComponent<SellPurchasable>()!.LockObjects;
            // The list is indexed by the lock state's number, and exactly one object may be
            // active. With an Initial of 2, the active indices must be just 2; a leftover object
            // from the stored state would add a second index.
            Assert.Equal(new[] { (int)plan.Initial }, Enumerable.Range(0, shown.Count).Where(i => shown[i].ActiveSelf));
            Assert.Equal($"{{\"LockType\":{(int)plan.Initial}}}", _store.GetString(plan.SaveKey));
            // Single rather than Contains: the repair has to be reported once, not again on later
            // frames.
            Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(plan.SaveKey));
            // The state alone isn't enough: an open field must also have grown something within
            // the two seconds, and a shelf must count as unlocked.
            if (root.GetComponent<FarmArea>() is { LockType: LockType.Unlock } field) Assert.True(field.farmProducer.HasProducedAnyFarm);
            if (root.GetComponent<SaleContainer>() is { } shelf) Assert.True(shelf.HasUnlocked);
        }
        host.Quit();
    }

    /// <summary>
    /// The prerequisite is already bought in these saves, so no purchase is left to reveal the
    /// target; the start itself has to offer it.
    /// </summary>
    [Theory]
    [InlineData("Corn Field 3", "Corn Field 4")]
    [InlineData("Corn Field 4", "Chicken Coop")]
    [InlineData("Chickens", "Egg Shelf")]
    public void A_record_hiding_what_a_bought_prerequisite_revealed_is_offered_again(string prerequisite, string target)
    {
        PlannedUnlock bought = FarmPlan.Purchasables.Single(p => p.Name == prerequisite);
        PlannedUnlock hidden = FarmPlan.Purchasables.Single(p => p.Name == target);
        _store.SetString(bought.SaveKey, $"{{\"LockType\":{(int)LockType.Unlock}}}");
        _store.SetString(hidden.SaveKey, $"{{\"LockType\":{(int)LockType.Hidden}}}");

        HeadlessHost host = Start();
        host.RunSeconds(2f);

        using (host.Enter())
        {
            GameObject root = host.Scenes.Active!.FindByName(target)!;
            // The target comes back for sale, not as owned: the player still has to pay for it.
            Assert.Equal(LockType.Lock, root.GetComponent<IUnlockableObject>()!.LockType);
            Assert.Equal($"{{\"LockType\":{(int)LockType.Lock}}}", _store.GetString(hidden.SaveKey));
            Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(target) && e.Message.Contains("offered again"));
        }
        host.Quit();
    }

    /// <summary>
    /// Passes the test's own store, so the farm reads the prepared entries and the test can read
    /// back what was saved. The fixed seed keeps runs alike.
    /// </summary>
    private HeadlessHost Start() => new HeadlessHost().StartFarm(new GameOptions { Seed = 3 }, _store);

    public void Dispose() => _log.Dispose();
}
