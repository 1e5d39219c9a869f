using System.Globalization;
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Engine.Planning;
using Meadow.Engine.Scene;
using Meadow.Engine.Time;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// Watches every car and animal on the host's ground. One whose walk gets it no closer to its target
/// for <see cref="HeldUpSeconds"/> of game time (a way it cannot follow, or a way that ended short of
/// the target) is logged once and put back on a path: the first time re-routed from the nearest
/// walkable cell, again on the same walk warped to the walkable ground nearest its target.
/// </summary>
public sealed class StuckAgentWatchdog : IFrameSystem
{
    public const float HeldUpSeconds = 10f;

    private readonly GameHost _host;
    private readonly Dictionary<NavAgent, Watch> _watches = new();
    private SceneInstance? _scene;

    private StuckAgentWatchdog(GameHost host) => _host = host;

    private struct Watch
    {
        public PlannerAction? Action;
        public float Standing;
        public int Recoveries;
    }

    /// <summary>Adds the watchdog to the host's frame, once.</summary>
    public static StuckAgentWatchdog Install(GameHost host)
    {
        if (host.Services.Find<StuckAgentWatchdog>() is { } installed) return installed;
        var watchdog = new StuckAgentWatchdog(host);
        host.Services.Set(watchdog);
        host.AddSystem(watchdog);
        return watchdog;
    }

    public void Step(GameTime time)
    {
        float dt = time.DeltaTime;
        if (dt <= 0f) return;
        // Agents of an unloaded scene are gone for good.
        if (_scene != _host.Scenes.Active)
        {
            _scene = _host.Scenes.Active;
            _watches.Clear();
        }
        IReadOnlyList<NavAgent> agents = _host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++) Check(agents[i], dt);
    }

    private void Check(NavAgent agent, float dt)
    {
        // Only a walk under way counts: standing at the place, or deciding, is not being held up.
        if (agent.GetComponent<PlannerAgent>()?.CurrentAction is not NavigationAction walk || !walk.HasTarget || walk.Timer.IsRunning)
        {
            if (_watches.TryGetValue(agent, out Watch idle) && idle.Standing > 0f) _watches[agent] = idle with { Standing = 0f };
            return;
        }
        _watches.TryGetValue(agent, out Watch watch);
        if (watch.Action != walk) watch = new Watch { Action = walk };

        Vector3 target = walk.Target!.Position;
        bool shortOfTarget = !agent.HasPath && Ground(agent.Transform.Position, target) > walk.StopDistance + NavigationAction.ArrivalMargin;
        watch.Standing = shortOfTarget ? watch.Standing + dt : 0f;
        bool heldUp = agent.HasPath ? agent.TimeWithoutProgress >= HeldUpSeconds : watch.Standing >= HeldUpSeconds;
        if (heldUp) Recover(agent, walk, target, ref watch);
        _watches[agent] = watch;
    }

    private void Recover(NavAgent agent, NavigationAction walk, Vector3 target, ref Watch watch)
    {
        Vector3 at = agent.Transform.Position;
        Quaternion facing = agent.Transform.Rotation;
        bool again = watch.Recoveries > 0;
        // Warping forgets the way; the walk asks for a new one from the new place at its next step.
        agent.Warp(again ? target : at);
        // Never next to its target where the pickup stands: it is re-routed from where it waits instead.
        if (again && _host.Navigation.Blocker is { } blocker && !blocker.Allows(agent, at, facing))
        {
            agent.Transform.Rotation = facing;
            agent.Warp(at);
            again = false;
        }
        watch.Recoveries++;
        watch.Standing = 0f;
        GameState state = GameState.Of(_host);
        state.StuckAgentRecoveries++;
        string task = agent.GetComponent<IAI>()?.DecisionAction.CurrentTask.ToString() ?? walk.GetType().Name;
        state.RecentRecoveries.Add(new StuckAgentRecovery(agent.Name, task, at, again, _host.Time.TimeAsDouble));
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Stuck agent '{agent.Name}' ({task}) at ({at.X:0.0}, {at.Z:0.0}) made no progress towards its target for {HeldUpSeconds:0} s; {(again ? "warped next to its target" : "re-routed")}."));
    }

    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
