/*
 * Checks how a farm item glides, takes a tint and passes through its pool. Each test starts a
 * StackFixture, spawns items from its pools and steps frames by hand, 60 to the second, so a
 * one-second glide can be cut at a known point. The allocation tests read the thread's byte count
 * before and after some glides, and rely on earlier glides to get one-time costs out of the way
 * first.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;

namespace Meadow.Tests.Carrying;

public class FarmProductTests
{
    [Fact]
    public void A_second_move_stops_the_first_where_it_is_and_glides_from_there()
    {
        using var bed = new StackFixture().Start();
        FarmProduct item = bed.Spawn(ProductType.Corn);
        item.Transform.LocalPosition = Vector3.Zero;

        // The glide lasts 60 frames and is cut after 30. The range checked below is wide, so it
        // holds for different easings and only shows that the item is under way.
        item.MoveLocalPose(new Vector3(10f, 0f, 0f), 1f);
        Tween first = item.mMoveTween!;
        bed.Game.Host.RunFrames(30);
        float reached = item.Transform.LocalPosition.X;
        Assert.InRange(reached, 1f, 9f);

        var second = new Vector3(0f, 5f, 0f);
        item.MoveLocalPose(second, 1f);

        Assert.Equal(second, item.TargetLocalPosition);
        // Stopped is not the same as finished: completing the first tween would have put the item
        // at x = 10.
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.Equal(reached, item.Transform.LocalPosition.X); // no jump to the first move's end
        bed.Game.Host.RunFrames(1);
        Assert.True(item.Transform.LocalPosition.X < reached, "the second move starts from where the first stopped");
        // With the single frame above this makes 60, the full second of the second move.
        bed.Game.Host.RunFrames(59);
        Assert.True(Vector3.Distance(second, item.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_tint_belongs_to_its_own_item_and_a_returned_red_item_comes_back_white()
    {
        using var bed = new StackFixture().Start();
        FarmProduct red = bed.Spawn(ProductType.Corn), other = bed.Spawn(ProductType.Corn);

        red.SetColor(Color.Red);
        Assert.Equal(Color.Red, red.Renderer.Tint);
        Assert.Equal(Color.White, other.Renderer.Tint);
        // The template must stay white too, or later clones would start out red.
        Assert.Equal(Color.White, bed.Corn.Renderer.Tint);

        // Returning clears the tint, and so does handing out: the tint set below while the item is
        // parked must be gone after the spawn.
        PoolSystem.DestroyPool(red);
        Assert.Equal(Color.White, red.Renderer.Tint);
        red.SetColor(Color.Red); // tinted again while parked
        Assert.Same(red, bed.Spawn(ProductType.Corn));
        Assert.Equal(Color.White, red.Renderer.Tint);
    }

    [Fact]
    public void An_item_returned_mid_glide_stays_where_it_is_handed_out_next()
    {
        using var bed = new StackFixture().Start();
        FarmProduct item = bed.Spawn(ProductType.Corn);
        // Only 5 of 60 frames run before the return, so a tween left alive would drag the item off
        // during the 30 frames after it is handed out again.
        item.MoveLocalPose(new Vector3(0f, 0f, 30f), 1f);
        bed.Game.Host.RunFrames(5);

        PoolSystem.DestroyPool(item);
        Assert.Same(item, bed.Spawn(ProductType.Corn));
        Vector3 handedOutAt = item.Transform.Position;
        bed.Game.Host.RunFrames(30);

        Assert.Equal(handedOutAt, item.Transform.Position);
    }

    [Fact]
    public void Clones_keep_their_own_visual_and_renderer()
    {
        using var bed = new StackFixture().Start();
        FarmProduct item = bed.Spawn(ProductType.Wheat);

        // A clone's references must lead to its own child objects; one still pointing at the
        // template would scale or tint the template instead.
        Assert.NotSame(bed.Wheat.Renderer, item.Renderer);
        Assert.Same(item.Transform, item.ScaleObject.Parent);
        Assert.Same(item.ScaleObject, item.Renderer.Transform);
        Assert.Equal(ProductType.Wheat, ((IProduct)item).ProductType);
    }

    [Fact]
    public void An_item_gliding_again_after_its_last_glide_ended_allocates_nothing()
    {
        using var bed = new StackFixture().Start();
        FarmProduct item;
        using (bed.Game.Host.Enter()) item = bed.Spawn(ProductType.Corn);
        void GlideBackAndForth(int times)
        {
            for (int i = 0; i < times; i++)
            {
                // The end point alternates between x = 0 and x = 1, so each glide has a way to go.
                // The durations take 12 or 6 frames, and both are over within the 15 that follow.
                using (bed.Game.Host.Enter()) item.MoveLocalPose(new Vector3(i % 2, 0f, 1f), i % 3 == 0 ? 0.2f : 0.1f);
                bed.Game.Host.RunFrames(15);
            }
        }
        // Four rounds cover both durations and both end points before counting starts.
        GlideBackAndForth(4);

        long before = GC.GetAllocatedBytesForCurrentThread();
        GlideBackAndForth(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last round has i = 19, which is odd, so the item ends at x = 1.
        Assert.Equal(new Vector3(1f, 0f, 1f), item.Transform.LocalPosition);
    }

    // Products go round by the hundred (shelf, customer's car, pool, shelf again): one back from its
    // pool glides with the tween it had, and one parked before play with the tween it was made with.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_from_its_pool_glides_without_allocating(bool parkedBeforePlay)
    {
        using var bed = new StackFixture().Start();
        void Glide(FarmProduct item)
        {
            using (bed.Game.Host.Enter()) item.MoveLocalPose(new Vector3(1f, 0f, 1f), 0.1f);
            bed.Game.Host.RunFrames(15);
        }
        // Another item's glides first, so the tween engine has run its steps.
        FarmProduct other;
        using (bed.Game.Host.Enter()) other = bed.Spawn(ProductType.Corn);
        Glide(other);
        Glide(other);
        FarmProduct item;
        using (bed.Game.Host.Enter())
        {
            PoolSystem.DestroyPool(other);
            if (parkedBeforePlay)
            {
                // Only a never-spawned item is left to hand out, parked as a crowd's are when the farm opens.
                PoolClass pool = PoolSystem.pools.Single(p => p.type == other.GameObject.Name);
                // Destroying the parked objects and clearing the list leaves the pool empty, so
                // Fill has to make a new item and the spawn below cannot return the one that has
                // already glided.
                foreach (IPoolObject parked in pool.pools) GameObject.Destroy(parked.Gameobject);
                pool.pools.Clear();
                PoolSystem.Fill(bed.Corn, 1);
            }
            item = bed.Spawn(ProductType.Corn);
        }
        // Confirms that the intended case was set up: the same item comes back from the pool, or a
        // different one after the refill.
        Assert.Equal(!parkedBeforePlay, ReferenceEquals(item, other));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // For the refilled pool this is the item's first glide, so its tween must already exist.
        // Only the other item was used to warm up.
        Glide(item);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new Vector3(1f, 0f, 1f), item.Transform.LocalPosition);
    }
}
