using Meadow.Game.Frame;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>Walks to an idle place and rests there: nothing to fetch, or nowhere to deliver.</summary>
public sealed class IdleMoveAction : AnimalWalkAction
{
    protected override TaskTypes Task => TaskTypes.IdleMove;

    protected override PositionQueueComponent Places => Animal.unitAnimalController.IdlePositionQueueComponent;
}
