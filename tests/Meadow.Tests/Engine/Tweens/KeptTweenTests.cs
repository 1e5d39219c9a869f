/*
 * Checks tweens kept with SetAutoKill(false), which can be restarted after they complete or are
 * killed. The tests share a stage that advances 0.1 s per frame, so expected values follow from
 * counting frames. They restart tweens between frames and from inside callbacks, then look at the
 * value, the elapsed time, the running count and the order of events. The last ones cover targets
 * that are gone, refused calls and allocations.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Engine.Tweens;

[Collection(Support.RunsAlone.Name)]
public class KeptTweenTests
{
    private readonly TweenStage _stage = new(step: 0.1f);
    private readonly List<string> _events = new();
    private float _value;

    /// <summary>
    /// Runs _value linearly from wherever it stands to the end. Autokill is turned off while the
    /// tween is being set up, since that is refused once it runs.
    /// </summary>
    private Tween KeptValue(float end = 1f, float seconds = 1f) =>
        _stage.Tweens.To(() => _value, v => _value = v, end, seconds).SetEase(Ease.Linear).SetAutoKill(false);

    public enum Ending { None, Kill, CompletingKill }

    [Theory]
    [InlineData(10, Ending.None, 1)] // played to its end
    [InlineData(4, Ending.None, 0)] // still running
    [InlineData(4, Ending.Kill, 0)]
    [InlineData(4, Ending.CompletingKill, 1)]
    public void A_restart_plays_from_wherever_the_value_is_to_the_new_end_in_the_full_duration(int frames, Ending ending, int completionsBefore)
    {
        Transform box = _stage.Spawn();
        int completions = 0;
        Tween move = box.MoveLocalTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        _stage.Host.RunFrames(frames);
        if (ending == Ending.Kill) move.Kill();
        if (ending == Ending.CompletingKill) move.Kill(complete: true);
        Assert.Equal(completionsBefore, completions);
        // Only the case that is still playing counts as running; a completed or killed tween has
        // left the running list although it can be restarted.
        Assert.Equal(frames < 10 && ending == Ending.None ? 1 : 0, _stage.Tweens.RunningCount);
        // This is 10 after playing out or a completing kill, and 4 in the other two cases.
        float from = box.LocalPosition.X;

        move.Restart(new Vector3(20f, 0f, 0f));
        Assert.True(move.IsActive);
        Assert.False(move.IsComplete);
        // Still one: restarting a tween that is already running must not enter it twice.
        Assert.Equal(1, _stage.Tweens.RunningCount);
        Assert.True(_stage.Tweens.IsTweening(box));

        _stage.Host.RunFrames(5);
        // Half the duration covers half of the remaining way: from 4 it reaches 12, from 10 it
        // reaches 15.
        Assert.Equal(from + (20f - from) / 2f, box.LocalPosition.X, 4);
        Assert.Equal(0.5f, move.Elapsed, 4);
        _stage.Host.RunFrames(5);
        Assert.Equal(20f, box.LocalPosition.X);
        Assert.True(move.IsComplete);
        Assert.Equal(completionsBefore + 1, completions);
        Assert.Equal(0, _stage.Tweens.RunningCount);
    }

    [Fact]
    public void A_delayed_call_restarted_by_its_own_action_fires_on_the_frames_a_fresh_one_made_there_would()
    {
        var fresh = new List<long>();
        var kept = new List<long>();
        // The comparison chain: each firing makes a brand-new delayed call, while the kept one
        // reuses a single tween.
        void Fresh()
        {
            fresh.Add(_stage.Frame);
            _stage.Tweens.DelayedCall(0.25f, Fresh);
        }
        // The action below refers to this variable, so it must exist before the call that assigns
        // it; the action first runs in a later frame.
        Tween repeat = null!;
        repeat = _stage.Tweens.DelayedCall(0.25f, () =>
        {
            kept.Add(_stage.Frame);
            repeat.Restart();
        }).SetAutoKill(false);
        _stage.Tweens.DelayedCall(0.25f, Fresh);

        _stage.Host.RunSeconds(1f);
        // Frames go on counting while time stands still. The run that began in frame 10 has 0.1 s
        // behind it, waits through frames 11 to 20, and fires in 22.
        _stage.Host.Time.TimeScale = 0f; // paused, both stand still
        _stage.Host.RunSeconds(1f);
        _stage.Host.Time.TimeScale = 1f;
        _stage.Host.RunSeconds(1f);

        // 0.25 s takes 3 frames of 0.1 s, and each run starts on the frame after the last fired.
        Assert.Equal(new long[] { 3, 6, 9, 22, 25, 28 }, fresh);
        Assert.Equal(fresh, kept);
        // One pending call from the fresh chain and the one kept tween; more would mean that
        // finished calls pile up.
        Assert.Equal(2, _stage.Tweens.RunningCount);
    }

    [Fact]
    public void A_restart_moves_the_tween_to_the_end_of_the_running_order_and_from_a_callback_it_first_advances_next_frame()
    {
        Tween kept = KeptValue().OnUpdate(() => _events.Add($"kept@{_stage.Frame}"));
        bool restartFromCallback = false;
        _stage.Tweens.To(() => 0f, _ => { }, 1f, 10f).OnUpdate(() =>
        {
            _events.Add($"other@{_stage.Frame}");
            // Called in the middle of a frame, before kept has had its turn, so kept must skip the
            // rest of frame 3.
            if (restartFromCallback) kept.Restart();
            restartFromCallback = false;
        });
        _stage.Host.RunFrame();

        kept.Restart(); // between frames: advances next frame, after the other one
        _stage.Host.RunFrame();
        restartFromCallback = true;
        _stage.Host.RunFrame();
        // Frame 3 must not advance the new run, hence no "kept@3" in the events below; frame 4
        // gives it its first 0.1 s.
        Assert.Equal(0f, kept.Elapsed);
        _stage.Host.RunFrame();

        Assert.Equal(new[] { "kept@1", "other@1", "other@2", "kept@2", "other@3", "other@4", "kept@4" }, _events);
        Assert.Equal(0.1f, kept.Elapsed, 5);
    }

    public enum RestartFrom { CompletionAfterPlaying, CompletionOfACompletingKill, UpdateOnTheLastFrame, SetterOnTheLastFrame }

    [Theory]
    [InlineData(RestartFrom.CompletionAfterPlaying, 1)]
    [InlineData(RestartFrom.CompletionOfACompletingKill, 1)]
    [InlineData(RestartFrom.UpdateOnTheLastFrame, 0)] // the run was replaced before it could complete
    [InlineData(RestartFrom.SetterOnTheLastFrame, 0)]
    public void A_restart_from_the_tweens_own_callback_starts_a_new_run_that_goes_on(RestartFrom from, int completions)
    {
        int completed = 0;
        bool restarted = false;
        Tween kept = null!;
        // Restarts a single time, back towards 0. Without the guard the completion handler would
        // start yet another run whenever one ended.
        void RestartOnce()
        {
            if (restarted) return;
            restarted = true;
            kept.Restart(0f);
        }
        kept = _stage.Tweens.To(() => _value, v =>
            {
                _value = v;
                // Exact equality works because the last step sets the end value itself.
                if (from == RestartFrom.SetterOnTheLastFrame && v == 1f) RestartOnce();
            }, 1f, 0.5f)
            .SetEase(Ease.Linear)
            .SetAutoKill(false)
            .OnUpdate(() =>
            {
                if (from == RestartFrom.UpdateOnTheLastFrame && _value == 1f) RestartOnce();
            })
            .OnComplete(() =>
            {
                // The restart comes before the count on purpose: the rest of the callback must
                // still run after its tween has begun again.
                if (from is RestartFrom.CompletionAfterPlaying or RestartFrom.CompletionOfACompletingKill) RestartOnce();
                completed++;
            });
        // Five frames play the 0.5 s out. The kill case stops after two, at 0.4, and the
        // completing kill then jumps to 1.
        _stage.Host.RunFrames(from == RestartFrom.CompletionOfACompletingKill ? 2 : 5);
        if (from == RestartFrom.CompletionOfACompletingKill) kept.Kill(complete: true);
        Assert.Equal(1f, _value);
        Assert.Equal(completions, completed);
        Assert.True(kept.IsActive);

        _stage.Host.RunFrames(2);
        Assert.Equal(0.6f, _value, 4); // back from 1 towards 0
    }

    [Fact]
    public void A_restart_decides_again_what_a_start_decides_endless_loops_and_a_speed_based_duration()
    {
        var ring = _stage.Spawn<Image>("ring");
        ring.FillAmount = 0f;
        Tween pulse = _stage.Tweens.To(() => ring.FillAmount, v => ring.FillAmount = v, 1f, 0.4f, ring).SetLoops(-1).SetAutoKill(false);
        // With a speed-based tween the 2 is units per second, so the way from 0 to 1 takes 0.5 s,
        // worked out when the run starts.
        Tween fill = KeptValue(seconds: 2f).SetSpeedBased(); // 2 per second
        _stage.Host.RunFrames(1);
        Assert.Equal(0.5f, fill.Duration, 5);

        // A completing kill ends even an endless loop; the restart must bring back its -1 loops
        // and not a single pass.
        pulse.Kill(complete: true);
        _stage.Host.RunSeconds(1f);
        pulse.Restart();
        fill.Restart(0.8f);
        _stage.Host.RunFrames(1);

        Assert.Equal(-1, pulse.Loops);
        // The value stood at 1, so only 0.2 is left to go at 2 per second: 0.1 s, a single frame.
        Assert.Equal(0.1f, fill.Duration, 5);
        _stage.Host.RunSeconds(100f);
        Assert.True(pulse.IsActive);
        Assert.Equal(0.8f, _value);
    }

    [Fact]
    public void A_restarted_tween_whose_object_is_gone_is_dropped_without_completing()
    {
        Transform box = _stage.Spawn();
        bool completed = false;
        Tween move = box.MoveTo(Vector3.One, 0.2f).SetAutoKill(false).OnComplete(() => completed = true);
        _stage.Host.RunFrame();
        GameObject.Destroy(box.GameObject);
        _stage.Host.RunFrame();

        // Restarting does not throw although the target is destroyed; the run is dropped later,
        // and OnComplete stays silent because the end was never reached.
        move.Restart(Vector3.UnitX);
        _stage.Host.RunSeconds(1f);

        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.Equal(0, _stage.Tweens.RunningCount);
    }

    [Fact]
    public void Keeping_and_restarting_are_refused_where_they_have_no_clear_meaning()
    {
        Transform box = _stage.Spawn();
        Tween ordinary = box.MoveTo(Vector3.One, 1f);
        Tween kept = box.ScaleTo(2f, 1f).SetAutoKill(false);
        Tween call = _stage.Tweens.DelayedCall(1f, () => { }).SetAutoKill(false);
        // Three frames put the tweens at 0.3 s, the mark that shows below whether a refused call
        // disturbed them.
        _stage.Host.RunFrames(3);

        Assert.Throws<InvalidOperationException>(() => ordinary.Restart());
        Assert.Throws<InvalidOperationException>(() => ordinary.SetAutoKill(false)); // already running
        // A sequence can neither be kept itself nor take in a kept tween.
        Assert.Throws<InvalidOperationException>(() => _stage.Tweens.Sequence().SetAutoKill(false));
        Assert.Throws<InvalidOperationException>(() => _stage.Tweens.Sequence().Append(KeptValue()));
        Assert.Throws<InvalidOperationException>(() => kept.Restart(1f)); // animates a Vector3
        // A delayed call animates no value, so it has no end to replace; only the plain Restart()
        // fits it.
        Assert.Throws<InvalidOperationException>(() => call.Restart(Vector3.One));

        Assert.Equal(0.3f, kept.Elapsed, 5); // a refused restart changed nothing
        Assert.Equal(0.3f, call.Elapsed, 5);
    }

    [Fact]
    public void Restarting_kept_tweens_every_round_allocates_nothing_once_warmed_up()
    {
        Transform box = _stage.Spawn();
        Tween turn = box.RotateLocalTo(Quaternion.Identity, 0.3f).SetAutoKill(false);
        float angle = 0f;
        Tween repeat = null!;
        repeat = _stage.Tweens.DelayedCall(0.5f, () =>
        {
            // Alternates between 1 and 0, so each round turns the box to a different rotation than
            // the last.
            angle = -angle + 1f;
            turn.Restart(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            repeat.Restart();
        }).SetAutoKill(false);
        // About four rounds of warm-up let one-time allocations, such as first calls and growing
        // lists, happen before measuring.
        _stage.Host.RunSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Host.RunSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(turn.IsActive || turn.IsComplete);
        // Shows that the box really turned, so the zero above was not measured on tweens that did
        // nothing.
        Assert.NotEqual(Quaternion.Identity, box.LocalRotation);
    }
}
