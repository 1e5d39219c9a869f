using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Guidance;
using Meadow.Game.Production;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The farm's tutorial, in scan order, each step waiting for the one before it: harvest three corn
/// and stock the crop shelf (the tutorial customer comes), sell, buy the third corn field, the coop
/// and its chickens, feed the coop, collect and stock its eggs, stock a chicken, take the coop's
/// production boost, then buy the egg shelf and the first of the other chains: the first wheat field,
/// the first herb field, the apple orchard, the cow barn and its cows. Also the arrow at the pickup,
/// the goal pointer that leads on after the last step, and the frame round the place the pickup
/// stands in.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Save keys of the steps' completion flags, in scan order; fixed once authored.</summary>
    public static readonly IReadOnlyList<string> SaveKeys = new[]
    {
        "7d1f0c52-4a8e-4b1e-9a3c-2f6b1e0d9a01", // harvest and stock
        "c3a9e4b7-1d2f-4e6a-8b5c-0f7e9d3a2b02", // sell
        "5e8b2d1a-9c4f-4a7e-b3d6-1a0c8e7f4b03", // third corn field
        "a1f7c9e2-3b5d-4c8a-9e0f-6d2b4a1c7e04", // coop
        "2b6d8f0a-7e1c-4d3b-a5f9-8c0e2d4b6a05", // chickens
        "e9c1a3f5-0d7b-4e2c-8a6f-4b9d1c3e5a06", // feed the coop
        "4f0a2c6e-8b3d-4a1f-9c7e-2d5b8f0a3c07", // collect the eggs
        "8a3e5c7f-1b9d-4f6a-b2c0-9e4d7a1f8b08", // stock the eggs
        "0c7b9d1f-5a2e-4b8c-a3f6-7d0e5b9c2a09", // stock a chicken
        "6d2f4b8a-0e6c-4f9d-8b1a-3c7f0e2d5b10", // production boost
        "b5e7a9c1-2f4d-4e0b-9a8c-6f1d3b5e7c11", // egg shelf
        "f8b0d2e4-6a1c-4b7f-a9d3-5e2c8f0b4d12", // first wheat field
        "a01555a9-488c-4be9-8efc-2825155c0e9b", // first herb field
        "182653e3-2226-4738-ba66-88167897c012", // apple orchard
        "1e5d6139-f8bc-4f35-a026-02a25bbb5e54", // cow barn
        "a1282d3a-50f0-406f-8be3-74747b2debef", // cows
    };

    public const string ThirdCornField = "Corn Field 3";
    public const string FirstWheatField = "Wheat Field 1";
    public const string EggShelf = "Egg Shelf";
    public const string FirstHerbField = "Herb Field 1";
    public const string AppleOrchard = "Apple Orchard";

    /// <param name="unlockables">What each planned purchase's name stands for: its farm area or purchasable.</param>
    public static TutorialManager Build(SceneInstance scene, Player player, UnitManager registry,
        IReadOnlyDictionary<string, Component> unlockables)
    {
        var manager = scene.Create<TutorialManager>("TutorialManager");
        Transform steps = manager.Transform;
        BaseUnit coop = registry.FarmUnits[0];
        FarmArea Field(string name) => (FarmArea)unlockables[name];
        FarmLock Pad(string name) => unlockables[name] switch
        {
            FarmArea area => area.FarmLock,
            SellPurchasable purchasable => purchasable.FarmLock,
            var other => throw new InvalidOperationException($"'{name}' is not sold on a pad ({other.GetType().Name})."),
        };

        int index = 0;
        T Step<T>(string name) where T : TutorialState, new()
        {
            T step = scene.Create<T>(name, steps);
            step.SaveKey = SaveKeys[index++];
            step.TutorialObject = Marker(scene, steps, name + " Marker");
            if (manager.Tutorials.Count > 0) step.TutorialCompletedConditions.Add(manager.Tutorials[^1]);
            manager.Tutorials.Add(step);
            return step;
        }
        void Unlock(string name, string planned) => Step<UnlockTutorial>(name).TargetObject = Pad(planned);

        var harvest = Step<CollectPickableObjectTutorial>("Harvest And Stock");
        harvest.IsFirst = true;
        // Two corn fields grow one cob each: the first is harvested again once it has regrown.
        FarmProducer first = Field("Corn Field 1").farmProducer, second = Field("Corn Field 2").farmProducer;
        harvest.TargetFarmProducers.AddRange(new[] { first, second, first });
        Step<SellProductTutorial>("Sell");
        Unlock("Buy Corn Field", ThirdCornField);
        Unlock("Buy Coop", FarmPlan.Units[0].Unit.Name);
        Unlock("Buy Chickens", FarmPlan.Units[0].Animals.Name);
        Step<BreakForProduceTutorial>("Feed Coop").FarmUnit = coop;
        Step<CollectPointTutorial>("Collect Eggs").FarmUnit = coop;
        Step<BreakContainerTutorial>("Stock Eggs");
        Step<AnimalCollectTutorial>("Stock Chicken").UnitAnimalController = coop.UnitAnimalController!;
        Step<GetBoostTutorial>("Take Boost").UIBoostInteraction = coop.FarmController.uIBoostInteraction!;
        Unlock("Buy Egg Shelf", EggShelf);
        Unlock("Buy Wheat Field", FirstWheatField);
        // The first of the later chains are led too, cheapest first, the barn with the cows that make
        // it work; the sheep pen comes later in the plan and the goal pointer leads to it.
        Unlock("Buy Herb Field", FirstHerbField);
        Unlock("Buy Apple Orchard", AppleOrchard);
        Unlock("Buy Cow Barn", FarmPlan.Units[1].Unit.Name);
        Unlock("Buy Cows", FarmPlan.Units[1].Animals.Name);

        ArrowObject arrow = Arrow(scene, player.Transform);
        arrow.GoalPointer = GoalPointer(scene);
        Highlight(scene, player);
        Beacon(scene, player);
        return manager;
    }

    /// <summary>A marker: a ring on the ground and a pointer bobbing over it; hidden until its step shows it.</summary>
    private static GameObject Marker(SceneInstance scene, Transform parent, string name)
    {
        GameObject marker = scene.Create(name, parent);
        MeshRenderer.On(marker, TutorialModels.MarkerRing);
        GameObject pointer = scene.Create("Pointer", marker.Transform);
        MeshRenderer.On(pointer, TutorialModels.MarkerPointer).CastsBlobShadow = true;
        marker.AddComponent<MarkerBob>().Pointer = pointer.Transform;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The goal pointer, its marker the tutorial's look.</summary>
    private static GoalPointer GoalPointer(SceneInstance scene)
    {
        var pointer = scene.Create<GoalPointer>("GoalPointer");
        pointer.Marker = Marker(scene, pointer.Transform, "Goal Marker");
        return pointer;
    }

    /// <summary>The frame round the place the pickup stands in; its bars hidden until it stands in one.</summary>
    private static void Highlight(SceneInstance scene, Player player)
    {
        var highlight = scene.Create<ContactHighlight>("ContactHighlight");
        highlight.Probe = player.GetComponent<Meadow.Engine.Physics.TriggerVolume>()!;
        highlight.Bars = new Transform[4];
        for (int i = 0; i < highlight.Bars.Length; i++)
        {
            GameObject bar = scene.Create("Bar", highlight.Transform);
            MeshRenderer.On(bar, TutorialModels.ContactBar);
            bar.SetActive(false);
            highlight.Bars[i] = bar.Transform;
        }
    }

    /// <summary>The pointer over the pickup while something hides it from the camera.</summary>
    private static void Beacon(SceneInstance scene, Player player)
    {
        var beacon = scene.Create<PickupBeacon>("PickupBeacon");
        beacon.Pickup = player.Transform;
        GameObject pointer = scene.Create("Pointer", player.Transform);
        pointer.Transform.LocalPosition = PickupBeacon.PointerPlace;
        pointer.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        MeshRenderer.On(pointer, TutorialModels.PickupPointer);
        pointer.SetActive(false);
        beacon.Pointer = pointer;
    }

    private static ArrowObject Arrow(SceneInstance scene, Transform vehicle)
    {
        GameObject arrow = scene.Create("TutorialArrow", vehicle);
        arrow.Transform.LocalScale = System.Numerics.Vector3.Zero;
        MeshRenderer.On(arrow, TutorialModels.Arrow);
        return arrow.AddComponent<ArrowObject>();
    }
}
