/*
 * Tests an orchard zone that harvests its trees one after another while the vehicle stands in it.
 * The shared helper builds a stage with three ripe trees, and each test then moves the vehicle in
 * or out and advances simulated time in frames. A tree hands out its product at the end of a 0.6 s
 * bounce, and the next tree's bounce follows. The helper passes ownership of the stage to its
 * caller, so each test wraps it in a using block.
 */
using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Tests.Production;

public class TreeAreaTests
{
    /// <summary>
    /// Far from the parking place at (100, 0, 100), so the zone is not entered until a test drives
    /// here.
    /// </summary>
    private static readonly Vector3 OrchardAt = new(-6f, 0f, 3f);

    /// <summary>An orchard of an apple, an orange and a plum tree under one zone, all three ready.</summary>
    private static (ProductionStage Stage, TreeArea Orchard) StageWithReadyOrchard()
    {
        var stage = new ProductionStage();
        TreeArea orchard = null!;
        stage.Load(scene =>
        {
            orchard = scene.Create<TreeArea>("Orchard");
            orchard.Transform.Position = OrchardAt;
            TriggerVolume.Box(orchard.GameObject, new Vector3(6f, 2f, 2f));
            ProductType[] kinds = { ProductType.apple, ProductType.orange, ProductType.plum };
            for (int i = 0; i < kinds.Length; i++)
            {
                // Offsets of -2, 0 and 2 put the trees at x = -8, -6 and -4. They get no zones of
                // their own, so entering the orchard is what starts a harvest. The 30 s spawn time
                // keeps a second crop from ripening during a test and spoiling the counts.
                orchard.farmProducers.Add(stage.Field(scene, "Tree" + i, OrchardAt + new Vector3(2f * (i - 1), 0f, 0f),
                    spawnTime: 30f, kinds[i], orchard.Transform, withZone: false));
            }
        });
        // The limit is 30 frames, not seconds: the first crop must appear long before one spawn
        // time has passed.
        stage.Host.RunUntil(() => orchard.farmProducers.TrueForAll(t => t.HasProducedAnyFarm), 30, "trees ready");
        return (stage, orchard);
    }

    private static ProductType[] Stacked(ProductionStage stage) =>
        stage.Stack.stackObjects.Select(o => o.ProductType).ToArray();

    [Fact]
    public void Three_ready_trees_hand_out_three_products_in_1_8_s_in_list_order()
    {
        var (stage, orchard) = StageWithReadyOrchard();
        using (stage)
        {
            stage.DriveTo(OrchardAt);

            float first = stage.SecondsUntil(() => stage.Stack.stackObjects.Count == 1, 1f, "first fruit");
            // The second wait starts when the first fruit lands, so the sum is measured from the
            // drive: 3 bounces of 0.6 s make 1.8 s.
            float all = first + stage.SecondsUntil(() => stage.Stack.stackObjects.Count == 3, 2f, "third fruit");

            Assert.InRange(first, 0.6f - stage.Step, 0.6f + 2 * stage.Step);
            Assert.InRange(all, 1.8f - stage.Step, 1.8f + 2 * stage.Step);
            Assert.Equal(new[] { ProductType.apple, ProductType.orange, ProductType.plum }, Stacked(stage));
            Assert.All(orchard.farmProducers, tree => Assert.Equal(Vector3.One, tree.Transform.LocalScale));
            // Two more seconds would fit three further bounces, so an unchanged count and a null
            // tween show that the round ended and did not begin again.
            stage.Host.RunSeconds(2f);
            Assert.Equal(3, stage.Stack.stackObjects.Count);
            Assert.Null(orchard.CollectTween);
        }
    }

