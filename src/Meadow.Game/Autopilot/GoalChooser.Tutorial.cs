using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using static Meadow.Game.Autopilot.TutorialLead;

namespace Meadow.Game.Autopilot;

/// <summary>The errand of the running tutorial step: it goes before every other, as a new player follows the arrow.</summary>
internal sealed partial class GoalChooser
{
    /// <summary>An animal is caught when the vehicle's zone reaches this much into the animal's.</summary>
    private const float CatchOverlap = 0.08f;

    private const float BoostFillSeconds = 1f / UIBoostInteraction.FillPerSecond;

    private Tutorial.TutorialState? _step;
    private float _stepFrom;

    /// <summary>
    /// The step's errand when it can be done now and leaves time for the checkout; none otherwise,
    /// and the ordinary errands keep the farm going until it can (a field still growing, an empty
    /// output, nothing to stock, no animal within reach, no customer coming to pay). A step that has
    /// waited <see cref="PadWaitSeconds"/> goes first, as an overdue pad does: with cars arriving one
    /// after another, a trip to the far coop never fits between two payments.
    /// </summary>
    private PilotGoal Tutorial()
    {
        Tutorial.TutorialState? step = Meadow.Game.Tutorial.TutorialManager.Instance?.CurrentTutorialState;
        if (step != _step)
        {
            _step = step;
            _stepFrom = Now;
        }
        (PilotGoal goal, float work) = TutorialAsk();
        if (goal.IsNone || IsAvoided(goal.Subject!)) return PilotGoal.None;
        if (Now - _stepFrom < PadWaitSeconds && !Fits(goal.Subject, goal.Target, work)) return PilotGoal.None;
        return goal;
    }

    private (PilotGoal Goal, float Work) TutorialAsk()
    {
        if (!_lead.TryAsk(out Place place)) return default;
        return place.Subject switch
        {
            FarmProducer producer when place.Ask == Ask.Harvest && !IsFull && producer.ProductCount > 0 && producer.GameObject.ActiveInHierarchy =>
                (Lead(producer.Transform.Position, producer, 0.6f, 1.5f), PassSeconds),
            SaleContainer shelf when Stack.Count > 0 && shelf.HasUnlocked => (Lead(StockSpot(shelf), shelf, 0.4f, 1f), PassSeconds),
            // Someone must be coming to pay; until then the customers are served as usual.
            CheckOutTable table when !float.IsPositiveInfinity(_deadline) => (Lead(table.TutorialPoint.Position with { Y = 0f }, table, 0.3f, float.PositiveInfinity), 0f),
            FarmLock pad when CanBuy(pad, SellsOf(pad)) => (Lead(pad.Transform.Position, pad, 0.3f, 4f), PadSeconds),
            BaseUnit unit when place.Ask == Ask.Feed && FeedCount(unit) > 0 =>
                (Lead(MatOf(unit.FarmProductionController.ProductionBreakPoint), unit, 0.4f, 2.5f), DropSeconds),
            BaseUnit unit when place.Ask == Ask.Collect && !IsFull && unit.FarmProductionController.ProductionCollectPoint.PositionQueueComponent.Count > 0 =>
                (Lead(MatOf(unit.FarmProductionController.ProductionCollectPoint), unit, 0.4f, 1f), PassSeconds),
            UnitAnimalController animals when !IsFull => CatchAnimal(animals),
            UIBoostInteraction boost when boost.Collider.IsRunning && boost.Group.ActiveInHierarchy && !boost.IsBoostRunning =>
                (Lead(MatOf(boost), boost, 0.3f, BoostFillSeconds + 2f), BoostFillSeconds),
            _ => default,
        };
    }

    private static PilotGoal Lead(Vector3 target, Component subject, float arriveWithin, float maxStay) =>
        new(PilotTask.FollowTutorial, target, subject, arriveWithin, maxStay);

    /// <summary>
    /// The nearest of the unit's animals in sight that the vehicle can reach: the yard's fence keeps
    /// the vehicle out, so only one walking just behind it can be driven into from outside.
    /// </summary>
    private (PilotGoal, float) CatchAnimal(UnitAnimalController animals)
    {
        Animal? nearest = null;
        Vector3 spot = default;
        float best = float.PositiveInfinity;
        foreach (Animal animal in animals.Animals)
        {
            if (animal.IsCollected || !animal.AnimalObject.ActiveInHierarchy || IsAvoided(animal)) continue;
            Vector3 at = animal.Transform.Position;
            Vector3 stand = _ground.NearestStand(at);
            float reach = _ground.Reach + (animal.GetComponent<TriggerVolume>()?.WorldRadius ?? 0f) - CatchOverlap;
            if (Flat(stand, at) > reach) continue;
            float way = Flat(_at, stand);
            if (way >= best) continue;
            best = way;
            nearest = animal;
            spot = stand;
        }
        return nearest == null ? default : (Lead(spot, nearest, 0.2f, 2f), PassSeconds);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
