using Meadow.Game.Frame;

namespace Meadow.Game.Unlocking;

/// <summary>The stored lock state of a purchasable, e.g. <c>{"LockType":1}</c>.</summary>
public sealed class AnimalSellData
{
    public LockType LockType;
}
