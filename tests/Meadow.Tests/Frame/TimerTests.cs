/*
 * Runs `BasicTimer` and `FillTimer` frame by frame and checks when they notify, when they complete
 * and in which order. An unfinished timer takes its first step inside `StartTimer` and then one
 * per frame, and it completes on the step after the total was reached. `TimerIn` and `FillTimerIn`
 * prepare a timer in an otherwise empty scene, while `HookedTimer` and `ActivationRecorder` write
 * call names into lists so that order can be compared. Tests that count notifications must
 * subscribe before the start, because the start itself can notify.
 */
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Frame;

public class TimerTests
{
    /// <summary>
    /// The seconds one frame adds at normal time scale; the tolerances below are given in such
    /// steps, as a timer only moves in whole ones.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// Tests add "completed" to the same list from their callback, which makes the order of
    /// callback and hook visible. The overrides do not call the base methods.
    /// </summary>
    private sealed class HookedTimer : BasicTimer
    {
        public readonly List<string> Calls = new();
        public override void CompleteTimer() => Calls.Add("CompleteTimer");
        public override void UpdatePRogress() => Calls.Add("UpdatePRogress");
    }

    private sealed class ActivationRecorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnEnable() => Calls.Add("shown");
        protected override void OnDisable() => Calls.Add("hidden");
    }

    /// <summary>
    /// The scene has to be loaded before anything can be created in it. The one frame run here gets
    /// the timer's creation and first frame out of the way, so that later steps come from
    /// `StartTimer` alone.
    /// </summary>
    private static T TimerIn<T>(TestGame game) where T : Component, new()
    {
        game.LoadEmpty();
        T timer = game.Scene.Create<T>("timer");
        game.Host.RunFrame();
        return timer;
    }

    [Fact]
    public void Timer_completes_once_one_step_after_the_total_was_reached()
    {
        using var game = new TestGame();
        BasicTimer timer = TimerIn<BasicTimer>(game);
        // -1 means not seen yet; the handler tests for it so that only the first step at or past
        // the total is kept.
        long reachedFrame = -1, completedFrame = -1;
        int completions = 0, notifications = 0;
        timer.OnTimerProgressUpdated += () =>
        {
            notifications++;
            if (reachedFrame < 0 && timer.PassedDuration >= 5f) reachedFrame = game.Host.Time.FrameCount;
        };
        float startedAt = game.Host.Time.Time;

        timer.StartTimer(5f, () => { completions++; completedFrame = game.Host.Time.FrameCount; }, 0f);
        Assert.Equal(1, notifications); // the first step ran inside the start
        // Five seconds are about 300 frames, so the limit of 400 leaves room but still ends the
        // wait for a timer that never completes.
        game.Host.RunUntil(() => completions > 0, maxFrames: 400);

        Assert.Equal(reachedFrame + 1, completedFrame);
        Assert.InRange(game.Host.Time.Time - startedAt, 5f - 2 * Step, 5f + 2 * Step);
        // The passed time is not cut back to the total: it may overshoot by up to one step, so the
        // remaining time can be slightly negative. The extra 1e-4 allows for rounding in the sum
        // of some 300 steps.
        Assert.InRange(timer.PassedDuration, 5f, 5f + Step + 1e-4f);
        Assert.True(timer.RemainDuration <= 0f);
        game.Host.RunSeconds(3f);
        Assert.Equal(1, completions);
    }

    /// <summary>Starts its timer from its own per-frame step, once.</summary>
    private sealed class Starter : Component
    {
        public BasicTimer Timer = null!;
        public int Notifications;
        /// <summary>
        /// Without this guard each frame would subscribe again and restart the timer.
        /// </summary>
        private bool _started;

        protected override void OnUpdate()
        {
            if (_started) return;
            _started = true;
            Timer.OnTimerProgressUpdated += () => Notifications++;
            Timer.StartTimer(10f, () => { }, 0f);
        }
    }

    [Fact]
    public void Timer_started_in_a_frame_steps_again_at_the_end_of_that_frame()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Starter starter = game.Scene.Create<Starter>("starter");
        starter.Timer = starter.GameObject.AddComponent<BasicTimer>();

        game.Host.RunFrame();
        // One notification comes from inside `StartTimer` during the update step, the second from
        // the end of the same frame, so 2 steps have passed. Three more frames add one each,
        // giving 5.
        Assert.Equal(2, starter.Notifications);
        Assert.Equal(2 * Step, starter.Timer.PassedDuration, 1e-5f);
        game.Host.RunFrames(3);
        Assert.Equal(5, starter.Notifications);
    }

    /// <summary>
    /// The two cases start exactly at the total of 5 and beyond it. The 7 is kept as the passed
    /// time and not cut to 5.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(7f)]
    public void Timer_started_complete_calls_back_before_start_returns_without_progress(float startDuration)
    {
        using var game = new TestGame();
        HookedTimer timer = TimerIn<HookedTimer>(game);
        int notifications = 0;
        timer.OnTimerProgressUpdated += () => notifications++;

        timer.StartTimer(5f, () => timer.Calls.Add("completed"), startDuration);

        Assert.Equal(new[] { "completed", "CompleteTimer" }, timer.Calls);
        Assert.Equal(0, notifications);
        Assert.Equal(startDuration, timer.PassedDuration);
    }

    [Fact]
    public void Each_advancing_step_notifies_and_updates_then_completion_runs_the_hook_after_the_callback()
    {
        using var game = new TestGame();
        HookedTimer timer = TimerIn<HookedTimer>(game);
        // The total lies just under three steps, so rounding cannot demand a fourth. The start
        // takes step one, two frames take steps two and three, and the third frame completes; the
        // last two frames must add nothing.
        timer.StartTimer(3 * Step - 1e-4f, () => timer.Calls.Add("completed"), 0f);
        game.Host.RunFrames(5);
        Assert.Equal(new[] { "UpdatePRogress", "UpdatePRogress", "UpdatePRogress", "completed", "CompleteTimer" }, timer.Calls);
    }

    [Fact]
    public void Doubling_the_multiplier_halfway_halves_the_rest()
    {
        using var game = new TestGame();
        BasicTimer timer = TimerIn<BasicTimer>(game);
        bool done = false;
        timer.StartTimer(4f, () => done = true, 0f);
        game.Host.RunSeconds(2f);
        Assert.InRange(timer.PassedDuration, 2f - Step, 2f + Step);

        timer.SetMultiplierScale(2f);
        Assert.Equal(2f, timer.Multiplier);
        int frames = game.Host.RunUntil(() => done, maxFrames: 200);
        // Two of the four seconds are left, and at double speed they take one second, or 60
        // frames. The range leaves room for the separate completing step and for rounding.
        Assert.InRange(frames, 59, 62);
    }

    [Fact]
    public void Timer_stands_still_while_the_game_is_paused()
    {
        using var game = new TestGame();
        BasicTimer timer = TimerIn<BasicTimer>(game);
        bool done = false;
        timer.StartTimer(1f, () => done = true, 0f);
        game.Host.RunSeconds(0.5f);
        float passed = timer.PassedDuration;

        // Frames go on running at time scale 0 but add no time, so the passed duration must stay
        // exactly equal, without any drift.
        game.Host.Time.TimeScale = 0f;
        game.Host.RunSeconds(10f);
        Assert.Equal(passed, timer.PassedDuration);
        Assert.False(done);

        game.Host.Time.TimeScale = 1f;
        game.Host.RunUntil(() => done, maxFrames: 40);
    }

    [Fact]
    public void Reset_starts_a_running_timer_over_from_zero()
    {
        using var game = new TestGame();
        BasicTimer timer = TimerIn<BasicTimer>(game);
        bool done = false;
        timer.StartTimer(1f, () => done = true, 0f);
        game.Host.RunSeconds(0.75f);
        timer.ResetTimer();
        Assert.Equal(0f, timer.FillAmount);
        // Without the reset the two runs would add up to 1.5 seconds and complete the one-second
        // timer. Counted from zero it stands at about 0.75.
        game.Host.RunSeconds(0.75f);
        Assert.False(done);
        Assert.InRange(timer.FillAmount, 0.7f, 0.8f);
        game.Host.RunUntil(() => done, maxFrames: 20);
    }

    [Fact]
    public void Deactivating_the_object_drops_the_timer_without_completing()
    {
        using var game = new TestGame();
        HookedTimer timer = TimerIn<HookedTimer>(game);
        bool done = false;
        timer.StartTimer(2f, () => done = true, 0f);
        game.Host.RunSeconds(1f);
        timer.GameObject.SetActive(false);
        float passed = timer.PassedDuration;
        game.Host.RunSeconds(5f);
        // Showing the object again does not resume the timer: five seconds would be ample for the
        // one second left, yet the passed time does not move.
        timer.GameObject.SetActive(true);
        game.Host.RunSeconds(5f);

        Assert.False(done);
        Assert.DoesNotContain("CompleteTimer", timer.Calls);
        Assert.Equal(passed, timer.PassedDuration);
    }

    [Fact]
    public void Progress_of_a_timer_without_a_duration_is_zero_not_a_division_by_zero()
    {
        using var game = new TestGame();
        BasicTimer timer = TimerIn<BasicTimer>(game);
        ITimerProgress progress = timer;
        // The timer was never started, so its total is 0 and a plain division of 0 by 0 would give
        // NaN.
        Assert.Equal(0f, timer.FillAmount);
        Assert.Equal(0f, progress.PercentDuration);

        progress.TotalDuration = 4f;
        progress.PassedDuration = 1f;
        Assert.Equal(0.25f, progress.PercentDuration);
        Assert.Equal(3f, timer.RemainDuration);
    }

    private static FillTimer FillTimerIn(TestGame game, out ActivationRecorder group)
    {
        FillTimer timer = TimerIn<FillTimer>(game);
        group = game.Scene.Create<ActivationRecorder>("progress group");
        timer.ProgressGroup = group.GameObject;
        timer.Progress = game.Scene.Create<Image>("fill", group.Transform);
        timer.Progress.FillAmount = 0f;
        // Drops what was recorded while the group was set up, so the tests see only what the timer
        // causes.
        group.Calls.Clear();
        return timer;
    }

    [Fact]
    public void Fill_timer_started_complete_hides_then_shows_its_group()
    {
        using var game = new TestGame();
        FillTimer timer = FillTimerIn(game, out ActivationRecorder group);
        bool done = false;

        timer.StartTimer(2f, () => done = true, 2f);

        Assert.True(done);
        // Starting at the total completes the timer inside `StartTimer`. The hide is followed by a
        // show, so the group ends up visible although the timer is done.
        Assert.Equal(new[] { "hidden", "shown" }, group.Calls);
        Assert.True(group.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fill_timer_fills_its_picture_while_running_and_hides_the_group_at_the_end()
    {
        using var game = new TestGame();
        FillTimer timer = FillTimerIn(game, out ActivationRecorder group);
        // The group is hidden first so that the start has to show it, which the recorder can then
        // see; the clear removes this hide from the list.
        group.GameObject.SetActive(false);
        group.Calls.Clear();
        bool done = false;

        timer.StartTimer(2f, () => done = true, 0f);
        Assert.True(group.GameObject.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.InRange(timer.Progress.FillAmount, 0.5f - Step, 0.5f + Step);

        game.Host.RunUntil(() => done, maxFrames: 80);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.Equal(new[] { "shown", "hidden" }, group.Calls);
    }
}
