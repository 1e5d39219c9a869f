namespace Meadow.Game.Upgrades;

/// <summary>What an upgrade pad improves.</summary>
public enum UpgradeKind
{
    /// <summary>How many items the pickup carries.</summary>
    StackCapacity,

    /// <summary>How fast the pickup drives.</summary>
    PickupSpeed,

    /// <summary>A unit's crate size and its animals' pace.</summary>
    UnitOutput,

    /// <summary>How quickly customers pay at the checkout.</summary>
    CashierSpeed,
}
