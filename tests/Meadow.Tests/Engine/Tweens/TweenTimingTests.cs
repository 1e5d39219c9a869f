/*
 * Pins down when tweens advance within a frame and how they behave when callbacks interfere with
 * them. Tweens step after the per-frame updates and routines and before the late updates, so the
 * place where a tween is made decides whether it moves in the same frame. The remaining tests
 * kill, complete, start or break tweens from inside callbacks, or destroy their objects while they
 * run. Results are read from a shared event list, from a plain float driven by TweenValue, or from
 * the tween handles.
 */
using System.Collections;
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Engine.Tweens;

public class TweenTimingTests
{
    private readonly TweenStage _stage = new(step: 0.1f);
    private readonly List<string> _events = new();
    private float _value;

    /// <summary>
    /// Drives the float field linearly to 1 and names no target object. With the default length
    /// each 0.1 s frame adds 0.1, so the field shows how many steps were taken.
    /// </summary>
    private Tween TweenValue(float seconds = 1f) =>
        _stage.Tweens.To(() => _value, v => _value = v, 1f, seconds).SetEase(Ease.Linear);

    /// <summary>Makes tweens from its per-frame step or from a routine, and notes the frame phases.</summary>
    private sealed class Maker : Component
    {
        public Func<Tween>? MakeInUpdate;
        public Tween? Made;
        public List<string>? Events;

        /// <summary>
        /// Waits at the yield and makes the tween when the routine is resumed, which places the
        /// creation in the routine phase of a frame.
        /// </summary>
        public IEnumerator MakeAfterAFrame(Func<Tween> make)
        {
            yield return null;
            Made = make();
        }

        protected override void OnUpdate()
        {
            Events?.Add($"update@{Time.FrameCount}");
            if (MakeInUpdate == null) return;
            Made = MakeInUpdate();
            // Cleared after use so that one request makes one tween, not one in every frame.
            MakeInUpdate = null;
        }

        protected override void OnLateUpdate() => Events?.Add($"late@{Time.FrameCount}");
    }

    [Fact]
    public void A_tween_made_in_a_per_frame_step_or_a_routine_advances_in_the_same_frame()
    {
        var inUpdate = _stage.Spawn<Maker>("update maker");
        var inRoutine = _stage.Spawn<Maker>("routine maker");
        _stage.Host.RunFrame();

        inUpdate.MakeInUpdate = () => TweenValue();
        inRoutine.StartRoutine(inRoutine.MakeAfterAFrame(() => TweenValue()));
        _stage.Host.RunFrame();

        // One step of 0.1 s has been taken although the tween did not exist when the frame began.
        Assert.Equal(0.1f, inUpdate.Made!.Elapsed, 5);
        Assert.Equal(0.1f, inRoutine.Made!.Elapsed, 5);
    }

    [Fact]
    public void A_tween_made_in_another_tweens_completion_first_advances_next_frame()
    {
        Tween? next = null;
        _stage.Tweens.DelayedCall(0.1f, () => next = TweenValue());

        _stage.Host.RunFrame();
        Assert.NotNull(next);
        // The completion runs while the tweens are being stepped, and a tween born there waits for
        // the next frame, so chained tweens do not get a double step.
        Assert.Equal(0f, next.Elapsed);

        _stage.Host.RunFrame();
        Assert.Equal(0.1f, next.Elapsed, 5);
    }

    [Fact]
    public void Completions_run_between_the_per_frame_steps_and_the_late_steps()
    {
        var maker = _stage.Spawn<Maker>("maker");
        maker.Events = _events;
        _stage.Tweens.DelayedCall(0.2f, () => _events.Add($"complete@{_stage.Frame}"));

        _stage.Host.RunFrames(2);

        // Component and tween write to the same list, so its order shows the order of phases
        // within frame 2.
        Assert.Equal(new[] { "update@1", "late@1", "update@2", "complete@2", "late@2" }, _events);
    }

