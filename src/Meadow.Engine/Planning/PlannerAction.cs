using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Planning;

/// <summary>
/// One thing a <see cref="PlannerAgent"/> can do, living on the agent's object. The agent calls, on the
/// main thread and at most once per frame each:
/// <list type="number">
/// <item><see cref="PrePerform"/> once when the action is about to start; false means it cannot start
/// now, the plan is dropped and the agent plans again on a later frame.</item>
/// <item><see cref="Perform"/> every frame from the start frame on, until it reports success or failure.
/// A failure ends the plan.</item>
/// <item><see cref="PostPerform"/> once, in the frame of success. An override calls the base last: it
/// starts this action's cooldown and the agent's stagger.</item>
/// </list>
/// </summary>
public abstract class PlannerAction : Component, IPlanStep
{
    private PlannerAgent? _agent;
    private double _cooldownEndsAt;

    public IReadOnlyList<WorldFact> Preconditions { get; set; } = Array.Empty<WorldFact>();
    public IReadOnlyList<WorldFact> Effects { get; set; } = Array.Empty<WorldFact>();
    public float Cost { get; set; } = 1f;

    /// <summary>Seconds of game time after a success during which the action does not start again.</summary>
    public float Cooldown { get; set; }

    /// <summary>The agent on this action's object.</summary>
    public PlannerAgent Agent =>
        _agent ??= GetComponent<PlannerAgent>() ?? throw new InvalidOperationException($"Action {GetType().Name} on '{Name}' has no planner agent on its object.");

    /// <summary>The object the agent acts for (set on the agent by its owner).</summary>
    public object? Owner => Agent.Owner;

    public INavigationAgent? NavigationAgent => Agent.NavigationAgent;

    public WorldStates WorldStates => Agent.WorldStates;

    internal void Attach(PlannerAgent agent) => _agent = agent;

    public bool IsCoolingDown => Time.TimeAsDouble < _cooldownEndsAt;

    /// <summary>This action is the one the agent is running now.</summary>
    public bool IsRunningNow => _agent != null && _agent.CurrentAction == this;

    /// <summary>The start check; the base refuses while the cooldown runs.</summary>
    public virtual bool PrePerform() => !IsCoolingDown;

    /// <summary>One frame of work; the base finishes at once, for actions that do their work in their hooks.</summary>
    public virtual ActionStatus Perform() => ActionStatus.Success;

    /// <summary>The end step after success; the base starts the cooldown and the agent's stagger and returns true. False ends the plan.</summary>
    public virtual bool PostPerform()
    {
        _cooldownEndsAt = Time.TimeAsDouble + Cooldown;
        Agent.StartStagger();
        return true;
    }

    public override string ToString() => $"{GetType().Name} on '{(GameObject == null ? "?" : Name)}'";
}
