using Meadow.Game.Carrying;
using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// The running boosts, in the order they started (the HUD lists them so), and the two boosts that
/// have no other owner: the vehicle's speed and the earnings factor every payment reads. Nothing
/// of it is saved: every run starts with no boost and every factor at 1.
/// </summary>
public sealed class BoostManager : Singleton<BoostManager>
{
    public List<UIBoostInteraction> uIBoostInteractions = new();

    public UIBoostInteraction? GetFasterCarBoost;

    public UIBoostInteraction? GetMoneyScaleBoost;

    /// <summary>Earnings factor; 1 whenever no earnings boost runs.</summary>
    public float MoneyScale { get; private set; } = 1f;

    protected override void OnStart()
    {
        GetFasterCarBoost?.Initialize(GetFasterCarBoostInteract);
        GetMoneyScaleBoost?.Initialize(GetMoneyScaleBoostInteract);
    }

    public void AddBoostInteraction(UIBoostInteraction uIBoostInteraction)
    {
        uIBoostInteractions.Add(uIBoostInteraction);
        BoostMenus.Of(Host).Hud?.UpdateBoostInfos();
    }

    public void RemoveBoostInteraction(UIBoostInteraction uIBoostInteraction)
    {
        uIBoostInteractions.Remove(uIBoostInteraction);
        BoostMenus.Of(Host).Hud?.UpdateBoostInfos();
    }

    public void GetFasterCarBoostInteract() => BoostMenus.Of(Host).OpenOffer(GetFasterCarBoost!.BoostType, GetFasterCaptured);

    public void GetFasterCaptured()
    {
        GetFasterCarBoost!.StartEffect(GetFasterBoostEnd);
        Player.Instance?.PlayerMovement.UpdateSpeed(GetFasterCarBoost.boostInfoData.MultiplierValue);
    }

    public void GetFasterBoostEnd() => Player.Instance?.PlayerMovement.UpdateSpeed(1f);

    public void GetMoneyScaleBoostInteract() => BoostMenus.Of(Host).OpenOffer(GetMoneyScaleBoost!.BoostType, GetMoneyScaleCaptured);

    public void GetMoneyScaleCaptured()
    {
        GetMoneyScaleBoost!.StartEffect(GetMoneyScaleBoostEnd);
        MoneyScale = GetMoneyScaleBoost.boostInfoData.MultiplierValue;
    }

    public void GetMoneyScaleBoostEnd() => MoneyScale = 1f;
}
