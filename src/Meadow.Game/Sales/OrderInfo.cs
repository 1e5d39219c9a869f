using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>A customer's order: how many of which kind. Copied by value; its count falls as products are taken.</summary>
public struct OrderInfo
{
    public ProductType ProductType;
    public int Count;

    public OrderInfo(ProductType productType, int count)
    {
        ProductType = productType;
        Count = count;
    }
}
