/*
 * Checks how a planner agent picks a goal, plans, runs the steps of its actions and plans again
 * after success, refusal or failure. Most cases use a loop of two actions that pass control
 * through world states: Decide switches Decision and Task on, which lets Work run, and the end
 * step of Work switches both off, which lets Decide run again. The actions note their steps in the
 * journal of the stage, whose frames last 0.25 s, and the tests compare those entries. The last
 * two tests use a walking version of the loop to measure memory allocated while the agent runs.
 */
using Meadow.Engine.Planning;
using Meadow.Engine.Scene;
using static Meadow.Tests.Engine.Planning.GoalPlannerTests;

namespace Meadow.Tests.Engine.Planning;

/// <summary>
/// xUnit runs the tests of one collection one after another, never side by side.
/// </summary>
[Collection(Support.RunsAlone.Name)]
public class PlannerAgentTests
{
    private readonly PlanningStage _stage = new();

    /// <summary>Chooses the task: its key and the decision key go on.</summary>
    private sealed class Decide : PlannerAction
    {
        public AgentJournal Journal = null!;
        public bool Ready = true;

        public override bool PrePerform()
        {
            Journal.Note("decide:pre");
            // Both refusals come before the facts are written, so a decision that does not start
            // leaves the world states as they were and can be asked again.
            if (!Ready || !base.PrePerform()) return false;
            WorldStates.Set("Task", 1f);
            WorldStates.Set("Decision", 1f);
            return true;
        }

        public override ActionStatus Perform()
        {
            Journal.Note("decide:perform");
            // The base step succeeds at once, so a decision starts, performs and ends within one
            // frame.
            return base.Perform();
        }

        public override bool PostPerform()
        {
            Journal.Note("decide:post");
            return base.PostPerform();
        }
    }

    /// <summary>Works for <see cref="Frames"/> steps, then switches both keys off.</summary>
    private sealed class Work : PlannerAction
    {
        public AgentJournal Journal = null!;
        public int Frames = 2;
        public bool FailsInsteadOfFinishing;
        public bool EndsPlanFromItsStep;
        /// <summary>
        /// Steps still to do in the current run. PrePerform refills it, so a task that is planned
        /// again works its full count.
        /// </summary>
        private int _left;

        public override bool PrePerform()
        {
            Journal.Note("work:pre");
            _left = Frames;
            return base.PrePerform();
        }

        public override ActionStatus Perform()
        {
            Journal.Note("work:perform");
            // Ends the plan while its own step is still running; the status returned afterwards
            // must then have no effect.
            if (EndsPlanFromItsStep) Agent.FailCurrentAction();
            // With Frames at 2 the first step leaves 1 and goes on, and the second leaves 0 and
            // ends, so the task covers two frames.
            if (--_left > 0) return ActionStatus.Running;
            return FailsInsteadOfFinishing ? ActionStatus.Failed : ActionStatus.Success;
        }

        public override bool PostPerform()
        {
            Journal.Note("work:post");
            // Without these two writes Decision would stay at 1, the precondition of Decide would
            // not hold, and the agent would plan Work again instead of deciding.
            WorldStates.Set("Task", 0f);
            WorldStates.Set("Decision", 0f);
            return base.PostPerform();
        }
    }

    /// <summary>
    /// Worked is never written, so the second goal is never met and the loop does not run dry. When
    /// both goals can be planned, the one with the higher number is taken.
    /// </summary>
    private static PlannerGoal[] LoopGoals() =>
    [
        new PlannerGoal("Decide", 1, Facts("Decision=1")),
        new PlannerGoal("Work", 2, Facts("Worked=1")),
    ];

    private (PlannerAgent Agent, Decide Decide, Work Work) SpawnLoop()
    {
        PlannerAgent agent = _stage.SpawnAgent(LoopGoals());
        var decide = new Decide { Journal = _stage.Journal, Preconditions = Facts("Decision=0"), Effects = Facts("Decision=1") };
        // Work also needs Task, which Decide sets but does not declare as an effect. From
        // Decision=0 and Task=0 the planner therefore sees no way to Work and plans the decision
        // alone; Work gets a plan of its own in the next frame.
        var work = new Work { Journal = _stage.Journal, Preconditions = Facts("Decision=1,Task=1"), Effects = Facts("Worked=1") };
        agent.GameObject.AddComponent(decide);
        agent.GameObject.AddComponent(work);
        return (agent, decide, work);
    }

