using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Network;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Autopilot;

/// <summary>
/// The pilot's greedy choice of its next errand, made afresh every few frames. Errands come in the
/// order of <see cref="PilotTask"/>: what a running tutorial step asks for, an affordable pad (only
/// the one the tutorial waits for, if any, and none a later step asks for), a customer waiting at the first shelf for what
/// the vehicle carries, feeding a unit, collecting from one, stocking a shelf, taking a boost, harvesting; within a
/// kind the nearest (a harvest also weighs what the product is worth). An errand is taken only if
/// the vehicle can still be back at the checkout before a customer with a complete order gives up;
/// when none fits, or there is nothing to do, the pilot stands at the checkout table.
/// </summary>
internal sealed partial class GoalChooser
{
    /// <summary>Ways round obstacles are longer than the straight line by about this much.</summary>
    public const float DetourFactor = 1.3f;

    /// <summary>Seconds to spare when the pilot must be back at the checkout.</summary>
    public const float CashierMargin = 2.5f;

    /// <summary>Products carried before they go to a shelf or a unit, unless there is nothing left to harvest.</summary>
    public const int FullLoad = 8;

    /// <summary>The load while the shelves are (nearly) empty and customers shop.</summary>
    public const int HungryLoad = 3;

    /// <summary>An output point is worth the trip from this many products on.</summary>
    public const int CollectAtLeast = 3;

    /// <summary>A harvest counts this many seconds nearer per unit of money its product is worth.</summary>
    public const float ValueSeconds = 0.3f;

    /// <summary>Each later shelf counts this many seconds farther.</summary>
    public const float ShelfOrderSeconds = 4f;

    private const float PadSeconds = 1.5f;
    private const float DropSeconds = 0.8f;
    private const float FruitSeconds = 0.7f;
    private const float PassSeconds = 0.3f;

    private readonly GameHost _host;
    private readonly FarmSurvey _farm;
    private readonly VehicleGround _ground;
    private readonly TutorialLead _lead;
    private readonly CheckoutSchedule _schedule = new();
    private readonly Vector3 _stockOffset;
    private readonly Component?[] _avoided = new Component?[8];
    private readonly float[] _avoidedUntil = new float[8];

    private Vector3 _at;
    private float _deadline;
    private int _money;
    private PilotTask _limit;
    private PilotGoal _best;
    private float _bestScore;

    public GoalChooser(GameHost host, FarmSurvey farm, VehicleGround ground, TutorialLead lead)
    {
        _host = host;
        _farm = farm;
        _ground = ground;
        _lead = lead;
        // Shelves are stocked from the farm side, well inside the reach of the vehicle's zone.
        _stockOffset = new Vector3(0f, 0f, ground.Reach - 0.6f);
    }

    public CheckoutSchedule Schedule => _schedule;

    private StackController Stack => _farm.Stack;

    private float Now => _host.Time.Time;

    private Vector3 CashierSpot => CheckoutBuilder.CashierSpot;

    public PilotGoal CashierGoal => new(PilotTask.Cashier, CashierSpot, null, 0.3f, float.PositiveInfinity);

    /// <summary>Keeps the current errand unless a more pressing kind fits; else the best that fits, or the checkout.</summary>
    public PilotGoal Choose(Vector3 at, PilotGoal current)
    {
        _schedule.Update(_host);
        _at = at;
        _deadline = _schedule.CashierDeadline;
        _money = CurrencyManager.Instance?.GetCurrencyAmount(CurrencyType.Money) ?? 0;
        WatchPadWait();
        PilotGoal tutorial = Tutorial();
        if (!tutorial.IsNone) return tutorial;
        bool keep = !current.IsNone && current.Task != PilotTask.Cashier && IsValid(current) && Fits(current.Subject, current.Target, WorkSeconds(current));
        _limit = keep ? current.Task - 1 : PilotTask.Cashier;
        _best = PilotGoal.None;
        _bestScore = float.PositiveInfinity;

        Pads();
        Shopper();
        bool ripe = AnyRipe();
        bool loaded = Stack.Count >= LoadWanted(ripe);
        if (loaded) Feeding();
        Collecting(loaded);
        if (loaded) Stocking();
        Boosts();
        if (!IsFull) Harvests();

        if (!_best.IsNone) return _best;
        return keep ? current : CashierGoal;
    }

