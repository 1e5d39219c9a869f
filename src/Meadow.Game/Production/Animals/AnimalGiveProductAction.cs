using Meadow.Game.Frame;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>Reserves a slot at the output point, walks there and delivers one finished product.</summary>
public sealed class AnimalGiveProductAction : AnimalWalkAction
{
    protected override TaskTypes Task => TaskTypes.GiveOrder;

    protected override PositionQueueComponent Places => Animal.unitAnimalController.GiveOrderPositionQueueComponent;

    protected override void BeforeWalk()
    {
        Points.ProductionCollectPoint.GetOrder();
        Decision.HoldsOutputReservation = true;
    }

    protected override void AfterStay()
    {
        Points.ProductionCollectPoint.GiveOrder();
        Decision.HoldsOutputReservation = false;
        Decision.GetOrderCount--;
    }
}