    [Fact]
    public void A_zero_length_tween_completes_at_its_first_step_even_at_time_scale_0()
    {
        _stage.Host.Time.TimeScale = 0f;
        bool called = false;
        Tween set = TweenValue(seconds: 0f);
        // Endless loops of no length could never use up any time, so such a call completes at its
        // first step instead of looping on.
        Tween call = _stage.Tweens.DelayedCall(0f, () => called = true).SetLoops(-1);

        _stage.Host.RunFrame();

        Assert.Equal(1f, _value);
        Assert.True(called);
        Assert.True(set.IsComplete && call.IsComplete);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_are_dropped_silently()
    {
        Transform box = _stage.Spawn("box");
        var ring = _stage.Spawn<Image>("ring");
        bool completed = false;
        Tween move = box.MoveTo(Vector3.One, 0.5f).OnComplete(() => completed = true);
        Tween fill = _stage.Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 0f, 0.5f, ring).OnComplete(() => completed = true);
        _stage.Host.RunFrame();
        using LogCapture log = Log.Capture();

        GameObject.Destroy(box.GameObject);
        GameObject.Destroy(ring.GameObject);
        _stage.Host.RunSeconds(1f);

        Assert.False(completed);
        Assert.False(move.IsActive || fill.IsActive);
        Assert.Equal(0, _stage.Tweens.RunningCount);
        // Capture began before the objects were destroyed, so a warning about a missing target
        // would appear here.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_callback_can_kill_a_later_tween_and_complete_itself()
    {
        int completions = 0;
        // Assigned before the lambda is built because the lambda captures both variables; they
        // hold real tweens by the time a frame runs it.
        Tween later = null!;
        Tween self = null!;
        self = _stage.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            later.Kill();
            self.Kill(complete: true);
        }).OnComplete(() => completions++);
        later = TweenValue();

        _stage.Host.RunFrames(3);

        // The tween made first is stepped first, so the kill reaches the later one before it has
        // written anything in this frame.
        Assert.Equal(0f, _value);
        Assert.False(later.IsActive);
        Assert.True(self.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_sequence_completed_from_its_own_callback_runs_every_remaining_callback_once_in_order()
    {
        Sequence seq = null!;
        seq = _stage.Tweens.Sequence()
            .AppendCallback(() => _events.Add("a"))
            .AppendInterval(0.5f)
            .AppendCallback(() =>
            {
                _events.Add("b");
                // Kill is called while the sequence is running its callbacks. It has to run b2, c,
                // d and the completion itself, and the step it interrupted must not run them again
                // afterwards.
                seq.Kill(complete: true);
            })
            .AppendCallback(() => _events.Add("b2"))
            .AppendInterval(0.5f)
            .AppendCallback(() => _events.Add("c"))
            .AppendCallback(() => _events.Add("d"))
            .OnComplete(() => _events.Add("done"));

        _stage.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "a", "b", "b2", "c", "d", "done" }, _events);
        Assert.True(seq.IsComplete);

        _stage.Host.RunSeconds(1f);
        Assert.Equal(6, _events.Count);
    }

    [Fact]
    public void Completing_a_targets_tweens_spares_the_new_ones_their_completions_start()
    {
        Transform fruit = _stage.Spawn("fruit");
        fruit.LocalScale = Vector3.Zero;
        // The completion starts a new tween on the same target, right in the middle of the kill by
        // target.
        fruit.ScaleTo(1f, 0.4f).OnComplete(() => fruit.ScaleTo(0f, 0.4f));
        _stage.Host.RunFrame();

        _stage.Tweens.Kill(fruit, complete: true);
        // The scale is still 1 because the new tween has not been stepped. If the kill had
        // completed it too, the scale would be back at 0.
        Assert.Equal(Vector3.One, fruit.LocalScale);
        Assert.True(_stage.Tweens.IsTweening(fruit));

        _stage.Host.RunSeconds(0.4f);
        Assert.Equal(Vector3.Zero, fruit.LocalScale);
    }

    [Fact]
    public void A_callback_that_throws_ends_its_tween_and_the_others_go_on_next_frame()
    {
        Tween faulty = _stage.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("broken"));
        Tween healthy = TweenValue();

        // The exception passes out through the host and cuts the frame short before the healthy
        // tween is stepped.
        Assert.Throws<InvalidOperationException>(() => _stage.Host.RunFrame());
        _stage.Host.RunFrame();

        Assert.False(faulty.IsActive);
        // One step, not two: the healthy tween missed the broken frame and went on in the next.
        Assert.Equal(0.1f, _value, 5);
        Assert.Equal(1, _stage.Tweens.RunningCount);
    }
}
