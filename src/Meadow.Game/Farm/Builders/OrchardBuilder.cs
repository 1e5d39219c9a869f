/*
 * Puts together a plot that is bought as a whole and then shows a square of fruit trees inside one
 * trigger box. The shared plot code makes the purchasable and calls back for its bought state,
 * which is where the trees are built. Each tree is a producer of its own, and the tree area
 * collects them in its list.
 */
using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds an orchard: a purchasable whose bought state is a tree area. Driving in harvests the
/// trees one after another.
/// </summary>
public static class OrchardBuilder
{
    private const float TreeSpacing = 3.2f;
    private const float GrowthBarHeight = 3.5f;

    public static SellPurchasable Build(SceneInstance scene, PlannedUnlock plan, FarmTemplates templates, ProductionUnitData? settings)
    {
        // Assigned inside the callback and read again below for the unit, so Purchasable must run
        // the callback before it returns.
        TreeArea area = null!;
        SellPurchasable purchasable = PlotBuilder.Purchasable(scene, plan, PlantModels.OrchardOutline, PurchasableTypes.Farm, root =>
        {
            area = Trees(scene, root, plan, templates);
            return area.GameObject;
        });
        var unit = purchasable.GameObject.AddComponent<OrchardUnit>();
        unit.SellPurchasable = purchasable;
        unit.TreeArea = area;
        unit.ProductionUnitData = settings;
        return purchasable;
    }

    private static TreeArea Trees(SceneInstance scene, GameObject root, PlannedUnlock plan, FarmTemplates templates)
    {
        GameObject orchard = scene.Create("Trees", root.Transform);
        var area = orchard.AddComponent<TreeArea>();
        // Reach is 3.2 + 2.2 = 5.4, so the box is 5.4 * 2 - 1 = 9.8 on a side, or 4.9 from the
        // middle, 3.3 past the trunks' lines.
        float reach = TreeSpacing + 2.2f;
        TriggerVolume.Box(orchard, new Vector3(reach * 2f - 1f, 2f, reach * 2f - 1f), new Vector3(0f, 1f, 0f));
        for (int i = 0; i < FarmPlan.TreesPerOrchard; i++)
        {
            // Odd and even pick the column, the first pair and the rest the row: 0 to 3 give
            // (-1.6, -1.6), (1.6, -1.6), (-1.6, 1.6) and (1.6, 1.6). Only four places exist; index
            // 4 would land on tree 2.
            float x = (i % 2 == 0 ? -0.5f : 0.5f) * TreeSpacing;
            float z = (i / 2 == 0 ? -0.5f : 0.5f) * TreeSpacing;
            area.farmProducers.Add(Tree(scene, orchard.Transform, new Vector3(x, 0f, z), plan.Product, templates));
        }
        return area;
    }

    private static FarmProducer Tree(SceneInstance scene, Transform parent, Vector3 at, ProductType fruit, FarmTemplates templates)
    {
        GameObject tree = scene.Create("Tree", parent);
        tree.Transform.LocalPosition = at;
        MeshRenderer.On(tree, PlantModels.TreeTrunk);

        FarmProducer producer = PlotBuilder.Producer(scene, tree, fruit, templates, GrowthBarHeight);
        GameObject canopy = PlotBuilder.Sway(scene, producer, tree.Transform, "Canopy", Vector3.Zero, PlantModels.TreeCanopy, PlantModels.FruitCluster(fruit));
        // Needs the object Sway returns to carry the mesh renderer itself, or this line throws.
        canopy.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        return producer;
    }
}
