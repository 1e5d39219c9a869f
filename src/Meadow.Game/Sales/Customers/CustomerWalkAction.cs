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

    /// <summary>The task's key off and the decision told; the base end step (cooldowns) comes last.</summary>
    protected bool EndTask()
    {
        Customer.CustomerDecisionAction.SetReferenceByTask(Task, false);
        Customer.CustomerDecisionAction.TaskCompleted();
        return true;
    }
}
