using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

/// <summary>The stored form of a carried stack: one kind per item, oldest (bottom) first.</summary>
public sealed record StackData
{
    public List<ProductType> ProductTypes = new();
}
