/*
 * Runs the first unit of the farm plan and follows corn from the input point, through the animals,
 * to eggs at the output point. Start writes the point counts and bought herds before the farm
 * starts, and the tests then advance the host and compare stored, reserved and held counts. The
 * main rule is conservation: each corn fetched is later held by an animal, stored as an egg or
 * collected, and reservations never exceed the free slots. Other tests collect an animal in the
 * middle of a task and check that it gives back what it had claimed and nothing more.
 */
using System.Numerics;
using Meadow.Engine.Audio;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Queues;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Production;

/// <summary>The chicken coop of the real farm at work, with its herds bought and its points filled from the save.</summary>
public sealed class AnimalTests : IDisposable
{
    /// <summary>
    /// Has to be the same unit as FarmUnits[0] below: its save keys fill the points whose live
    /// counts the tests read.
    /// </summary>
    private static readonly PlannedUnit Coop = FarmPlan.Units[0];
    private readonly TestGame _game = new();

    /// <summary>
    /// The counts go into the store as text before the farm starts, since the points are filled
    /// from the save while starting. One herd gives three animals and both give six; the seed makes
    /// a run repeatable.
    /// </summary>
    private void Start(int inputCount = 0, int outputCount = 0, bool bothHerds = true, int seed = 7)
    {
        _game.Store.SetString(Coop.InputSaveKey, inputCount.ToString());
        _game.Store.SetString(Coop.OutputSaveKey, outputCount.ToString());
        var bought = new List<string> { Coop.Unit.Name, Coop.Animals.Name };
        if (bothHerds) bought.Add(Coop.MoreAnimals.Name);
        LookStage.StartFarm(_game, seed, bought.ToArray());
    }

    /// <summary>
    /// Looked up through the static instance on each use, so it depends on which host is current.
    /// With two hosts in one test, go through Look instead.
    /// </summary>
    private BaseUnit Unit => UnitManager.Instance!.FarmUnits[0];
    private ProductionBreakPoint Input => Unit.FarmProductionController.ProductionBreakPoint;
    private ProductionCollectPoint Output => Unit.FarmProductionController.ProductionCollectPoint;
    /// <summary>
    /// Builds a new list at each call and leaves out inactive animals, such as those of a herd that
    /// was not bought.
    /// </summary>
    private List<Animal> Animals => Unit.UnitAnimalController!.Animals.Where(a => a.GameObject.ActiveInHierarchy).ToList();
    private int Choosing(TaskTypes task) => Animals.Count(a => a.AnimalDecisionAction.CurrentTask == task);

    [Fact]
    public void Three_products_and_six_animals_send_exactly_three_to_fetch_and_three_to_idle()
    {
        Start(inputCount: 3);
        // Half a second is enough for all six to choose. Each fetcher reserves one corn, so the
        // fourth finds 3 - 3 = 0 available and idles.
        _game.Host.RunSeconds(0.5f);

        Assert.Equal(6, Animals.Count);
        Assert.Equal(3, Choosing(TaskTypes.GetOrder));
        Assert.Equal(3, Choosing(TaskTypes.IdleMove));
        Assert.Equal(3, Input.OrderingCount);
        Assert.Equal(0, Input.AvailableProduct);
    }

    [Fact]
    public void Fetched_products_become_finished_ones_one_for_one_and_the_points_store_their_counts()
    {
        Start(inputCount: 3);
        _game.Host.RunUntil(() => Output.PositionQueueComponent.Count == 3, 60 * 60, "three eggs delivered");

        // Both reservation counts must return to zero as well as the stock. A leaked reservation
        // would block a corn or a slot for good, although the eggs look right.
        Assert.Equal(0, Input.PositionQueueComponent.Count);
        Assert.Equal(0, Input.OrderingCount);
        Assert.Equal(0, Output.OrderCount);
        Assert.Equal("0", _game.Store.GetString(Coop.InputSaveKey));
        Assert.Equal("3", _game.Store.GetString(Coop.OutputSaveKey));
        Assert.All(Animals, a => Assert.Equal(0, a.AnimalDecisionAction.GetOrderCount));
    }

