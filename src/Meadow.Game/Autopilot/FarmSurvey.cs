using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Autopilot;

/// <summary>
/// What the pilot looks at on one farm: the vehicle, the fields, orchards, units, shelves, pay,
/// upgrade and boost pads and the checkout, found once when the farm scene comes up. Their states are read live.
/// </summary>
internal sealed class FarmSurvey
{
    private FarmSurvey(SceneInstance scene, Player player, UnitManager units)
    {
        Scene = scene;
        Player = player;
        scene.FindAll(Fields, includeInactive: true);
        scene.FindAll(Orchards, includeInactive: true);
        scene.FindAll(Obstacles, includeInactive: true);
        scene.FindAll(BoostPads, includeInactive: true);
        Units.AddRange(units.FarmUnits);
        Shelves.AddRange(units.SaleContainers);
        Table = units.CheckOutTable;

        foreach (FarmArea field in Fields) Pads.Add(new Pad(field, field.FarmLock));
        var purchasables = new List<SellPurchasable>();
        scene.FindAll(purchasables, includeInactive: true);
        foreach (SellPurchasable purchasable in purchasables) Pads.Add(new Pad(purchasable, purchasable.FarmLock));
        // After the farm's own pads: its levels go on sale only once every one of those is bought.
        var upgrades = new List<Upgrades.UpgradePad>();
        scene.FindAll(upgrades, includeInactive: true);
        foreach (Upgrades.UpgradePad upgrade in upgrades) Pads.Add(new Pad(upgrade, upgrade.FarmLock));
    }

    /// <summary>A pay pad and what it sells.</summary>
    public readonly record struct Pad(IUnlockableObject Sells, FarmLock Lock);

    public SceneInstance Scene { get; }
    public Player Player { get; }
    public StackController Stack => Player.StackController;
    public List<FarmArea> Fields { get; } = new();
    public List<TreeArea> Orchards { get; } = new();
    public List<BaseUnit> Units { get; } = new();
    public List<SaleContainer> Shelves { get; } = new();
    public List<Pad> Pads { get; } = new();
    public List<Obstacle> Obstacles { get; } = new();
    public List<UIBoostInteraction> BoostPads { get; } = new();
    public CheckOutTable? Table { get; }

    /// <summary>The farm of the host's active scene, once its vehicle and registry exist; null before.</summary>
    public static FarmSurvey? Take(SceneInstance? scene)
    {
        if (scene is not { IsLive: true } || Player.Instance is not { } player || UnitManager.Instance is not { } units) return null;
        return new FarmSurvey(scene, player, units);
    }

    /// <summary>Its animals work: raw products dropped there are turned into its product.</summary>
    public static bool Works(BaseUnit unit) =>
        unit.UnitSellPurchasable.LockType == Frame.LockType.Unlock && unit.AnimalProductionSellPurchasable.LockType == Frame.LockType.Unlock;
}
