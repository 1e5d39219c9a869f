/*
 * Assembles one field's object tree and wires it for play. Build creates a root at the planned
 * position with three children, one for each state the area can show, then passes the grown one to
 * Producer, which adds the growing component, its progress bar, the trigger box and the grid of
 * plants. The FarmArea goes on the root last, because it refers to the children, the pay pad and
 * the producer.
 */
using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Game.Farm;

/// <summary>
/// Builds a field: a farm area showing nothing while hidden, an outline with its pay pad while
/// locked, and a patch of plants that grow one product at a time once bought.
/// </summary>
public static class FieldBuilder
{
    /// <summary>
    /// Producer's grid offsets subtract 1 to centre the patch, which holds only for three plants a
    /// side; change both together.
    /// </summary>
    private const int PlantsPerSide = 3;
    private const float GrowthBarHeight = 2f;

    public static FarmArea Build(SceneInstance scene, PlannedUnlock plan, FarmTemplates templates)
    {
        GameObject root = scene.Create(plan.Name);
        root.Transform.LocalPosition = plan.Position;

        GameObject hidden = scene.Create("Hidden", root.Transform);

        GameObject locked = scene.Create("Locked", root.Transform);
        MeshRenderer.On(locked, PlantModels.FieldOutline);
        var pad = PadBuilder.Build(scene, locked.Transform, Vector3.Zero, plan.Price, plan.Product);

        GameObject field = scene.Create("Field", root.Transform);
        MeshRenderer.On(field, PlantModels.SoilPatch);
        FarmProducer producer = Producer(scene, field, plan.Product, templates);

        var area = root.AddComponent<FarmArea>();
        // The order runs hidden, locked, field; keep it in step with the lock states when adding
        // one.
        area.LockObjects = new List<GameObject> { hidden, locked, field };
        area.farmProducer = producer;
        area.FarmLock = pad;
        area.SaveKey = plan.SaveKey;
        area.LockType = plan.Initial;
        return area;
    }

    private static FarmProducer Producer(SceneInstance scene, GameObject field, ProductType crop, FarmTemplates templates)
    {
        var producer = field.AddComponent<FarmProducer>();
        producer.BasicTimer = GrowthBarBuilder.AddTo(scene, field, new Vector3(0f, GrowthBarHeight, 0f));
        producer.SpawnTime = FarmTuning.GrowthSeconds(crop);
        producer.FarmProduct = templates.Product(crop);
        // The box stops 0.3 short of the soil's edge on each side and reaches from the ground to a
        // height of 2.
        TriggerVolume.Box(field, new Vector3(PlantModels.FieldSize - 0.6f, 2f, PlantModels.FieldSize - 0.6f), new Vector3(0f, 1f, 0f));

        float step = PlantModels.FieldSize / PlantsPerSide;
        for (int i = 0; i < PlantsPerSide; i++)
        for (int j = 0; j < PlantsPerSide; j++)
        {
            GameObject plant = scene.Create("Plant", field.Transform);
            // Indices 0, 1, 2 become -step, 0, +step, so the outer plants stand half a step inside
            // the edge.
            plant.Transform.LocalPosition = new Vector3((i - 1) * step, 0.08f, (j - 1) * step);
            MeshRenderer.On(plant, PlantModels.Plant(crop));
            producer.ProductsShake.Add(plant.Transform);

            GameObject ripe = scene.Create("Ripe", plant.Transform);
            // Starts at zero size, so a new field shows plants without any ripe product. Being the
            // plant's child, it moves along when the plant is shaken.
            ripe.Transform.LocalScale = Vector3.Zero;
            MeshRenderer.On(ripe, PlantModels.Ripe(crop));
            producer.Products.Add(ripe.Transform);
        }
        return producer;
    }
}
