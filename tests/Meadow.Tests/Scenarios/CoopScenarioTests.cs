/*
 * Plays the coop's life through the joystick: buy it, buy its chickens, drop corn, wait for eggs,
 * quit, start again from the same directory and collect. PrepareSave writes the opening state and
 * Start opens a host on it, once for each half of the test. The static properties look up the unit
 * in the running game, so after the restart the same names reach the new game's objects. Each
 * store has to be disposed before the next one opens the directory.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The chicken coop from its purchase to its eggs, driven with joystick input only, across a restart.</summary>
public sealed class CoopScenarioTests : IDisposable
{
    private const int CornCarried = 7;
    private static readonly PlannedUnit Coop = FarmPlan.Units[0];
    /// <summary>
    /// A fresh directory for each test instance; it is all that carries state from the first host
    /// to the second.
    /// </summary>
    private readonly string _saveDir = Directory.CreateTempSubdirectory("meadow-coop-").FullName;
    private readonly LogCapture _log;

    public CoopScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    /// <summary>A save with money to spend, the coop on offer and corn on the pickup.</summary>
    private void PrepareSave()
    {
        // Flushed and disposed on leaving the method, so the files are complete before Start opens
        // them.
        using var store = FilePreferenceStore.Open(_saveDir, startEmpty: true);
        store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":500}]}");
        store.SetString(Coop.Unit.SaveKey, "{\"LockType\":1}");
        // Writes the corn's enum number seven times as a JSON array, one entry for each item on
        // the stack.
        store.SetString(FarmPlan.StackSaveKey, "{\"ProductTypes\":[" + string.Join(",", Enumerable.Repeat((int)ProductType.Corn, CornCarried)) + "]}");
        store.Flush();
    }

    /// <summary>
    /// Does not ask for a new game, so what the directory holds is loaded. The caller owns the
    /// store and disposes it after quitting the host.
    /// </summary>
    private HeadlessHost Start(out FilePreferenceStore store)
    {
        store = FilePreferenceStore.Open(_saveDir);
        return new HeadlessHost().StartFarm(new GameOptions { SaveDir = _saveDir, Seed = 3 }, store);
    }

    private static BaseUnit Unit => UnitManager.Instance!.FarmUnits[0];
    private static ProductionBreakPoint Input => Unit.FarmProductionController.ProductionBreakPoint;
    private static ProductionCollectPoint Output => Unit.FarmProductionController.ProductionCollectPoint;

    /// <summary>
    /// The mat lies off its point along Z only, by the distance between the yard's front and the
    /// mat; driving to the point itself would miss it.
    /// </summary>
    private static Vector3 MatOf(Meadow.Engine.Scene.Component point) =>
        point.Transform.Position + new Vector3(0f, 0f, UnitModels.MatZ - UnitModels.YardFront);

    [Fact]
    public void Buy_the_coop_and_its_chickens_feed_it_corn_and_collect_the_eggs_across_a_restart()
    {
        PrepareSave();
        HeadlessHost host = Start(out FilePreferenceStore store);
        using HostScope entered = host.Enter();
        var pilot = new JoystickPilot(host, () => Player.Instance!);
        Player player = Player.Instance!;

        // The coop comes first and its animals second, each wait keeping the pickup on the spot
        // until the purchase is through.
        pilot.DriveTo(Coop.Unit.Position);
        pilot.WaitUntil(() => Unit.UnitSellPurchasable.LockType == LockType.Unlock, 600, "the coop bought");
        pilot.DriveTo(Coop.Animals.Position);
        pilot.WaitUntil(() => Unit.AnimalProductionSellPurchasable.LockType == LockType.Unlock, 600, "the chickens bought");

        pilot.DriveTo(MatOf(Input));
        pilot.WaitUntil(() => player.StackController.Count == 0, 120, "the corn dropped");
        // All seven corn must be in the save as soon as the stack is empty, as the plain text "7".
        Assert.Equal(CornCarried.ToString(), store.GetString(Coop.InputSaveKey));
        // Takes the pickup off the input mat while the chickens work.
        pilot.DriveTo(FarmLayout.VehicleStart, within: 1f);
        pilot.WaitUntil(() => Output.PositionQueueComponent.Count >= 5, 60 * 60, "five eggs laid");

        // Quit with corn still waiting: what the points hold comes back, the reservations do not.
        int waiting = Input.PositionQueueComponent.Count, laid = Output.PositionQueueComponent.Count;
        // Compared before Quit, so the save has to keep up with the counts during play and not
        // only on closing.
        Assert.Equal(waiting.ToString(), store.GetString(Coop.InputSaveKey));
        Assert.Equal(laid.ToString(), store.GetString(Coop.OutputSaveKey));
        host.Quit();
        store.Dispose();

        HeadlessHost again = Start(out FilePreferenceStore reopened);
        using HostScope enteredAgain = again.Enter();
        Assert.Equal(waiting, Input.PositionQueueComponent.Count);
        Assert.Equal(laid, Output.PositionQueueComponent.Count);
        // The label must be rebuilt from the loaded count: with 2 corn waiting it starts with
        // "2/".
        Assert.Equal($"{waiting}/{UnitBuilder.PointCapacity}", Input.Text_Count.Value);
        // Nothing reserved came back: what is reserved now is what the animals chose since the start.
        List<Animal> animals = Unit.UnitAnimalController!.Animals;
        // The animals may already have chosen work in the new game, so the counts are matched
        // against their own reservations rather than against zero.
        Assert.Equal(animals.Count(a => a.AnimalDecisionAction.HoldsInputReservation), Input.OrderingCount);
        Assert.Equal(animals.Count(a => a.AnimalDecisionAction.HoldsOutputReservation), Output.OrderCount);
        Assert.All(animals, a => Assert.Equal(0, a.AnimalDecisionAction.GetOrderCount));
        Assert.Equal(LockType.Unlock, Unit.AnimalProductionSellPurchasable.LockType);

        var pilotAgain = new JoystickPilot(again, () => Player.Instance!);
        pilotAgain.DriveTo(MatOf(Output));
        // At least five eggs were laid before the restart, so five can be reached without waiting
        // for new ones.
        pilotAgain.WaitUntil(() => Player.Instance!.StackController.Count >= 5, 120, "the eggs collected");
        // Also shows that the corn dropped before the restart did not come back onto the stack.
        Assert.All(Player.Instance!.StackController.stackObjects, item => Assert.Equal(ProductType.eggs, item.ProductType));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        again.Quit();
        reopened.Dispose();
    }

    public void Dispose()
    {
        _log.Dispose();
        // A directory that cannot be deleted, for example because a failed test left a file open,
        // must not hide the test's own result; other exceptions still surface.
        try { Directory.Delete(_saveDir, recursive: true); } catch (IOException) { }
    }
}
