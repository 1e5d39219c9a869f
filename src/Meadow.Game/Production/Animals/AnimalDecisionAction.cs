using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Game.Production;

/// <summary>
/// An animal's choice: deliver what it holds when the output point has an unreserved free slot,
/// fetch when the input point has an unreserved product and it holds nothing, idle-walk otherwise.
/// What it chooses to deliver or fetch is reserved at once.
/// </summary>
public sealed class AnimalDecisionAction : DecisionAction
{
    /// <summary>Raw products taken and not yet delivered: 0 or 1.</summary>
    public int GetOrderCount;

    public Animal? Animal;

    public BaseUnit? BaseUnit;

    // What the animal holds at the points, so that switching it off gives back exactly that.
    internal bool HoldsInputReservation;
    internal bool HoldsOutputReservation;

    public override bool PrePerform()
    {
        Animal ??= (Animal?)Owner;
        BaseUnit ??= Animal?.unitAnimalController?.BaseUnit;
        if (BaseUnit == null || Animal == null || Animal.IsCollected) return false;
        GetTask();
        CheckCurrentTask();
        SetReferenceByTask(TaskTypes.Decision, true);
        return base.PrePerform();
    }

    public void GetTask()
    {
        FarmProductionController points = BaseUnit!.FarmProductionController;
        // A slot or product is reserved as it is chosen: the walk starts a stagger later, and another
        // animal deciding meanwhile must not count the same last free slot or product.
        if (GetOrderCount > 0 && points.ProductionCollectPoint.AvailableProduct > 0)
        {
            mCurrentTask = TaskTypes.GiveOrder;
            points.ProductionCollectPoint.GetOrder();
            HoldsOutputReservation = true;
        }
        else if (points.ProductionBreakPoint.AvailableProduct <= 0 || GetOrderCount != 0)
        {
            mCurrentTask = TaskTypes.IdleMove;
        }
        else
        {
            mCurrentTask = TaskTypes.GetOrder;
            points.ProductionBreakPoint.OrderProduct();
            HoldsInputReservation = true;
        }
    }

    /// <summary>Gives back the reservations the animal holds; a raw product it carried is lost.</summary>
    public void Clear()
    {
        if (BaseUnit != null)
        {
            FarmProductionController points = BaseUnit.FarmProductionController;
            if (HoldsInputReservation) points.ProductionBreakPoint.DeOrderingProduct();
            if (HoldsOutputReservation) points.ProductionCollectPoint.DeOrderCount();
        }
        HoldsInputReservation = HoldsOutputReservation = false;
        GetOrderCount = 0;
    }
}
