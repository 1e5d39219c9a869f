using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Game.Production;

/// <summary>The farm's registry of production units and shelves, and of the pictures products are shown by.</summary>
public sealed class UnitManager : Singleton<UnitManager>
{
    public List<BaseUnit> FarmUnits = new();

    /// <summary>Every shelf, in authored order: customers and tutorial steps look them up here.</summary>
    public List<SaleContainer> SaleContainers = new();

    /// <summary>Where customers pay.</summary>
    public CheckOutTable? CheckOutTable;

    public List<FarmProductSpriteInfo> farmProductSpriteInfos = new();

    /// <summary>The sprite of the first entry for <paramref name="productType"/>; null when none matches.</summary>
    public string? GetSpriteByProductType(ProductType productType)
    {
        foreach (FarmProductSpriteInfo info in farmProductSpriteInfos)
            if (info.ProductType == productType) return info.Sprite;
        return null;
    }
}
