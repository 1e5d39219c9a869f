/*
 * Tests the two points of a production unit: the input, where the vehicle drops corn once a ring
 * has filled, and the output, where it collects eggs without such a wait. StartUnit seeds the
 * stored counts, loads the scene and runs one frame; the tests then drive the vehicle or call the
 * reservation methods directly. Each visit is judged by its traces: the queue, the stack, the
 * event, the sound, the counter text and the saved value. The later tests check that reservations
 * stay apart from products, that counts survive a restart, and that bad stored counts are brought
 * into range.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Tests.Production;

public class UnitPointTests
{
    /// <summary>
    /// Time the vehicle must stay on the input point before anything drops. Waits are written
    /// relative to it, a few steps short or past, to pin down the moment of the drop.
    /// </summary>
    private const float FillSeconds = 0.6f;

    /// <summary>A stage with the unit; <paramref name="storedInput"/> and <paramref name="storedOutput"/> seed the points' counts.</summary>
    private static (ProductionStage Stage, BaseUnit Unit) StartUnit(int inputCapacity = 3, int outputCapacity = 5,
        string? storedInput = null, string? storedOutput = null, int stackMax = 45)
    {
        var stage = new ProductionStage();
        // The counts must be in the store before the scene loads, because the points restore their
        // products from them at the start. A null leaves the key absent, which is a different case
        // from a stored 0: only the absent key brings a warning.
        if (storedInput != null) stage.Game.Store.SetString(UnitScene.BreakKey, storedInput);
        if (storedOutput != null) stage.Game.Store.SetString(UnitScene.CollectKey, storedOutput);
        BaseUnit unit = null!;
        stage.Load(scene =>
        {
            UnitScene.AddUnitManager(scene);
            unit = UnitScene.Unit(stage, scene, inputCapacity, outputCapacity);
        });
        // The vehicle exists only after the load, so the limit is set here. The stack accepts one
        // item more than MaxCount: a limit of 1 lets two items on, and a limit of 2 is full at
        // three.
        stage.Stack.MaxCount = stackMax;
        stage.Host.RunFrame();
        return (stage, unit);
    }

    private static ProductionBreakPoint Input(BaseUnit unit) => unit.FarmProductionController.ProductionBreakPoint;
    private static ProductionCollectPoint Output(BaseUnit unit) => unit.FarmProductionController.ProductionCollectPoint;

    private static ProductType[] Kinds(IEnumerable<IStackableObject> items) => items.Select(i => i.ProductType).ToArray();

    /// <summary>
    /// Gives null for a key that was never written, so a missing save fails a comparison instead of
    /// passing as some text.
    /// </summary>
    private static string? Stored(ProductionStage stage, string key) => stage.Game.Store.HasKey(key) ? stage.Game.Store.GetString(key) : null;

    /// <summary>
    /// With three slots, row one has one free: the first corn moves, and the eggs and the later
    /// corn stay. Row two has four corn for three slots, so the last one stays along with the
    /// wheat. Row three has no free slot, so nothing moves, yet the visit must still raise the
    /// event and play the sound because a matching product was carried.
    /// </summary>
    public static TheoryData<int, ProductType[], int, ProductType[]> Drops => new()
    {
        // lying there already, carried (oldest first), moved, left on the stack
        { 2, new[] { ProductType.Corn, ProductType.eggs, ProductType.Corn }, 1, new[] { ProductType.eggs, ProductType.Corn } },
        { 0, new[] { ProductType.Corn, ProductType.Wheat, ProductType.Corn, ProductType.Corn, ProductType.Corn }, 3, new[] { ProductType.Wheat, ProductType.Corn } },
        { 3, new[] { ProductType.Corn, ProductType.Wheat }, 0, new[] { ProductType.Corn, ProductType.Wheat } },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_full_ring_drops_the_oldest_matching_products_while_slots_are_free_and_a_match_always_counts(
        int lying, ProductType[] carried, int moved, ProductType[] left)
    {
        var (stage, unit) = StartUnit(inputCapacity: 3, storedInput: lying.ToString());
        using (stage)
        {
            ProductionBreakPoint input = Input(unit);
            FarmProduct[] items = stage.Carry(carried);
            int breaks = 0;
            input.OnBreaked += () => breaks++;

            stage.DriveTo(UnitScene.InputAt);
            // Stops two steps before the ring is full to prove that nothing drops early; the three
            // steps that follow carry it just past 0.6 s.
            stage.Host.RunSeconds(FillSeconds - 2 * stage.Step);
            Assert.Equal(carried.Length, stage.Stack.Count);
            Assert.Empty(stage.Sounds);
            stage.Host.RunSeconds(3 * stage.Step);

            Assert.Equal(left, Kinds(stage.Stack.stackObjects));
            // Picks the very instances that were carried, in carrying order, so the comparison
            // also catches a drop from the wrong end of the stack. Skipping the products already
            // lying there leaves only the new arrivals.
            FarmProduct[] expectedMoved = items.Where(i => i.ProductType == ProductType.Corn).Take(moved).ToArray();
            Assert.Equal(expectedMoved, input.PositionQueueComponent.queueObjects.Skip(lying));
            Assert.Equal(1, breaks);
            Assert.Equal(new[] { SoundType.Feed }, stage.Sounds);
            // Rows one to three give 2 + 1, 0 + 3 and 3 + 0, so the saved value is 3 each time.
            Assert.Equal((lying + moved).ToString(), Stored(stage, UnitScene.BreakKey));
            Assert.Equal($"{lying + moved}/3", input.Text_Count.Value);
            // The ring stays full while the vehicle remains, and leaving is what empties it.
            Assert.Equal(1f, input.FillProgress.FillAmount);

            // Each dropped product glides into its own slot in 0.2 s.
            stage.Host.RunSeconds(0.2f);
            foreach (FarmProduct item in expectedMoved)
            {
                // The product must be parented to the slot named by its own QueueIndex; a local
                // position of zero then means it has arrived.
                Assert.Same(input.PositionQueueComponent.Positions[item.QueueIndex].Transform, item.Transform.Parent);
                Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
            }

            // Staying on drops nothing more: a second drop needs a new entry.
            stage.Carry(ProductType.Corn);
            stage.Host.RunSeconds(2f);
            // The queue is full in all three rows, so its count could not reveal a second drop.
            // The event can, since a match raises it even when no slot is free.
            Assert.Equal(1, breaks);
        }
    }

    [Fact]
    public void A_second_visit_drops_what_the_stack_holds_then_and_nothing_from_the_first()
    {
        // Six slots leave room for everything carried on both visits, so a wrong product could not
        // be kept out merely by lack of space.
        var (stage, unit) = StartUnit(inputCapacity: 6, storedInput: "0");
        using (stage)
        {
            ProductionBreakPoint input = Input(unit);
            FarmProduct[] first = stage.Carry(ProductType.Corn, ProductType.Corn);
            stage.DriveTo(UnitScene.InputAt);
            stage.Host.RunSeconds(1f);
            stage.DriveTo(ProductionStage.Parking);
            // Half a second outlasts the 0.3 s the ring takes to empty, so the second visit starts
            // from an empty ring.
            stage.Host.RunSeconds(0.5f);

            FarmProduct[] second = stage.Carry(ProductType.Wheat, ProductType.Corn);
            stage.DriveTo(UnitScene.InputAt);
            stage.Host.RunSeconds(1f);

            // Two corn from the first visit come before the one from the second, which makes the
            // stored 3. The wheat above is carried the whole time and must never enter the queue.
            Assert.Equal(first.Concat(second.Where(i => i.ProductType == ProductType.Corn)), input.PositionQueueComponent.queueObjects);
            Assert.Equal(new[] { ProductType.Wheat }, Kinds(stage.Stack.stackObjects));
            Assert.Equal("3", Stored(stage, UnitScene.BreakKey));
        }
    }

    [Fact]
    public void A_stack_without_the_needed_kind_drops_nothing_and_tells_no_one()
    {
        var (stage, unit) = StartUnit();
        using (stage)
        {
            ProductionBreakPoint input = Input(unit);
            stage.Carry(ProductType.eggs, ProductType.Wheat);
            int breaks = 0;
            input.OnBreaked += () => breaks++;
            // Taken after the start-up, so that only saves caused by the visit are counted.
            int flushes = stage.Game.Store.FlushCount;

            stage.DriveTo(UnitScene.InputAt);
            // Well past the fill time, so the absence of a drop is due to the missing kind and not
            // to a ring still filling. Unlike a full queue with a matching product, this visit
            // leaves no event, sound or save.
            stage.Host.RunSeconds(1f);

            Assert.Equal(new[] { ProductType.eggs, ProductType.Wheat }, Kinds(stage.Stack.stackObjects));
            Assert.Equal(0, input.PositionQueueComponent.Count);
            Assert.Equal(0, breaks);
            Assert.Empty(stage.Sounds);
            Assert.Equal(flushes, stage.Game.Store.FlushCount);
        }
    }

    [Fact]
    public void Leaving_before_the_ring_is_full_drops_nothing_and_the_ring_empties_in_three_tenths()
    {
        var (stage, unit) = StartUnit();
        using (stage)
        {
            ProductionBreakPoint input = Input(unit);
            stage.Carry(ProductType.Corn);

            stage.DriveTo(UnitScene.InputAt);
            stage.Host.RunSeconds(0.3f);
            // 0.3 s of 0.6 s is half the ring; two decimals leave room for the frame in which the
            // overlap begins.
            Assert.Equal(0.5f, input.FillProgress.FillAmount, 2);
            stage.DriveTo(ProductionStage.Parking);
            // The half-filled ring must still take the full 0.3 s to empty: some fill is left two
            // steps before that time, and none one step after it.
            stage.Host.RunSeconds(0.3f - 2 * stage.Step);
            Assert.True(input.FillProgress.FillAmount > 0f);
            stage.Host.RunSeconds(3 * stage.Step);

            Assert.Equal(0f, input.FillProgress.FillAmount);
            Assert.Equal(1, stage.Stack.Count);
            Assert.Equal(0, input.PositionQueueComponent.Count);
        }
    }

    [Fact]
    public void Collecting_takes_the_front_products_until_the_stack_is_full_and_the_rest_stay()
    {
        // A limit of 1 means room for two, so five waiting products split into two taken and three
        // left.
        var (stage, unit) = StartUnit(outputCapacity: 5, storedOutput: "5", stackMax: 1);
        using (stage)
        {
            ProductionCollectPoint output = Output(unit);
            // Copied first, because collecting changes the queue these slices are compared with.
            var waiting = output.PositionQueueComponent.queueObjects.ToArray();
            int collections = 0;
            output.OnCollected += () => collections++;

            stage.DriveTo(UnitScene.OutputAt);
            stage.Host.RunFrames(2);

            Assert.Equal(waiting[..2], stage.Stack.stackObjects);
            Assert.Equal(waiting[2..], output.PositionQueueComponent.queueObjects);
            Assert.Equal(1, collections);
            Assert.Equal(new[] { SoundType.Collect }, stage.Sounds);
            Assert.Equal("3", Stored(stage, UnitScene.CollectKey));
            Assert.Equal("3/5", output.Text_Count.Value);
            // At the output this number is the free, unreserved slots, not the waiting products: 5
            // slots less 3 products and 0 reservations is 2.
            Assert.Equal(2, output.AvailableProduct);

            // With room again the point is still there to be entered.
            stage.Stack.MaxCount = 45;
            // The vehicle has to leave and come back, with frames in between for the overlap to
            // end and start, so that the extra room is used by a new entry. The remaining three
            // then join the two on the stack.
            stage.DriveTo(ProductionStage.Parking);
            stage.Host.RunFrames(2);
            stage.DriveTo(UnitScene.OutputAt);
            stage.Host.RunFrames(2);
            Assert.Equal(5, stage.Stack.Count);
            Assert.Equal(2, collections);
        }
    }

    [Fact]
    public void A_full_stack_at_a_stocked_output_point_takes_nothing_yet_the_visit_is_announced_saved_and_heard()
    {
        // A limit of 2 is reached by the three wheat carried below, so not one egg fits.
        var (stage, unit) = StartUnit(outputCapacity: 5, storedOutput: "3", stackMax: 2);
        using (stage)
        {
            ProductionCollectPoint output = Output(unit);
            stage.Carry(ProductType.Wheat, ProductType.Wheat, ProductType.Wheat);
            int collections = 0;
            output.OnCollected += () => collections++;
            int flushes = stage.Game.Store.FlushCount;

            stage.DriveTo(UnitScene.OutputAt);
            stage.Host.RunFrames(2);

            Assert.Equal(3, output.PositionQueueComponent.Count);
            Assert.Equal(new[] { ProductType.Wheat, ProductType.Wheat, ProductType.Wheat }, Kinds(stage.Stack.stackObjects));
            Assert.Equal(1, collections);
            Assert.Equal(new[] { SoundType.Collect }, stage.Sounds);
            // The stored text is 3 both before and after, so only the flush count can show that a
            // save took place.
            Assert.True(stage.Game.Store.FlushCount > flushes, "the point was not saved");
            Assert.Equal("3", Stored(stage, UnitScene.CollectKey));
        }
    }

    [Fact]
    public void Entering_an_empty_output_point_collects_nothing_and_tells_no_one()
    {
        // Without a stored output count the queue starts at zero, which makes this the counterpart
        // of the full-stack case: here there is nothing to take, and the visit passes without
        // event, sound or save.
        var (stage, unit) = StartUnit();
        using (stage)
        {
            int collections = 0;
            Output(unit).OnCollected += () => collections++;
            int flushes = stage.Game.Store.FlushCount;

            stage.DriveTo(UnitScene.OutputAt);
            stage.Host.RunFrames(3);

            Assert.Equal(0, collections);
            Assert.Empty(stage.Sounds);
            Assert.Equal(flushes, stage.Game.Store.FlushCount);
            Assert.Equal("0/5", Output(unit).Text_Count.Value);
        }
    }

    [Fact]
    public void A_vehicle_parked_on_the_output_point_collects_each_delivery_three_tenths_after_it()
    {
        var (stage, unit) = StartUnit();
        using (stage)
        {
            ProductionCollectPoint output = Output(unit);
            stage.DriveTo(UnitScene.OutputAt);
            // The vehicle arrives while the point is empty, so neither delivery can be picked up
            // by the entry itself; both rely on the point noticing a vehicle already there.
            stage.Host.RunFrames(2);

            for (int delivery = 1; delivery <= 2; delivery++)
            {
                // GetOrder reserves a slot and GiveOrder puts a product into it, using up the
                // reservation.
                output.GetOrder();
                output.GiveOrder();
                // Single also fails if the previous delivery is still in the queue.
                FarmProduct delivered = (FarmProduct)output.PositionQueueComponent.queueObjects.Single();
                // Checked before another frame runs: the product stands at its slot from the
                // start, with no glide as at the input.
                Assert.Equal(output.PositionQueueComponent.LastSlotObject!.Transform.Position, delivered.Transform.Position);
                Assert.Equal(ProductType.eggs, delivered.ProductType);

                float collected = stage.SecondsUntil(() => stage.Stack.Count == delivery, 1f, "the delivery on the stack");
                Assert.InRange(collected, 0.3f - stage.Step, 0.3f + 2 * stage.Step);
            }
            Assert.Equal("0", Stored(stage, UnitScene.CollectKey));
        }
    }

    [Fact]
    public void Reservations_count_apart_from_the_products_and_a_fetch_takes_the_earliest_placed()
    {
        var (stage, unit) = StartUnit(inputCapacity: 3, outputCapacity: 4, storedInput: "3", storedOutput: "1");
        using (stage)
        {
            ProductionBreakPoint input = Input(unit);
            ProductionCollectPoint output = Output(unit);
            var lying = input.PositionQueueComponent.queueObjects.Cast<FarmProduct>().ToArray();
            // Outlasts the 0.2 s glide of the restored products, so the position check below is
            // about the fetch alone.
            stage.Host.RunSeconds(0.3f);

            input.OrderProduct();
            input.OrderProduct();
            // At the input, available means products not yet reserved: 3 - 2 = 1. Cancelling one
            // leaves a single reservation, and GetFarmProduct uses that up as it takes the
            // product, so the count ends at 0.
            Assert.Equal(1, input.AvailableProduct);
            input.DeOrderingProduct();
            input.GetFarmProduct();

            Assert.Equal(0, input.OrderingCount);
            Assert.Equal(lying[1..], input.PositionQueueComponent.queueObjects);
            Assert.False(lying[0].GameObject.ActiveSelf, "the taken product went back to the pool");
            // The others keep slots 1 and 2 instead of moving up, which leaves slot 0 free.
            Assert.Equal(new[] { 1, 2 }, lying[1..].Select(p => p.QueueIndex));
            Assert.Equal(Vector3.Zero, lying[1].Transform.LocalPosition);
            Assert.Equal("2", Stored(stage, UnitScene.BreakKey));
            Assert.Equal("2/3", input.Text_Count.Value);

            // Available slots go from 4 - 1 = 3 to 1 with two reservations. One is cancelled and
            // the other becomes a product, so 4 - 2 products - 0 reservations gives 2.
            Assert.Equal(3, output.AvailableProduct);
            output.GetOrder();
            output.GetOrder();
            Assert.Equal(1, output.AvailableProduct);
            output.DeOrderCount();
            output.GiveOrder();
            Assert.Equal(0, output.OrderCount);
            Assert.Equal(2, output.AvailableProduct);
            Assert.Equal("2", Stored(stage, UnitScene.CollectKey));
            Assert.Equal("2/4", output.Text_Count.Value);
        }
    }

    [Fact]
    public void A_restart_puts_back_the_stored_counts_with_the_products_gliding_in_and_no_reservations()
    {
        var (stage, unit) = StartUnit(inputCapacity: 5, outputCapacity: 4, storedInput: "4", storedOutput: "2");
        using (stage)
        {
            ProductionBreakPoint input = Input(unit);
            ProductionCollectPoint output = Output(unit);
            Assert.Equal(0, input.OrderingCount);
            Assert.Equal(0, output.OrderCount);
            Assert.Equal("icon:Corn", input.Icon.Sprite);
            Assert.Equal("icon:eggs", output.Icon.Sprite);
            Assert.Equal("4/5", input.Text_Count.Value);
            Assert.Equal("2/4", output.Text_Count.Value);
            Assert.Equal(new[] { 0, 1, 2, 3 }, input.PositionQueueComponent.queueObjects.Select(p => p.QueueIndex));
            // After the first frame the input products are still on their way to their slots,
            // while those at the output already stand in theirs.
            Assert.All(input.PositionQueueComponent.queueObjects, p => Assert.NotEqual(Vector3.Zero, p.Transform.LocalPosition));
            Assert.All(output.PositionQueueComponent.queueObjects,
                p => Assert.Equal(output.PositionQueueComponent.Positions[p.QueueIndex].Transform.Position, p.Transform.Position));
            stage.Host.RunSeconds(0.2f);
            Assert.All(input.PositionQueueComponent.queueObjects, p => Assert.Equal(Vector3.Zero, p.Transform.LocalPosition));
            // Loading writes nothing.
            Assert.Equal("4", Stored(stage, UnitScene.BreakKey));

            // Reserve at both points, change both counts, then quit and start again.
            input.OrderProduct();
            input.GetFarmProduct();
            input.OrderProduct();
            output.GetOrder();
            output.GiveOrder();
            output.GetOrder();
            stage.Host.Quit();
            BaseUnit again = null!;
            // The new scene needs the managers built by hand, because only Load adds them itself.
            // The unit gets the same capacities of 5 and 4, so the restored counts fit, and a new
            // variable holds it because the old one belongs to the host that quit.
            stage.Game.StartNextHost(scene =>
            {
                stage.BuildManagers(scene);
                UnitScene.AddUnitManager(scene);
                again = UnitScene.Unit(stage, scene, 5, 4);
            }).RunFrame();

            Assert.Equal(3, Input(again).PositionQueueComponent.Count);
            Assert.Equal(3, Output(again).PositionQueueComponent.Count);
            Assert.Equal(0, Input(again).OrderingCount);
            Assert.Equal(0, Output(again).OrderCount);
            Assert.Equal(3, Input(again).AvailableProduct);
            // 4 slots less 3 products leaves 1. Had the reservations been restored, this would be
            // 0 and the input's number 2.
            Assert.Equal(1, Output(again).AvailableProduct);
        }
    }

    /// <summary>
    /// Each row holds the stored text, the count expected with four slots, and the log level, or
    /// null for silence. The whole range 0 to 4 is accepted quietly, both ends included. Numbers
    /// outside it go to the nearest end, so -2 becomes 0 and 9 becomes 4, while text that is no
    /// whole number, such as 2.5, becomes 0 and is not rounded.
    /// </summary>
    public static TheoryData<string?, int, LogLevel?> StoredCounts => new()
    {
        { null, 0, LogLevel.Warning },
        { "0", 0, null },
        { "3", 3, null },
        { "4", 4, null },
        { "-2", 0, LogLevel.Error },
        { "9", 4, LogLevel.Error },
        { "2147483647", 4, LogLevel.Error },
        { "three", 0, LogLevel.Error },
        { "2.5", 0, LogLevel.Error },
        { "", 0, LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(StoredCounts))]
    public void A_stored_count_that_does_not_fit_is_logged_with_its_key_and_brought_into_range(string? stored, int count, LogLevel? logged)
    {
        // The same text seeds both points, so one row checks both, each against log entries that
        // name its own key.
        var (stage, unit) = StartUnit(inputCapacity: 4, outputCapacity: 4, storedInput: stored, storedOutput: stored);
        using (stage)
        {
            foreach ((string key, Meadow.Game.Queues.PositionQueueComponent queue) in new[]
                     {
                         (UnitScene.BreakKey, Input(unit).PositionQueueComponent),
                         (UnitScene.CollectKey, Output(unit).PositionQueueComponent),
                     })
            {
                Assert.Equal(count, queue.Count);
                // The count alone is not enough: the first slots must really be occupied, with no
                // gap at the front.
                Assert.All(queue.Positions.Take(count), slot => Assert.False(slot.IsEmpty));
                LogEntry[] about = stage.Game.Log.Entries.Where(e => e.Message.Contains(key)).ToArray();
                if (logged is { } level) Assert.Contains(about, e => e.Level == level);
                else Assert.Empty(about);
            }
            if (stored == null) Assert.True(stage.Game.Log.Contains(LogLevel.Warning, "Save data not found for key: " + UnitScene.BreakKey));

            // The points keep working: a drop fills from the first free slot.
            stage.Carry(ProductType.Corn);
            stage.DriveTo(UnitScene.InputAt);
            stage.Host.RunSeconds(FillSeconds + 2 * stage.Step);
            // A count of 0 grows to 1 and 3 grows to 4, while a queue already at 4 stays there.
            Assert.Equal(Math.Min(4, count + 1), Input(unit).PositionQueueComponent.Count);
        }
    }
}