    /// <summary>The errand still has something to do (so, once there, it is not finished yet).</summary>
    public bool IsValid(PilotGoal goal) => goal.Task switch
    {
        PilotTask.FollowTutorial => TutorialAsk().Goal.Subject == goal.Subject,
        PilotTask.BuyPad => goal.Subject is FarmLock pad && MayBuy(pad, SellsOf(pad)),
        PilotTask.ServeShopper => _schedule.Shopper != null && Carries(_schedule.ShopperOrder.ProductType) > 0 && goal.Subject is SaleContainer shelf && CanStock(shelf),
        PilotTask.Feed => goal.Subject is BaseUnit unit && FeedCount(unit) > 0,
        PilotTask.Collect => goal.Subject is BaseUnit unit && !IsFull && unit.FarmProductionController.ProductionCollectPoint.PositionQueueComponent.Count > 0,
        PilotTask.Stock => goal.Subject is SaleContainer shelf && Stack.Count > 0 && CanStock(shelf),
        PilotTask.TakeBoost => goal.Subject is UIBoostInteraction boost && MayTake(boost),
        PilotTask.Harvest => !IsFull && goal.Subject switch
        {
            FarmArea field => field.LockType == LockType.Unlock && field.farmProducer.ProductCount > 0,
            TreeArea orchard => orchard.IsRunning && RipeTrees(orchard) > 0,
            _ => false,
        },
        PilotTask.Cashier => true,
        _ => false,
    };

    /// <summary>Leaves the thing alone for a while: the pilot could not get there or get it done.</summary>
    public void Avoid(Component? subject, float seconds)
    {
        if (subject == null) return;
        int slot = 0;
        for (int i = 0; i < _avoided.Length; i++)
        {
            if (_avoided[i] == subject || _avoidedUntil[i] < _avoidedUntil[slot]) slot = i;
            if (_avoided[i] == subject) break;
        }
        _avoided[slot] = subject;
        _avoidedUntil[slot] = Now + seconds;
    }

    private bool IsAvoided(Component subject)
    {
        for (int i = 0; i < _avoided.Length; i++)
            if (_avoided[i] == subject && _avoidedUntil[i] > Now) return true;
        return false;
    }

    private int LoadWanted(bool ripe)
    {
        if (IsFull || !ripe) return 1;
        return ShelvesHungry() ? HungryLoad : FullLoad;
    }

    private void Pads()
    {
        foreach (FarmSurvey.Pad pad in _farm.Pads)
            if (MayBuy(pad.Lock, pad.Sells)) Consider(PilotTask.BuyPad, pad.Lock.Transform.Position, pad.Lock, PadSeconds, 0f, 0.3f, 4f);
    }

    private void Shopper()
    {
        if (_schedule.Shopper == null || _farm.Shelves.Count == 0 || Carries(_schedule.ShopperOrder.ProductType) == 0) return;
        SaleContainer first = _farm.Shelves[0];
        if (!CanStock(first)) return;
        Vector3 spot = StockSpot(first);
        // The customer must still be there when the vehicle arrives.
        if (Travel(_at, spot) + PassSeconds > _schedule.ShopperPatience) return;
        Consider(PilotTask.ServeShopper, spot, first, PassSeconds, 0f, 0.4f, 1f);
    }

    private void Feeding()
    {
        foreach (BaseUnit unit in _farm.Units)
            if (FeedCount(unit) > 0) Consider(PilotTask.Feed, MatOf(unit.FarmProductionController.ProductionBreakPoint), unit, DropSeconds, 0f, 0.4f, 2.5f);
    }

    private void Collecting(bool loaded)
    {
        if (IsFull) return;
        foreach (BaseUnit unit in _farm.Units)
        {
            ProductionCollectPoint point = unit.FarmProductionController.ProductionCollectPoint;
            int waiting = point.PositionQueueComponent.Count;
            if (waiting >= CollectAtLeast || (loaded && waiting > 0)) Consider(PilotTask.Collect, MatOf(point), unit, PassSeconds, 0f, 0.4f, 1f);
        }
    }

