namespace Meadow.Engine.Planning;

/// <summary>
/// A state an agent wants to reach. Of the goals not yet met, the planner serves the one with the
/// highest <see cref="Priority"/> that some sequence of actions reaches; equal priorities go in list order.
/// </summary>
public sealed class PlannerGoal
{
    public PlannerGoal(string name, int priority, params WorldFact[] conditions)
    {
        ArgumentNullException.ThrowIfNull(conditions);
        if (conditions.Length == 0) throw new ArgumentException("A goal needs at least one condition; an empty one would always be met.", nameof(conditions));
        Name = name;
        Priority = priority;
        Conditions = conditions;
    }

    public string Name { get; }
    public int Priority { get; }
    public IReadOnlyList<WorldFact> Conditions { get; }

    public override string ToString() => Name;
}