    [Fact]
    public void With_the_output_full_the_holders_idle_until_the_player_collects_then_each_delivers_into_its_own_slot()
    {
        Start(inputCount: 2, outputCount: UnitBuilder.PointCapacity);
        _game.Host.RunUntil(() => Animals.Count(a => a.AnimalDecisionAction.GetOrderCount == 1) == 2, 60 * 30, "two animals holding corn");
        _game.Host.RunSeconds(5f);
        // With no free slot nobody may reserve one, even after five seconds of holding corn.
        Assert.Equal(0, Output.OrderCount);
        Assert.Equal(UnitBuilder.PointCapacity, Output.PositionQueueComponent.Count);

        // Puts the player on the spot in front of the output where standing is enough to collect
        // everything stored there.
        Player.Instance!.Transform.Position = Output.Transform.Position + new Vector3(0f, 0f, UnitModels.MatZ - UnitModels.YardFront);
        _game.Host.RunSeconds(0.5f);
        Assert.Equal(UnitBuilder.PointCapacity, Player.Instance.StackController.Count);
        // Moves the player away again; left there, the player would pick up the new eggs and the
        // count of two might never be seen.
        Player.Instance.Transform.Position = FarmLayout.VehicleStart;
        _game.Host.RunUntil(() => Output.PositionQueueComponent.Count == 2, 60 * 20, "both held products delivered");
        Assert.Equal(0, Output.OrderCount);
    }

    // Seeds and fillings where animals that finished eating close together chose the last free
    // slots at once; with the player driving over the output as the first one sets out, or not.
    [Theory]
    [InlineData(2, 6, 10, false)]
    [InlineData(3, 6, 10, false)]
    [InlineData(15, 6, 11, false)]
    [InlineData(5, 12, 8, false)]
    [InlineData(2, 6, 10, true)]
    [InlineData(15, 6, 11, true)]
    public void Animals_choosing_the_last_free_slots_together_never_overbook_them_and_every_corn_fetched_becomes_an_egg(
        int seed, int corn, int waiting, bool collectMidway)
    {
        Start(inputCount: corn, outputCount: waiting, seed: seed);
        CoopAtWork coop = Look(_game.Host);
        int collected = 0;
        bool driven = false;

        int overbooked = RunUntilSettled(_game.Host, coop, () =>
        {
            // Acts once, on the first frame where an animal has set out to deliver; without the
            // flag it would collect on each later frame too.
            if (!collectMidway || driven || !coop.Animals.Any(a => a.AnimalDecisionAction.CurrentTask == TaskTypes.GiveOrder)) return;
            driven = true;
            // Has to be read before Interact empties the slots, as the balance below needs the
            // number of eggs taken.
            collected = coop.Slots.Count;
            using (_game.Host.Enter()) coop.Output.Interact(coop.Player);
        });

        Assert.True(overbooked == 0, $"{overbooked} more animals set out to deliver than the output had free slots");
        // Corn fetched equals new eggs stored, plus eggs collected, plus corn still held. With 6
        // corn all fetched, 10 eggs waiting and those 10 collected, the output ends at 6: 6 - 0 =
        // 6 - 10 + 10 + 0.
        Assert.Equal(corn - coop.Input.PositionQueueComponent.Count, coop.Slots.Count - waiting + collected + coop.Holding);
        Assert.False(_game.Log.Contains(LogLevel.Warning, "dropped"), "a delivery was dropped");
    }

    [Fact]
    public void A_restart_with_deliveries_on_their_way_keeps_the_stored_eggs_and_the_animals_fill_only_free_slots_after_it()
    {
        Start(inputCount: 6, outputCount: 10, seed: 2);
        CoopAtWork before = Look(_game.Host);
        // Stops while a delivery reservation is open, the state in which a reservation wrongly
        // saved as an egg would show up after the restart.
        _game.Host.RunUntil(() => before.Output.OrderCount > 0, 60 * 30, "an animal on its way to deliver");
        int stored = before.Slots.Count, cornLeft = before.Input.PositionQueueComponent.Count;
        _game.Host.Quit();

        // Starts from the same store without NewGame, so the saved counts are loaded rather than
        // reset.
        HeadlessHost again = new HeadlessHost().StartFarm(new GameOptions { Seed = 2 }, _game.Store);
        CoopAtWork after = Look(again);
        Assert.Equal(stored, after.Slots.Count);
        Assert.Equal(cornLeft, after.Input.PositionQueueComponent.Count);
        // Reservations belong to the run and not to the save: the new farm begins with none.
        Assert.Equal(0, after.Output.OrderCount);

        int overbooked = RunUntilSettled(again, after, null);
        Assert.True(overbooked == 0, $"{overbooked} more animals set out to deliver than the output had free slots");
        // What the animals held at the quit is lost; every corn fetched since became an egg.
        Assert.Equal(cornLeft - after.Input.PositionQueueComponent.Count, after.Slots.Count - stored + after.Holding);
        Assert.False(_game.Log.Contains(LogLevel.Warning, "dropped"), "a delivery was dropped");
        again.Quit();
    }

