using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;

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
        _store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":77}]}");
        string corn3 = FarmPlan.Fields.First(f => f.Name == "Corn Field 3").SaveKey;
        _store.SetString(corn3, "{\"LockType\":2}");

        HeadlessHost host = Start();
        using HostScope entered = host.Enter();

        Assert.Empty(Player.Instance!.StackController.stackObjects);
        Assert.Equal("{\"ProductTypes\":[]}", _store.GetString(FarmPlan.StackSaveKey));
        Assert.Contains(_log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(FarmPlan.StackSaveKey));
        Assert.Equal(77, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal("{\"LockType\":2}", _store.GetString(corn3));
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
        Assert.Equal($"{{\"LockType\":{(int)wheat.Initial}}}", _store.GetString(wheat.SaveKey));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(wheat.SaveKey));
        host.RunSeconds(2f);
        Assert.True(Player.Instance!.StackController.Count == 0);
        host.Quit();
    }

    [Fact]
    public void A_stored_stack_longer_than_the_pickup_carries_is_cut_to_its_capacity()
    {
        var kinds = Enumerable.Repeat((int)ProductType.Wheat, 60);
        _store.SetString(FarmPlan.StackSaveKey, "{\"ProductTypes\":[" + string.Join(",", kinds) + "]}");

        HeadlessHost host = Start();
        using HostScope entered = host.Enter();

        StackController stack = Player.Instance!.StackController;
        Assert.Equal(stack.MaxCount + 1, stack.Count);
        Assert.Equal(stack.MaxCount + 1, _store.GetString(FarmPlan.StackSaveKey).Split(',').Length);
        host.Quit();
    }

    private HeadlessHost Start() => new HeadlessHost().StartFarm(new GameOptions { Seed = 3 }, _store);

    public void Dispose() => _log.Dispose();
}
