/*
 * Checks how a navigation action starts, walks, arrives, stays and ends, by running a planner
 * agent frame by frame and reading the journal its action writes. SpawnWalker gives the agent one
 * goal and one Walk whose effect meets it, so the agent plans that walk once the host runs. Walk
 * overrides the steps of the action and notes them with the frame number. A frame lasts 0.25 s, so
 * "3 done" also tells the time, 0.75 s. Whatever the start or an immediate arrival reads has to be
 * set before the first frame is run.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Planning;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using static Meadow.Tests.Engine.Planning.GoalPlannerTests;

namespace Meadow.Tests.Engine.Planning;

public class NavigationActionTests
{
    private readonly PlanningStage _stage = new();

    private sealed class Walk : NavigationAction
    {
        public AgentJournal Journal = null!;
        public Action<Walk>? Reached;
        /// <summary>
        /// While true, PostPerform leaves Walked unset, so the goal stays unmet and the agent plans
        /// the same walk again.
        /// </summary>
        public bool WalksAgain;
        /// <summary>
        /// Host time of the latest arrival in seconds. It is -1 until then, so a test can wait for
        /// a value of 0 or more.
        /// </summary>
        public float ReachedAt = -1f;

        public override bool PrePerform()
        {
            // The base answers first, because it refuses without a target or during a cooldown,
            // and the journal has to show which answer it gave.
            bool starts = base.PrePerform();
            Journal.Note(starts ? "start" : "refused");
            return starts;
        }

        protected override void OnTargetReached()
        {
            // Stored before the callback runs, so that Reached may change the target, the stay or
            // the timer after the arrival is on record.
            ReachedAt = Time.Time;
            Journal.Note("reached");
            Reached?.Invoke(this);
        }

        protected override void OnDurationStarted() => Journal.Note("stay");

        public override bool PostPerform()
        {
            Journal.Note("done");
            // Declaring the effect only tells the planner what to expect; the fact that meets the
            // goal has to be written here.
            if (!WalksAgain) WorldStates.Set("Walked", 1f);
            return base.PostPerform();
        }

        public void ResetTimer() => Timer.Reset();
    }

    /// <summary>An agent at the origin with one walk to <paramref name="target"/>, 2 units a second.</summary>
    private (PlannerAgent Agent, Walk Walk, FakeNavigationAgent Walker) SpawnWalker(Transform? target, float duration = 0f, float stopDistance = 0f)
    {
        // The goal and the effect of the walk name the same fact, so this one action, which has no
        // preconditions, makes a whole plan.
        PlannerAgent agent = _stage.SpawnAgent(new PlannerGoal("Walked", 0, Facts("Walked=1")));
        var walk = new Walk { Journal = _stage.Journal, Target = target, Duration = duration, StopDistance = stopDistance, Effects = Facts("Walked=1") };
        agent.GameObject.AddComponent(walk);
        return (agent, walk, agent.GetComponent<FakeNavigationAgent>()!);
    }

    [Theory]
    [InlineData(1.19f, true)]
    [InlineData(1.21f, false)]
    public void Arrival_is_within_the_stop_distance_and_a_fifth_of_a_unit_in_a_straight_line(float away, bool reached)
    {
        // The factors 0.6 and 0.8 form a 3-4-5 triangle, so the straight distance equals away:
        // 1.19 gives offsets of 0.714 and 0.952. Part of it is height. Measured on the ground
        // only, 1.21 would count as 0.968 and wrongly pass the limit of 1.2.
        Transform place = _stage.SpawnPlace(new Vector3(0f, away * 0.6f, away * 0.8f));
        var (_, _, walker) = SpawnWalker(place, stopDistance: 1f);
        // Switched off, the walker stays at the origin, so the distance is judged as placed and
        // not after a step towards it.
        walker.Enabled = false;

        _stage.Host.RunFrame();

        Assert.Equal(reached ? new[] { "1 start", "1 reached", "1 stay", "1 done" } : new[] { "1 start" }, _stage.Journal);
    }

    [Fact]
    public void A_target_within_reach_on_the_first_frame_with_no_stay_succeeds_in_that_frame()
    {
        // With a stop distance of 0 the reach is 0.2, so 0.1 needs no walking.
        Transform place = _stage.SpawnPlace(new Vector3(0.1f, 0f, 0f));
        var (agent, _, _) = SpawnWalker(place);

        _stage.Host.RunFrame();

        Assert.Equal(new[] { "1 start", "1 reached", "1 stay", "1 done" }, _stage.Journal);
        Assert.Null(agent.CurrentAction);
    }

    [Fact]
    public void Without_a_target_the_action_does_not_start()
    {
        var (agent, _, walker) = SpawnWalker(target: null);
        _stage.Host.RunFrames(2);

        // A refusal does not end the matter: the agent asks once more in the next frame.
        Assert.Equal(new[] { "1 refused", "2 refused" }, _stage.Journal);
        Assert.Equal(0, walker.DestinationsSet);
        Assert.Null(agent.CurrentAction);
    }

    [Fact]
    public void A_target_removed_while_walking_logs_the_warning_and_fails()
    {
        // 10 units take 5 s at 2 units a second, so the walk is still under way after two frames.
        Transform place = _stage.SpawnPlace(new Vector3(10f, 0f, 0f));
        var (agent, walk, _) = SpawnWalker(place);
        _stage.Host.RunFrames(2);
        Assert.Same(walk, agent.CurrentAction);

        using LogCapture log = Log.Capture();
        // The capture is already open, so the single warning counted below comes from the step
        // that finds the target gone.
        GameObject.Destroy(place.GameObject);
        _stage.Host.RunFrame();

        Assert.True(log.Contains(LogLevel.Warning, "Aborting as there is no target"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Null(agent.CurrentAction);
        // A failed action skips PostPerform, which is what writes "done".
        Assert.DoesNotContain(_stage.Journal, e => e.EndsWith("done"));
    }

    [Fact]
    public void The_destination_follows_a_moving_target_while_the_walker_is_on()
    {
        Transform place = _stage.SpawnPlace(new Vector3(10f, 0f, 0f));
        var (_, _, walker) = SpawnWalker(place);
        _stage.Host.RunFrames(2);
        place.Position = new Vector3(0f, 0f, 10f);
        _stage.Host.RunFrame();
        Assert.Equal(place.Position, walker.Destination);

        // A walker that is off is sent nowhere, so the count of destinations must stand still
        // although the target moves again.
        walker.Enabled = false;
        int sent = walker.DestinationsSet;
        place.Position = new Vector3(-10f, 0f, 0f);
        _stage.Host.RunFrames(2);
        Assert.Equal(sent, walker.DestinationsSet);
    }

    [Fact]
    public void The_stay_counts_from_arrival_not_from_the_start()
    {
        // Less the reach of 0.2, 2.8 units remain, which take 1.4 s. That is longer than the stay
        // of 1 s, so a stay counted from the start would already be over on arrival.
        Transform place = _stage.SpawnPlace(new Vector3(3f, 0f, 0f));
        var (_, walk, _) = SpawnWalker(place, duration: 1f);

        _stage.Host.RunUntil(() => _stage.Journal.Any(e => e.EndsWith("done")), 60, "the walk ends");

        Assert.True(walk.ReachedAt > 1f, $"arrived at {walk.ReachedAt} s");
        Assert.Equal(walk.ReachedAt + 1f, _stage.Now);
    }

    [Fact]
    public void A_timer_reset_inside_the_arrival_step_is_undone()
    {
        Transform place = _stage.SpawnPlace(Vector3.Zero);
        var (_, walk, _) = SpawnWalker(place, duration: 0.5f);
        // The reset comes before the stay begins. Were it to hold, the action would arrive a
        // second time; instead the stay runs its two frames, from 1 to 3.
        walk.Reached = w => w.ResetTimer();

        _stage.Host.RunFrames(3);

        Assert.Equal(new[] { "1 start", "1 reached", "1 stay", "3 done" }, _stage.Journal);
        Assert.True(walk.Timer.IsRunning);
    }

    [Fact]
    public void Changing_the_target_on_arrival_and_resetting_the_timer_a_little_later_walks_on_to_the_next_place()
    {
        Transform first = _stage.SpawnPlace(new Vector3(1f, 0f, 0f), "first");
        Transform second = _stage.SpawnPlace(new Vector3(1f, 0f, 2f), "second");
        var (_, walk, walker) = SpawnWalker(first, duration: 1000f);
        walk.Reached = w =>
        {
            // The second arrival comes here, with second as the target, and cuts the stay of 1000
            // s to nothing so that the walk can end.
            if (w.Target != first) { w.Duration = 0f; return; }
            w.Target = second;
            // The reset has to wait until the arrival step is over, since one made inside that
            // step is undone.
            w.Tweens.DelayedCall(0.1f, w.ResetTimer);
        };

        _stage.Host.RunUntil(() => _stage.Journal.Any(e => e.EndsWith("done")), 60, "the walk ends");

        Assert.Equal(2, _stage.Journal.Count(e => e.EndsWith("reached")));
        Assert.True(Vector3.Distance(second.Position, walker.Transform.Position) <= 0.2f);
    }

    [Fact]
    public void A_stay_lowered_to_0_later_ends_on_the_next_frame()
    {
        Transform place = _stage.SpawnPlace(Vector3.Zero);
        var (agent, walk, _) = SpawnWalker(place, duration: 1000f);
        _stage.Host.RunFrames(4);
        Assert.Same(walk, agent.CurrentAction);

        // The stay is compared with the current Duration in each step, so a change made midway
        // takes effect in frame 5.
        walk.Duration = 0f;
        _stage.Host.RunFrame();

        Assert.Equal(new[] { "1 start", "1 reached", "1 stay", "5 done" }, _stage.Journal);
    }

    [Fact]
    public void A_stay_set_to_0_on_arrival_ends_in_that_frame()
    {
        Transform place = _stage.SpawnPlace(new Vector3(1f, 0f, 0f));
        var (_, walk, _) = SpawnWalker(place, duration: 1000f);
        walk.Reached = w => w.Duration = 0f;

        _stage.Host.RunUntil(() => _stage.Journal.Any(e => e.EndsWith("done")), 60, "the walk ends");

        string reached = _stage.Journal.Single(e => e.EndsWith("reached"));
        // An entry begins with its frame number, so this compares the frame of the end with the
        // frame of the arrival.
        Assert.Equal(reached.Split(' ')[0] + " done", _stage.Journal.Last());
    }

    [Fact]
    public void Tweens_on_the_walker_are_completed_at_arrival_and_others_left_running()
    {
        Transform place = _stage.SpawnPlace(new Vector3(1f, 0f, 0f));
        var (agent, walk, _) = SpawnWalker(place, duration: 1000f);
        bool completed = false;
        // At 30 s this tween far outlasts the walk of under a second, so only the arrival can have
        // completed it. Completing means jumping to the end value and running OnComplete, not just
        // stopping.
        Tween grow = agent.Transform.ScaleTo(2f, 30f).OnComplete(() => completed = true);
        Tween other = place.ScaleTo(3f, 30f);

        _stage.Host.RunUntil(() => walk.ReachedAt >= 0f, 60, "the walker arrives");

        Assert.True(completed);
        Assert.True(grow.IsComplete);
        Assert.Equal(new Vector3(2f), agent.Transform.LocalScale);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Each_run_counts_its_own_stay_from_its_own_arrival()
    {
        Transform place = _stage.SpawnPlace(Vector3.Zero);
        var (_, walk, _) = SpawnWalker(place, duration: 0.5f);
        walk.WalksAgain = true;

        _stage.Host.RunFrames(6);

        // Standing at the place, each run arrives in its start frame and stays two frames.
        Assert.Equal(new[]
        {
            "1 start", "1 reached", "1 stay", "3 done",
            "4 start", "4 reached", "4 stay", "6 done",
        }, _stage.Journal);
    }

    [Fact]
    public void A_cooling_walk_refuses_to_start_but_the_walker_is_sent_on_its_way()
    {
        Transform place = _stage.SpawnPlace(Vector3.Zero);
        var (_, walk, walker) = SpawnWalker(place);
        walk.WalksAgain = true;
        // The walk ends at 0.25 s and may start again from 0.75 s, which is frame 3; frame 2 falls
        // inside the cooldown.
        walk.Cooldown = 0.5f;

        _stage.Host.RunFrames(4);

        Assert.Equal(new[] { "1 start", "1 reached", "1 stay", "1 done", "2 refused", "3 start", "3 reached", "3 stay", "3 done", "4 refused" }, _stage.Journal);
        Assert.Equal(4 + 2, walker.DestinationsSet); // every start check sends it, refused or not, and so does each step
    }

    [Fact]
    public void A_new_walk_to_the_place_of_the_last_one_sets_out_from_wherever_the_walker_was_pushed_to()
    {
        Transform place = _stage.SpawnPlace(new Vector3(3f, 0f, 0f));
        // Built by hand because SpawnAgent would add a FakeNavigationAgent, and this case needs
        // the behaviour of NavAgent itself.
        GameObject body = _stage.Host.Scenes.Active!.Create("walker");
        body.AddComponent<NavAgent>();
        var agent = body.AddComponent<PlannerAgent>();
        agent.Goals.Add(new PlannerGoal("Walked", 0, Facts("Walked=1")));
        // Pushed aside by a neighbour while it stays, as a crowd does.
        var walk = new Walk { Journal = _stage.Journal, Target = place, Duration = 0.5f, Effects = Facts("Walked=1"), WalksAgain = true };
        // The push leaves the walker 1 unit from the place, beyond the reach of 0.2, so the next
        // run has to walk although its destination is the same as before.
        walk.Reached = w => w.Transform.Position = new Vector3(3f, 0f, 1f);
        body.AddComponent(walk);

        _stage.Host.RunFrames(20);

        // Only the first arrival belongs to the first walk; two more within 5 s show that later
        // walks do set out.
        Assert.True(_stage.Journal.Count(e => e.EndsWith(" reached", StringComparison.Ordinal)) >= 3, string.Join(", ", _stage.Journal));
    }
}
