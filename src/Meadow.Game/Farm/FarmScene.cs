/*
 * Assembles the farm scene: shared templates and managers first, then ground, road, fences and
 * decor, then the joystick, pickup, camera and HUD, and finally the fields and orchards. One set
 * of templates feeds both the pools and the field and orchard builders. Reveal conditions are
 * attached in a second pass, after the fields and orchards have been built and stored by name.
 */
using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Frame.Sound;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using static Meadow.Game.Farm.FarmLayout;

namespace Meadow.Game.Farm;

/// <summary>Scene 1: the farm, with its managers, the player's pickup, the fields and orchards, and the HUD.</summary>
public static class FarmScene
{
    public static void Build(SceneInstance scene, SoundBank sounds)
    {
        FarmTemplates templates = FarmTemplates.Create();
        Managers(scene, sounds, templates);

        Scenery(scene, "Ground", FarmModels.Ground, Vector3.Zero, 0f);
        Scenery(scene, "Road", FarmModels.Road, new Vector3(0f, 0f, RoadZ), 0f);
        BorderFences(scene);
        DecorBuilder.Build(scene);

        // VehicleBuilder hands the joystick to the pickup's movement, so it has to exist first;
        // the camera in turn is placed from the pickup's position and follows its transform.
        var joystick = scene.Create<Joystick>("Joystick");
        Player player = VehicleBuilder.Build(scene, joystick);
        VehicleBuilder.CameraBehind(scene, player.Transform);
        HudBuilder.Build(scene);

        var unlockables = new Dictionary<string, Component>();
        var revealed = new List<(PlannedUnlock Plan, Component Target)>();
        foreach (PlannedUnlock field in FarmPlan.Fields)
        {
            FarmArea area = FieldBuilder.Build(scene, field, templates);
            unlockables[field.Name] = area;
            revealed.Add((field, area));
        }
        foreach (PlannedUnlock orchard in FarmPlan.Orchards)
        {
            SellPurchasable purchasable = OrchardBuilder.Build(scene, orchard, templates);
            unlockables[orchard.Name] = purchasable;
            revealed.Add((orchard, purchasable));
        }
        // Wiring waits until both loops are done because an entry may name one listed after it:
        // Herb Field 2 is revealed by Wheat Field 3, which comes later in the plan.
        foreach (var (plan, target) in revealed)
        {
            // Entries without a prerequisite, such as Corn Field 3, get no LockCondition.
            if (plan.RevealedBy == null) continue;
            var condition = target.GameObject.AddComponent<LockCondition>();
            condition.Prerequisite = unlockables[plan.RevealedBy];
            // The condition is assigned through each concrete type, so another kind of target
            // needs its own case; without one, the component would be added but not assigned to
            // its target.
            switch (target)
            {
                case FarmArea area: area.LockCondition = condition; break;
                case SellPurchasable purchasable: purchasable.LockCondition = condition; break;
            }
        }
    }

    private static void Managers(SceneInstance scene, SoundBank sounds, FarmTemplates templates)
    {
        SoundManager.CreateIn(scene, sounds);
        scene.Create<SoundKey>("SoundKey");

        var pools = scene.Create<PoolManager>("PoolManager");
        pools.farmObjectPools = templates.Products;
        pools.FX_EffectHarvest = templates.HarvestEffect;

        var money = scene.Create<CurrencyManager>("CurrencyManager");
        money.CurrencySets = new List<CurrencySet> { new() { CurrencyType = CurrencyType.Money, Amount = FarmTuning.StartingMoney } };
    }

    /// <summary>Fence sections along all four sides, with gaps where the road leaves the farm.</summary>
    private static void BorderFences(SceneInstance scene)
    {
        float halfWidth = Width / 2f, halfDepth = Depth / 2f, half = FarmModels.FenceSectionLength / 2f;
        // Positions are section centres, so the first lies half a section in from the corner and
        // its end meets the corner.
        for (float x = -halfWidth + half; x < halfWidth; x += FarmModels.FenceSectionLength)
        {
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(x, 0f, -halfDepth), 0f);
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(x, 0f, halfDepth), 0f);
        }
        for (float z = -halfDepth + half; z < halfDepth; z += FarmModels.FenceSectionLength)
        {
            // A section reaches half its length either side of z and the road 2.5 either side of
            // -25, so they overlap when the centres are closer than the sum. A section that only
            // touches the road's edge at -27.5 or -22.5 is kept.
            if (MathF.Abs(z - RoadZ) < half + RoadWidth / 2f) continue;
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(-halfWidth, 0f, z), 90f);
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(halfWidth, 0f, z), 90f);
        }
    }

    private static void Scenery(SceneInstance scene, string name, Model model, Vector3 position, float yaw)
    {
        GameObject obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        MeshRenderer.On(obj, model, isStatic: true);
    }
}
