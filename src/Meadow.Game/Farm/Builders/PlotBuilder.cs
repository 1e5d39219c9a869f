using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Farm.Builders;

/// <summary>What fields and orchards have in common: a plot for sale, and producers that sway and ripen.</summary>
internal static class PlotBuilder
{
    /// <summary>A plot's root at its planned place, with its hidden object and its locked object carrying the pad.</summary>
    /// <param name="icon">The ring's picture for a purchase that makes no product; otherwise the product's.</param>
    public static (GameObject Root, GameObject Hidden, GameObject Locked, FarmLock Pad) ForSale(SceneInstance scene, PlannedUnlock plan, Model? outline, string? icon = null)
    {
        GameObject root = scene.Create(plan.Name);
        root.Transform.LocalPosition = plan.Position;
        GameObject hidden = scene.Create("Hidden", root.Transform);
        GameObject locked = scene.Create("Locked", root.Transform);
        if (outline != null) MeshRenderer.On(locked, outline);
        FarmLock pad = PadBuilder.Build(scene, locked.Transform, Vector3.Zero, plan.Price, icon == null ? plan.Product : null, icon);
        PadBuilder.Label(scene, pad, plan.Name, PadTexts.Makes(plan));
        return (root, hidden, locked, pad);
    }

    /// <summary>
    /// A purchasable at its planned place: hidden, locked with its pad, or showing <paramref name="unlocked"/>
    /// (made by the caller under the root). Its purchase opens the dialog for <paramref name="menu"/>.
    /// </summary>
    public static SellPurchasable Purchasable(SceneInstance scene, PlannedUnlock plan, Model? outline, PurchasableTypes menu, Func<GameObject, GameObject> unlocked, string? icon = null)
    {
        var (root, hidden, locked, pad) = ForSale(scene, plan, outline, icon);
        var purchasable = root.AddComponent<SellPurchasable>();
        purchasable.LockObjects = new List<GameObject> { hidden, locked, unlocked(root) };
        purchasable.FarmLock = pad;
        purchasable.SaveKey = plan.SaveKey;
        purchasable.LockType = plan.Initial;
        purchasable.PurchasableTypesForMenu = menu;
        purchasable.ProductTypeForMenu = plan.Product;
        purchasable.SendUnlockEvent = true;
        purchasable.EventText = UnlockEventName(plan);
        return purchasable;
    }

    /// <summary>The analytics event a purchase logs: "unlock_" and the planned name in lower case, spaces as underscores.</summary>
    public static string UnlockEventName(PlannedUnlock plan) => "unlock_" + plan.Name.ToLowerInvariant().Replace(' ', '_');

    /// <summary>A producer of <paramref name="kind"/> on <paramref name="on"/>, its growth shown on a bar above it.</summary>
    public static FarmProducer Producer(SceneInstance scene, GameObject on, ProductType kind, FarmTemplates templates, float barHeight)
    {
        var producer = on.AddComponent<FarmProducer>();
        producer.BasicTimer = GrowthBarBuilder.AddTo(scene, on, new Vector3(0f, barHeight, 0f));
        producer.SpawnTime = FarmTuning.GrowthSeconds(kind);
        producer.FarmProduct = templates.Product(kind);
        return producer;
    }

    /// <summary>A swaying model of the producer with its ripe part on it, grown in only when a product is ready.</summary>
    public static GameObject Sway(SceneInstance scene, FarmProducer producer, Transform parent, string name, Vector3 at, Model sways, Model ripe)
    {
        GameObject plant = scene.Create(name, parent);
        plant.Transform.LocalPosition = at;
        MeshRenderer.On(plant, sways);
        producer.ProductsShake.Add(plant.Transform);

        GameObject ripePart = scene.Create("Ripe", plant.Transform);
        ripePart.Transform.LocalScale = Vector3.Zero;
        MeshRenderer.On(ripePart, ripe);
        producer.Products.Add(ripePart.Transform);
        return plant;
    }
}
