/*
 * Plays harvest, purchase and restart in one run, steering through a JoystickPilot and reading the
 * results from the scene. Progress goes through a FilePreferenceStore in a temporary folder, which
 * a second host then opens to check what was kept. The first host must quit and its store be
 * disposed before the folder is opened again.
 */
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

/// <summary>A new player's first minute, played through the real farm with joystick input only.</summary>
public sealed class FirstPlayScenarioTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance, so no earlier save can leak in; Dispose removes it.
    /// </summary>
    private readonly string _saveDir = Directory.CreateTempSubdirectory("meadow-scenario-").FullName;
    private readonly LogCapture _log;

    public FirstPlayScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    [Fact]
    public void Harvest_three_corn_buy_the_third_field_then_find_it_all_again_after_a_restart()
    {
        HeadlessHost host = StartGame(newGame: true, out FilePreferenceStore store);
        using HostScope entered = host.Enter();
        Player player = Player.Instance!;
        // The player is passed as a function, so the pilot looks it up at each use instead of
        // holding on to one object.
        var pilot = new JoystickPilot(host, () => Player.Instance!);

        FarmArea corn1 = Area("Corn Field 1"), corn2 = Area("Corn Field 2");
        pilot.WaitUntil(() => corn1.farmProducer.HasProducedAnyFarm && corn2.farmProducer.HasProducedAnyFarm, 120, "the starter fields to ripen");

        pilot.DriveTo(corn1.Transform.Position);
        pilot.WaitUntil(() => player.StackController.Count >= 1, 60, "the first corn");
        pilot.DriveTo(corn2.Transform.Position);
        pilot.WaitUntil(() => player.StackController.Count == 2, 60, "the second corn");
        // Waiting on the field collects the next product as soon as it is ready.
        pilot.WaitUntil(() => player.StackController.Count == 3, (int)(9f * 60), "the third corn from a regrown field");

        FarmArea corn3 = Area("Corn Field 3");
        Assert.Equal(LockType.Lock, corn3.LockType);
        Assert.Equal(FarmTuning.StartingMoney, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
        // Closer than the default 0.6, so that the vehicle stops well onto the pad and the sale
        // can run while it waits.
        pilot.DriveTo(corn3.FarmLock.Transform.Position, within: 0.4f);
        pilot.WaitUntil(() => corn3.LockType == LockType.Unlock, 120, "the pad to sell the third field");

        // The third field takes the whole starting money, so the fields offered next stay locked
        // even though they are now on sale.
        Assert.Equal(0, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(LockType.Lock, Area("Wheat Field 1").LockType);
        Assert.Equal(LockType.Lock, Area("Corn Field 4").LockType);
        // Kept as an array of kinds, because the items themselves belong to the first host and the
        // restarted farm builds its own.
        ProductType[] carried = Kinds(player);
        Assert.Equal(new[] { ProductType.Corn, ProductType.Corn, ProductType.Corn }, carried);

        host.Quit();
        // The file store is released before the same folder is opened by the second host.
        store.Dispose();

        HeadlessHost again = StartGame(newGame: false, out FilePreferenceStore reopened);
        using HostScope enteredAgain = again.Enter();
        // With the second host entered, Player.Instance and Area read the restarted farm. Equality
        // covers the order of the stack as well as its count.
        Assert.Equal(carried, Kinds(Player.Instance!));
        Assert.Equal(0, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(LockType.Unlock, Area("Corn Field 3").LockType);
        Assert.Equal(LockType.Lock, Area("Wheat Field 1").LockType);
        Assert.Equal(LockType.Hidden, Area("Herb Field 1").LockType);
        // The capture spans both hosts, so an error in the first run or in the reload fails the
        // test.
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        again.Quit();
        reopened.Dispose();
    }

    /// <summary>
    /// Both starts share the folder and the seed; only NewGame differs, and false is what makes the
    /// second start load the save. The caller owns the store and must dispose it.
    /// </summary>
    private HeadlessHost StartGame(bool newGame, out FilePreferenceStore store)
    {
        store = FilePreferenceStore.Open(_saveDir);
        return new HeadlessHost().StartFarm(new GameOptions { SaveDir = _saveDir, NewGame = newGame, Seed = 7 }, store);
    }

    /// <summary>
    /// Looks in the host that is running at the time of the call, so the same name gives the second
    /// farm's field after the restart.
    /// </summary>
    private static FarmArea Area(string name) =>
        GameHost.Running!.Scenes.Active!.FindByName(name)!.GetComponent<FarmArea>()!;

    private static ProductType[] Kinds(Player player) =>
        player.StackController.stackObjects.Select(i => i.ProductType).ToArray();

    public void Dispose()
    {
        _log.Dispose();
        // A file still held open must not turn a passed test into a failed one, so a failed delete
        // is ignored.
        try { Directory.Delete(_saveDir, recursive: true); } catch (IOException) { }
    }
}
