using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Planning;

/// <summary>
/// The base of every walking action: walk to <see cref="Target"/>, stay <see cref="Duration"/> seconds, succeed.
/// <list type="bullet">
/// <item>Start: refuses without a target; otherwise sends the navigation agent towards the target on a fresh way and
/// refuses only while the cooldown runs. The timer is reset, so each run counts its stay from its own arrival.</item>
/// <item>Each frame: with the target gone it logs "Aborting as there is no target" and fails. While the
/// navigation agent is on, its destination follows the target. Once the agent stands within
/// <see cref="StopDistance"/> + <see cref="ArrivalMargin"/> of the target in a straight line and the
/// timer is not running: <see cref="OnTargetReached"/>, <see cref="OnDurationStarted"/>, the timer
/// starts, and every tween on the agent's transform is completed. Running until then; success as soon
/// as the timer has run <see cref="Duration"/> seconds.</item>
/// </list>
/// So <see cref="Duration"/> counts from arrival; a <see cref="Duration"/> of 0 set in
/// <see cref="OnTargetReached"/> succeeds in that frame, and one lowered later takes effect at the next
/// frame's step. To walk on to another place, change <see cref="Target"/> in
/// <see cref="OnTargetReached"/> and reset <see cref="Timer"/> a little later: the timer starts right
/// after <see cref="OnTargetReached"/> returns, so a reset inside it would be undone.
/// </summary>
public class NavigationAction : PlannerAction
{
    /// <summary>Added to <see cref="StopDistance"/>: the agent stops near, not exactly at, the place.</summary>
    public const float ArrivalMargin = 0.2f;

    public const string NoTargetWarning = "Aborting as there is no target";

    private ActionTimer? _timer;

    /// <summary>Where to walk; a destroyed object counts as no target.</summary>
    public Transform? Target { get; set; }

    public float StopDistance { get; set; }

    /// <summary>Seconds to stay after arriving before the action succeeds.</summary>
    public float Duration { get; set; }

    public ActionTimer Timer => _timer ??= new ActionTimer(Time);

    public bool HasTarget => Target != null && !Target.GameObject.IsDestroyed;

    /// <summary>Points the action at a scene object (null for none).</summary>
    public void SetTarget(GameObject? target) => Target = target?.Transform;

    public override bool PrePerform()
    {
        if (!HasTarget) return false;
        Timer.Reset();
        // A walk sets out from where the walker stands now: the way to the same place last time may
        // be used up while a neighbour pushed the walker off it, and would never be planned again.
        Walker.ResetPath();
        Walker.SetDestination(Target!.Position);
        return base.PrePerform();
    }

    public override ActionStatus Perform()
    {
        if (!HasTarget)
        {
            Log.Warning(NoTargetWarning);
            return ActionStatus.Failed;
        }
        INavigationAgent walker = Walker;
        Vector3 place = Target!.Position;
        if (walker.Enabled) walker.SetDestination(place);

        ActionTimer timer = Timer;
        if (!timer.IsRunning && Vector3.Distance(walker.Transform.Position, place) <= StopDistance + ArrivalMargin)
        {
            OnTargetReached();
            OnDurationStarted();
            timer.Start();
            Tweens.Kill(walker.Transform, complete: true);
        }
        if (!timer.IsRunning) return ActionStatus.Running;
        return timer.ElapsedTime >= Duration ? ActionStatus.Success : ActionStatus.Running;
    }

    /// <summary>The agent has arrived; the stay has not begun yet.</summary>
    protected virtual void OnTargetReached() { }

    /// <summary>The stay begins (right after <see cref="OnTargetReached"/>).</summary>
    protected virtual void OnDurationStarted() { }

    protected override void OnCreate()
    {
        // Each copy of a template times its own stay.
        _timer = new ActionTimer(Time);
    }

    private INavigationAgent Walker =>
        NavigationAgent ?? throw new InvalidOperationException($"{this} walks, but its agent has no navigation agent.");
}
