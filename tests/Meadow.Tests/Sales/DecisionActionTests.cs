/*
 * Checks how a decision action turns a task type into a world-state key by way of its list of
 * rows, and how that key is set to 1 and cleared to 0. Decision builds the agent and three rows in
 * a loaded scene; both tests then call SetReferenceByTask and read WorldStates. Two rows share
 * GetOrder, so it shows which of them is used.
 */
using Meadow.Engine.Planning;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Sales;

public sealed class DecisionActionTests
{
    private static CustomerDecisionAction Decision(TestGame game)
    {
        CustomerDecisionAction decision = null!;
        game.Load(scene =>
        {
            var agent = scene.Create<PlannerAgent>("Car 7");
            decision = agent.GameObject.AddComponent<CustomerDecisionAction>();
            decision.zoneTaskReferences = new List<ZoneTaskReference>
            {
                new(TaskTypes.Decision, "Decide"),
                new(TaskTypes.GetOrder, "Shop"),
                new(TaskTypes.GetOrder, "ShopAgain"),
            };
        });
        return decision;
    }

    [Fact]
    public void A_task_key_is_set_and_cleared_by_the_first_row_and_setting_it_twice_leaves_it_at_one()
    {
        using var game = new TestGame();
        CustomerDecisionAction decision = Decision(game);

        decision.SetReferenceByTask(TaskTypes.GetOrder, true);
        decision.SetReferenceByTask(TaskTypes.GetOrder, true);
        Assert.Equal(1f, decision.WorldStates.Get("Shop"));
        Assert.False(decision.WorldStates.Has("ShopAgain"));

        decision.SetReferenceByTask(TaskTypes.Decision, true);
        // Completing the task clears the Decision row's key alone: Decide drops to 0 while Shop
        // keeps its 1.
        decision.TaskCompleted();
        Assert.Equal(0f, decision.WorldStates.Get("Decide"));
        Assert.Equal(1f, decision.WorldStates.Get("Shop"));
    }

    [Fact]
    public void A_task_without_a_row_is_a_template_fault_named_by_task_and_object_and_changes_nothing()
    {
        using var game = new TestGame();
        CustomerDecisionAction decision = Decision(game);
        decision.SetReferenceByTask(TaskTypes.GetOrder, true);

        var fault = Assert.Throws<InvalidOperationException>(() => decision.SetReferenceByTask(TaskTypes.Leave, true));

        // The message is compared whole, so its quote and closing space count; Car 7 is the name
        // Decision gives the agent.
        Assert.Equal("Leave Zone Task Not Found In Car 7 'ZoneTasksReferences ", fault.Message);
        Assert.False(decision.WorldStates.Has("Leave"));
        Assert.Equal(1f, decision.WorldStates.Get("Shop"));
    }
}
