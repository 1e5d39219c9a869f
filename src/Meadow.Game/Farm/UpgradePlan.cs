using System.Numerics;
using Meadow.Game.Upgrades;

namespace Meadow.Game.Farm;

/// <summary>One upgrade pad: what it improves (for a unit: which, by its place in the plan), where it stands, its first price.</summary>
/// <param name="SaveKey">Fixed once authored: it names the upgrade's level in every save.</param>
public sealed record PlannedUpgrade(string Name, UpgradeKind Kind, int Unit, Vector3 Position, int FirstPrice, string SaveKey);

/// <summary>
/// What there is to buy once the farm is complete, and the upgrades' numbers in one place. Each pad
/// sells one level at a time; every level costs <see cref="PriceGrowth"/> times the one before, so a
/// farm earning its most still has a goal ahead hours later.
/// </summary>
public static class UpgradePlan
{
    public const int Levels = 10;
    public const float PriceGrowth = 1.4f;

    /// <summary>More items on the pickup for each level.</summary>
    public const int StackPerLevel = 6;

    /// <summary>The pickup's speed grows by this share of its own for each level.</summary>
    public const float PickupSpeedPerLevel = 0.06f;

    /// <summary>A unit's crate holds this many more products for each level, and its animals walk this share faster.</summary>
    public const int CratePerLevel = 4;
    public const float AnimalPacePerLevel = 0.1f;

    /// <summary>Paying at the checkout is this share quicker for each level.</summary>
    public const float CashierPacePerLevel = 0.2f;

    /// <summary>Remembers that the farm-complete moment has been shown, so it comes once per save.</summary>
    public const string FarmCompleteSaveKey = "3c1e7a52-9d4b-4f0e-8a6c-5b2d9e1f7a40";

    /// <summary>The lifetime figures: time played, money earned, customers served, products made.</summary>
    public const string LifetimeSaveKey = "8f4d2b61-0a7c-4e3b-9d5f-1c6e8a2b4d71";

    public static readonly IReadOnlyList<PlannedUpgrade> Upgrades = new[]
    {
        new PlannedUpgrade("Bigger Stack", UpgradeKind.StackCapacity, -1, new(-1f, 0f, -8.5f), 250, "b2f6a9d4-3e1c-4a7b-8d5e-9c0f1a2b3c41"),
        new PlannedUpgrade("Faster Pickup", UpgradeKind.PickupSpeed, -1, new(4f, 0f, -8.5f), 300, "c7d1e3f5-6a8b-4c9d-0e2f-4a6b8c0d2e42"),
        new PlannedUpgrade("Quicker Cashier", UpgradeKind.CashierSpeed, -1, new(19f, 0f, -9f), 200, "d4e8f0a2-9b1c-4d3e-a5f7-6b8c0d2e4f43"),
        new PlannedUpgrade("Busier Coop", UpgradeKind.UnitOutput, 0, FarmLayout.ChickenCoop + FarmLayout.UnitAnimalPad, 350, "e1f3a5b7-2c4d-4e6f-b8a0-7c9d1e3f5a44"),
        new PlannedUpgrade("Busier Barn", UpgradeKind.UnitOutput, 1, FarmLayout.CowBarn + FarmLayout.UnitAnimalPad, 450, "f6a8b0c2-5d7e-4f9a-c1b3-8d0e2f4a6b45"),
        new PlannedUpgrade("Busier Pen", UpgradeKind.UnitOutput, 2, FarmLayout.SheepPen + FarmLayout.UnitAnimalPad, 550, "a3b5c7d9-8e0f-4a1b-d2c4-9e1f3a5b7c46"),
    };

    /// <summary>The price of the level after <paramref name="level"/> bought ones, rounded to fives.</summary>
    public static int Price(PlannedUpgrade upgrade, int level) =>
        (int)MathF.Round(upgrade.FirstPrice * MathF.Pow(PriceGrowth, level) / 5f) * 5;
}
