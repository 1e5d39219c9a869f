using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds a field: a farm area showing nothing while hidden, an outline with its pay pad while
/// locked, and a patch of plants that grow one product at a time once bought.
/// </summary>
public static class FieldBuilder
{
    private const int PlantsPerSide = 3;
    private const float GrowthBarHeight = 2f;

    public static FarmArea Build(SceneInstance scene, PlannedUnlock plan, FarmTemplates templates)
    {
        var (root, hidden, locked, pad) = PlotBuilder.ForSale(scene, plan, PlantModels.FieldOutline);

        GameObject field = scene.Create("Field", root.Transform);
        MeshRenderer.On(field, PlantModels.SoilPatch);
        FarmProducer producer = Producer(scene, field, plan.Product, templates);

        var area = root.AddComponent<FarmArea>();
        area.LockObjects = new List<GameObject> { hidden, locked, field };
        area.farmProducer = producer;
        area.FarmLock = pad;
        area.SaveKey = plan.SaveKey;
        area.LockType = plan.Initial;
        area.SendUnlockEvent = true;
        area.EventText = PlotBuilder.UnlockEventName(plan);
        return area;
    }

    /// <summary>The side of the square in which the pickup's probe harvests a field.</summary>
    public const float HarvestReach = PlantModels.FieldSize + 0.2f;

    /// <summary>How much further the harvest square reaches towards the camera (-z), where the pickup's height makes it look on the field sooner.</summary>
    public const float CameraSideReach = 1.2f;

    private static FarmProducer Producer(SceneInstance scene, GameObject field, ProductType crop, FarmTemplates templates)
    {
        FarmProducer producer = PlotBuilder.Producer(scene, field, crop, templates, GrowthBarHeight);
        // A little wider than the soil, and more so on the camera's side: seen from behind and above, a
        // pickup whose nose or side is on the field looks on it, and one just south of it stands over its
        // soil on the screen; a square inside the soil left it short again and again in a first play.
        TriggerVolume.Box(field, new Vector3(HarvestReach, 2f, HarvestReach + CameraSideReach), new Vector3(0f, 1f, -CameraSideReach / 2f));

        float step = PlantModels.FieldSize / PlantsPerSide;
        for (int i = 0; i < PlantsPerSide; i++)
        for (int j = 0; j < PlantsPerSide; j++)
            PlotBuilder.Sway(scene, producer, field.Transform, "Plant", new Vector3((i - 1) * step, 0.08f, (j - 1) * step), PlantModels.Plant(crop), PlantModels.Ripe(crop));
        return producer;
    }
}
