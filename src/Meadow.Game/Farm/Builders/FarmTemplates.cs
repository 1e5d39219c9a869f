using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The pooled things the farm spawns: one product item per kind and the harvest effect. They live
/// outside every scene; the pools clone them into the running scene.
/// </summary>
public sealed class FarmTemplates
{
    private static readonly ProductType[] Kinds = Enum.GetValues<ProductType>().Where(k => k != ProductType.Any).ToArray();

    private FarmTemplates(List<FarmObjectPool> products, PoolObject harvestEffect)
    {
        Products = products;
        HarvestEffect = harvestEffect;
    }

    public List<FarmObjectPool> Products { get; }
    public PoolObject HarvestEffect { get; }

    /// <summary>The customer cars, one per colour.</summary>
    public List<Customer> Cars { get; } = CustomerBuilder.Cars();

    public MoneyFeedback MoneyFeedback { get; } = CustomerBuilder.MoneyFeedbackTemplate();

    public PoolObject Coin { get; } = CustomerBuilder.CoinTemplate();

    public FarmProduct Product(ProductType kind) => Products.First(p => p.ProductType == kind).FarmProduct;

    /// <param name="earnings">The earnings table the items' sale prices come from.</param>
    public static FarmTemplates Create(ProductData earnings)
    {
        var products = new List<FarmObjectPool>(Kinds.Length);
        foreach (ProductType kind in Kinds) products.Add(new FarmObjectPool(kind, ProductTemplate(kind, earnings.EarnOf(kind) ?? FarmTuning.SaleCost(kind))));
        return new FarmTemplates(products, HarvestEffectTemplate());
    }

    /// <summary>An item selling for <paramref name="price"/>: the product component on the root, its model on a child that is scaled when carried.</summary>
    public static FarmProduct ProductTemplate(ProductType kind, int price)
    {
        var root = new GameObject("Product." + kind);
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(root.Transform, keepWorldPose: false);
        MeshRenderer renderer = MeshRenderer.On(visual, ProductModels.For(kind));

        var item = root.AddComponent<FarmProduct>();
        item.ProductType = kind;
        item.Cost = price;
        item.ScaleObject = visual.Transform;
        item.Renderer = renderer;
        item.ScaleOnTransport = 1f;
        return item;
    }

    private static PoolObject HarvestEffectTemplate()
    {
        var root = new GameObject("FX_EffectHarvest");
        MeshRenderer.On(root, EffectModels.HarvestBurst);
        var effect = root.AddComponent<PoolObject>();
        effect.autoDestroyWithTime = true;
        effect.time = HarvestBurst.Duration;
        root.AddComponent<HarvestBurst>();
        return effect;
    }
}
