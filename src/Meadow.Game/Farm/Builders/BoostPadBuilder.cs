using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Boosts;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds the boosts' side of the farm: the ad manager and gateway, the boost registry with the
/// speed and earnings pads east of the checkout, and the pads that units and the checkout carry.
/// A pad opens its offer on contact, so every one stands off the drives between fields, orchards,
/// units, shelves and the till. A boost pad looks like a pay pad with the boost's picture in a coloured ring.
/// </summary>
public static class BoostPadBuilder
{
    public const string IconPrefix = "boost:";

    public static readonly Vector3 SpeedPadSpot = new(26.5f, 0f, -9.5f);
    public static readonly Vector3 EarningsPadSpot = new(27.5f, 0f, -13.5f);

    /// <summary>
    /// The cashier pad, from the checkout table: north-east of it, past the paying car and off the
    /// drives to the till, which come from the shelves to the west and the fields to the north.
    /// </summary>
    public static readonly Vector3 CashierPadPlace = new(9f, 0f, 6f);

    /// <summary>
    /// A unit's production pad, from its centre: beside the yard on the fence's side, where no load is
    /// carried past, behind the unit's animal pad, with a pickup's width to pass that one.
    /// </summary>
    public static readonly Vector3 ProductionPadPlace = new(-UnitModels.YardHalfWidth - 2.5f, 0f, 4.4f);

    /// <summary>The sprite of a boost's picture, on its pad, in its offer and in its HUD entry.</summary>
    public static string IconSprite(BoostType type) => IconPrefix + type;

    /// <summary>The settings asset of a boost's pads ("ProductionBoostData", ...).</summary>
    public static string DataAsset(BoostType type) => type + "Data";

    public static Color RingColor(BoostType type) => type switch
    {
        BoostType.ProductionBoost => Color.FromBytes(120, 214, 62),
        BoostType.CarSpeedBoost => Color.FromBytes(70, 170, 255),
        BoostType.CashierBoost => Color.FromBytes(190, 110, 240),
        _ => Color.FromBytes(255, 150, 40),
    };

    /// <summary>The ad manager and gateway, and the registry with the shop's two pads.</summary>
    public static BoostManager Managers(SceneInstance scene)
    {
        scene.Create<MoAdsManager>("MoAdsManager");
        scene.Create<MobilAdsShow>("MobilAdsShow");
        var boosts = scene.Create<BoostManager>("BoostManager");
        boosts.GetFasterCarBoost = Build(scene, null, SpeedPadSpot, BoostType.CarSpeedBoost);
        boosts.GetMoneyScaleBoost = Build(scene, null, EarningsPadSpot, BoostType.EarningBoost);
        return boosts;
    }

    /// <summary>A pad for <paramref name="type"/> with that boost's shipped settings.</summary>
    public static UIBoostInteraction Build(SceneInstance scene, Transform? parent, Vector3 localPosition, BoostType type)
    {
        GameObject root = scene.Create("BoostPad." + type, parent);
        root.Transform.LocalPosition = localPosition;
        // The timer sits beside the group, not in it: hiding the group must not stop the boost.
        var collider = TriggerVolume.Box(root, new Vector3(PadBuilder.Size - 0.4f, 2f, PadBuilder.Size - 0.4f), new Vector3(0f, 1f, 0f));
        var timer = root.AddComponent<BasicTimer>();
        GameObject group = scene.Create("Group", root.Transform);
        MeshRenderer.On(group, EffectModels.PadDisc);

        var pad = root.AddComponent<UIBoostInteraction>();
        pad.BoostType = type;
        pad.ProgressFill = PadBuilder.Ring(scene, group.Transform, RingColor(type), IconSprite(type));
        pad.BasicTimer = timer;
        pad.Collider = collider;
        pad.Group = group;
        pad.BoostIcon = IconSprite(type);
        pad.boostInfoData = BoostInfoData.Load(DataAsset(type));
        return pad;
    }
}
