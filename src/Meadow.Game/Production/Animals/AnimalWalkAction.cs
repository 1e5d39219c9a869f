using Meadow.Engine.Planning;
using Meadow.Game.Frame;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>
/// What the three walking actions of an animal share: take a random place in the action's queue,
/// walk there, stay, then do the action's end step, leave the place and end the task.
/// </summary>
public abstract class AnimalWalkAction : NavigationAction
{
    protected abstract TaskTypes Task { get; }

    protected Animal Animal => (Animal)Owner!;

    protected AnimalDecisionAction Decision => Animal.AnimalDecisionAction;

    protected FarmProductionController Points => Decision.BaseUnit!.FarmProductionController;

    protected abstract PositionQueueComponent Places { get; }

    public override bool PrePerform()
    {
        PositionQueueComponent places = Places;
        places.AddRandomPoint(Animal);
        Target = places.LastSlotObject!.Transform;
        Animal.Move();
        return base.PrePerform();
    }

    protected override void OnTargetReached() => Animal.Idle();

    public override bool PostPerform()
    {
        AfterStay();
        Places.RemoveQueue(Animal);
        Decision.SetReferenceByTask(Task, false);
        Decision.TaskCompleted();
        return base.PostPerform();
    }

    /// <summary>The action's own step after the stay.</summary>
    protected virtual void AfterStay() { }
}
