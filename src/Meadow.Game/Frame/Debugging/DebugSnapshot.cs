using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Engine.Planning;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Frame;

/// <summary>What walks the farm for the debug overlay.</summary>
public enum AgentKind
{
    Chicken,
    Cow,
    Sheep,
    CustomerCar,
    Other,
}

/// <summary>
/// One agent: its kind and name, the action it runs (null while it decides), its task, and where
/// that action walks: the target's name and its parent's (null with no target), and the ground distance.
/// </summary>
public readonly record struct AgentEntry(
    AgentKind Kind, string Name, string? Action, TaskTypes? Task, string? Target, string? TargetPlace, Vector3 TargetPoint, float Distance);

/// <summary>A running countdown: the object it counts for, its parent's name, and the game seconds left.</summary>
public readonly record struct TimerEntry(string Name, string? Place, float Remaining);

/// <summary>A running boost and its game seconds left.</summary>
public readonly record struct BoostEntry(BoostType Kind, float Remaining);

/// <summary>
/// The debug overlay's picture of a host's farm, taken between frames: every agent on the ground
/// with its task and target, the running countdowns and boosts, and the held-up agents put back
/// on their way. Taking it again reuses its lists, so after the first few takes it allocates nothing.
/// </summary>
public sealed class DebugSnapshot
{
    private readonly List<AgentEntry> _agents = new();
    private readonly List<TimerEntry> _timers = new();
    private readonly List<BoostEntry> _boosts = new();
    private readonly List<StuckAgentRecovery> _recentRecoveries = new(StuckAgentRecoveryLog.Capacity);

    public IReadOnlyList<AgentEntry> Agents => _agents;

    public IReadOnlyList<TimerEntry> Timers => _timers;

    public IReadOnlyList<BoostEntry> Boosts => _boosts;

    /// <summary>Held-up agents put back on their way since the run began.</summary>
    public int Recoveries { get; private set; }

    /// <summary>The last few of them, newest first.</summary>
    public IReadOnlyList<StuckAgentRecovery> RecentRecoveries => _recentRecoveries;

    /// <summary>Game seconds when the snapshot was taken; recoveries are timed against it.</summary>
    public double GameTime { get; private set; }

    public void Take(GameHost host)
    {
        GameTime = host.Time.TimeAsDouble;
        TakeAgents(host.Navigation.Agents);
        TakeBoosts(host);
        TakeTimers(host.Routines.Started);
        GameState state = GameState.Of(host);
        Recoveries = state.StuckAgentRecoveries;
        _recentRecoveries.Clear();
        for (int i = 0; i < state.RecentRecoveries.Count; i++) _recentRecoveries.Add(state.RecentRecoveries[i]);
    }

    private void TakeAgents(IReadOnlyList<NavAgent> walkers)
    {
        _agents.Clear();
        for (int i = 0; i < walkers.Count; i++)
        {
            NavAgent walker = walkers[i];
            PlannerAction? action = walker.GetComponent<PlannerAgent>()?.CurrentAction;
            TaskTypes? task = walker.GetComponent<IAI>()?.DecisionAction.CurrentTask;
            if (action is NavigationAction { HasTarget: true } walk)
            {
                Transform target = walk.Target!;
                Vector3 point = target.Position;
                _agents.Add(new AgentEntry(KindOf(walker), walker.Name, action.GetType().Name, task,
                    target.GameObject.Name, target.Parent?.GameObject.Name, point, GroundDistance(walker.Transform.Position, point)));
            }
            else _agents.Add(new AgentEntry(KindOf(walker), walker.Name, action?.GetType().Name, task, null, null, default, 0f));
        }
    }

    private void TakeBoosts(GameHost host)
    {
        _boosts.Clear();
        if (GameState.Of(host).Singletons.Find<BoostManager>(host) is not { } boosts) return;
        foreach (UIBoostInteraction boost in boosts.uIBoostInteractions)
            if (boost.IsBoostRunning) _boosts.Add(new BoostEntry(boost.BoostType, Math.Max(0f, boost.BasicTimer.RemainDuration)));
    }

    // A countdown runs as its routine: the running ones are found among the host's routines.
    private void TakeTimers(IReadOnlyList<Routine> routines)
    {
        _timers.Clear();
        for (int i = 0; i < routines.Count; i++)
        {
            if (!routines[i].IsRunning || routines[i].Owner is not BasicTimer timer || IsBoostTimer(timer)) continue;
            Transform at = timer.Transform;
            _timers.Add(new TimerEntry(timer.Name, at.Parent?.GameObject.Name, Math.Max(0f, timer.RemainDuration)));
        }
    }

    // A boost's countdown is listed with its boost.
    private static bool IsBoostTimer(BasicTimer timer) => timer.GetComponent<UIBoostInteraction>()?.BasicTimer == timer;

    private static AgentKind KindOf(NavAgent walker)
    {
        if (walker.GetComponent<Customer>() != null) return AgentKind.CustomerCar;
        return walker.GetComponent<Animal>()?.FarmProduct?.ProductType switch
        {
            ProductType.chicken => AgentKind.Chicken,
            ProductType.cow => AgentKind.Cow,
            ProductType.sheep => AgentKind.Sheep,
            _ => AgentKind.Other,
        };
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