    private void Stocking()
    {
        for (int index = 0; index < _farm.Shelves.Count; index++)
        {
            SaleContainer shelf = _farm.Shelves[index];
            if (!CanStock(shelf)) continue;
            // Customers order what the fullest shelf holds most of, so the load goes to the first
            // shelves first; a shelf that takes the whole load saves a second trip.
            float cramped = shelf.PositionQueueComponent.AvailableSlotCount < Stack.Count ? 3f : 0f;
            Consider(PilotTask.Stock, StockSpot(shelf), shelf, PassSeconds, -(cramped + ShelfOrderSeconds * index), 0.4f, 1f);
        }
    }

    /// <summary>
    /// The speed and earnings pads stand off the ways, so a player goes to them on purpose: online,
    /// whenever one is free and no other errand is more pressing.
    /// </summary>
    private void Boosts()
    {
        if (!NetworkReachability.Of(_host).IsReachable) return;
        foreach (UIBoostInteraction boost in _farm.BoostPads)
            if (boost.BoostType is BoostType.CarSpeedBoost or BoostType.EarningBoost && MayTake(boost))
                Consider(PilotTask.TakeBoost, MatOf(boost), boost, BoostFillSeconds, 0f, 0.3f, BoostFillSeconds + 2f);
    }

    private static bool MayTake(UIBoostInteraction boost) => boost.Collider.IsRunning && boost.Group.ActiveInHierarchy && !boost.IsBoostRunning;

    private void Harvests()
    {
        foreach (FarmArea field in _farm.Fields)
        {
            if (field.LockType != LockType.Unlock || field.farmProducer.ProductCount <= 0) continue;
            float worth = Worth(field.farmProducer.FarmProduct);
            if (worth > 0f) Consider(PilotTask.Harvest, field.Transform.Position, field, PassSeconds, ValueSeconds * worth, 0.6f, 1.5f);
        }
        foreach (TreeArea orchard in _farm.Orchards)
        {
            int ripe = orchard.IsRunning ? RipeTrees(orchard) : 0;
            if (ripe == 0) continue;
            FarmProduct fruit = orchard.farmProducers[0].FarmProduct;
            Consider(PilotTask.Harvest, orchard.Transform.Position, orchard, ripe * FruitSeconds, ValueSeconds * ripe * fruit.Cost, 0.6f, ripe * FruitSeconds + 1.5f);
        }
    }

    private void Consider(PilotTask task, Vector3 target, Component subject, float work, float bonus, float arriveWithin, float maxStay)
    {
        if (task > _limit || IsAvoided(subject)) return;
        if (!_best.IsNone && task > _best.Task) return;
        if (!Fits(subject, target, work)) return;
        float score = Travel(_at, target) + work - bonus;
        if (!_best.IsNone && task == _best.Task && score >= _bestScore) return;
        _best = new PilotGoal(task, target, subject, arriveWithin, maxStay);
        _bestScore = score;
    }

    /// <summary>
    /// There, done, and back at the checkout before the first paying customer gives up; or a pad
    /// held back too long, for which a customer may be left waiting.
    /// </summary>
    private bool Fits(Component? subject, Vector3 target, float work)
    {
        if (float.IsPositiveInfinity(_deadline) || (subject is FarmLock && PadOverdue)) return true;
        return Travel(_at, target) + work + Travel(target, CashierSpot) + CashierMargin <= _deadline;
    }

    private float WorkSeconds(PilotGoal goal) => goal.Task switch
    {
        PilotTask.BuyPad => PadSeconds,
        PilotTask.Feed => DropSeconds,
        PilotTask.Harvest when goal.Subject is TreeArea orchard => RipeTrees(orchard) * FruitSeconds,
        _ => PassSeconds,
    };

