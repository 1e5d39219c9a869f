/*
 * Assembles, inside a scene that is being loaded, the object graph that production unit tests run
 * against. Unit is the entry point: it puts three controllers on one root object, fills their
 * references through BreakPoint, CollectPoint, Queue and Purchasable, and returns the unit wired
 * but not started. AddUnitManager builds the picture registry separately, so a scene calls it
 * beside Unit. The stage supplies the product template and the pads, and the helpers keep no state
 * between calls. Save keys are fixed text, so a second unit in the same scene would carry the same
 * keys.
 */
using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Queues;
using Meadow.Game.Unlocking;

namespace Meadow.Tests.Production;

/// <summary>
/// Builds production units into a <see cref="ProductionStage"/> scene: the unit registry with a picture
/// for every kind, and a corn-to-eggs unit with its input and output points side by side, its three
/// purchasables and, when asked, farm areas.
/// </summary>
internal static class UnitScene
{
    public const string BreakKey = "a6b0c1d2-3e4f-4a5b-8c6d-7e8f9a0b1c2d";
    public const string CollectKey = "b7c1d2e3-4f5a-4b6c-9d7e-8f9a0b1c2d3e";

    /// <summary>
    /// The two points stand 6 apart along z while their trigger boxes are given a size of 2, so a
    /// player standing in one box is not in the other.
    /// </summary>
    public static readonly Vector3 InputAt = new(-10f, 0f, 0f);
    public static readonly Vector3 OutputAt = new(-10f, 0f, 6f);

    public static UnitManager AddUnitManager(SceneInstance scene)
    {
        UnitManager units = scene.Create<UnitManager>("UnitManager");
        // Walking the enum gives a newly added kind its picture with no change here; Any is left
        // out and gets no entry.
        foreach (ProductType kind in Enum.GetValues<ProductType>())
            if (kind != ProductType.Any) units.farmProductSpriteInfos.Add(new FarmProductSpriteInfo(kind, ProductModels.IconSprite(kind)));
        return units;
    }

    /// <summary>A corn-to-eggs unit; its points take <paramref name="inputCapacity"/> and <paramref name="outputCapacity"/>.</summary>
    public static BaseUnit Unit(ProductionStage stage, SceneInstance scene, int inputCapacity = 3, int outputCapacity = 5,
        ProductionUnitData? settings = null, params FarmArea[] areas)
    {
        GameObject root = scene.Create("Unit");
        BaseUnit unit = root.AddComponent<BaseUnit>();
        // May be null, in which case the prices authored below stay in force after the start.
        unit.ProductionUnitData = settings;
        // The authored prices 40, 50 and 60 differ, so a price read in a test shows which pad it
        // belongs to and whether settings have replaced it.
        unit.UnitSellPurchasable = Purchasable(scene, "Coop", "c8d2e3f4-5a6b-4c7d-8e9f-0a1b2c3d4e5f", 40);
        unit.AnimalProductionSellPurchasable = Purchasable(scene, "Hens", "d9e3f4a5-6b7c-4d8e-9f0a-1b2c3d4e5f6a", 50);

        FarmProductionController production = root.AddComponent<FarmProductionController>();
        production.NeededProductType = ProductType.Corn;
        production.FarmProduct = stage.Template(ProductType.eggs);
        production.ProductionBreakPoint = BreakPoint(scene, inputCapacity);
        production.ProductionCollectPoint = CollectPoint(scene, outputCapacity);
        unit.FarmProductionController = production;

        UnitAnimalController animals = root.AddComponent<UnitAnimalController>();
        animals.IdlePositionQueueComponent = Queue(scene, "Idle", new Vector3(-14f, 0f, 3f), 3);
        // Its three slots stand at x -12, -11.5 and -11, running towards the input point at -10;
        // the deliver queue does the same beside the output point.
        animals.GetOrderPositionQueueComponent = Queue(scene, "Fetch", InputAt + new Vector3(-2f, 0f, 0f), 3);
        animals.GiveOrderPositionQueueComponent = Queue(scene, "Deliver", OutputAt + new Vector3(-2f, 0f, 0f), 3);
        animals.SellAnimalPurchaseArea = Purchasable(scene, "More hens", "e0f4a5b6-7c8d-4e9f-0a1b-2c3d4e5f6a7b", 60);
        animals.PointTransform = scene.Create("Animals point", root.Transform).Transform;
        unit.UnitAnimalController = animals;

        FarmController farms = root.AddComponent<FarmController>();
        // With no areas passed the list stays empty, and a caller can still add areas to it before
        // the first frame.
        farms.FarmAreas.AddRange(areas);
        unit.FarmController = farms;
        return unit;
    }

