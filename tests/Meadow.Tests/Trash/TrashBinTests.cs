/*
 * Tests how stacked items age, blink and expire into the bin, and how an overfull bin empties
 * itself. Stage wires a TrashInfoUI to the fixture's TrashController; tests then either let corn
 * on the stack grow old or add items to the bin directly. The two sides depend on each other: an
 * expiry raises the bin's count, and a bin that is emptying holds back further expiries. Time
 * moves only when a test runs the host, so the order and length of those runs are part of each
 * check.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Trash;
using Meadow.Tests.Carrying;

namespace Meadow.Tests.Trash;

public class TrashBinTests
{
    /// <summary>The stack fixture with a bin (a plain object and a gauge) the trash controller throws into.</summary>
    private static (StackFixture Bed, TrashInfoUI Bin) Stage()
    {
        var bed = new StackFixture().Start();
        var binObject = bed.Game.Scene.Create("Bin");
        binObject.Transform.Position = new Vector3(0f, 10f, 0f);
        TrashInfoUI bin = binObject.AddComponent<TrashInfoUI>();
        bin.TrashObject = binObject;
        bin.TrashFillImage = bed.Game.Scene.Create<Image>("Gauge");
        // Starts the gauge empty, so a fill seen later comes from items added.
        bin.TrashFillImage.FillAmount = 0f;
        bed.Trash.TrashInfoUI = bin;
        // The caller must dispose the returned bed; the bin is an object in that bed's scene.
        return (bed, bin);
    }

    private static Color Tint(FarmProduct item) => item.Renderer.Tint;

    [Fact]
    public void An_item_blinks_from_20_s_after_placing_red_on_the_even_seconds_left_and_leaves_after_30()
    {
        var (bed, bin) = Stage();
        using (bed)
        {
            // Brings the game clock to about 100 s before placing, so ages counted from the start
            // of the game instead of from placing would fail.
            bed.Game.Host.RunSeconds(100f - bed.Game.Host.Time.Time);
            FarmProduct corn = bed.AddCorn(1)[0];
            float placed = bed.Game.Host.Time.Time;

            // Takes a time since placing and runs only the difference from now, so calls must go
            // forward in time.
            void RunTo(float sinceplacing) => bed.Game.Host.RunSeconds(placed + sinceplacing - bed.Game.Host.Time.Time);
            RunTo(19.9f);
            Assert.Equal(Color.White, Tint(corn));
            // 9.99 s are left, just past the even 10, so green is about 0.01: almost pure red. At
            // 21 s the 9 left are odd and give white.
            RunTo(20.01f);
            Assert.Equal(1f, Tint(corn).R);
            Assert.InRange(Tint(corn).G, 0f, 0.05f);
            RunTo(21.0f);
            Assert.InRange(Tint(corn).G, 0.95f, 1f);
            RunTo(22.0f);
            Assert.InRange(Tint(corn).G, 0f, 0.05f);
            RunTo(29.99f);
            Assert.Contains(corn, bed.Stack.stackObjects);

            RunTo(30.02f);
            Assert.Empty(bed.Stack.stackObjects);
            Assert.Empty(bed.Trash.TrashInfos);
            // The tint is put back as the item leaves; otherwise it would go on in the last blink
            // colour, close to red.
            Assert.Equal(Color.White, Tint(corn));
            Assert.Equal(1, bin.Count);
            Assert.Same(bin.TrashObject.Transform, corn.Transform.Parent);
        }
    }

    /// <summary>
    /// White equals the distance from the remaining seconds to the nearest even number: 9.5 is 0.5
    /// from 10, 9 is a full 1 away, and 0.25 is 0.25 from 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(9.5f, 0.5f)]
    [InlineData(9f, 1f)]
    [InlineData(8f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void The_blink_ping_pongs_between_red_and_white_every_two_seconds(float remaining, float white)
    {
        Color tint = TrashController.BlinkColor(remaining);
        Assert.Equal((1f, white, white, 1f), (tint.R, tint.G, tint.B, tint.A));
    }

    [Fact]
    public void Three_items_expired_together_leave_in_three_consecutive_frames_oldest_first()
    {
        var (bed, bin) = Stage();
        using (bed)
        {
            FarmProduct[] items = bed.AddCorn(3);
            bed.Game.Host.RunUntil(() => bed.Stack.Count < 3, 40 * 60, "the first expiry");
            // All three ran out together, yet only the oldest has gone; each further frame takes
            // one more.
            Assert.Equal(items[1..], bed.Stack.stackObjects);
            bed.Game.Host.RunFrame();
            Assert.Equal(items[2..], bed.Stack.stackObjects);
            bed.Game.Host.RunFrame();
            Assert.Empty(bed.Stack.stackObjects);
            Assert.Equal(3, bin.Count);
        }
    }

    [Fact]
    public void The_tenth_item_fills_the_gauge_the_eleventh_wobbles_the_bin_and_it_is_empty_2_4_s_later()
    {
        var (bed, bin) = Stage();
        using (bed)
        {
            for (int i = 0; i < 10; i++) bin.Add(bed.Spawn(ProductType.Corn));
            bed.Game.Host.RunSeconds(0.3f);
            Assert.Equal(1f, bin.TrashFillImage.FillAmount, 1e-4f);
            // Ten items fill the gauge without counting as full; HasFull turns true only with the
            // item beyond that.
            Assert.False(bin.HasFull);

            FarmProduct eleventh = bed.Spawn(ProductType.Corn);
            bin.Add(eleventh);
            Assert.True(bin.HasFull);
            bed.Game.Host.RunSeconds(0.3f);
            Assert.Equal(5f, bin.TrashObject.Transform.LocalEulerAngles.Z, 0.5f);
            bed.Game.Host.RunSeconds(0.6f);
            Assert.Equal(-5f, NormalisedZ(bin), 0.5f);
            // The runs since the eleventh item add up to 0.3 + 0.6 + 1.2 = 2.1 s: the bin is
            // swollen to 1.2 but still holds its count. The next 0.33 s pass the 2.4 s mark, where
            // count, scale and gauge are reset.
            bed.Game.Host.RunSeconds(1.2f);
            Assert.Equal(1.2f, bin.TrashObject.Transform.LocalScale.X, 0.02f);
            Assert.Equal(11, bin.Count);

            bed.Game.Host.RunSeconds(0.33f);
            Assert.Equal(0, bin.Count);
            Assert.Equal(1f, bin.TrashObject.Transform.LocalScale.X, 1e-3f);
            Assert.Equal(0f, bin.TrashFillImage.FillAmount, 1e-3f);
            // The items were back in their pool long before.
            Assert.Null(eleventh.Transform.Parent);
            Assert.False(eleventh.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so a lean read as 355 compares as -5.
    /// </summary>
    private static float NormalisedZ(TrashInfoUI bin)
    {
        float z = bin.TrashObject.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void While_the_bin_empties_nothing_expires_and_the_waiting_items_follow_one_a_frame_afterwards()
    {
        var (bed, bin) = Stage();
        using (bed)
        {
            // Sets only the number, with no items behind it, so the first corn to expire is the
            // one that overfills the bin.
            bin.Count = bin.Capacity;
            bed.AddCorn(2);
            bed.Game.Host.RunUntil(() => bed.Stack.Count < 2, 40 * 60, "the first expiry");
            Assert.True(bin.HasFull);

            // The second corn's time ran out with the first's, but it stays on the stack until
            // just after the emptying ends.
            bed.Game.Host.RunSeconds(TrashInfoUI.EmptyingSeconds - 0.1f);
            Assert.Equal(1, bed.Stack.Count);
            bed.Game.Host.RunSeconds(0.2f);
            Assert.Equal(0, bed.Stack.Count);
            // One, not zero: the held corn lands after the reset and starts the new count.
            Assert.Equal(1, bin.Count);
        }
    }

    [Fact]
    public void A_pause_stops_the_waiting_times_and_the_emptying()
    {
        var (bed, bin) = Stage();
        using (bed)
        {
            bed.AddCorn(1);
            bed.Game.Host.RunSeconds(29f);
            bed.Game.Host.Time.TimeScale = 0f;
            bed.Game.Host.RunSeconds(5f);
            // 29 s of waiting plus 5 s paused would exceed 30 s if paused time counted.
            Assert.Equal(1, bed.Stack.Count);

            bin.Count = bin.Capacity;
            bin.Add(bed.Spawn(ProductType.Corn));
            bed.Game.Host.RunSeconds(5f);
            Assert.Equal(bin.Capacity + 1, bin.Count);

            // Unpaused, the item's time runs out while the bin empties: it waits, then is the first of the new round.
            bed.Game.Host.Time.TimeScale = 1f;
            // The corn has about 1 s of waiting left and the emptying takes about 2.4 s, so it is
            // held for the difference.
            bed.Game.Host.RunSeconds(TrashInfoUI.EmptyingSeconds + 0.1f);
            Assert.Equal(0, bed.Stack.Count);
            Assert.Equal(1, bin.Count);
        }
    }
}