    [Fact]
    public void The_agent_decides_runs_the_task_switches_its_keys_off_and_decides_again()
    {
        var (agent, _, _) = SpawnLoop();

        _stage.Host.RunFrames(4);

        Assert.Equal(new[]
        {
            "1 decide:pre", "1 decide:perform", "1 decide:post",
            "2 work:pre", "2 work:perform",
            "3 work:perform", "3 work:post",
            "4 decide:pre", "4 decide:perform", "4 decide:post",
        }, _stage.Journal);
        Assert.Equal("Decide", agent.CurrentGoal?.Name);
        Assert.Equal(1f, agent.WorldStates.Get("Task"));
    }

    [Fact]
    public void Keys_back_at_0_after_the_task_make_the_agent_plan_the_decision_again()
    {
        var (agent, _, _) = SpawnLoop();
        _stage.Host.RunFrames(3);

        Assert.Equal(0f, agent.WorldStates.Get("Task"));
        Assert.Equal(0f, agent.WorldStates.Get("Decision"));
        Assert.Null(agent.CurrentAction);
        // The end step of the task closes frame 3 without a new plan, so one more frame is needed
        // before the decision shows up in it.
        _stage.Host.RunFrame();
        Assert.IsType<Decide>(Assert.Single(agent.Plan));
    }

    [Fact]
    public void A_refused_start_is_asked_again_on_later_frames_until_it_starts()
    {
        var (agent, decide, _) = SpawnLoop();
        decide.Ready = false;
        _stage.Host.RunFrames(3);
        Assert.Equal(new[] { "1 decide:pre", "2 decide:pre", "3 decide:pre" }, _stage.Journal);
        Assert.Null(agent.CurrentAction);

        decide.Ready = true;
        _stage.Host.RunFrames(2);
        // The first three entries are the refused starts, already checked above.
        Assert.Equal(new[] { "4 decide:pre", "4 decide:perform", "4 decide:post", "5 work:pre", "5 work:perform" }, _stage.Journal.Skip(3));
    }

    [Fact]
    public void An_action_does_not_start_again_while_its_cooldown_runs()
    {
        var (_, decide, work) = SpawnLoop();
        // The refusal comes from the base start check, after "decide:pre" is noted. Frames 3 and 4
        // therefore show a start that was asked for but no end step.
        decide.Cooldown = 1f;
        work.Frames = 1;
        // decide at 0.25 s; work at 0.5 s; decide refused until 1.25 s.
        _stage.Host.RunFrames(5);

        Assert.Equal(new[] { "1 decide:post", "2 work:post", "5 decide:post" }, _stage.Journal.Where(e => e.EndsWith(":post")));
        Assert.Equal(new[] { "1 decide:pre", "3 decide:pre", "4 decide:pre", "5 decide:pre" }, _stage.Journal.Where(e => e.EndsWith("decide:pre")));
    }

    [Fact]
    public void The_agent_does_not_plan_again_while_its_stagger_runs()
    {
        var (agent, _, work) = SpawnLoop();
        // Unlike a cooldown, the stagger holds back planning itself, so no start check is noted in
        // the frames between.
        agent.StaggerTime = 1f;
        work.Frames = 1;
        // decide ends at 0.25 s: no plan until 1.25 s (frame 5); work ends there, next plan at frame 9.
        _stage.Host.RunFrames(9);

        Assert.Equal(new[] { "1 decide:pre", "5 work:pre", "9 decide:pre" }, _stage.Journal.Where(e => e.EndsWith(":pre")));
    }

    [Fact]
    public void Failing_the_current_action_ends_the_plan_without_its_end_step_and_the_agent_plans_afresh()
    {
        var (agent, _, work) = SpawnLoop();
        // Keeps the task running well past frame 3, so that there is a current action to fail.
        work.Frames = 100;
        _stage.Host.RunFrames(3);
        Assert.Same(work, agent.CurrentAction);

        agent.FailCurrentAction();
        // The plan is cleared within the call, not in the next frame.
        Assert.Null(agent.CurrentAction);
        Assert.Empty(agent.Plan);
        // The owner switches the keys off as an animal being collected does.
        agent.WorldStates.Set("Task", 0f);
        agent.WorldStates.Set("Decision", 0f);
        _stage.Host.RunFrame();

        Assert.DoesNotContain(_stage.Journal, e => e.EndsWith("work:post"));
        Assert.Equal(new[] { "4 decide:pre", "4 decide:perform", "4 decide:post" }, _stage.Journal.Where(e => e.StartsWith("4 ")));
    }

