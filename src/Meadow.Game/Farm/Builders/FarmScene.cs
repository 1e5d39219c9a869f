/*
 * Assembles the farm scene in one ordered pass. Templates and managers come first, because later
 * builders draw on them, followed by the scenery, the pickup with its camera, and the menus.
 * Everything that can be unlocked is then built and recorded under its plan name, and a second
 * loop links each one to its prerequisite. Customers, checkout, tutorial and upgrades use the
 * filled registry, and the navigation grid closes the pass.
 */
using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Frame.Sound;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;
using Meadow.Game.Trash;
using Meadow.Game.Unlocking;
using static Meadow.Game.Farm.FarmLayout;

namespace Meadow.Game.Farm.Builders;

/// <summary>Scene 1: the farm, with its managers, the player's pickup, the units, fields, orchards and shop, and the HUD.</summary>
public static class FarmScene
{
    /// <param name="earnings">What each kind of product sells for, with any remote value applied.</param>
    public static void Build(SceneInstance scene, SoundBank sounds, ProductionSettings settings, ProductData earnings)
    {
        FarmTemplates templates = FarmTemplates.Create(earnings);
        UnitManager registry = Managers(scene, sounds, templates);

        Scenery(scene, "Ground", FarmModels.Ground, Vector3.Zero, 0f);
        Scenery(scene, "Road", FarmModels.Road, new Vector3(0f, 0f, RoadZ), 0f);
        BorderFences(scene);
        DecorBuilder.Build(scene);

        var joystick = scene.Create<Joystick>("Joystick");
        Player player = VehicleBuilder.Build(scene, joystick);
        CameraFollow camera = VehicleBuilder.CameraBehind(scene, player.Transform);
        TrashInfoUI trash = TrashBinBuilder.Build(scene, camera.GetComponent<Meadow.Engine.Rendering.Camera>()!);
        Ui.UIManager menus = MenuBuilder.Build(scene, trash);

        // The same unlocks held two ways: by plan name, to find a prerequisite, and as a list, to
        // link them afterwards.
        var unlockables = new Dictionary<string, Component>();
        var revealed = new List<(PlannedUnlock Plan, Component Target)>();
        // Plan names must be unique: a repeated name replaces the earlier dictionary entry while
        // both stay in the list, so locks naming it would all point to the later target.
        void Add(PlannedUnlock plan, Component target)
        {
            unlockables[plan.Name] = target;
            revealed.Add((plan, target));
        }

        // Units before their fields: a unit's start sets the fields' growth time before they start growing.
        foreach (PlannedUnit plan in FarmPlan.Units)
        {
            BaseUnit unit = UnitBuilder.Build(scene, plan, templates, settings.Find(plan.SettingsKey));
            registry.FarmUnits.Add(unit);
            Add(plan.Unit, unit.UnitSellPurchasable);
            Add(plan.Animals, unit.AnimalProductionSellPurchasable);
            // The unit must come back from its builder with an animal controller already set; a
            // null here stops the build.
            Add(plan.MoreAnimals, unit.UnitAnimalController!.SellAnimalPurchaseArea);
        }
        foreach (PlannedUnlock field in FarmPlan.Fields)
        {
            FarmArea area = FieldBuilder.Build(scene, field, templates);
            Add(field, area);
            // Matching by product joins a field to every unit that needs its crop, so the unit
            // list must be complete before this loop. A field whose product no unit needs is still
            // built and can still be unlocked.
            foreach (BaseUnit unit in registry.FarmUnits)
                if (unit.FarmProductionController.NeededProductType == field.Product) unit.FarmController.FarmAreas.Add(area);
        }
        foreach (PlannedUnlock orchard in FarmPlan.Orchards)
            Add(orchard, OrchardBuilder.Build(scene, orchard, templates, settings.Find(FarmPlan.OrchardSettingsKeys[orchard.Name])));
        foreach (PlannedShelf plan in FarmPlan.Shelves)
        {
            SaleContainer shelf = ShelfBuilder.Build(scene, plan);
            registry.SaleContainers.Add(shelf);
            Add(plan.Shelf, shelf.SellPurchasable);
        }
        SellPurchasable cashier = CheckoutBuilder.CashierForHire(scene);
        Add(FarmPlan.Cashier, cashier);

        // Linking waits until all targets exist, so a plan may be revealed by something built
        // after it, such as a unit by a field. A plan without a prerequisite gets no condition,
        // and a prerequisite name that was never added throws at the lookup.
        foreach (var (plan, target) in revealed)
        {
            if (plan.RevealedBy == null) continue;
            var condition = target.GameObject.AddComponent<LockCondition>();
            condition.Prerequisite = unlockables[plan.RevealedBy];
            // The condition is handed over by target type. A new kind of unlockable needs its own
            // case, because otherwise the component is added but this loop never gives the target
            // a reference to it.
            switch (target)
            {
                case FarmArea area: area.LockCondition = condition; break;
                case SellPurchasable purchasable: purchasable.LockCondition = condition; break;
            }
        }

        var customers = scene.Create<CustomerManager>("CustomerManager");
        var bubbles = customers.GameObject.AddComponent<OrderBubbles>();
        bubbles.Manager = customers;
        customers.CustomerList = templates.Cars;
        // The checkout builder also sets the customer manager's spawn, pay and exit points, so the
        // manager has to exist first. The cashier pad passed here is the one already recorded and
        // linked above.
        registry.CheckOutTable = CheckoutBuilder.Build(scene, customers, cashier);
        TillSignalsBuilder.Build(scene, registry.CheckOutTable, bubbles);
        // Tutorial and upgrades receive the unlock dictionary and the registry, so they come after
        // the last Add and after the checkout table is set.
        TutorialBuilder.Build(scene, player, registry, unlockables);
        scene.Create<Tutorial.GameManager>("GameManager");
        UpgradeBuilder.Build(scene, player, registry, unlockables, menus);
        // Last: the agents' ground leaves out everything built above.
        scene.Host.Navigation.Grid = FarmNavigation.Build(scene);
    }

