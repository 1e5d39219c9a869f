using System.Text.Json.Serialization;
using Meadow.Game.Frame;

namespace Meadow.Game.Unlocking;

/// <summary>The stored lock state of a purchasable, e.g. <c>{"LockType":1}</c>.</summary>
public sealed class AnimalSellData
{
    // Without it the record says nothing, which must not read as Hidden.
    [JsonRequired]
    public LockType LockType;
}