    [Theory]
    [InlineData(false, true)] // the step reports the failure
    [InlineData(true, false)] // the step ends the plan itself and still reports success
    public void An_action_that_fails_in_its_step_gets_no_end_step_and_the_plan_is_made_again(bool endsPlanFromStep, bool reportsFailure)
    {
        var (agent, _, work) = SpawnLoop();
        work.Frames = 1;
        work.FailsInsteadOfFinishing = reportsFailure;
        // In this case the step still returns Success, yet the end step must not run, because the
        // plan it belonged to is already gone.
        work.EndsPlanFromItsStep = endsPlanFromStep;
        _stage.Host.RunFrames(3);

        Assert.DoesNotContain(_stage.Journal, e => e.EndsWith("work:post"));
        // The keys are still on, so the same task is planned again.
        Assert.Equal(new[] { "2 work:pre", "3 work:pre" }, _stage.Journal.Where(e => e.EndsWith("work:pre")));
        // Each try starts and fails within one frame, so nothing is left in progress when the
        // frame ends.
        Assert.Empty(agent.Plan);
        Assert.Null(agent.CurrentAction);
    }

    [Fact]
    public void A_plan_step_whose_preconditions_no_longer_hold_is_not_started()
    {
        // From an odd state the planner chains decide then work; the decision here turns another key on.
        PlannerAgent agent = _stage.SpawnAgent(LoopGoals());
        // Task is already on while Decision is off, so here Decide alone completes the
        // preconditions of Work and the plan gets two steps.
        agent.WorldStates.Set("Task", 1f);
        var decide = new Decide { Journal = _stage.Journal, Preconditions = Facts("Decision=0"), Effects = Facts("Decision=1") };
        var work = new Work { Journal = _stage.Journal, Preconditions = Facts("Decision=1,Task=1"), Effects = Facts("Worked=1") };
        agent.GameObject.AddComponent(decide);
        agent.GameObject.AddComponent(work);
        _stage.Host.RunFrame();
        Assert.Equal(2, agent.Plan.Count);

        // Takes away a precondition of the second step after planning. The agent checks it again
        // before the start, so "work:pre" is not even noted, and drops the plan.
        agent.WorldStates.Set("Task", 0f);
        _stage.Host.RunFrame();

        Assert.DoesNotContain(_stage.Journal, e => e.EndsWith("work:pre"));
        Assert.Empty(agent.Plan);
    }

    [Fact]
    public void Clones_of_an_agent_template_keep_world_states_and_actions_of_their_own()
    {
        var template = new GameObject("template");
        template.AddComponent<FakeNavigationAgent>();
        var agent = template.AddComponent<PlannerAgent>();
        agent.Goals.AddRange(LoopGoals());
        template.AddComponent(new Decide { Journal = _stage.Journal, Preconditions = Facts("Decision=0"), Effects = Facts("Decision=1") });
        // 50 steps keep Work as the current action of both clones after two frames, which the
        // checks on CurrentAction.Agent need.
        template.AddComponent(new Work { Journal = _stage.Journal, Preconditions = Facts("Decision=1,Task=1"), Effects = Facts("Worked=1"), Frames = 50 });

        PlannerAgent first = GameObject.Instantiate(template, _stage.Host).GetComponent<PlannerAgent>()!;
        PlannerAgent second = GameObject.Instantiate(template, _stage.Host).GetComponent<PlannerAgent>()!;
        _stage.Host.RunFrames(2);
        // An odd value that no action writes, so a shared store would show at once as 7 in the
        // first clone.
        second.WorldStates.Set("Task", 7f);

        Assert.Equal(1f, first.WorldStates.Get("Task"));
        // The template was not put into the host, so its own actions did not run and its world
        // states stay empty.
        Assert.False(agent.WorldStates.Has("Task"));
        Assert.Same(first, first.CurrentAction!.Agent);
        Assert.Same(second, second.CurrentAction!.Agent);
        Assert.Same(first.GetComponent<FakeNavigationAgent>(), first.NavigationAgent);
    }

