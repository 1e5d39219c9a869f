using Meadow.Engine.Mathematics;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Look;

/// <summary>
/// The pickup's load reads from the camera: drawn larger than on a shelf, standing on the bed's
/// raised deck, never sunk into the bed, and its columns side by side without one item inside another.
/// </summary>
public sealed class PickupLoadLookTests
{
    public static TheoryData<ProductType, int> Loads => new()
    {
        { ProductType.Corn, 3 },
        { ProductType.eggs, 20 },
        { ProductType.milk, 46 },
        { ProductType.apple, 31 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_stands_on_the_deck_at_its_larger_size_its_items_apart(ProductType kind, int count)
    {
        using var game = new TestGame();
        DataManager.SaveData(new StackData { ProductTypes = Enumerable.Repeat(kind, count).ToList() }, FarmPlan.StackSaveKey);
        LookStage.StartFarm(game);
        game.Host.RunSeconds(1f);

        using var scope = game.Host.Enter();
        List<IStackableObject> load = Player.Instance!.StackController.stackObjects;
        Assert.Equal(count, load.Count);
        var boxes = new List<Bounds>();
        foreach (IStackableObject item in load)
        {
            Assert.Equal(VehicleBuilder.LoadScale * item.ScaleOnTransport, item.ScaleObject.LocalScale.X, 1e-4f);
            Assert.True(item.Renderer.WorldBounds.Min.Y >= FarmModels.BedDeckTop - 0.02f, $"a {kind} sinks to {item.Renderer.WorldBounds.Min.Y:0.00} into the bed");
            // On the stack's own axes, where the items stand square.
            Bounds own = item.Renderer.Model!.LocalBounds;
            boxes.Add(new Bounds(item.Transform.LocalPosition + own.Center * item.ScaleObject.LocalScale, own.Size * item.ScaleObject.LocalScale));
        }
        // Items of one column touch top to bottom; shrunk a hair, no two boxes may share room.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Shrunk(boxes[i]).Intersects(Shrunk(boxes[j])), $"{kind} {i} at {boxes[i].Center} and {j} at {boxes[j].Center} overlap");
    }

    [Fact]
    public void The_load_is_drawn_with_the_pickup_that_shows_through_scenery_and_leaves_it_with_the_item()
    {
        using var game = new TestGame();
        DataManager.SaveData(new StackData { ProductTypes = Enumerable.Repeat(ProductType.Corn, 3).ToList() }, FarmPlan.StackSaveKey);
        LookStage.StartFarm(game);
        game.Host.RunSeconds(1f);

        using var scope = game.Host.Enter();
        StackController stack = Player.Instance!.StackController;
        // Drawn apart from the pickup, the load stood in front of the cab like scenery and the cab's
        // silhouette showed through it as a dark ghost.
        Assert.All(stack.stackObjects, item => Assert.True(item.Renderer.ShowsThroughScenery));

        IStackableObject sold = stack.stackObjects[0];
        stack.RemoveToStack(sold);
        Assert.False(sold.Renderer.ShowsThroughScenery, "an item taken off the pickup still draws with it");
        PoolSystem.DestroyPool((FarmProduct)sold);
        FarmProduct again = PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(ProductType.Corn)!);
        Assert.False(again.Renderer.ShowsThroughScenery);
    }

    private static Bounds Shrunk(Bounds b) => new(b.Center, Vector3Max(b.Size - new System.Numerics.Vector3(0.06f)));

    private static System.Numerics.Vector3 Vector3Max(System.Numerics.Vector3 v) => System.Numerics.Vector3.Max(v, System.Numerics.Vector3.Zero);
}
