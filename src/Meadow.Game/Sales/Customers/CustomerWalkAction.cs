using Meadow.Engine.Planning;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>What the three customer actions share: the owner, and ending the task.</summary>
public abstract class CustomerWalkAction : NavigationAction
{
    /// <summary>The waits the customer will put up with at the last shelf and at the pay point.</summary>
    public const float Patience = 10f;
    public const float TutorialPatience = 1000f;

    protected Customer Customer => (Customer)Owner!;

    protected float WaitSeconds => Customer.IsTutorialMode ? TutorialPatience : Patience;

    protected abstract TaskTypes Task { get; }

    private bool _waiting;

    /// <summary>
    /// While the customer waits out its patience (for a cashier, or for a restock at the last shelf):
    /// the share of it still left, 1 down to 0; otherwise -1.
    /// </summary>
    public float PatienceLeft => _waiting && Duration > 0f ? Math.Clamp(1f - Timer.ElapsedTime / Duration, 0f, 1f) : -1f;

    /// <summary>The stay becomes the customer's patience, counted from arrival.</summary>
    protected void StartWaiting()
    {
        Duration = WaitSeconds;
        _waiting = true;
    }

    protected void StopWaiting() => _waiting = false;

    public override bool PrePerform()
    {
        _waiting = false;
        return base.PrePerform();
    }

    /// <summary>The task's key off and the decision told; the base end step (cooldowns) comes last.</summary>
    protected bool EndTask()
    {
        _waiting = false;
        Customer.CustomerDecisionAction.SetReferenceByTask(Task, false);
        Customer.CustomerDecisionAction.TaskCompleted();
        return true;
    }
}
