using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Autopilot;

/// <summary>
/// What the running tutorial step asks of the pilot, read from where its arrow points: each place a
/// step can point at belongs to one thing of the farm (a producer, a shelf's customer point, the
/// checkout's tutorial point, a pay pad, a unit's input, output or animal point, a boost pad), and
/// that thing says what to do there. It also tells which pads the tutorial keeps the money for.
/// </summary>
internal sealed class TutorialLead
{
    public enum Ask
    {
        Harvest,
        Stock,
        Cashier,
        BuyPad,
        Feed,
        Collect,
        CatchAnimal,
        TakeBoost,
    }

    /// <summary>A place the arrow may point at: what to do there and what it belongs to.</summary>
    public readonly record struct Place(Ask Ask, Component Subject);

    private readonly TutorialManager? _manager;
    private readonly Dictionary<Transform, Place> _places = new();
    private readonly Dictionary<FarmLock, TutorialState> _padSteps = new();

    public TutorialLead(FarmSurvey farm, TutorialManager? manager)
    {
        _manager = manager;
        foreach (FarmArea field in farm.Fields) Add(field.farmProducer.Transform, Ask.Harvest, field.farmProducer);
        foreach (TreeArea orchard in farm.Orchards)
            foreach (FarmProducer tree in orchard.farmProducers) Add(tree.Transform, Ask.Harvest, tree);
        foreach (SaleContainer shelf in farm.Shelves) Add(shelf.StockPoint, Ask.Stock, shelf);
        if (farm.Table != null) Add(farm.Table.TutorialPoint, Ask.Cashier, farm.Table);
        foreach (FarmSurvey.Pad pad in farm.Pads) Add(pad.Lock.Transform, Ask.BuyPad, pad.Lock);
        foreach (BaseUnit unit in farm.Units)
        {
            FarmProductionController production = unit.FarmProductionController;
            Add(production.ProductionBreakPoint.Transform, Ask.Feed, unit);
            Add(production.ProductionCollectPoint.Transform, Ask.Collect, unit);
            if (unit.UnitAnimalController is { } animals) Add(animals.PointTransform, Ask.CatchAnimal, animals);
        }
        foreach (UIBoostInteraction boost in farm.BoostPads) Add(boost.Transform, Ask.TakeBoost, boost);
        if (manager == null) return;
        foreach (TutorialState step in manager.Tutorials)
            if (step is UnlockTutorial unlock) _padSteps.TryAdd(unlock.TargetObject, unlock);
    }

    /// <summary>The place the arrow points at, while a step points somewhere the pilot knows.</summary>
    public bool TryAsk(out Place place)
    {
        place = default;
        Transform? target = _manager?.ArrowTarget;
        return target != null && _places.TryGetValue(target, out place);
    }

    /// <summary>
    /// The pad the tutorial cannot go on without, or null: the pad the next step asks to buy, or the
    /// shelf the arrow points at while that shelf is still on sale (a locked shelf takes nothing, so
    /// the step waits until it is bought). The money is kept for it rather than spent on other pads.
    /// </summary>
    public FarmLock? AwaitedPad
    {
        get
        {
            if (_manager == null) return null;
            if (TryAsk(out Place place) && place.Subject is SaleContainer { HasUnlocked: false } shelf) return shelf.SellPurchasable.FarmLock;
            List<TutorialState> steps = _manager.Tutorials;
            for (int i = 0; i < steps.Count; i++)
            {
                if (steps[i].IsCompleted) continue;
                return steps[i] is UnlockTutorial { TargetObject: var pad } && pad.IUnlockableObject?.LockType != LockType.Unlock ? pad : null;
            }
            return null;
        }
    }

    /// <summary>A step still to come asks for this pad: it is bought at that step, not earlier.</summary>
    public bool IsLeftForStep(FarmLock pad) => _padSteps.TryGetValue(pad, out TutorialState? step) && !step.IsCompleted;

    private void Add(Transform place, Ask ask, Component subject) => _places.TryAdd(place, new Place(ask, subject));
}
