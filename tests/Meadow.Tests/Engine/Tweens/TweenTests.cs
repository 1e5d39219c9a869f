/*
 * Checks single tweens from creation to their end: easing, delay, loops, speed, time scale, and
 * killing by handle, target or id. Each test creates a stage, spawns what it animates, starts
 * tweens through transform helpers or the engine's To and DelayedCall, then steps the host and
 * reads back the values. The default step is 0.1 s, and tests that need finer timing pass 1/60 s.
 * Tweens move when the host runs a frame or when a completed kill jumps them to their end, so the
 * frame counts decide the expected numbers.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Engine.Tweens;

public class TweenTests
{
    [Fact]
    public void A_move_follows_the_default_ease_and_reaches_its_target_exactly_at_its_duration()
    {
        var stage = new TweenStage(step: 1f / 60f);
        Transform box = stage.Spawn();
        var target = new Vector3(3f, 0f, -2f);
        int completions = 0;
        Tween move = box.MoveTo(target, 0.5f).OnComplete(() => completions++);

        // Fifteen frames of 1/60 s are half of the 0.5 s. Out-quad gives 1 - (1 - 0.5)^2 = 0.75
        // there, so X is 2.25.
        stage.Host.RunFrames(15);
        Assert.Equal(0.75f * target.X, box.Position.X, 3); // out-quad at half time
        // Frame 29 is one short of the end, which pins the landing to frame 30 and not earlier.
        stage.Host.RunFrames(14);
        Assert.NotEqual(target, box.Position);
        Assert.True(move.IsActive);

        stage.Host.RunFrames(1);
        Assert.Equal(target, box.Position);
        Assert.True(move.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(0, stage.Tweens.RunningCount);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_runs_no_completion()
    {
        var stage = new TweenStage();
        Transform box = stage.Spawn();
        bool completed = false;
        Tween move = box.MoveLocalTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        stage.Host.RunFrames(4);

        move.Kill();
        stage.Host.RunSeconds(2f);

        // Four linear frames cover 0.4 of the way to 10. The two seconds run after the kill would
        // have finished the move had it still been active.
        Assert.Equal(4f, box.LocalPosition.X, 4);
        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);
        Assert.False(stage.Tweens.IsTweening(box));
    }

    /// <summary>
    /// The scale goes from 1 to 2. Restart loops end at 2 whatever their number, while yoyo loops
    /// end at 2 for an odd count and back at 1 for an even one.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 2f)]
    [InlineData(3, LoopType.Restart, 2f)]
    [InlineData(2, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Yoyo, 2f)]
    public void Completed_kill_jumps_to_the_end_of_the_whole_tween_and_completes_once(int loops, LoopType type, float expected)
    {
        var stage = new TweenStage();
        Transform box = stage.Spawn();
        box.LocalScale = Vector3.One;
        int completions = 0;
        Tween grow = box.ScaleTo(2f, 1f).SetLoops(loops, type).OnComplete(() => completions++);
        stage.Host.RunFrames(3);

        grow.Kill(complete: true);
        // The repeated kill must change nothing, or the completion would be counted twice.
        grow.Kill(complete: true);
        stage.Host.RunSeconds(5f);

        Assert.Equal(new Vector3(expected), box.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(grow.IsComplete);
    }

    [Fact]
    public void Completed_kill_before_the_first_step_takes_the_start_value_then_jumps_to_the_end()
    {
        var stage = new TweenStage();
        var ring = stage.Spawn<Image>("ring");
        ring.FillAmount = 0.2f;
        var seen = new List<float>();
        Tween fill = stage.Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 1f, 0.5f, ring)
            .SetDelay(3f)
            .OnComplete(() => seen.Add(ring.FillAmount));

        // No frame has run and 3 s of delay are pending, yet the kill skips the wait and ends the
        // tween within the call.
        fill.Kill(complete: true);

        // The callback reads the ring itself, so a value of 1 proves that the end value is written
        // before the completion runs.
        Assert.Equal(new[] { 1f }, seen);
        Assert.Equal(0, stage.Tweens.RunningCount);
    }

    [Fact]
    public void Two_yoyo_loops_bounce_up_and_back_and_complete_once()
    {
        var stage = new TweenStage();
        Transform tree = stage.Spawn("tree");
        tree.LocalScale = Vector3.One;
        int completions = 0;
        tree.ScaleTo(1.2f, 0.3f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);

        // Each loop lasts 0.3 s: frame 3 is the peak, frame 5 lies on the way back, and frame 6 is
        // the end. The completion belongs to the whole tween, so the peak does not trigger it.
        stage.Host.RunFrames(3);
        Assert.Equal(1.2f, tree.LocalScale.X, 4);
        stage.Host.RunFrames(2);
        Assert.InRange(tree.LocalScale.X, 1.01f, 1.19f);
        Assert.Equal(0, completions);

        stage.Host.RunFrames(1);
        Assert.Equal(Vector3.One, tree.LocalScale);
        Assert.Equal(1, completions);
        stage.Host.RunSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_a_completed_kill_ends_its_current_loop()
    {
        var stage = new TweenStage();
        var ring = stage.Spawn<Image>("ring");
        ring.FillAmount = 0f;
        int completions = 0;
        Tween pulse = stage.Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 1f, 0.4f, ring)
            .SetLoops(-1)
            .SetEase(Ease.Linear)
            .OnComplete(() => completions++);

        // 250 loops of 0.4 s take 100 s, and the remaining 0.1 s is a quarter of the next loop.
        // The range around 0.25 leaves room for rounding summed over about a thousand frames.
        stage.Host.RunSeconds(100.1f);
        Assert.True(pulse.IsActive);
        Assert.Equal(0, completions);
        Assert.InRange(ring.FillAmount, 0.2f, 0.3f);

        // An endless tween has no last loop to jump to, so completing it goes to the end of the
        // loop in progress.
        pulse.Kill(complete: true);
        Assert.Equal(1f, ring.FillAmount);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_speed_based_fill_from_0_4_to_1_at_0_8_per_second_takes_0_75_seconds()
    {
        var stage = new TweenStage(step: 1f / 60f);
        var ring = stage.Spawn<Image>("ring");
        ring.FillAmount = 0.4f;
        bool full = false;
        // With SetSpeedBased the 0.8 is a speed in units per second, not a length in seconds.
        Tween fill = stage.Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 1f, 0.8f, ring)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(() => full = true);
        // The length depends on the start value, which is read at the first step, so the duration
        // stays 0 until then. After that it is (1 - 0.4) / 0.8 = 0.75 s.
        Assert.Equal(0f, fill.Duration);

        stage.Host.RunFrames(1);
        Assert.Equal(0.75f, fill.Duration, 5);
        // 0.75 s is 45 frames of 1/60 s. This brings the total to 44, one frame before the end.
        stage.Host.RunFrames(43);
        Assert.False(full);
        stage.Host.RunFrames(1);
        Assert.True(full);
        Assert.Equal(1f, ring.FillAmount);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends()
    {
        var stage = new TweenStage();
        Transform box = stage.Spawn();
        Tween move = box.MoveLocalTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        stage.Host.RunFrames(3);
        Assert.Equal(Vector3.Zero, box.LocalPosition);
        // Elapsed counts play time and leaves out the delay.
        Assert.Equal(0f, move.Elapsed);

        box.LocalPosition = new Vector3(6f, 0f, 0f); // moved by something else while the tween waits
        stage.Host.RunFrames(7); // 0.5 s of delay, then 0.5 s of play

        // The start value is 6, as set during the delay, so half of the remaining 4 gives 8. A
        // start read at creation would give 5.
        Assert.Equal(8f, box.LocalPosition.X, 4);
        Assert.Equal(0.5f, move.Elapsed, 4);
    }

    [Fact]
    public void At_time_scale_0_scaled_tweens_and_delayed_calls_stand_still_while_unscaled_ones_run()
    {
        var stage = new TweenStage();
        var menu = stage.Spawn<CanvasGroup>("menu");
        menu.Alpha = 0f;
        Transform box = stage.Spawn();
        bool called = false;
        stage.Tweens.DelayedCall(0.2f, () => called = true);
        box.MoveTo(Vector3.One, 0.5f);
        Tween fade = stage.Tweens.To(() => menu.Alpha, a => menu.Alpha = a, 1f, 0.2f, menu).SetUnscaled();
        stage.Host.Time.TimeScale = 0f;

        stage.Host.RunSeconds(10f);
        Assert.False(called);
        Assert.Equal(Vector3.Zero, box.Position);
        Assert.True(fade.IsComplete);
        Assert.Equal(1f, menu.Alpha);

        stage.Host.Time.TimeScale = 1f;
        // The call needs 0.2 s, which is exactly these two frames, so it kept its place during the
        // pause and did not start over or catch up.
        stage.Host.RunFrames(2);
        Assert.True(called);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_including_inside_sequences()
    {
        var stage = new TweenStage();
        Transform a = stage.Spawn("a");
        Transform b = stage.Spawn("b");
        Tween aMove = a.MoveTo(Vector3.One, 1f);
        Tween aScale = a.ScaleTo(2f, 1f);
        Tween inner = a.RotateLocalEulerTo(new Vector3(0f, 0f, 5f), 1f);
        Tween bMove = b.MoveTo(Vector3.One, 1f);
        // The sequence takes over the rotation of a and a scale of b, so the kill has to look
        // inside it to find the part that belongs to a.
        Sequence seq = stage.Tweens.Sequence().Append(inner).Append(b.ScaleTo(3f, 1f));
        stage.Host.RunFrames(2);
        Assert.True(stage.Tweens.IsTweening(a));

        stage.Tweens.Kill(a);

        Assert.False(aMove.IsActive || aScale.IsActive || inner.IsActive);
        Assert.True(bMove.IsActive);
        // Losing one part does not end the sequence, which still has the scale of b to play.
        Assert.True(seq.IsActive);
        Assert.False(stage.Tweens.IsTweening(a));
        Assert.True(stage.Tweens.IsTweening(b));
        // The two are the move of b and the sequence. Parts inside a sequence are not counted on
        // their own.
        Assert.Equal(2, stage.Tweens.RunningCount);
    }

    [Fact]
    public void Completing_by_id_runs_a_pending_delayed_call_at_once_and_leaves_other_ids_alone()
    {
        var stage = new TweenStage();
        var cow = new object();
        var hen = new object();
        var back = new List<string>();
        stage.Tweens.DelayedCall(15f, () => back.Add("cow")).SetId(cow);
        stage.Tweens.DelayedCall(15f, () => back.Add("hen")).SetId(hen);
        stage.Host.RunSeconds(1f);

        // Only 1 of the 15 seconds has passed. Completing runs the callback inside this call,
        // while the plain kill below drops the other one unrun.
        stage.Tweens.KillById(cow, complete: true);
        Assert.Equal(new[] { "cow" }, back);

        stage.Tweens.KillById(hen);
        stage.Host.RunSeconds(20f);
        Assert.Equal(new[] { "cow" }, back);
        Assert.Equal(0, stage.Tweens.RunningCount);
    }

    [Fact]
    public void Settings_that_shape_the_timeline_are_refused_once_the_tween_runs()
    {
        var stage = new TweenStage();
        Transform box = stage.Spawn();
        Tween move = box.MoveTo(Vector3.One, 1f);
        stage.Host.RunFrames(1);

        Assert.Throws<InvalidOperationException>(() => move.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => move.SetDelay(1f));
        // A delayed call has no distance to cover, so a speed makes no sense for it and is refused
        // even before it starts.
        Assert.Throws<InvalidOperationException>(() => stage.Tweens.DelayedCall(1f, () => { }).SetSpeedBased());
        Assert.Throws<ArgumentOutOfRangeException>(() => box.ScaleTo(1f, -1f));
        // An object constructed directly, not created in the stage's scene, cannot be tweened.
        Assert.Throws<InvalidOperationException>(() => new GameObject("template").Transform.MoveTo(Vector3.One, 1f));
    }

    /// <summary>
    /// An empty component, used as a tag whose lifetime is tied to the scene it was spawned in.
    /// </summary>
    private sealed class Owner : Component;

    [Theory]
    [InlineData("id")]
    [InlineData("target")]
    [InlineData("object")]
    public void A_call_tagged_with_an_object_of_an_unloaded_scene_never_runs(string tag)
    {
        var stage = new TweenStage();
        Owner owner = stage.Spawn<Owner>("owner");
        int calls = 0;
        Tween call = stage.Tweens.DelayedCall(0.5f, () => calls++);
        // The engine has to notice the dead owner whether it was given as id or as target, and
        // whether the tag is the component or its game object.
        _ = tag switch
        {
            "id" => call.SetId(owner),
            "target" => call.SetTarget(owner),
            _ => call.SetId(owner.GameObject),
        };
        stage.Host.Scenes.Register(1, "Next", _ => { });
        stage.Host.Scenes.LoadNow(1);

        // Ten frames are 1 s, twice the delay, so a call that had survived the scene change would
        // have run by now.
        stage.Host.RunFrames(10);

        Assert.Equal(0, calls);
        Assert.False(call.IsActive);
    }
}
