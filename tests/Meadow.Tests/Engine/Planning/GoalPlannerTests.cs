/*
 * Tests GoalPlanner with small sets of actions and goals written as text. Facts turns text such as
 * "Decision=1,GetOrder=1" into facts, States loads them into a world state, and AssertPlan
 * compares the served goal and the action names with the expected text. Further tests cover the
 * length limit, refused costs, allocations and the world state itself. The action and goal tables
 * are shared between cases, so tests must leave them unchanged.
 */
using Meadow.Engine.Planning;

namespace Meadow.Tests.Engine.Planning;

[Collection(Support.RunsAlone.Name)]
public class GoalPlannerTests
{
    /// <summary>
    /// An action made of plain data: the planner reads what must hold before it and what holds
    /// after it from the two arrays.
    /// </summary>
    private sealed record Step(string Name, WorldFact[] Pre, WorldFact[] Post, float Cost = 1f) : IPlanStep
    {
        public IReadOnlyList<WorldFact> Preconditions => Pre;
        public IReadOnlyList<WorldFact> Effects => Post;
    }

    // The agent loop's shape: a decision turns a task key on, the task's action serves the work goal.
    private static readonly Step[] LoopActions =
    {
        new("decide", Facts("Decision=0"), Facts("Decision=1")),
        new("fetch", Facts("Decision=1,GetOrder=1"), Facts("Worked=1")),
        new("deliver", Facts("Decision=1,GiveOrder=1"), Facts("Worked=1")),
        new("idle", Facts("Decision=1,IdleMove=1"), Facts("Worked=1")),
    };

    /// <summary>
    /// The larger number is served first, if it can be reached. From an empty state no task key is
    /// on, so Work is out of reach and the planner falls back to Decide.
    /// </summary>
    private static readonly PlannerGoal[] LoopGoals =
    {
        new("Decide", 1, Facts("Decision=1")),
        new("Work", 2, Facts("Worked=1")),
    };

    /// <summary>
    /// Keys a state leaves out read as 0, so the empty state already satisfies the condition of
    /// "decide".
    /// </summary>
    [Theory]
    [InlineData("", "Decide", "decide")]
    [InlineData("Decision=0,GetOrder=1", "Work", "decide,fetch")] // a task key left on: the work goal is within reach
    [InlineData("Decision=1,GetOrder=1", "Work", "fetch")]
    [InlineData("Decision=1,GiveOrder=1", "Work", "deliver")]
    [InlineData("Decision=1,IdleMove=1", "Work", "idle")]
    [InlineData("Decision=1,IdleMove=1,GetOrder=1", "Work", "fetch")] // equal cost: list order
    [InlineData("Decision=1", "", "")] // decided but no task on: nothing to do
    [InlineData("Decision=1,GetOrder=0.5", "", "")] // values compare exactly
    public void The_loop_plans_a_decision_first_then_the_chosen_task(string state, string goal, string plan) =>
        AssertPlan(LoopActions, LoopGoals, state, goal, plan);

    /// <summary>
    /// Drive and walk have the same effect, so the cheaper walk should win. Buying from nothing
    /// costs 2 + 3 + 1 = 6, against 4 for baking when there is flour.
    /// </summary>
    private static readonly Step[] ErrandActions =
    {
        new("drive", Facts(""), Facts("AtShop=1"), Cost: 5f),
        new("walk", Facts(""), Facts("AtShop=1"), Cost: 2f),
        new("buy", Facts("AtShop=1,HasMoney=1"), Facts("HasBread=1")),
        new("earn", Facts(""), Facts("HasMoney=1"), Cost: 3f),
        new("bake", Facts("HasFlour=1"), Facts("HasBread=1"), Cost: 4f),
    };

    /// <summary>
    /// None of the actions changes AtHome, so Rested is either met already, as with an unset key,
    /// or cannot be reached.
    /// </summary>
    private static readonly PlannerGoal[] ErrandGoals =
    {
        new("Fed", 5, Facts("HasBread=1")),
        new("Rested", 1, Facts("AtHome=0")),
    };

    /// <summary>
    /// Walk and earn do not depend on each other and cost the same in either order; the expected
    /// plan puts walk first, as the action list does.
    /// </summary>
    [Theory]
    [InlineData("HasMoney=1", "Fed", "walk,buy")]
    [InlineData("", "Fed", "walk,earn,buy")]
    [InlineData("HasMoney=1,AtShop=1", "Fed", "buy")]
    [InlineData("HasFlour=1", "Fed", "bake")] // 4 beats earn, walk, buy at 6
    [InlineData("HasFlour=1,HasMoney=1", "Fed", "walk,buy")] // 3 beats bake at 4
    [InlineData("HasBread=1,AtHome=1", "", "")] // the goal met is skipped; the other is out of reach
    public void The_cheapest_sequence_serves_the_highest_priority_goal(string state, string goal, string plan) =>
        AssertPlan(ErrandActions, ErrandGoals, state, goal, plan);