    /// <summary>The coop's points, working animals and the player, read once inside the host.</summary>
    private sealed record CoopAtWork(ProductionBreakPoint Input, ProductionCollectPoint Output, List<Animal> Animals, Player Player)
    {
        /// <summary>
        /// The record keeps references to live components, so these counts stay current although
        /// the objects were looked up only once.
        /// </summary>
        public PositionQueueComponent Slots => Output.PositionQueueComponent;
        public int Holding => Animals.Count(a => a.AnimalDecisionAction.GetOrderCount == 1);
    }

    /// <summary>
    /// Enters the host first because the properties read static instances, and in the restart test
    /// two hosts exist.
    /// </summary>
    private CoopAtWork Look(HeadlessHost host)
    {
        using (host.Enter()) return new CoopAtWork(Input, Output, Animals, Player.Instance!);
    }

    /// <summary>
    /// Runs until no reservation is open, the corn is all fetched (or every animal holds some) and the
    /// held corn is delivered (or the output is full); returns the most deliveries ever on their way
    /// beyond the output's free slots.
    /// </summary>
    private static int RunUntilSettled(HeadlessHost host, CoopAtWork coop, Action? eachFrame)
    {
        int overbooked = 0;
        host.RunUntil(() =>
        {
            // Taken before the callback, so a collection in this frame cannot hide an overbooking.
            // With a capacity of 12, 11 stored and 2 on their way give 1; while slots are free the
            // result is zero or negative and the maximum stays at 0.
            overbooked = Math.Max(overbooked, coop.Output.OrderCount + coop.Slots.Count - coop.Slots.Capacity);
            eachFrame?.Invoke();
            return coop.Input.OrderingCount == 0 && coop.Output.OrderCount == 0
                && (coop.Input.PositionQueueComponent.Count == 0 || coop.Holding == coop.Animals.Count)
                && (coop.Holding == 0 || coop.Slots.Count == coop.Slots.Capacity);
        }, 60 * 90, "all the corn that can be fetched fetched, and every egg that fits delivered");
        return overbooked;
    }

    public enum Moment { Fetching, Delivering, HoldingAndIdle }

    [Theory]
    [InlineData(Moment.Fetching)]
    [InlineData(Moment.Delivering)]
    [InlineData(Moment.HoldingAndIdle)]
    public void A_collected_animal_gives_back_exactly_what_it_held(Moment moment)
    {
        // A single corn means that at most one animal holds something, so each reservation seen
        // can only be its own. The full output forces the holder to idle in the last case.
        Start(inputCount: 1, outputCount: moment == Moment.HoldingAndIdle ? UnitBuilder.PointCapacity : 0, bothHerds: false);
        // Delivering also asks for the open reservation, because the task alone does not prove
        // that a slot has been claimed yet.
        Func<Animal, bool> at = moment switch
        {
            Moment.Fetching => a => a.AnimalDecisionAction.CurrentTask == TaskTypes.GetOrder,
            Moment.Delivering => a => a.AnimalDecisionAction.CurrentTask == TaskTypes.GiveOrder && Output.OrderCount == 1,
            _ => a => a.AnimalDecisionAction.GetOrderCount == 1 && a.AnimalDecisionAction.CurrentTask == TaskTypes.IdleMove,
        };
        Animal? animal = null;
        // The condition also stores the animal it finds, so the test acts on the very one that met
        // it.
        _game.Host.RunUntil(() => (animal = Animals.FirstOrDefault(at)) != null, 60 * 30, moment.ToString());
        int ordering = Input.OrderingCount, reserved = Output.OrderCount, delivered = Output.PositionQueueComponent.Count;

        animal!.Interact(Player.Instance!);

        Assert.True(animal.IsCollected);
        Assert.Equal(0, animal.AnimalDecisionAction.GetOrderCount);
        // Only a fetcher gives back a corn reservation, 1 to 0 here, and only a deliverer a slot
        // reservation. A holder at rest has neither, so both counts must stay put.
        Assert.Equal(moment == Moment.Fetching ? ordering - 1 : ordering, Input.OrderingCount);
        Assert.Equal(moment == Moment.Delivering ? reserved - 1 : reserved, Output.OrderCount);
        _game.Host.RunSeconds(3f);
        // What the collected animal was carrying or going to fetch must not turn up at the output
        // afterwards.
        if (moment != Moment.HoldingAndIdle) Assert.Equal(delivered, Output.PositionQueueComponent.Count);
        if (moment == Moment.Fetching)
        {
            // Another animal takes the product the collected one had reserved.
            _game.Host.RunUntil(() => Input.PositionQueueComponent.Count == 0, 60 * 20, "the product fetched by another animal");
        }
    }

