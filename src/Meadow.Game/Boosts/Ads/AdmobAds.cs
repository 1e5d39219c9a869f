/*
 * Loads and shows banner, interstitial, rewarded and rewarded interstitial ads through the mobile
 * ads service for the mediation manager. Each load hands its ad to a callback that stores it in a
 * field, and the matching show method tests that field before showing. A show that finds nothing
 * ready asks the manager for a new load and reports no ad. Both rewarded formats pay through the
 * base class, which runs the single stored success action after a short delay. Closing an
 * interstitial of either kind leads back to a load, so the next one is prepared without a caller
 * asking.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Services.Ads;

namespace Meadow.Game.Boosts;

/// <summary>
/// The first network, on the mobile ads service. Its loading flags keep at most one interstitial
/// and one rewarded interstitial load running, and keep a loaded one until it has been shown.
/// A rewarded interstitial that fails to load is tried again 15 s of game time later.
/// </summary>
public sealed class AdmobAds : MobilAds
{
    /// <summary>Game time before a failed rewarded interstitial load is tried again.</summary>
    public const float RewardedInterstitialRetrySeconds = 15f;

    private RewardedInterstitialAd? rewardedInterstitialAd;
    private bool isRequestingIntersitial;
    private bool isRequestingRewardedInterstial;

    // Made once: a show passes them to the service every time.
    private readonly Action<Reward> _onReward;
    /// <summary>
    /// Hooked to each interstitial as it loads and unhooked when that ad closes, so a closed ad
    /// holds no handler of this object.
    /// </summary>
    private readonly Action _onInterstitialClosed;
    private readonly Action _onRewardedInterstitialClosed;

    public AdmobAds(MoAdsSetting moAdsSetting, MoAdsManager manager) : base(manager)
    {
        // Replaces the blank settings the base class starts with; every placement id below is read
        // through this field.
        this.moAdsSetting = moAdsSetting;
        _onReward = _ => Add_Reward();
        _onInterstitialClosed = InterstitialClosed;
        // The close handler goes through the manager's method, which leads back to
        // LoadRewardedInterstitialAd here. The same delegate also serves as the delayed retry
        // after a failed load.
        _onRewardedInterstitialClosed = manager.RequestRewardedIntersital;
    }

    private MobileAdsSdk Sdk => MobileAdsSdk.Of(Manager!.Host);

    private MoAdsSetting.AdMob Ids => moAdsSetting.adMobConfig;

    /// <summary>A rewarded interstitial load runs, or a loaded one waits to be shown.</summary>
    internal bool IsRequestingRewardedInterstitial => isRequestingRewardedInterstial;

    /// <summary>An interstitial load runs, or a loaded one waits to be shown.</summary>
    internal bool IsRequestingInterstitial => isRequestingIntersitial;

    public override void Request_Banner()
    {
        // A new request replaces the slot, so an earlier one does not linger unseen.
        bannerView?.Destroy();
        // The placement, size and position are read from the settings at each request, so a
        // changed setting takes effect with the next banner.
        bannerView = Sdk.CreateBanner(Ids.BannerPlacement, SizeOf(Ids.BannerSize), PositionOf(Ids.BannerPosition));
        banner_Active = false;
        bannerView.LoadAd(new AdRequest());
    }

    public override void ShowBanner() => bannerView?.Show();

    public override void Hide_Banner() => bannerView?.Hide();

    public override void Request_Intersitial()
    {
        if (isRequestingIntersitial) return;
        interstitial = null;
        // Set before the load starts, so a callback that fails at once can clear it; set
        // afterwards, it would stay true and block later requests.
        isRequestingIntersitial = true;
        Sdk.LoadInterstitial(Ids.InterstitialPlacement, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                // Nothing is scheduled after a failure. With the flag clear, the next show that
                // finds no interstitial starts a new load.
                isRequestingIntersitial = false;
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitial = ad;
            ad.OnAdFullScreenContentClosed += _onInterstitialClosed;
            // A finished load restarts the pause too: with 12 s left when the ad arrives, the
            // count goes back to 30 s.
            Reset_Intersitial();
        });
    }

    public override bool Show_Intersitial()
    {
        if (interstitial == null || !interstitial.CanShowAd())
        {
            // Asking through the manager lets the settings decide which networks load. The false
            // result makes the manager try the other network when both are in use.
            Manager!.RequestInterstial();
            return false;
        }
        interstitial.Show();
        Reset_Intersitial();
        // Cleared once the ad is shown, so the request made when it closes gets past the guard.
        isRequestingIntersitial = false;
        return true;
    }

    public override void Request_Reward()
    {
        // No flag guards this format: a new request drops the ad in hand at once, and none is
        // available until the callback stores another.
        rewardedAd?.Destroy();
        rewardedAd = null;
        Sdk.LoadRewarded(Ids.RewardPlacement, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
        });
    }

    public override bool Show_Reward(Action successAction)
    {
        // Stored before the check, because the reward callback carries no action and reads this
        // field only at delivery. Rewarded interstitials write the same field, so the latest
        // request of either kind decides what runs.
        addreward = successAction;
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(_onReward);
            return true;
        }
        Manager!.RequestRewarded();
        return false;
    }

    public override bool Has_Reward() => rewardedAd != null && rewardedAd.CanShowAd();

    public bool Has_RewardedInterstitial() => rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd();

    public void LoadRewardedInterstitialAd()
    {
        if (isRequestingRewardedInterstial) return;
        if (rewardedInterstitialAd != null)
        {
            // Unhooked before Destroy, so a close event raised while destroying could not ask for
            // another load.
            rewardedInterstitialAd.OnAdFullScreenContentClosed -= _onRewardedInterstitialClosed;
            rewardedInterstitialAd.Destroy();
            rewardedInterstitialAd = null;
        }
        isRequestingRewardedInterstial = true;
        Log.Info("Loading the rewarded interstitial ad.");
        Sdk.LoadRewardedInterstitial(Ids.RewardedIntersitialPlacement, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                // The retry passes the same guard as any request. If a load fails at 100 s and a
                // show request starts another at 105 s, the retry at 115 s does nothing while that
                // load runs or its ad waits.
                Manager!.Host.Tweens.DelayedCall(RewardedInterstitialRetrySeconds, _onRewardedInterstitialClosed);
                isRequestingRewardedInterstial = false;
                Log.Error("rewarded interstitial ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Rewarded interstitial ad loaded with response : " + ad.GetResponseInfo());
            // The flag stays true on success, which protects the waiting ad from being destroyed
            // by a further load request; showing it clears the flag.
            rewardedInterstitialAd = ad;
            ad.OnAdFullScreenContentClosed += _onRewardedInterstitialClosed;
        });
    }

    public void ShowRewardedInterstitialAd(Action successAction)
    {
        addreward = successAction;
        if (rewardedInterstitialAd == null || !rewardedInterstitialAd.CanShowAd())
        {
            Manager!.RequestRewardedIntersital();
            return;
        }
        rewardedInterstitialAd.Show(_onReward);
        isRequestingRewardedInterstial = false;
    }

    /// <summary>Banners are never reported as showing, so nothing asks; this is the slot's height when it is.</summary>
    public override int HeightAd() => bannerView?.HeightInPixels ?? 0;

    /// <summary>
    /// Drops the used ad and loads the next directly on this network, without consulting the
    /// manager's choice again.
    /// </summary>
    private void InterstitialClosed()
    {
        if (interstitial != null)
        {
            interstitial.OnAdFullScreenContentClosed -= _onInterstitialClosed;
            interstitial.Destroy();
            interstitial = null;
        }
        Request_Intersitial();
    }

    /// <summary>
    /// The size is stored as an integer, so a value outside the enum is possible; it falls back to
    /// the plain banner.
    /// </summary>
    private static AdSize SizeOf(BannerSize size) => size switch
    {
        BannerSize.Banner => AdSize.Banner,
        BannerSize.MediumRectangle => AdSize.MediumRectangle,
        BannerSize.IABBanner => AdSize.IABBanner,
        BannerSize.Leaderboard => AdSize.Leaderboard,
        BannerSize.SmartBanner => AdSize.SmartBanner,
        _ => AdSize.Banner,
    };

    /// <summary>
    /// An integer that matches no position puts the banner at the top.
    /// </summary>
    private static AdPosition PositionOf(BannerPosition position) => position switch
    {
        BannerPosition.Top => AdPosition.Top,
        BannerPosition.TopLeft => AdPosition.TopLeft,
        BannerPosition.TopRight => AdPosition.TopRight,
        BannerPosition.Bottom => AdPosition.Bottom,
        BannerPosition.BottomLeft => AdPosition.BottomLeft,
        BannerPosition.BottomRight => AdPosition.BottomRight,
        _ => AdPosition.Top,
    };
}
