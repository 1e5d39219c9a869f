using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Queues;
using Meadow.Game.Unlocking;
using static Meadow.Game.Farm.Models.UnitModels;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds a production unit: while on sale its outline with the pad; once bought its house and yard,
/// the input trough and output crate in the front fence with a mat for the vehicle before each, and
/// the animals' idle, fetch and delivery places. Its animals' purchasables stand beside the yard; the
/// animals themselves go into their unlocked objects ("Herd").
/// </summary>
public static class UnitBuilder
{
    /// <summary>Places on a trough or crate: three along it, two deep, in two layers.</summary>
    public const int PointCapacity = 12;
    public const int IdlePlaces = 6;
    public const int WorkPlaces = 3;

    /// <summary>Animals each herd purchasable brings: the unit's first herd, then the same again.</summary>
    public const int AnimalsPerHerd = 3;

    public static readonly Color RingFill = Color.FromBytes(120, 214, 62);
    private const float DropRingDiameter = 2.4f;

    public static BaseUnit Build(SceneInstance scene, PlannedUnit plan, FarmTemplates templates, ProductionUnitData? settings)
    {
        GameObject house = null!;
        SellPurchasable unitPurchasable = PlotBuilder.Purchasable(scene, plan.Unit, UnitModels.Outline, PurchasableTypes.Unit, root =>
        {
            house = scene.Create("Building", root.Transform);
            return house;
        });
        GameObject root = unitPurchasable.GameObject;
        MeshRenderer.On(scene.Create("House", house.Transform), HouseOf(plan.Animal), isStatic: true).CastsBlobShadow = true;
        MeshRenderer.On(scene.Create("Yard", house.Transform), Yard, isStatic: true);
        // The agents' ground has the house and the yard's fence instead, so the animals live inside.
        Obstacle.On(house, new Vector2(2f * YardHalfWidth, HouseBack - YardFront), new Vector2(0f, (HouseBack + YardFront) / 2f)).BlocksAgents = false;

        var unit = root.AddComponent<BaseUnit>();
        unit.UnitSellPurchasable = unitPurchasable;
        unit.AnimalProductionSellPurchasable = Herd(scene, plan.Animals, out GameObject firstHerd);
        unit.ProductionUnitData = settings;
        unit.FarmController = root.AddComponent<FarmController>();
        // On the bought unit only: before that, its fields feed nothing.
        unit.FarmController.uIBoostInteraction = BoostPadBuilder.Build(scene, house.Transform, BoostPadBuilder.ProductionPadPlace, BoostType.ProductionBoost);

        var production = root.AddComponent<FarmProductionController>();
        production.NeededProductType = plan.Needed;
        production.FarmProduct = templates.Product(plan.Made);
        production.ProductionBreakPoint = InputPoint(scene, house.Transform, plan.InputSaveKey);
        production.ProductionCollectPoint = OutputPoint(scene, house.Transform, plan.OutputSaveKey);
        unit.FarmProductionController = production;

        var animals = root.AddComponent<UnitAnimalController>();
        animals.IdlePositionQueueComponent = IdleQueue(scene, house.Transform);
        animals.GetOrderPositionQueueComponent = WorkQueue(scene, house.Transform, "FetchPlaces", -PointX);
        animals.GiveOrderPositionQueueComponent = WorkQueue(scene, house.Transform, "DeliveryPlaces", PointX);
        animals.SellAnimalPurchaseArea = Herd(scene, plan.MoreAnimals, out GameObject moreHerd);
        animals.PointTransform = scene.Create("AnimalsPoint", house.Transform).Transform;
        animals.PointTransform.LocalPosition = new Vector3(0f, 0f, (YardFront + HouseFront) / 2f);
        unit.UnitAnimalController = animals;
        AnimalBuilder.Fill(scene, firstHerd, animals, plan.Animal, templates, 0, AnimalsPerHerd);
        AnimalBuilder.Fill(scene, moreHerd, animals, plan.Animal, templates, AnimalsPerHerd, AnimalsPerHerd);
        return unit;
    }

    private static Model HouseOf(ProductType animal) => animal switch
    {
        ProductType.chicken => Coop,
        ProductType.cow => Barn,
        _ => Shed,
    };