    [Fact]
    public void A_steady_loop_allocates_nothing_per_frame()
    {
        PlannerAgent agent = _stage.SpawnAgent(LoopGoals());
        Transform home = _stage.SpawnPlace(new(0, 0, 0), "home");
        Transform field = _stage.SpawnPlace(new(4, 0, 0), "field");
        agent.StaggerTime = 0.25f;
        var decide = new ChooseFarthest { Home = home, Field = field, Preconditions = Facts("Decision=0"), Effects = Facts("Decision=1") };
        var walk = new WalkThere { Preconditions = Facts("Decision=1,Walk=1"), Effects = Facts("Worked=1"), Duration = 0.5f, Cooldown = 0.25f };
        agent.GameObject.AddComponent(decide);
        agent.GameObject.AddComponent(walk);
        // Half a minute of the same loop first, so that buffers grow and one-time set-up happens
        // before the measurement starts.
        _stage.Host.RunSeconds(30f);
        int walksBefore = walk.Walks;

        // Counts the bytes allocated so far by this thread; garbage collection does not lower it,
        // so the difference holds short-lived objects too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Host.RunSeconds(60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An agent that stands still would allocate nothing either, so the walks prove that the
        // loop ran. A trip of 4 units takes about 2 s plus stay and waits, which leaves ample room
        // above ten.
        Assert.True(walk.Walks - walksBefore >= 10, $"only {walk.Walks - walksBefore} walks in a minute");
    }

    // A crowd's cars come and go by the dozen: an agent joining the farm plans with the search
    // buffers the agents before it grew, not with a planner of its own.
    [Fact]
    public void An_agent_arriving_beside_one_of_its_kind_starts_and_plans_without_allocating()
    {
        Transform home = _stage.SpawnPlace(new(0, 0, 0), "home");
        Transform field = _stage.SpawnPlace(new(4, 0, 0), "field");
        PlannerAgent Walker()
        {
            PlannerAgent agent = _stage.SpawnAgent(LoopGoals());
            agent.GameObject.AddComponent(new ChooseFarthest { Home = home, Field = field, Preconditions = Facts("Decision=0"), Effects = Facts("Decision=1") });
            agent.GameObject.AddComponent(new WalkThere { Preconditions = Facts("Decision=1,Walk=1"), Effects = Facts("Worked=1"), Duration = 0.5f, Cooldown = 0.25f });
            return agent;
        }
        Walker();
        PlannerAgent gone = Walker();
        _stage.Host.RunSeconds(5f);
        // The frame's lists have room for one more agent, as a farm has after a car left.
        using (_stage.Host.Enter()) GameObject.Destroy(gone.GameObject);
        _stage.Host.RunFrames(1);
        PlannerAgent third = Walker();
        // Its own facts already written, as a pooled car's are: their first writing is the agent's own.
        third.WorldStates.Set("Walk", 0f);
        third.WorldStates.Set("Decision", 0f);

        // Spawning and adding components lie before this point; only the first frame of the new
        // agent is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Host.RunFrames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured frame did include planning, without which zero bytes would say
        // little.
        Assert.NotNull(third.CurrentGoal);
        Assert.Equal(0, allocated);
    }

    /// <summary>Sends the walker to whichever place is farther away.</summary>
    private sealed class ChooseFarthest : PlannerAction
    {
        public Transform Home = null!;
        public Transform Field = null!;

        public override bool PrePerform()
        {
            // Looks for the walk on its own object, so both actions have to sit on the same agent.
            var walk = GetComponent<WalkThere>()!;
            float toHome = System.Numerics.Vector3.Distance(Transform.Position, Home.Position);
            float toField = System.Numerics.Vector3.Distance(Transform.Position, Field.Position);
            // The target is set before the walk can be planned, as that needs Walk=1 from below.
            // At the origin 0 > 4 is false and Field is chosen; near Field the distance to Home is
            // greater and the walker turns back. A tie goes to Field.
            walk.Target = toHome > toField ? Home : Field;
            WorldStates.Set("Walk", 1f);
            WorldStates.Set("Decision", 1f);
            return base.PrePerform();
        }
    }

    private sealed class WalkThere : NavigationAction
    {
        public int Walks;

        public override bool PostPerform()
        {
            // Only completed walks count, since a failed action does not get this step.
            Walks++;
            // Both facts go back to 0 so that the preconditions of the walk end and those of the
            // choice hold again, which closes the loop.
            WorldStates.Set("Walk", 0f);
            WorldStates.Set("Decision", 0f);
            return base.PostPerform();
        }
    }
}
