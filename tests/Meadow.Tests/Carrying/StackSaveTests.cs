/*
 * Checks how a carried stack is stored and restored through the preference store. Each test builds
 * a StackFixture, seeds the store under SaveKey where the case needs it, and only then calls
 * Start, because the start is what reads the entry or writes a first one. From then on adding or
 * removing an item rewrites the record, a JSON object holding product kinds as numbers, oldest
 * first. The tests compare the stored text exactly and use the flush count to notice a save that
 * leaves the text the same.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using static Meadow.Tests.Carrying.StackFixture;

namespace Meadow.Tests.Carrying;

public class StackSaveTests
{
    private const string Empty = "{\"ProductTypes\":[]}";

    [Fact]
    public void A_stack_that_does_not_save_is_never_written()
    {
        using var bed = new StackFixture(canSaveLoad: false).Start();
        FarmProduct[] items = bed.AddMany(ProductType.Corn, ProductType.Wheat);
        bed.Stack.RemoveToStack(items[0]);
        bed.Game.Host.RunFrames(10);

        Assert.Empty(bed.Game.Store.Keys);
        Assert.Equal(0, bed.Game.Store.FlushCount);
    }

    [Fact]
    public void With_no_entry_the_start_writes_an_empty_record()
    {
        using var bed = new StackFixture(canSaveLoad: true);
        // Building the fixture writes nothing, so the empty record checked below must come from
        // Start.
        Assert.Null(bed.Stored);
        bed.Start();

        Assert.Equal(Empty, bed.Stored);
        Assert.Equal(0, bed.Stack.Count);
        // A record owner checks for its key first: no missing-key warning.
        Assert.Equal(0, bed.Game.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Every_add_and_remove_rewrites_the_record_oldest_first()
    {
        using var bed = new StackFixture(canSaveLoad: true).Start();
        FarmProduct[] items = bed.AddMany(ProductType.Wheat, ProductType.Wheat, ProductType.Corn);
        // Kinds are stored by number: wheat is 4 and corn is 0, in the order they were added.
        Assert.Equal("{\"ProductTypes\":[4,4,0]}", bed.Stored);

        bed.Stack.RemoveToStack(items[1]);
        Assert.Equal("{\"ProductTypes\":[4,0]}", bed.Stored);

        // Taken after the add and remove saves, so the comparison below covers the reorder alone.
        int flushes = bed.Game.Store.FlushCount;
        bed.Stack.ReOrderStacks();
        Assert.Equal(flushes, bed.Game.Store.FlushCount);
    }

    [Fact]
    public void A_saved_stack_is_rebuilt_in_order_and_each_item_is_watched_from_the_load()
    {
        string saved;
        using (var first = new StackFixture(canSaveLoad: true).Start())
        {
            first.AddMany(ProductType.Wheat, ProductType.Wheat, ProductType.Corn);
            saved = first.Stored!;
        }
        Assert.Equal("{\"ProductTypes\":[4,4,0]}", saved);

        using var bed = new StackFixture(canSaveLoad: true);
        // The spaces matter: the game writes its record without them, so a save during loading
        // would change the text and fail the comparison at the end.
        string stored = "{ \"ProductTypes\": [4, 4, 0] }"; // the same record, written by hand
        bed.Game.Store.SetString(SaveKey, stored);
        bed.Start();
        bed.Settle();

        Assert.Equal(new[] { ProductType.Wheat, ProductType.Wheat, ProductType.Corn }, bed.Stack.stackObjects.Select(s => s.ProductType));
        Assert.All(bed.Stack.stackObjects, s => Assert.Same(bed.Stack.stackStartPoint, s.Transform.Parent));
        // Heights build up from the items below: 0, then 0.4, then 0.4 + 0.45 = 0.85 for the corn.
        // Rounding to four places absorbs float error in the sums.
        Assert.Equal(new[] { 0f, 0.4f, 0.4f + 0.15f + 0.2f + 0.1f }, bed.Stack.stackObjects.Select(s => MathF.Round(s.Transform.LocalPosition.Y, 4)));
        Assert.All(bed.Stack.stackObjects, s => Assert.Equal(0f, s.Transform.LocalPosition.Z));
        Assert.Equal(bed.Stack.stackObjects, bed.Trash.TrashInfos.Select(t => (IStackableObject)t.FarmProduct));
        Assert.All(bed.Trash.TrashInfos, t => Assert.Equal(1f / 60f, t.LastTime, 1e-6f));
        // Loading does not save.
        Assert.Equal(stored, bed.Stored);
        Assert.Equal(0, bed.Game.Store.FlushCount);
    }

    [Theory]
    [InlineData("not a record")]
    [InlineData("[4,4,0]")]
    [InlineData("{\"ProductTypes\":[\"Wheat\"]}")]
    [InlineData("{\"ProductTypes\":null}")]
    [InlineData("{\"ProductTypes\":[4,99]}")] // no such kind
    [InlineData("{\"ProductTypes\":[0,12]}")] // a kind this farm has no template for
    public void Bad_stored_data_is_logged_with_its_key_and_gives_way_to_an_empty_stack(string stored)
    {
        using var bed = new StackFixture(canSaveLoad: true);
        bed.Game.Store.SetString(SaveKey, stored);
        // A neighbouring entry shows that the reset replaces only the stack's own key.
        bed.Game.Store.SetString("CurrencyData", "{\"Amount\":12}");
        bed.Start();

        Assert.Equal(0, bed.Stack.Count);
        // In [4,99] and [0,12] the first kind is valid, so this also catches a product spawned
        // before the bad one was met and then left in the scene.
        Assert.DoesNotContain(bed.Game.Scene.Objects, o => o.GetComponent<FarmProduct>() != null);
        Assert.Equal(Empty, bed.Stored);
        Assert.Equal("{\"Amount\":12}", bed.Game.Store.GetString("CurrencyData"));
        // The stored text goes into the line: the reset loses the valid items, and the log keeps their only copy.
        Assert.Contains(bed.Game.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(SaveKey) && e.Message.Contains(stored));

        // The game goes on with the stack working as new.
        bed.Game.Host.RunFrames(5);
        bed.AddMany(ProductType.Corn);
        Assert.Equal("{\"ProductTypes\":[0]}", bed.Stored);
    }

    [Fact]
    public void A_stored_list_longer_than_the_stack_holds_is_cut_to_the_oldest_it_can_carry()
    {
        using var bed = new StackFixture(canSaveLoad: true);
        // 49 corn and one wheat make 50 entries; the stack keeps the first 46, dropping three corn
        // and the wheat.
        var kinds = Enumerable.Repeat(0, 49).Append(4).ToList(); // the newest, wheat, is past the cut
        bed.Game.Store.SetString(SaveKey, "{\"ProductTypes\":[" + string.Join(",", kinds) + "]}");
        bed.Start();

        Assert.Equal(46, bed.Stack.Count);
        Assert.All(bed.Stack.stackObjects, s => Assert.Equal(ProductType.Corn, s.ProductType));
        Assert.True(bed.Game.Log.Contains(LogLevel.Warning, SaveKey));
        // The shortened list is written back at the start, so the store matches what is carried.
        Assert.Equal("{\"ProductTypes\":[" + string.Join(",", Enumerable.Repeat(0, 46)) + "]}", bed.Stored);
        // At 46 items the stack is full and refuses another.
        Assert.False(bed.Stack.AddToStack(bed.Spawn(ProductType.Corn)));
    }
}
