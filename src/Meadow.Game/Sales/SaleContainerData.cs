using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>The stored form of a shelf: one kind per product, in shelf order, e.g. <c>{"ProductTypes":[0,0,4]}</c>.</summary>
public sealed record SaleContainerData
{
    public List<ProductType> ProductTypes = new();
}
