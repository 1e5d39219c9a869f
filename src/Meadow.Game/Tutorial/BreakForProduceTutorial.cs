/*
 * Leads the player through two stages, first a harvest and then a drop at the unit's break point.
 * While the harvest is awaited, OnUpdate may move the arrow and the listener together to another
 * field. Collected ends that stage and listens to the break point, whose OnBreaked completes the
 * step. At most one field is listened to at a time, the one in farmProducer.
 */
using Meadow.Game.Production;

namespace Meadow.Game.Tutorial;

/// <summary>Harvest for a unit, then drop the harvest at the unit's input point.</summary>
public sealed class BreakForProduceTutorial : TutorialState
{
    public BaseUnit FarmUnit = null!;

    public FarmProducer? farmProducer;

    public ProductionBreakPoint? ProductionBreakPoint;

    private Action? _collected;
    private Action? _breaked;

    public override void EnterState()
    {
        base.EnterState();
        Listen(ReadyProducer());
    }

    protected override void OnUpdate()
    {
        // The marked field regrowing while another of the unit's fields is ripe: lead to the ripe one.
        if (!IsActive || farmProducer is not { HasProducedAnyFarm: false } marked) return;
        FarmProducer ready = ReadyProducer();
        // With no field ripe, ReadyProducer falls back to the first area, so the ripeness test
        // keeps the arrow on, say, the third field instead of jumping to an equally empty first
        // one.
        if (ready == marked || !ready.HasProducedAnyFarm) return;
        StopListeningToProducer();
        Listen(ready);
    }

    private void Listen(FarmProducer field)
    {
        farmProducer = field;
        field.OnCollected += _collected ??= Collected;
        PointAt(field.Transform);
    }

    public override void ExitState()
    {
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    /// <summary>The first unlocked area with a product ready, else the first area.</summary>
    private FarmProducer ReadyProducer()
    {
        List<FarmArea> areas = FarmUnit.FarmController.FarmAreas;
        foreach (FarmArea area in areas)
            if (area.LockType == Frame.LockType.Unlock && area.farmProducer.HasProducedAnyFarm) return area.farmProducer;
        // Returned without a look at its lock or product, so callers must check ripeness
        // themselves; the unit needs at least one area.
        return areas[0].farmProducer;
    }

    private void Collected()
    {
        // This also nulls farmProducer, which stops OnUpdate from pulling the arrow back to a
        // field.
        StopListeningToProducer();
        ProductionBreakPoint = FarmUnit.FarmProductionController.ProductionBreakPoint;
        ProductionBreakPoint.OnBreaked += _breaked ??= Breaked;
        PointAt(ProductionBreakPoint.Transform);
        PlayCollectStar();
    }

    private void Breaked()
    {
        Complete();
        StopListening();
        PlayCollectStar();
    }

    private void StopListeningToProducer()
    {
        if (farmProducer != null) farmProducer.OnCollected -= _collected;
        farmProducer = null;
    }

    private void StopListening()
    {
        StopListeningToProducer();
        if (ProductionBreakPoint != null) ProductionBreakPoint.OnBreaked -= _breaked;
        ProductionBreakPoint = null;
    }
}
