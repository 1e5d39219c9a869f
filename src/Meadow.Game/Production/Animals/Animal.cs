using Meadow.Engine.Animation;
using Meadow.Engine.Planning;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Queues;
using Meadow.Game.Sales;
using Meadow.Game.Services;

namespace Meadow.Game.Production;

/// <summary>
/// One animal of a unit: an agent that fetches raw products, delivers finished ones and idles in
/// between. Driving into it carries it away as a product item; it comes back 15 s later.
/// </summary>
public sealed class Animal : Component, IAI, IInteractEnterable<Player>
{
    public const float ReturnSeconds = 15f;
    public const string MoveTrigger = "Move";
    public const string IdleTrigger = "Idle";

    public AnimalDecisionAction AnimalDecisionAction = null!;

    /// <summary>The visible body; hidden while the animal is carried away.</summary>
    public GameObject AnimalObject = null!;

    /// <summary>The item the player receives for the animal.</summary>
    public FarmProduct FarmProduct = null!;

    public Animator? Animator;

    public UnitAnimalController unitAnimalController = null!;

    public DecisionAction DecisionAction => AnimalDecisionAction;

    public int QueueIndex { get; set; } = -1;

    public bool IsCollected => !AnimalObject.ActiveSelf;

    private PlannerAgent Agent => GetComponent<PlannerAgent>()!;

    protected override void OnCreate() => Agent.Owner = this;

    public void Idle() => Animator?.SetTrigger(IdleTrigger);

    public void Move() => Animator?.SetTrigger(MoveTrigger);

    public void Interact(Player player)
    {
        if (IsCollected) return;
        FarmProduct item = PoolSystem.InstantiniatePool(FarmProduct, Transform.Position, Transform.Rotation, null);
        if (!player.StackController.AddToStack(item))
        {
            PoolSystem.DestroyPool(item);
            return;
        }
        Deactivate();
        PlayEvents.Of(Host).RaiseProductMade(item.ProductType);
        SoundManager.Instance!.PlayFX(SoundType.Collect);
        unitAnimalController.AnimalCollected();
        // Tagged with the body's object, so the trash bin can bring the animal back early.
        Tweens.DelayedCall(ReturnSeconds, Activate).SetId(GameObject);
    }

    /// <summary>Switches the animal off: it drops its task and what it holds, and its body is hidden.</summary>
    public void Deactivate()
    {
        AnimalDecisionAction.TaskCompleted();
        Agent.FailCurrentAction();
        AnimalDecisionAction.Clear();
        foreach (ZoneTaskReference row in AnimalDecisionAction.zoneTaskReferences) Agent.WorldStates.Set(row.ReferenceValue, 0f);
        LeaveQueues();
        AnimalObject.SetActive(false);
    }

    public void Activate() => AnimalObject.SetActive(true);

    private void LeaveQueues()
    {
        UnitAnimalController c = unitAnimalController;
        foreach (PositionQueueComponent queue in new[] { c.IdlePositionQueueComponent, c.GetOrderPositionQueueComponent, c.GiveOrderPositionQueueComponent })
            if (queue.queueObjects.Contains(this)) queue.RemoveQueue(this);
    }

    public void QueueEntered() { }
    public void QueueArriveFront() { }
    public void QueueExited() { }
    public void QueuePlaced() { }
}