    private float Travel(Vector3 from, Vector3 to)
    {
        PlayerMovement movement = _farm.Player.PlayerMovement;
        float speed = MathF.Max(0.5f, movement.moveDelta * movement.speedMultiplier);
        return Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) * DetourFactor / speed;
    }

    private bool CanBuy(FarmLock pad, IUnlockableObject? sells) =>
        sells is { LockType: LockType.Lock } && pad.GameObject.ActiveInHierarchy && pad.Cost <= _money;

    /// <summary>
    /// On an errand of its own: while the tutorial waits for a pad, that one only; otherwise any but
    /// those later steps ask for, which are left for their steps.
    /// </summary>
    private bool MayBuy(FarmLock pad, IUnlockableObject? sells)
    {
        if (!CanBuy(pad, sells)) return false;
        FarmLock? awaited = _lead.AwaitedPad;
        return awaited == null ? !_lead.IsLeftForStep(pad) : pad == awaited;
    }

    private IUnlockableObject? SellsOf(FarmLock pad)
    {
        foreach (FarmSurvey.Pad known in _farm.Pads)
            if (known.Lock == pad) return known.Sells;
        return null;
    }

    private static bool CanStock(SaleContainer shelf) => shelf.HasUnlocked && shelf.HasEmptySlot;

    private bool ShelvesHungry()
    {
        if (_schedule.Shopping == 0) return false;
        int stocked = 0;
        foreach (SaleContainer shelf in _farm.Shelves)
            if (shelf.HasUnlocked) stocked += shelf.PositionQueueComponent.Count;
        return stocked < HungryLoad;
    }

    private bool IsFull => Stack.Count >= Stack.Capacity;

    private bool AnyRipe()
    {
        foreach (FarmArea field in _farm.Fields)
            if (field.LockType == LockType.Unlock && field.farmProducer.ProductCount > 0 && !IsAvoided(field)) return true;
        foreach (TreeArea orchard in _farm.Orchards)
            if (orchard.IsRunning && RipeTrees(orchard) > 0 && !IsAvoided(orchard)) return true;
        return false;
    }

    private static int RipeTrees(TreeArea orchard)
    {
        int ripe = 0;
        foreach (FarmProducer tree in orchard.farmProducers)
            if (tree.ProductCount > 0) ripe++;
        return ripe;
    }

    /// <summary>Carried products the unit takes now: it works, its input has room, and the stack holds its raw product.</summary>
    private int FeedCount(BaseUnit unit)
    {
        if (!FarmSurvey.Works(unit)) return 0;
        ProductionBreakPoint input = unit.FarmProductionController.ProductionBreakPoint;
        if (input.PositionQueueComponent.AvailableSlotCount == 0) return 0;
        return Carries(unit.FarmProductionController.NeededProductType);
    }

    private int Carries(ProductType kind)
    {
        int count = 0;
        List<IStackableObject> items = Stack.stackObjects;
        for (int i = 0; i < items.Count; i++)
            if (items[i].ProductType == kind) count++;
        return count;
    }

    /// <summary>
    /// What one more of a product is worth to the pilot: its price; or, when a working unit takes it,
    /// what the unit makes of it, and nothing once the vehicle carries as many as the unit has room
    /// for (a raw product left over would go onto a shelf with the load and sell cheaply).
    /// </summary>
    private float Worth(FarmProduct product)
    {
        float worth = product.Cost;
        int carried = -1;
        foreach (BaseUnit unit in _farm.Units)
        {
            FarmProductionController production = unit.FarmProductionController;
            if (production.NeededProductType != product.ProductType || !FarmSurvey.Works(unit)) continue;
            if (carried < 0) carried = Carries(product.ProductType);
            int room = production.ProductionBreakPoint.PositionQueueComponent.AvailableSlotCount;
            return carried < room ? production.FarmProduct.Cost : 0f;
        }
        return worth;
    }

    private Vector3 StockSpot(SaleContainer shelf)
    {
        Bounds zone = shelf.GetComponent<TriggerVolume>()?.WorldBounds ?? new Bounds(shelf.Transform.Position, Vector3.One);
        return new Vector3(zone.Center.X, 0f, zone.Max.Z) + _stockOffset;
    }

    private static Vector3 MatOf(Component point)
    {
        Vector3 centre = point.GetComponent<TriggerVolume>()?.WorldCenter ?? point.Transform.Position;
        return centre with { Y = 0f };
    }
}