    [Fact]
    public void A_collected_animal_rides_on_the_stack_and_comes_back_after_15_s_or_at_once_when_its_call_is_completed()
    {
        Start(bothHerds: false);
        _game.Host.RunSeconds(0.5f);
        Animal first = Animals[0], third = Animals[2];

        RecordingAudioOutput sounds = _game.Host.Audio.Record();
        first.Interact(Player.Instance!);
        third.Interact(Player.Instance!);
        Assert.Equal(new[] { ProductType.chicken, ProductType.chicken }, Player.Instance!.StackController.stackObjects.Select(i => i.ProductType));
        Assert.Equal(new[] { nameof(SoundType.Collect), nameof(SoundType.Collect) }, sounds.Plays.Select(p => p.ClipName));
        Assert.True(first.IsCollected);
        // Checks half a second before and half a second after the return time, so the animal may
        // come back neither early nor much too late.
        _game.Host.RunSeconds(Animal.ReturnSeconds - 0.5f);
        Assert.True(first.IsCollected);
        _game.Host.RunSeconds(1f);
        Assert.False(first.IsCollected);

        // The trash bin's way back: completing the tagged call returns the animal at once.
        Assert.False(third.IsCollected);
        // The third animal was collected together with the first and has returned by now, so it
        // can be collected a second time.
        third.Interact(Player.Instance!);
        Assert.True(third.IsCollected);
        // The delayed return is a tween tagged with the animal's GameObject; killing it with
        // complete set runs its ending now instead of dropping it.
        _game.Host.Tweens.KillById(third.GameObject, complete: true);
        Assert.False(third.IsCollected);
    }

    [Fact]
    public void An_animal_collected_after_its_delivery_gives_back_no_reservation_it_no_longer_holds()
    {
        Start(inputCount: 1, bothHerds: false);
        // Waits for the egg to be stored and its reservation closed, so no animal has a slot left
        // to give back.
        _game.Host.RunUntil(() => Output.PositionQueueComponent.Count == 1 && Output.OrderCount == 0, 60 * 30, "the product delivered");

        using (_game.Host.Enter())
            foreach (Animal animal in Animals) animal.Interact(Player.Instance!);

        Assert.Equal(0, Output.OrderCount);
        // One egg stored and nothing reserved leaves one slot fewer than the capacity. Giving back
        // a reservation that is already closed would push the order count below zero or show a
        // slot too many.
        Assert.Equal(UnitBuilder.PointCapacity - 1, Output.AvailableProduct);
    }

