using Meadow.Engine.Hosting;

namespace Meadow.Game.Ui;

/// <summary>
/// The ad requests the menus make: the unlock dialog's interstitial and the boosts' rewarded ads.
/// The game's ad gateway answers them; the menus find it among the running components, so a scene
/// without one simply shows no ads (and grants nothing that needs one).
/// </summary>
public interface IAdRequests
{
    void Show_Intersitial(bool opendirectly);

    /// <summary>A rewarded ad would play now if asked for: one is loaded and may be shown.</summary>
    bool CanShowRewarded { get; }

    /// <summary><paramref name="successAction"/> runs once the reward is delivered, never if it is not.</summary>
    void ShowRewardedIntersitial(Action successAction);
}

/// <summary>Finds the running ad gateway of a host.</summary>
public static class AdRequests
{
    public static IAdRequests? Of(GameHost host) => host.Scenes.FindFirstActive<IAdRequests>();
}