    [Fact]
    public void Leaving_after_one_second_yields_exactly_one_product_and_stops_the_bounce_where_it_is()
    {
        var (stage, orchard) = StageWithReadyOrchard();
        using (stage)
        {
            stage.DriveTo(OrchardAt);
            stage.Host.RunSeconds(1f);
            stage.DriveTo(ProductionStage.Parking);
            // The overlap ends on the frame after the move, so the scale can be read as stopped
            // only after this frame.
            stage.Host.RunFrame();
            float stoppedAt = orchard.farmProducers[1].Transform.LocalScale.X;

            stage.Host.RunSeconds(3f);

            Assert.Equal(new[] { ProductType.apple }, Stacked(stage));
            // At 1 s the apple is out (0.6 s) and the orange is 0.4 s into its bounce, past the
            // 1.2 peak and still above 1. The open range proves it was caught midway.
            Assert.InRange(stoppedAt, 1.01f, 1.19f);
            Assert.Equal(stoppedAt, orchard.farmProducers[1].Transform.LocalScale.X);
            Assert.Equal(new[] { 0, 1, 1 }, orchard.farmProducers.Select(t => t.ProductCount));
        }
    }

    [Fact]
    public void The_bounce_peaks_at_one_point_two_and_a_new_entry_while_it_runs_starts_it_over()
    {
        var (stage, orchard) = StageWithReadyOrchard();
        using (stage)
        {
            Meadow.Engine.Scene.Transform apple = orchard.farmProducers[0].Transform;
            stage.DriveTo(OrchardAt);
            stage.Host.RunFrames(18); // the entry's frame and 0.3 s of bounce
            Assert.Equal(1.2f, apple.LocalScale.X, 3);

            stage.Host.RunFrames(9);
            // By now 27 frames, or 0.45 s, of the first bounce have passed; the call must put the
            // scale back to 1 at once, without waiting for a frame.
            orchard.Interact(stage.Player); // the zone blinked: a fresh entry without an exit
            Assert.Equal(1f, apple.LocalScale.X);

            // The first bounce would have handed out at 0.6 s; only the new one counts, 0.6 s after it began.
            stage.Host.RunFrames(9);
            Assert.Empty(stage.Stack.stackObjects);
            float handedOut = stage.SecondsUntil(() => stage.Stack.stackObjects.Count == 1, 1f, "the apple");
            // Nine frames (0.15 s) of the new bounce are already gone, which leaves 0.6 - 0.15 =
            // 0.45 s.
            Assert.InRange(handedOut, 0.45f - 2 * stage.Step, 0.45f + 2 * stage.Step);
            stage.Host.RunSeconds(0.6f + stage.Step);
            Assert.Equal(new[] { ProductType.apple, ProductType.orange }, Stacked(stage));
        }
    }

    [Fact]
    public void With_a_full_stack_the_first_tree_keeps_bouncing_and_hands_out_once_there_is_room()
    {
        var (stage, orchard) = StageWithReadyOrchard();
        using (stage)
        {
            stage.Stack.MaxCount = 0; // holds one item
            Assert.True(stage.Stack.AddToStack(PoolSystem.InstantiniatePool(stage.Template(ProductType.Corn))));
            stage.DriveTo(OrchardAt);
            // Long enough for three bounces, so a harvest that skipped the blocked tree or dropped
            // its fruit would show in the counts below.
            stage.Host.RunSeconds(2f);
            Assert.Equal(new[] { ProductType.Corn }, Stacked(stage));
            Assert.All(orchard.farmProducers, tree => Assert.Equal(1, tree.ProductCount));
            Assert.NotNull(orchard.CollectTween);

            var corn = stage.Stack.stackObjects[0];
            stage.Stack.RemoveToStack(corn);
            PoolSystem.DestroyPool((IPoolObject)corn);
            // The bounce under way may have just begun, so the wait allows a whole 0.6 s and a
            // little more.
            stage.SecondsUntil(() => stage.Stack.stackObjects.Count == 1, 0.7f, "apple after the room was made");

            Assert.Equal(new[] { ProductType.apple }, Stacked(stage));
        }
    }
}
