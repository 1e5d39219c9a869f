/*
 * Turns the present state of the farm into a flat list of candidate places, each with its kind,
 * and leaves the choice between them to the caller. The constructor gathers fields, orchards and
 * pads from the scene, while units, shelves and the checkout table come from the unit manager at
 * each look. Look has to run before Spots means anything. What the player carries steers the
 * result: a load opens shelves and matching feed points, and free room opens crates and crops.
 */
using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Guidance;

/// <summary>
/// Reads the farm into the goal pointer's spots: the pads on sale, customers coming to pay, units to
/// feed, crates to empty, shelves to stock and ripe crops. The places are found once, their states
/// read afresh at every look, into one list kept from look to look.
/// </summary>
internal sealed class GoalSurvey
{
    private readonly Player _player;
    private readonly UnitManager _units;
    private readonly TutorialManager? _tutorial;
    private readonly List<FarmArea> _fields = new();
    private readonly List<TreeArea> _orchards = new();
    /// <summary>
    /// Pairs the object that knows whether it is sold with the lock that has the pad's place and
    /// price.
    /// </summary>
    private readonly List<(IUnlockableObject Sells, FarmLock Lock)> _pads = new();

    public GoalSurvey(SceneInstance scene, Player player, UnitManager units, TutorialManager? tutorial)
    {
        _player = player;
        _units = units;
        _tutorial = tutorial;
        // Inactive areas are included because the search is not repeated: one switched on later
        // would otherwise stay unknown.
        scene.FindAll(_fields, includeInactive: true);
        scene.FindAll(_orchards, includeInactive: true);
        foreach (FarmArea field in _fields) _pads.Add((field, field.FarmLock));
        var purchasables = new List<SellPurchasable>();
        scene.FindAll(purchasables, includeInactive: true);
        foreach (SellPurchasable purchasable in purchasables) _pads.Add((purchasable, purchasable.FarmLock));
    }

    /// <summary>
    /// The same list is refilled by each Look, so a caller that needs older spots must copy them.
    /// </summary>
    public List<GoalSpot> Spots { get; } = new();

    public Vector3 PlayerAt => _player.Transform.Position;

    /// <summary>The tutorial's next step is a purchase the balance does not cover yet: the money is kept for it.</summary>
    public bool SavingUp
    {
        get
        {
            if (_tutorial == null) return false;
            foreach (TutorialState step in _tutorial.Tutorials)
            {
                // Only the first unfinished step decides, whatever its kind; a purchase further on
                // does not count. A target without an unlockable object compares as null, which is
                // not Unlock, so it still counts as unbought.
                if (step.IsCompleted) continue;
                return step is UnlockTutorial { IsActive: false } purchase && purchase.TargetObject.IUnlockableObject?.LockType != LockType.Unlock;
            }
            return false;
        }
    }

    public void Look(IReadOnlyList<NavAgent> agents)
    {
        Spots.Clear();
        StackController stack = _player.StackController;
        foreach (var (sells, pad) in _pads)
            if (sells.LockType == LockType.Lock && pad.GameObject.ActiveInHierarchy)
                Spots.Add(new GoalSpot(GoalKind.Pad, pad.Transform.Position, pad.Cost));
        Customers(agents);
        foreach (BaseUnit unit in _units.FarmUnits) Unit(unit, stack);
        if (stack.Count > 0)
            foreach (SaleContainer shelf in _units.SaleContainers)
                if (shelf.HasUnlocked && shelf.HasEmptySlot) Spots.Add(new GoalSpot(GoalKind.Shelf, shelf.StockPoint.Position));
        // With a full stack even growing crops are left out.
        if (stack.Count < stack.Capacity) Crops();
    }

    private void Customers(IReadOnlyList<NavAgent> agents)
    {
        CheckOutTable? table = _units.CheckOutTable;
        if (table == null || table.HasRentWorker) return;
        // All customers together give at most one spot, at the table. Paying overwrites what was
        // found, while ordering only fills an empty result, so GetOrder, Pay, GetOrder ends as
        // Customer in any order of agents.
        GoalKind? found = null;
        for (int i = 0; i < agents.Count; i++)
        {
            switch (agents[i].GetComponent<Customer>()?.CustomerStatus)
            {
                case CustomerStatus.Pay: found = GoalKind.Customer; break;
                case CustomerStatus.GetOrder: found ??= GoalKind.Shoppers; break;
            }
        }
        if (found is { } kind) Spots.Add(new GoalSpot(kind, table.TutorialPoint.Position));
    }

    private void Unit(BaseUnit unit, StackController stack)
    {
        if (unit.UnitSellPurchasable.LockType != LockType.Unlock) return;
        FarmProductionController production = unit.FarmProductionController;
        // Feeding needs the unit's animals unlocked; emptying its crate does not, so one unit can
        // add both spots, one or none.
        bool works = unit.AnimalProductionSellPurchasable.LockType == LockType.Unlock;
        if (works && production.ProductionBreakPoint.PositionQueueComponent.AvailableSlotCount > 0 && Carries(stack, production.NeededProductType))
            Spots.Add(new GoalSpot(GoalKind.Feed, Mat(production.ProductionBreakPoint)));
        if (stack.Count < stack.Capacity && production.ProductionCollectPoint.PositionQueueComponent.Count > 0)
            Spots.Add(new GoalSpot(GoalKind.Crate, Mat(production.ProductionCollectPoint)));
    }

    private void Crops()
    {
        // An unlocked field always gives a spot: Field from one product up, Growing at zero.
        foreach (FarmArea field in _fields)
            if (field.LockType == LockType.Unlock)
                Spots.Add(new GoalSpot(field.farmProducer.ProductCount > 0 ? GoalKind.Field : GoalKind.Growing, field.Transform.Position));
        foreach (TreeArea orchard in _orchards)
            if (orchard.IsRunning) Spots.Add(new GoalSpot(AnyRipe(orchard) ? GoalKind.Field : GoalKind.Growing, orchard.Transform.Position));
    }

    private static bool AnyRipe(TreeArea orchard)
    {
        foreach (FarmProducer tree in orchard.farmProducers)
            if (tree.ProductCount > 0) return true;
        return false;
    }

    private static bool Carries(StackController stack, ProductType kind)
    {
        List<IStackableObject> items = stack.stackObjects;
        for (int i = 0; i < items.Count; i++)
            if (items[i].ProductType == kind) return true;
        return false;
    }

    /// <summary>Where a point's mat lies on the ground: the centre of its trigger.</summary>
    private static Vector3 Mat(Component point)
    {
        // Without a trigger the point's own position serves. The height is dropped either way, so
        // (3, 1.2, 5) becomes (3, 0, 5).
        Vector3 centre = point.GetComponent<TriggerVolume>()?.WorldCenter ?? point.Transform.Position;
        return centre with { Y = 0f };
    }
}
