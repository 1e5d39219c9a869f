namespace Meadow.Engine.Planning;

/// <summary>What the planner knows of an action: when it can run, what it promises, and what it costs.</summary>
public interface IPlanStep
{
    /// <summary>Facts that must hold before the action runs.</summary>
    IReadOnlyList<WorldFact> Preconditions { get; }

    /// <summary>Facts the planner assumes hold after the action. The world states change only through what the action's hooks write.</summary>
    IReadOnlyList<WorldFact> Effects { get; }

    /// <summary>0 or more; the planner picks the cheapest sequence.</summary>
    float Cost { get; }
}
