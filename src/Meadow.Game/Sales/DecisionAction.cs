using Meadow.Engine.Planning;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// The action that chooses an agent's next task. It switches on the world-state key of the chosen
/// task and the decision key; the task's own action switches its key off when it ends and calls
/// <see cref="TaskCompleted"/>, which switches the decision key off, and the agent decides again.
/// </summary>
public abstract class DecisionAction : PlannerAction
{
    /// <summary>The agent's task table; it needs a row for the decision and for every task it can choose.</summary>
    public List<ZoneTaskReference> zoneTaskReferences = new();

    protected TaskTypes mCurrentTask;

    public TaskTypes CurrentTask => mCurrentTask;

    /// <summary>Sets the key of the first row for <paramref name="taskType"/> to 1 or 0.</summary>
    /// <exception cref="InvalidOperationException">The table has no row for the task: a fault of the agent's template.</exception>
    public void SetReferenceByTask(TaskTypes taskType, bool value)
    {
        foreach (ZoneTaskReference row in zoneTaskReferences)
        {
            if (row.ZoneTaskTypeKey != taskType) continue;
            WorldStates.Set(row.ReferenceValue, value ? 1f : 0f);
            return;
        }
        throw new InvalidOperationException(string.Format(TaskNotFoundFormat, taskType, Name));
    }

    /// <summary>The message of a missing task row: the task's name, then the agent object's name.</summary>
    public const string TaskNotFoundFormat = "{0} Zone Task Not Found In {1} 'ZoneTasksReferences ";

    protected virtual void CheckCurrentTask() => SetReferenceByTask(mCurrentTask, true);

    public virtual void TaskCompleted() => SetReferenceByTask(TaskTypes.Decision, false);
}
