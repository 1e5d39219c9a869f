using System.Text.Json.Serialization;
using Meadow.Game.Frame;

namespace Meadow.Game.Production;

/// <summary>Stored record of a farm area, e.g. {"LockType":2} once it is bought.</summary>
public sealed class FarmAreaData
{
    // Without it the record says nothing, which must not read as Hidden.
    [JsonRequired]
    public LockType LockType;
}
