using Meadow.Game.Frame;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>Walks to the output point and delivers one finished product into the slot reserved when it was chosen.</summary>
public sealed class AnimalGiveProductAction : AnimalWalkAction
{
    protected override TaskTypes Task => TaskTypes.GiveOrder;

    protected override PositionQueueComponent Places => Animal.unitAnimalController.GiveOrderPositionQueueComponent;

    protected override void AfterStay()
    {
        Points.ProductionCollectPoint.GiveOrder();
        Decision.HoldsOutputReservation = false;
        Decision.GetOrderCount--;
    }
}
