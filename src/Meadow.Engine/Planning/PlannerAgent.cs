using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Planning;

/// <summary>
/// Runs an agent: its goals, its world states and the <see cref="PlannerAction"/>s on its object.
/// <para>Each frame, after movement (the late per-frame step):</para>
/// <list type="number">
/// <item>With no action running and the plan used up (or none), it plans again unless its stagger
/// runs; with no reachable goal it waits for the next frame.</item>
/// <item>The next action of the plan is asked to start (<see cref="PlannerAction.PrePerform"/>); a
/// refusal, or preconditions that do not hold in the world states now, drop the plan until a later frame.</item>
/// <item>The running action performs one step, in its start frame too. Success runs its end step
/// and moves the plan on, so the next action starts next frame; failure ends the plan.</item>
/// </list>
/// At most one action starts per frame and every hook runs at most once per frame. Nothing is
/// allocated per frame once the agent has planned with all its keys.
/// </summary>
public sealed class PlannerAgent : Component
{
    // Plain collections: a cloned agent gets copies, so clones never share world states or plans.
    private Dictionary<string, float> _worldStates = new(StringComparer.Ordinal);
    private List<PlannerGoal> _goals = new();
    private List<PlannerAction> _actions = new();
    private List<PlannerAction> _plan = new();
    private INavigationAgent? _navigation;
    private PlannerAction? _current;
    private int _planIndex;
    private int _planVersion;
    private double _staggerEndsAt;

    /// <summary>The goals to serve; configured on the template.</summary>
    public List<PlannerGoal> Goals => _goals;

    public WorldStates WorldStates => new(_worldStates);

    /// <summary>Seconds of game time after each successful action during which the agent does not plan again.</summary>
    public float StaggerTime { get; set; }

    /// <summary>The object the agent acts for, which its actions read; set by that owner.</summary>
    public object? Owner { get; set; }

    /// <summary>The navigation agent that walks this agent: the one set here, else the first on its object.</summary>
    public INavigationAgent? NavigationAgent
    {
        get => _navigation ??= GetComponent<INavigationAgent>();
        set => _navigation = value;
    }

    public PlannerAction? CurrentAction => _current;

    /// <summary>The goal the current plan serves; null with no plan.</summary>
    public PlannerGoal? CurrentGoal { get; private set; }

    /// <summary>The current plan, whole (also its finished actions); empty when there is none.</summary>
    public IReadOnlyList<PlannerAction> Plan => _plan;

    public bool IsStaggering => Time.TimeAsDouble < _staggerEndsAt;

    /// <summary>Reports the current action as failed: it gets no further step and the plan ends, so the agent plans afresh.</summary>
    public void FailCurrentAction() => EndPlan();

    internal void StartStagger() => _staggerEndsAt = Time.TimeAsDouble + StaggerTime;

    /// <summary>Actions and plan steps the agent's lists hold room for from its creation (a pooled clone's copies start empty).</summary>
    private const int ListRoom = 8;

    protected override void OnCreate()
    {
        // Made with the object (a pooled car as the farm opens), not grown by its first plan.
        _actions.Capacity = Math.Max(_actions.Capacity, ListRoom);
        _plan.Capacity = Math.Max(_plan.Capacity, ListRoom);
        // A clone of a running agent starts afresh.
        EndPlan();
    }

    protected override void OnLateUpdate()
    {
        if (_current == null && !TryStartNext()) return;
        PlannerAction action = _current!;
        int version = _planVersion;
        ActionStatus status = action.Perform();
        if (version != _planVersion) return; // the step itself ended the plan
        if (status == ActionStatus.Running) return;
        if (status == ActionStatus.Failed)
        {
            EndPlan();
            return;
        }
        _current = null;
        _planIndex++;
        bool goOn = action.PostPerform();
        if (version == _planVersion && !goOn) EndPlan();
    }

    private bool TryStartNext()
    {
        if (_planIndex >= _plan.Count && !MakePlan()) return false;
        PlannerAction next = _plan[_planIndex];
        // The plan assumed effects the earlier actions' hooks need not have written.
        if (!WorldStates.Satisfies(next.Preconditions))
        {
            EndPlan();
            return false;
        }
        int version = _planVersion;
        bool canStart = next.PrePerform();
        if (version != _planVersion) return false;
        if (!canStart)
        {
            EndPlan();
            return false;
        }
        _current = next;
        return true;
    }

    private bool MakePlan()
    {
        if (IsStaggering) return false;
        // Actions are read afresh, so ones added to the object since the last plan take part.
        _actions.Clear();
        GameObject.GetComponents(_actions);
        for (int i = 0; i < _actions.Count; i++) _actions[i].Attach(this);
        // Agents plan one at a time within the host's frame, so they share one planner and its search
        // buffers: an agent joining the farm (a crowd's car by the dozen) plans without allocating.
        GoalPlanner planner = Host.Services.GetOrAdd(static () => new GoalPlanner());
        _planVersion++;
        _planIndex = 0;
        CurrentGoal = planner.Plan(WorldStates, _goals, _actions, _plan);
        return CurrentGoal != null;
    }

    private void EndPlan()
    {
        _planVersion++;
        _current = null;
        _plan.Clear();
        _planIndex = 0;
        CurrentGoal = null;
    }
}