    /// <summary>A purchasable of animals beside the yard; bought, it shows its herd.</summary>
    private static SellPurchasable Herd(SceneInstance scene, PlannedUnlock plan, out GameObject herd)
    {
        GameObject made = null!;
        SellPurchasable purchasable = PlotBuilder.Purchasable(scene, plan, null, PurchasableTypes.Animal, root => made = scene.Create("Herd", root.Transform));
        herd = made;
        return purchasable;
    }

    private static ProductionBreakPoint InputPoint(SceneInstance scene, Transform house, string saveKey)
    {
        GameObject obj = PointObject(scene, house, "InputPoint", -PointX, Trough);
        var point = obj.AddComponent<ProductionBreakPoint>();
        point.SaveKey = saveKey;
        point.PositionQueueComponent = Slots(scene, obj.Transform);
        point.FillProgress = Ring(scene, obj.Transform);
        (point.Icon, point.Text_Count) = LabelBuilder.IconAndCount(scene, obj.Transform, new Vector3(0f, 2.1f, 0f));
        return point;
    }

    private static ProductionCollectPoint OutputPoint(SceneInstance scene, Transform house, string saveKey)
    {
        GameObject obj = PointObject(scene, house, "OutputPoint", PointX, Crate);
        var point = obj.AddComponent<ProductionCollectPoint>();
        point.SaveKey = saveKey;
        point.PositionQueueComponent = Slots(scene, obj.Transform);
        (point.Icon, point.Text_Count) = LabelBuilder.IconAndCount(scene, obj.Transform, new Vector3(0f, 2.1f, 0f));
        return point;
    }

    /// <summary>A point in the front fence at <paramref name="x"/>: its trough or crate, and the mat where its zone is.</summary>
    private static GameObject PointObject(SceneInstance scene, Transform house, string name, float x, Model model)
    {
        GameObject obj = scene.Create(name, house);
        obj.Transform.LocalPosition = new Vector3(x, 0f, YardFront);
        MeshRenderer.On(obj, model, isStatic: true);
        GameObject mat = scene.Create("Mat", obj.Transform);
        mat.Transform.LocalPosition = new Vector3(0f, 0f, MatZ - YardFront);
        MeshRenderer.On(mat, PointMat, isStatic: true);
        TriggerVolume.Box(obj, new Vector3(PointLength - 0.2f, 2f, MatDepth), new Vector3(0f, 1f, MatZ - YardFront));
        return obj;
    }

    /// <summary>The product places on top of a trough or crate, front row first, then the layer above.</summary>
    private static PositionQueueComponent Slots(SceneInstance scene, Transform point)
    {
        var queue = QueueBuilder.Create(scene, point, "Slots", PointCapacity);
        for (int layer = 0; layer < 2; layer++)
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < 3; i++)
            QueueBuilder.AddSlot(scene, queue, new Vector3((i - 1) * 0.8f, 0.47f + 0.32f * layer, row == 0 ? -0.18f : 0.18f));
        return queue;
    }

    /// <summary>The drop ring, lying on the mat.</summary>
    private static Image Ring(SceneInstance scene, Transform point) =>
        FillRingBuilder.Lay(scene, point, new Vector3(0f, 0.07f, MatZ - YardFront), DropRingDiameter, RingFill);

    private static PositionQueueComponent IdleQueue(SceneInstance scene, Transform house)
    {
        var queue = QueueBuilder.Create(scene, house, "IdlePlaces", IdlePlaces);
        // The front row stands straight behind the trough and the crate, far enough back that a
        // pickup on their mats does not reach an idle animal over them.
        for (int i = 0; i < IdlePlaces; i++)
            QueueBuilder.AddSlot(scene, queue, new Vector3((i % 3 - 1) * 2.4f, 0f, i < 3 ? 0.4f : -1.2f));
        return queue;
    }

    /// <summary>Places inside the yard just behind the point at <paramref name="x"/>.</summary>
    private static PositionQueueComponent WorkQueue(SceneInstance scene, Transform house, string name, float x)
    {
        var queue = QueueBuilder.Create(scene, house, name, WorkPlaces);
        for (int i = 0; i < WorkPlaces; i++) QueueBuilder.AddSlot(scene, queue, new Vector3(x + (i - 1) * 0.8f, 0f, YardFront + 0.9f));
        return queue;
    }
}