    [Fact]
    public void An_unreachable_goal_gives_way_to_a_lower_reachable_one()
    {
        // None of the actions sets Flying, so the goal with priority 9 must be passed over and not
        // end the planning.
        var goals = new[] { new PlannerGoal("Fly", 9, Facts("Flying=1")), new PlannerGoal("Fed", 1, Facts("HasBread=1")) };
        AssertPlan(ErrandActions, goals, "HasMoney=1,AtShop=1", "Fed", "buy");
    }

    [Fact]
    public void A_plan_longer_than_the_limit_is_not_found()
    {
        // Each action needs the effect of the one before, so the shortest plan for C has exactly
        // three steps.
        var chain = new[]
        {
            new Step("a", Facts(""), Facts("A=1")),
            new Step("b", Facts("A=1"), Facts("B=1")),
            new Step("c", Facts("B=1"), Facts("C=1")),
        };
        var goals = new[] { new PlannerGoal("C", 0, Facts("C=1")) };
        var plan = new List<Step>();
        // The limit counts actions. With two allowed there is no goal to return, and the caller's
        // list stays empty rather than holding part of a plan.
        Assert.Null(new GoalPlanner(maxPlanLength: 2).Plan(new WorldStates(), goals, chain, plan));
        Assert.Empty(plan);
        // Three steps are still within a limit of three. The goal returned is the caller's own
        // object.
        Assert.Same(goals[0], new GoalPlanner(maxPlanLength: 3).Plan(new WorldStates(), goals, chain, plan));
        Assert.Equal("a,b,c", string.Join(",", plan.Select(s => s.Name)));
    }

    [Fact]
    public void A_negative_cost_is_refused_as_a_configuration_fault()
    {
        var actions = new[] { new Step("cheat", Facts(""), Facts("Won=1"), Cost: -1f) };
        var error = Assert.Throws<ArgumentException>(() =>
            new GoalPlanner().Plan(new WorldStates(), new[] { new PlannerGoal("Win", 0, Facts("Won=1")) }, actions, new List<Step>()));
        // The message has to name the action, so that the faulty entry can be found among many.
        Assert.Contains("cheat", error.Message);
    }

    [Fact]
    public void Replanning_allocates_nothing_once_the_keys_are_known()
    {
        var planner = new GoalPlanner();
        WorldStates state = States("Decision=1,GetOrder=1");
        var plan = new List<Step>(8);
        // Lets the planner meet the keys and grow its working memory before measuring.
        for (int i = 0; i < 3; i++) planner.Plan(state, LoopGoals, LoopActions, plan);

        // The runtime's own work while methods warm up lands in one window; a plan's allocation in every one.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                // Switches between two plans, "decide,fetch" at 0 and "fetch" at 1, so the planner
                // has to work out a different result each time. The key already exists, so setting
                // it adds nothing.
                state.Set("Decision", i % 2);
                planner.Plan(state, LoopGoals, LoopActions, plan);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void World_states_read_0_for_a_key_never_set_and_add_keys_on_set()
    {
        var states = new WorldStates();
        Assert.False(states.Has("Decision"));
        // Get alone cannot tell an unset key from one set to 0; Has can.
        Assert.Equal(0f, states.Get("Decision"));
        states.Set("Decision", 1f);
        // Setting the key again replaces its value, so the count stays at 1.
        states.Set("Decision", 1f);
        Assert.True(states.Has("Decision"));
        Assert.Equal(1f, states.Get("Decision"));
        Assert.Equal(1, states.Count);
        // A default value has not been through the constructor; writing to it must throw, not lose
        // the fact silently.
        Assert.Throws<InvalidOperationException>(() => default(WorldStates).Set("Decision", 1f));
    }

    /// <summary>
    /// An empty goal name stands for no goal served, and an empty plan text for no steps. Each call
    /// uses a fresh planner and list, so cases cannot affect each other.
    /// </summary>
    private static void AssertPlan(Step[] actions, PlannerGoal[] goals, string state, string goal, string plan)
    {
        var steps = new List<Step>();
        PlannerGoal? served = new GoalPlanner().Plan(States(state), goals, actions, steps);
        Assert.Equal(goal, served?.Name ?? "");
        Assert.Equal(plan, string.Join(",", steps.Select(s => s.Name)));
    }

    /// <summary>
    /// Empty text gives no facts. Spaces are not trimmed and would become part of a key, and a pair
    /// without "=" throws. The invariant culture makes "0.5" read the same on machines that use a
    /// decimal comma.
    /// </summary>
    internal static WorldFact[] Facts(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .Select(kv => new WorldFact(kv[0], float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();

    private static WorldStates States(string text)
    {
        var states = new WorldStates();
        // If a key appears twice in the text, the later value wins.
        foreach (WorldFact fact in Facts(text)) states.Set(fact.Key, fact.Value);
        return states;
    }
}