    /// <summary>
    /// Creates the shared managers and returns the unit registry, which starts with product icons
    /// only; Build fills in the units, shelves and checkout table as it makes them.
    /// </summary>
    private static UnitManager Managers(SceneInstance scene, SoundBank sounds, FarmTemplates templates)
    {
        SoundManager.CreateIn(scene, sounds);
        scene.Create<SoundKey>("SoundKey");

        var pools = scene.Create<PoolManager>("PoolManager");
        pools.farmObjectPools = templates.Products;
        pools.FX_EffectHarvest = templates.HarvestEffect;
        pools.MoneyFeedback = templates.MoneyFeedback;
        pools.FX_MoneyEarnUI = templates.Coin;
        BoostPadBuilder.Managers(scene);

        var money = scene.Create<CurrencyManager>("CurrencyManager");
        money.CurrencySets = new List<CurrencySet> { new() { CurrencyType = CurrencyType.Money, Amount = FarmTuning.StartingMoney } };

        var units = scene.Create<UnitManager>("UnitManager");
        // One icon entry per pooled product, so a product added to the templates gets its entry
        // without a change here.
        foreach (FarmObjectPool entry in templates.Products)
            units.farmProductSpriteInfos.Add(new FarmProductSpriteInfo(entry.ProductType, ProductModels.IconSprite(entry.ProductType)));
        return units;
    }

    /// <summary>Fence sections along all four sides, with gaps where the road leaves the farm.</summary>
    private static void BorderFences(SceneInstance scene)
    {
        float halfWidth = Width / 2f, halfDepth = Depth / 2f, half = FarmModels.FenceSectionLength / 2f;
        // Sections are placed by their centres, hence the start half a section in: a side of 12
        // with sections of 4 gets centres at -4, 0 and 4. A side that is not a whole number of
        // sections ends with a gap or an overhang.
        for (float x = -halfWidth + half; x < halfWidth; x += FarmModels.FenceSectionLength)
        {
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(x, 0f, -halfDepth), 0f);
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(x, 0f, halfDepth), 0f);
        }
        for (float z = -halfDepth + half; z < halfDepth; z += FarmModels.FenceSectionLength)
        {
            // Skips each section that would reach into the road, on both side fences alike. With a
            // road 6 wide and sections of 4, centres less than 5 from the road's middle are left
            // out.
            if (MathF.Abs(z - RoadZ) < half + RoadWidth / 2f) continue;
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(-halfWidth, 0f, z), 90f);
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(halfWidth, 0f, z), 90f);
        }
    }

    /// <summary>
    /// Adds a static model and nothing else: no obstacle or trigger is attached here.
    /// </summary>
    private static void Scenery(SceneInstance scene, string name, Model model, Vector3 position, float yaw)
    {
        GameObject obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        MeshRenderer.On(obj, model, isStatic: true);
    }
}