    [Fact]
    public void A_full_stack_leaves_the_animal_working_with_no_item_no_sound_and_no_event()
    {
        Start(bothHerds: false);
        Player player = Player.Instance!;
        // Ends only when AddToStack returns false, so the stack is full whatever its capacity is.
        while (player.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(ProductType.Corn)!))) { }
        int carried = player.StackController.Count, events = 0;
        Unit.UnitAnimalController!.OnAnimalCollected += () => events++;
        RecordingAudioOutput sounds = _game.Host.Audio.Record();
        // Counted before the attempt, so the check at the end sees only an item that the refused
        // collection left behind.
        int itemsOnTheMap = ItemsOnTheMap(ProductType.chicken);

        using (_game.Host.Enter()) Animals[0].Interact(player);

        Assert.False(Animals[0].IsCollected);
        Assert.Equal(carried, player.StackController.Count);
        Assert.Equal(0, events);
        Assert.Empty(sounds.Plays);
        // The item made for the animal is back in its pool, not left standing on the map.
        Assert.Equal(itemsOnTheMap, ItemsOnTheMap(ProductType.chicken));
        // Pools are found by the product's name, and Single demands exactly one. A pool with
        // something in it shows that the refused item was returned.
        Assert.NotEmpty(PoolSystem.pools.Single(p => p.type == Animals[0].FarmProduct.Name).pools);
    }

    private int ItemsOnTheMap(ProductType kind)
    {
        var items = new List<FarmProduct>();
        _game.Scene.FindAll(items);
        return items.Count(i => i.ProductType == kind);
    }

    [Fact]
    public void A_collected_animal_drops_its_task_its_place_and_its_plan_takes_no_new_task_and_is_announced()
    {
        Start(inputCount: 3, bothHerds: false);
        Animal? walking = null;
        // A fetch action whose timer is not running means that the animal is still on its way; the
        // Move state checked next confirms it.
        _game.Host.RunUntil(() => (walking = Animals.FirstOrDefault(a =>
            a.GetComponent<Meadow.Engine.Planning.PlannerAgent>()!.CurrentAction is AnimalGetOrderAction { Timer.IsRunning: false })) != null, 600, "an animal walking to fetch");
        Assert.Equal(Meadow.Engine.Animation.Animator.Move, walking!.Animator!.State);
        UnitAnimalController controller = Unit.UnitAnimalController!;
        int announced = 0;
        controller.OnAnimalCollected += () => announced++;
        var agent = walking.GetComponent<Meadow.Engine.Planning.PlannerAgent>()!;

        walking.Interact(Player.Instance!);

        Assert.Equal(1, announced);
        Assert.Null(agent.CurrentAction);
        // Each task flag in the planner's state must be back at 0, or the animal could resume its
        // old plan when it returns.
        Assert.All(walking.AnimalDecisionAction.zoneTaskReferences, row => Assert.Equal(0f, agent.WorldStates.Get(row.ReferenceValue)));
        Assert.DoesNotContain(walking, controller.GetOrderPositionQueueComponent.queueObjects);
        Assert.DoesNotContain(walking, controller.IdlePositionQueueComponent.queueObjects);

        // While it rides away it decides nothing, and holds nothing at the points.
        int ordering = Input.OrderingCount;
        _game.Host.RunSeconds(3f);
        Assert.Null(agent.CurrentAction);
        Assert.Equal(0f, agent.WorldStates.Get(AnimalBuilder.DecisionKey));
        Assert.DoesNotContain(walking, controller.GetOrderPositionQueueComponent.queueObjects);
        // The corn given back is free for another animal, which may reserve it within these three
        // seconds, so one more than before is allowed.
        Assert.True(Input.OrderingCount <= ordering + 1);

        // Back, and collected again at once: the reservation given back the first time is not given back twice.
        _game.Host.Tweens.KillById(walking.GameObject, complete: true);
        // No frame runs between the return and the second collection, so the animal cannot have
        // made a new reservation and the count must not move.
        int before = Input.OrderingCount;
        walking.Interact(Player.Instance!);
        Assert.Equal(before, Input.OrderingCount);
    }

    [Fact]
    public void After_each_stay_an_animal_leaves_the_place_it_took()
    {
        Start(bothHerds: false);
        UnitAnimalController controller = Unit.UnitAnimalController!;
        // There is no corn, so all three can only idle and each takes a place.
        _game.Host.RunUntil(() => controller.IdlePositionQueueComponent.Count == 3, 600, "all three resting");
        _game.Host.RunSeconds(30f);
        // Idle places are taken and given back in turn: never more members than animals.
        Assert.InRange(controller.IdlePositionQueueComponent.Count, 0, 3);
        // The total alone could hide one animal listed twice while another is missing, so each is
        // counted by itself.
        Assert.All(Animals, a => Assert.True(controller.IdlePositionQueueComponent.queueObjects.Count(q => q == a) <= 1));
    }

    public void Dispose() => _game.Dispose();
}
