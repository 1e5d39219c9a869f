using Meadow.Game.Frame;
using Meadow.Game.Queues;

namespace Meadow.Game.Production;

/// <summary>Walks to the input point and takes the product reserved there.</summary>
public sealed class AnimalGetOrderAction : AnimalWalkAction
{
    protected override TaskTypes Task => TaskTypes.GetOrder;

    protected override PositionQueueComponent Places => Animal.unitAnimalController.GetOrderPositionQueueComponent;

    protected override void AfterStay()
    {
        Points.ProductionBreakPoint.GetFarmProduct();
        Decision.HoldsInputReservation = false;
        Decision.GetOrderCount++;
    }
}
