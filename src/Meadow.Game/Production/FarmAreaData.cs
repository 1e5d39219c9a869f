using Meadow.Game.Frame;

namespace Meadow.Game.Production;

/// <summary>Stored record of a farm area, e.g. {"LockType":2} once it is bought.</summary>
public sealed class FarmAreaData
{
    public LockType LockType;
}