    /// <summary>A positional queue of <paramref name="slots"/> places one unit apart along x from <paramref name="at"/>.</summary>
    public static PositionQueueComponent Queue(SceneInstance scene, string name, Vector3 at, int slots, Transform? parent = null)
    {
        PositionQueueComponent queue = scene.Create<PositionQueueComponent>(name, parent);
        // This sets the world position, so a queue lands on the given spot whatever its parent;
        // the slots below are local and move along with it.
        queue.Transform.Position = at;
        queue.EnterPosition = queue.Transform;
        queue.Capacity = slots;
        for (int i = 0; i < slots; i++)
        {
            SlotObject slot = scene.Create<SlotObject>(name + " slot " + i, queue.Transform);
            // Each slot is 0.5 further than the one before: three slots from x = -10 stand at -10,
            // -9.5 and -9, the first on the queue's own position, which is also its entry.
            slot.Transform.LocalPosition = new Vector3(0.5f * i, 0f, 0f);
            queue.Positions.Add(slot);
        }
        return queue;
    }

    private static ProductionBreakPoint BreakPoint(SceneInstance scene, int capacity)
    {
        ProductionBreakPoint point = scene.Create<ProductionBreakPoint>("Input");
        point.Transform.Position = InputAt;
        TriggerVolume.Box(point.GameObject, new Vector3(2f, 2f, 2f));
        point.SaveKey = BreakKey;
        point.PositionQueueComponent = Queue(scene, "Input slots", InputAt, capacity, point.Transform);
        point.FillProgress = scene.Create<Image>("Input ring", point.Transform);
        point.FillProgress.Fill = FillMethod.Radial;
        // The ring starts empty, so any fill a test sees was put there by the point itself.
        point.FillProgress.FillAmount = 0f;
        point.Icon = scene.Create<Image>("Input icon", point.Transform);
        point.Text_Count = scene.Create<Text>("Input count", point.Transform);
        return point;
    }

    private static ProductionCollectPoint CollectPoint(SceneInstance scene, int capacity)
    {
        ProductionCollectPoint point = scene.Create<ProductionCollectPoint>("Output");
        point.Transform.Position = OutputAt;
        TriggerVolume.Box(point.GameObject, new Vector3(2f, 2f, 2f));
        point.SaveKey = CollectKey;
        point.PositionQueueComponent = Queue(scene, "Output slots", OutputAt, capacity, point.Transform);
        point.Icon = scene.Create<Image>("Output icon", point.Transform);
        point.Text_Count = scene.Create<Text>("Output count", point.Transform);
        return point;
    }

    /// <summary>A purchasable on sale, its pad far from the points.</summary>
    public static SellPurchasable Purchasable(SceneInstance scene, string name, string saveKey, int price, LockType authored = LockType.Lock)
    {
        SellPurchasable purchasable = scene.Create<SellPurchasable>(name);
        // All purchasables share this one spot, 50 away in x from the points, so a player at a
        // point does not stand on a pad.
        purchasable.Transform.Position = new Vector3(40f, 0f, 40f);
        purchasable.SaveKey = saveKey;
        purchasable.LockType = authored;
        // The order matters: the list is read by index below, and entry 1 must be the locked
        // object.
        foreach (string state in new[] { " hidden", " locked", " unlocked" })
            purchasable.LockObjects.Add(scene.Create(name + state, purchasable.Transform));
        // The pad becomes a child of the locked object, so reordering the names above would hang
        // it under another state.
        purchasable.FarmLock = ProductionStage.Pad(scene, purchasable.LockObjects[1].Transform);
        purchasable.FarmLock.Cost = price;
        return purchasable;
    }
}
