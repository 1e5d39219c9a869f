using Meadow.Engine.Scene;
using Meadow.Engine.Services.Network;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Game.Boosts;

/// <summary>
/// The one door through which game code asks for an ad. Interstitials are paced: after a reward,
/// the next request is skipped while the pause the reward restarted (30 s of game time) still
/// runs. A rewarded request goes ahead only with a network or a plain rewarded ad in hand. The
/// pacing belongs to the run, not to the scene, so going home and back keeps it.
/// </summary>
public sealed class MobilAdsShow : Component, IAdRequests
{
    /// <summary>Interstitial pause restored after an interstitial loads or shows, and after a reward.</summary>
    public const float Time_intersitial = 30f;

    public MoAdsManager? moAds;

    private AdsState _ads = null!;

    /// <summary>The running host's gateway.</summary>
    public static MobilAdsShow? instance => GameState.Running.Ads.Gateway;

    /// <summary>The running host's seconds until pacing allows the next interstitial; stops just below 0.</summary>
    public static float remain_intersitial
    {
        get => GameState.Running.Ads.remain_intersitial;
        set => GameState.Running.Ads.remain_intersitial = value;
    }

    protected override void OnCreate() => _ads = GameState.Of(Host).Ads;

    protected override void OnStart()
    {
        _ads.Gateway = this;
        moAds = _ads.Manager;
    }

    protected override void OnUpdate()
    {
        if (_ads.remain_intersitial >= 0f) _ads.remain_intersitial -= Time.DeltaTime;
    }

    /// <summary>Asks for an interstitial; fire and forget.</summary>
    public void Show_Intersitial(bool opendirectly)
    {
        if (_ads.remain_intersitial <= 0f || (opendirectly && !_ads.rewardeds)) moAds?.Show_İntersitial();
        _ads.rewardeds = false;
    }

    /// <summary>
    /// Asks for a rewarded interstitial; <paramref name="successAction"/> runs once the reward is
    /// delivered, never if it is not. Offline with no plain rewarded ad in hand nothing is asked.
    /// </summary>
    public void ShowRewardedIntersitial(Action successAction)
    {
        if (moAds == null) return;
        if (MayAsk(moAds)) moAds.Show_RewardedIntersitial(successAction);
    }

    public bool CanShowRewarded => moAds != null && MayAsk(moAds) && moAds.HasRewardedIntersitialAd();

    private bool MayAsk(MoAdsManager ads) => ads.HasRewardedAd() || NetworkReachability.Of(Host).IsReachable;

    public void Show_Rewarded(Action successAction) => moAds?.Show_Rewarded(successAction);

    /// <summary>The running host's networks delivered a reward.</summary>
    public static void Reset_Rewarded() => Reset_Rewarded(GameState.Running.Ads);

    internal static void Reset_Rewarded(AdsState ads)
    {
        ads.remain_intersitial = Time_intersitial;
        ads.rewardeds = true;
    }
}
