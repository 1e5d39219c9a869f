using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>What one kind of product earns, as the earnings table lists it.</summary>
public sealed class ProductEarnInfo
{
    public ProductType Type;

    public int Earn;
}
