using Meadow.Engine.Planning;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The planner data every agent of the farm shares: decide when the decision key is off, then run
/// the one task whose key the decision switched on. The "worked" fact is reached only by a task's
/// plan, so after each decision the planner plans exactly one task.
/// </summary>
internal static class AgentTemplate
{
    public const string DecisionKey = "Decision";
    private const string WorkedKey = "Worked";
    private const float StaggerSeconds = 0.1f;

    public static PlannerAgent Planner(GameObject obj)
    {
        var agent = obj.AddComponent<PlannerAgent>();
        agent.StaggerTime = StaggerSeconds;
        agent.Goals.Add(new PlannerGoal("Decide", 1, new WorldFact(DecisionKey, 1f)));
        agent.Goals.Add(new PlannerGoal("Work", 2, new WorldFact(WorkedKey, 1f)));
        return agent;
    }

    /// <summary>The decision, with its task table: the decision's row first, then one row per task.</summary>
    public static T Decision<T>(GameObject obj, params (TaskTypes Task, string Key)[] tasks) where T : DecisionAction, new()
    {
        var decision = obj.AddComponent<T>();
        decision.Preconditions = new[] { new WorldFact(DecisionKey, 0f) };
        decision.Effects = new[] { new WorldFact(DecisionKey, 1f) };
        decision.zoneTaskReferences = new List<ZoneTaskReference> { new(TaskTypes.Decision, DecisionKey) };
        foreach (var (task, key) in tasks) decision.zoneTaskReferences.Add(new ZoneTaskReference(task, key));
        return decision;
    }

    /// <summary>A walking task that runs once the decision has switched its key on.</summary>
    public static void Task(NavigationAction action, string key, float stopDistance, float stay)
    {
        action.Preconditions = new[] { new WorldFact(DecisionKey, 1f), new WorldFact(key, 1f) };
        action.Effects = new[] { new WorldFact(WorkedKey, 1f) };
        action.StopDistance = stopDistance;
        action.Duration = stay;
    }
}
