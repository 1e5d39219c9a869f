using Meadow.Game.Carrying;

namespace Meadow.Game.Frame;

/// <summary>The templates the game spawns from; one per game scene.</summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    public List<FarmObjectPool> farmObjectPools = new();

    public PoolObject FX_EffectHarvest = null!;

    public PoolObject FX_MoneyEarnUI = null!;

    public PoolObject MoneyFeedback = null!;

    /// <summary>The template of the first entry for <paramref name="productType"/>; null when none matches.</summary>
    public FarmProduct? GetFarmProduct(ProductType productType)
    {
        foreach (FarmObjectPool entry in farmObjectPools)
            if (entry.ProductType == productType) return entry.FarmProduct;
        return null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The registry outlives a reload of the game scene, but the parked objects of the old
        // scene went away with it: start the new scene with empty pools.
        GameState.Of(Host).Pools = new List<PoolClass>();
    }
}
