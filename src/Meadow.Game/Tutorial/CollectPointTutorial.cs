/*
 * Points at the unit's collect point on entry and completes the step the first time that point
 * raises OnCollected.
 */
using Meadow.Game.Production;

namespace Meadow.Game.Tutorial;

/// <summary>Collect what a unit's output point holds.</summary>
public sealed class CollectPointTutorial : TutorialState
{
    public BaseUnit FarmUnit = null!;

    public ProductionCollectPoint? ProductionCollectPoint;

    private Action? _collected;

    public override void EnterState()
    {
        base.EnterState();
        ProductionCollectPoint = FarmUnit.FarmProductionController.ProductionCollectPoint;
        ProductionCollectPoint.OnCollected += _collected ??= Collected;
        PointAt(ProductionCollectPoint.Transform);
    }

    public override void ExitState()
    {
        // Cleared before the base leaving, because its scan can enter the next step at once and a
        // later clear would wipe that step's arrow.
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    private void Collected()
    {
        Complete();
        // Finds null here, since Complete already unsubscribed through ExitState.
        StopListening();
        PlayCollectStar();
    }

    private void StopListening()
    {
        if (ProductionCollectPoint != null) ProductionCollectPoint.OnCollected -= _collected;
        ProductionCollectPoint = null;
    }
}
