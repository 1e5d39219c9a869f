/*
 * Checks a shelf that takes products from the player's vehicle, hands them to customers and keeps
 * its contents in the preference store. StartShelf builds a stage with one shelf, optionally with
 * a stored record, and runs the first frame; Visit then drives the pickup onto it, and the tests
 * compare slots, stack, record, sounds, listener calls and the full sign. Tests that call
 * StartShelf own the returned stage and dispose it with a using block.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Physics;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Tests.Production;

namespace Meadow.Tests.Sales;

public class SaleContainerTests
{
    /// <summary>
    /// The shelf reads and writes its record under this key, so a test can seed the store before
    /// the start and inspect it afterwards.
    /// </summary>
    private const string ShelfKey = "f1a5b6c7-8d9e-4f0a-9b1c-2d3e4f5a6b7c";
    /// <summary>
    /// The record of a shelf holding nothing. In the other records the numbers are kinds: 0 is
    /// Corn, 1 eggs, 4 Wheat and 7 milk.
    /// </summary>
    private const string Empty = "{\"ProductTypes\":[]}";
    private static readonly Vector3 ShelfAt = new(0f, 0f, -12f);

    /// <summary>A shelf of <paramref name="size"/> places, authored <paramref name="authored"/>, started.</summary>
    private static (ProductionStage Stage, SaleContainer Shelf) StartShelf(int size = 5, LockType authored = LockType.Unlock, string? stored = null)
    {
        var stage = new ProductionStage();
        // Has to be written before the scene loads, because the shelf refills itself from the
        // store when it starts.
        if (stored != null) stage.Game.Store.SetString(ShelfKey, stored);
        SaleContainer shelf = null!;
        stage.Load(scene =>
        {
            shelf = scene.Create<SaleContainer>("Shelf");
            shelf.Transform.Position = ShelfAt;
            // The volume the pickup drives into during a visit; the shelf learns of the player
            // through it.
            TriggerVolume.Box(shelf.GameObject, new Vector3(2f, 2f, 2f));
            shelf.SaveKey = ShelfKey;
            shelf.SellPurchasable = UnitScene.Purchasable(scene, "Shelf on sale", "0b1c2d3e-4f5a-4b6c-8d7e-9f0a1b2c3d4e", 30, authored);
            shelf.PositionQueueComponent = UnitScene.Queue(scene, "Shelf places", ShelfAt + new Vector3(0f, 1f, 0f), size, shelf.Transform);
            shelf.CustomerPoints = UnitScene.Queue(scene, "Customer places", ShelfAt - new Vector3(0f, 0f, 2f), 3, shelf.Transform);
            shelf.CustomerPoint = shelf.CustomerPoints.Transform;
            shelf.FullObject = scene.Create("Full sign", shelf.Transform);
            // The sign starts at scale zero, which is how the tests recognise a hidden sign.
            shelf.FullObject.Transform.LocalScale = Vector3.Zero;
        });
        // This frame lets the shelf start, so callers get it with its record already read and its
        // slots filled.
        stage.Host.RunFrame();
        return (stage, shelf);
    }

    /// <summary>
    /// Moving the pickup is not enough by itself: the frame run afterwards is what lets the shelf
    /// react to it.
    /// </summary>
    private static void Visit(ProductionStage stage)
    {
        stage.DriveTo(ShelfAt);
        stage.Host.RunFrame();
    }

    private static string Stored(ProductionStage stage) => stage.Game.Store.GetString(ShelfKey);

    /// <summary>
    /// X stands for the whole scale, since the sign is expected to grow evenly.
    /// </summary>
    private static float SignScale(SaleContainer shelf) => shelf.FullObject.Transform.LocalScale.X;

    [Fact]
    public void A_visit_moves_the_whole_stack_oldest_first_whatever_the_kinds_into_the_slots()
    {
        var (stage, shelf) = StartShelf();
        using (stage)
        {
            FarmProduct[] items = stage.Carry(ProductType.Corn, ProductType.eggs, ProductType.Wheat);
            int updates = 0;
            shelf.OnUpdated += () => updates++;

            Visit(stage);

            Assert.Empty(stage.Stack.stackObjects);
            Assert.Equal(items, shelf.PositionQueueComponent.queueObjects);
            Assert.Equal("{\"ProductTypes\":[0,1,4]}", Stored(stage));
            Assert.Equal(1, updates);
            // One sound and one update for the whole stack, not one for each of the three
            // products.
            Assert.Equal(new[] { SoundType.PutShowcase }, stage.Sounds);
            Assert.Equal(0f, SignScale(shelf));
            // The slots are assigned at once but the products travel to them, so parent, position
            // and rotation are checked after the 0.2 s move.
            stage.Host.RunSeconds(0.2f);
            for (int i = 0; i < items.Length; i++)
            {
                Assert.Same(shelf.PositionQueueComponent.Positions[i].Transform, items[i].Transform.Parent);
                Assert.Equal(Vector3.Zero, items[i].Transform.LocalPosition);
                Assert.Equal(Quaternion.Identity, items[i].Transform.LocalRotation);
                Assert.Equal(new Vector3(items[i].ScaleOnTransport), items[i].ScaleObject.LocalScale);
            }
        }
    }

    [Fact]
    public void More_than_fits_moves_the_oldest_plays_the_full_sign_once_and_the_rest_stay_on_the_vehicle()
    {
        // Three of the five places are taken, so of the five products carried the first two fit
        // and the last three stay.
        var (stage, shelf) = StartShelf(size: 5, stored: "{\"ProductTypes\":[0,0,0]}");
        using (stage)
        {
            FarmProduct[] items = stage.Carry(ProductType.Wheat, ProductType.eggs, ProductType.Corn, ProductType.milk, ProductType.Corn);

            Visit(stage);

            Assert.Equal(items[..2], shelf.PositionQueueComponent.queueObjects.Skip(3));
            Assert.Equal(items[2..], stage.Stack.stackObjects);
            Assert.Equal("{\"ProductTypes\":[0,0,0,4,1]}", Stored(stage));
            Assert.Equal(new[] { SoundType.PutShowcase }, stage.Sounds);
            Assert.False(shelf.HasEmptySlot);

            // The sign pops up in 0.2 s, pulses to 1.1 twice in 1.2 s and goes in 0.2 s; the visit's frame was its first.
            stage.Host.RunSeconds(0.2f - 2 * stage.Step);
            // With the visit's own frame this is one step short of 0.2 s, so the sign is still
            // growing and has to be below 1.
            Assert.InRange(SignScale(shelf), 0.5f, 0.999f);
            // Now 0.5 s in: 0.2 s of popping up plus 0.3 s, half of the first 0.6 s pulse, which
            // is its peak. The next peak follows 0.6 s later, at 1.1 s.
            stage.Host.RunSeconds(0.3f + stage.Step);
            Assert.Equal(1.1f, SignScale(shelf), 2);
            stage.Host.RunSeconds(0.6f);
            Assert.Equal(1.1f, SignScale(shelf), 2);
            // At 1.4 s both pulses are over and the scale is back at 1; the last 0.2 s shrinks it
            // to nothing.
            stage.Host.RunSeconds(0.3f);
            Assert.Equal(1f, SignScale(shelf), 2);
            stage.Host.RunSeconds(0.2f + stage.Step);
            Assert.Equal(0f, SignScale(shelf));
        }
    }

    [Fact]
    public void A_visit_during_the_full_sign_ends_it_and_plays_it_anew()
    {
        // A single place, already taken, so nothing can move and a visit only plays the sign.
        var (stage, shelf) = StartShelf(size: 1, stored: "{\"ProductTypes\":[0]}");
        using (stage)
        {
            stage.Carry(ProductType.Corn);
            Visit(stage);
            stage.Host.RunSeconds(0.5f);
            // The pickup has to leave the shelf first, so that the next visit counts as a new
            // arrival.
            stage.DriveTo(ProductionStage.Parking);
            stage.Host.RunFrame();

            Visit(stage);
            // The visit's frame plus this makes 0.2 s, the end of a fresh pop-up. Another 1.4 s,
            // for the pulses and the shrinking, brings the sign to zero.
            stage.Host.RunSeconds(0.2f - stage.Step);
            Assert.Equal(1f, SignScale(shelf), 2);
            stage.Host.RunSeconds(1.4f);
            Assert.Equal(0f, SignScale(shelf));
            Assert.Empty(stage.Sounds);
        }
    }

    [Fact]
    public void A_locked_shelf_ignores_the_player_altogether()
    {
        var (stage, shelf) = StartShelf(authored: LockType.Lock);
        using (stage)
        {
            stage.Carry(ProductType.Corn, ProductType.eggs);
            int updates = 0;
            shelf.OnUpdated += () => updates++;
            // Starting the stage may already have flushed the store, so the count is compared with
            // this value and not with zero.
            int flushes = stage.Game.Store.FlushCount;

            Visit(stage);
            stage.Host.RunSeconds(1f);

            Assert.Equal(2, stage.Stack.Count);
            Assert.Equal(0, shelf.PositionQueueComponent.Count);
            Assert.Equal(0, updates);
            Assert.Empty(stage.Sounds);
            Assert.Equal(flushes, stage.Game.Store.FlushCount);
            Assert.Equal(0f, SignScale(shelf));
        }
    }

    [Fact]
    public void An_empty_stack_still_tells_the_listeners_and_saves_but_plays_nothing()
    {
        var (stage, shelf) = StartShelf(stored: "{\"ProductTypes\":[7]}");
        using (stage)
        {
            int updates = 0;
            shelf.OnUpdated += () => updates++;
            int flushes = stage.Game.Store.FlushCount;

            Visit(stage);

            Assert.Equal(1, updates);
            Assert.Empty(stage.Sounds);
            // One flush more although the record's text stays the same: a visit with an empty
            // stack still saves.
            Assert.Equal(flushes + 1, stage.Game.Store.FlushCount);
            Assert.Equal("{\"ProductTypes\":[7]}", Stored(stage));
        }
    }

    /// <summary>
    /// The shelf holds Corn, Wheat, Corn, eggs. Asking for three Corn takes places 0 and 2, the two
    /// there are, and leaves [4,1]; an absent kind or a count of zero takes nothing.
    /// </summary>
    [Theory]
    [InlineData(ProductType.Corn, 3, new[] { 0, 2 }, "[4,1]")]
    [InlineData(ProductType.Corn, 1, new[] { 0 }, "[4,0,1]")]
    [InlineData(ProductType.eggs, 5, new[] { 3 }, "[0,4,0]")]
    [InlineData(ProductType.milk, 2, new int[0], "[0,4,0,1]")]
    [InlineData(ProductType.Corn, 0, new int[0], "[0,4,0,1]")]
    public void GetOrder_takes_up_to_the_count_of_the_kind_in_shelf_order_and_leaves_the_rest(ProductType kind, int count, int[] takenAt, string left)
    {
        // The shelf is locked here and still hands out its goods: the lock keeps out the player's
        // visit, not GetOrder.
        var (stage, shelf) = StartShelf(authored: LockType.Lock, stored: "{\"ProductTypes\":[0,4,0,1]}");
        using (stage)
        {
            // Copied before the order, because GetOrder removes products from this same queue.
            var onShelf = shelf.PositionQueueComponent.queueObjects.Cast<FarmProduct>().ToArray();
            int updates = 0;
            shelf.OnUpdated += () => updates++;

            List<FarmProduct> taken = shelf.GetOrder(new OrderInfo(kind, count));

            Assert.Equal(takenAt.Select(i => onShelf[i]), taken);
            // An index of -1 marks a product that no longer stands in a queue.
            Assert.All(taken, p => Assert.Equal(-1, p.QueueIndex));
            Assert.Equal(onShelf.Except(taken), shelf.PositionQueueComponent.queueObjects);
            Assert.Equal("{\"ProductTypes\":" + left + "}", Stored(stage));
            // Listeners hear of a visit but not of an order, even though the record is saved in
            // both cases.
            Assert.Equal(0, updates);
        }
    }

    [Fact]
    public void A_new_game_stores_an_empty_shelf_and_a_restart_refills_the_same_kinds_from_the_first_free_slot()
    {
        var (stage, shelf) = StartShelf();
        using (stage)
        {
            Assert.Equal(Empty, Stored(stage));
            // A missing record is the normal state of a new game, so it must not be logged as a
            // warning or error.
            Assert.DoesNotContain(stage.Game.Log.Entries, e => e.Level >= LogLevel.Warning);
            stage.Carry(ProductType.milk, ProductType.Corn, ProductType.eggs, ProductType.Corn);
            Visit(stage);
            shelf.GetOrder(new OrderInfo(ProductType.Corn, 1));
            // Of milk, Corn, eggs, Corn the first Corn is taken, which leaves milk, eggs, Corn,
            // stored as 7, 1, 0.
            Assert.Equal("{\"ProductTypes\":[7,1,0]}", Stored(stage));

            stage.Host.Quit();
            SaleContainer again = null!;
            stage.Game.StartNextHost(scene =>
            {
                stage.BuildManagers(scene);
                again = scene.Create<SaleContainer>("Shelf");
                // The second shelf finds the old contents by this key alone; with another one it
                // would start empty.
                again.SaveKey = ShelfKey;
                again.SellPurchasable = UnitScene.Purchasable(scene, "Shelf on sale", "0b1c2d3e-4f5a-4b6c-8d7e-9f0a1b2c3d4e", 30, LockType.Unlock);
                again.PositionQueueComponent = UnitScene.Queue(scene, "Shelf places", ShelfAt, 5, again.Transform);
                again.FullObject = scene.Create("Full sign", again.Transform);
            }).RunFrame();

            Assert.Equal(new[] { ProductType.milk, ProductType.eggs, ProductType.Corn }, again.PositionQueueComponent.queueObjects.Select(p => ((FarmProduct)p).ProductType));
            // The refill leaves no gap where the sold Corn stood: three products take places 0 to
            // 2.
            Assert.Equal(new[] { 0, 1, 2 }, again.PositionQueueComponent.queueObjects.Select(p => p.QueueIndex));
            Assert.Equal("{\"ProductTypes\":[7,1,0]}", stage.Game.Store.GetString(ShelfKey));
        }
    }

    /// <summary>
    /// Unreadable text or a null list gives an empty shelf, an unusable kind is skipped while its
    /// neighbours stay, and in the last row the sixth product is dropped because there are five
    /// places.
    /// </summary>
    [Theory]
    [InlineData("not a record", "[]")]
    [InlineData("{\"ProductTypes\":null}", "[]")]
    [InlineData("{\"ProductTypes\":[0,99,1]}", "[0,1]")]
    [InlineData("{\"ProductTypes\":[0,3,1]}", "[0,1]")] // a kind this farm has no template for
    [InlineData("{\"ProductTypes\":[0,1,4,7,0,1]}", "[0,1,4,7,0]")]
    public void Bad_stored_data_is_logged_with_its_key_and_text_and_the_shelf_keeps_what_it_can(string stored, string kept)
    {
        var (stage, shelf) = StartShelf(size: 5, stored: stored);
        using (stage)
        {
            Assert.Contains(stage.Game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ShelfKey) && e.Message.Contains(stored));
            // The record is rewritten with what was kept, so the bad entries are gone from the
            // store.
            Assert.Equal("{\"ProductTypes\":" + kept + "}", Stored(stage));
            // Counts the products in the text: one more than its commas, so [0,1] gives 2, with
            // the empty list as the exception at 0.
            Assert.Equal(kept.Count(c => c == ',') + (kept == "[]" ? 0 : 1), shelf.PositionQueueComponent.Count);

            // The shelf keeps working from its first free slot.
            int before = shelf.PositionQueueComponent.Count;
            stage.Carry(ProductType.Corn);
            Visit(stage);
            // A full shelf stays at 5; the others grow by the one Corn.
            Assert.Equal(Math.Min(5, before + 1), shelf.PositionQueueComponent.Count);
        }
    }
}
