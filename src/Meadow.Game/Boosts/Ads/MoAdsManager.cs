/*
 * Routes ad requests from the game to one or both networks, by the network id the settings give
 * each format. On creation the manager registers itself in the host's ads state and builds the
 * networks; on start it initializes the service and then requests the first ads. Requests go to
 * every network the id matches, while a show stops at the first network that reports success.
 * Rewarded interstitials bypass this choice and go straight to the first network. Banners report
 * no success, so with both networks a timed routine decides whether the fallback takes over.
 */
using System.Collections;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Ads;
using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// Loads ads when the game starts and shows them when the gateway asks, choosing per format the
/// network the settings name: "AdMob", "LumenetAds", "Both" (both load; the primary shows first)
/// or anything else, which loads and shows nothing. Ids are compared exactly. One manager lives
/// for the whole run; the managers of later scenes remove themselves.
/// </summary>
public sealed class MoAdsManager : Component
{
    /// <summary>
    /// Becomes true only on the manager that stays, once its networks exist, so a repeated OnCreate
    /// does not rebuild them and lose their loaded ads.
    /// </summary>
    private bool isInstanceInitialized;
    private MoAdsSetting moAdsSetting = new();
    private AdmobAds admobAds = null!;
    private MobilAds lumenetAds = null!;
    private Routine? _bannerWatch;

    /// <summary>The running host's manager.</summary>
    public static MoAdsManager? instance => GameState.Running.Ads.Manager;

    internal AdmobAds FirstNetwork => admobAds;
    internal MobilAds SecondNetwork => lumenetAds;
    internal MoAdsSetting Settings => moAdsSetting;

    protected override void OnCreate()
    {
        if (isInstanceInitialized) return;
        AdsState ads = GameState.Of(Host).Ads;
        // Only a manager whose game object still exists counts as live. A record left by a
        // destroyed one is overwritten, so ads work again with the new manager.
        if (ads.Manager is { GameObject.IsDestroyed: false } live && live != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        ads.Manager = this;
        moAdsSetting = MoAdsSetting.Instance;
        admobAds = new AdmobAds(moAdsSetting, this);
        lumenetAds = new LumenetAds(this);
        isInstanceInitialized = true;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnStart()
    {
        // The callback is empty: the requests below are issued straight away and do not wait for
        // initialization to report back.
        MobileAdsSdk.Of(Host).Initialize(static () => { });
        RequestBanner();
        RequestInterstial();
        RequestRewarded();
        // Loaded whatever network ids the settings hold, unlike the three requests above.
        admobAds.LoadRewardedInterstitialAd();
        Log.Info("Ads not begin");
    }

    /// <summary>Stands in a second network (a test's), before the manager starts.</summary>
    internal void UseSecondNetwork(MobilAds network) => lumenetAds = network;

    public void RequestInterstial() => Request(Choices.interstitial_id, static n => n.Request_Intersitial());

    public void RequestRewarded() => Request(Choices.rewarded_id, static n => n.Request_Reward());

    public void RequestRewardedIntersital() => admobAds.LoadRewardedInterstitialAd();

    public void Show_İntersitial() =>
        Show(Choices.interstitial_id, moAdsSetting.bothSettings.Primary_intersitial, static n => n.Show_Intersitial());

    /// <summary>
    /// The success action is passed to each network tried, so whichever one shows the ad holds the
    /// action to run.
    /// </summary>
    public void Show_Rewarded(Action successAction) =>
        Show(Choices.rewarded_id, moAdsSetting.bothSettings.Primary_reward, n => n.Show_Reward(successAction));

    public void Show_RewardedIntersitial(Action successAction)
    {
        admobAds.ShowRewardedInterstitialAd(successAction);
        // When no ad was ready, the call above has already requested a load, and the loading flag
        // turns this one away while it runs.
        admobAds.LoadRewardedInterstitialAd();
    }

    public void ShowBanner()
    {
        string id = Choices.banner_id;
        if (id == MoAdsSetting.BothNetworkId)
        {
            bool adMobFirst = moAdsSetting.bothSettings.Primary_banner == MoAdsSetting.AdMobNetworkId;
            MobilAds primary = adMobFirst ? admobAds : lumenetAds;
            MobilAds fallback = adMobFirst ? lumenetAds : admobAds;
            primary.ShowBanner();
            // Ends the watch of an earlier call, so repeated calls do not leave several routines
            // that each hide the primary and show the fallback.
            StopRoutine(_bannerWatch);
            _bannerWatch = StartRoutine(WatchBanner(primary, fallback.ShowBanner));
        }
        else if (id == MoAdsSetting.AdMobNetworkId) admobAds.ShowBanner();
        else if (id == MoAdsSetting.LumenetAdsNetworkId) lumenetAds.ShowBanner();
    }

    public void HideBanner()
    {
        string id = Choices.banner_id;
        if (id == MoAdsSetting.BothNetworkId)
            (moAdsSetting.bothSettings.Primary_banner == MoAdsSetting.AdMobNetworkId ? admobAds : lumenetAds).Hide_Banner();
        else if (id == MoAdsSetting.AdMobNetworkId) admobAds.Hide_Banner();
        else if (id == MoAdsSetting.LumenetAdsNetworkId) lumenetAds.Hide_Banner();
    }

    public int HeightBannerAd()
    {
        // The first network's height wins if both report a banner; with neither showing, the
        // banner takes no room.
        if (admobAds.IsBannerShowing()) return admobAds.HeightAd();
        if (lumenetAds.IsBannerShowing()) return lumenetAds.HeightAd();
        return 0;
    }

    /// <summary>
    /// Asks the first network alone, even when the settings give rewarded ads to the second. The
    /// gateway uses the answer to allow a rewarded request while offline.
    /// </summary>
    public bool HasRewardedAd() => admobAds.Has_Reward();

    public bool HasRewardedIntersitialAd() => admobAds.Has_RewardedInterstitial();

    private MoAdsSetting.AdsIDSettings Choices => moAdsSetting.CurrentPlatformSettings;

    private void RequestBanner() => Request(Choices.banner_id, static n => n.Request_Banner());

    /// <summary>A format's id matches a network when it names it or says "Both".</summary>
    private static bool Matches(string? id, string networkId) =>
        string.Equals(id, networkId, StringComparison.Ordinal) || string.Equals(id, MoAdsSetting.BothNetworkId, StringComparison.Ordinal);

    private void Request(string id, Action<MobilAds> request)
    {
        // Two separate tests rather than an else, so "Both" passes each and loads on both
        // networks. "AdMob" passes only the first, and "None" passes neither.
        if (Matches(id, MoAdsSetting.AdMobNetworkId)) request(admobAds);
        if (Matches(id, MoAdsSetting.LumenetAdsNetworkId)) request(lumenetAds);
    }

    private void Show(string id, string primary, Func<MobilAds, bool> show)
    {
        if (id == MoAdsSetting.BothNetworkId)
        {
            // Any primary other than "AdMob" puts the second network first. With "Both" and
            // "LumenetAds", the second network is asked, returns false, and the first then gets
            // its turn.
            bool adMobFirst = primary == MoAdsSetting.AdMobNetworkId;
            if (!show(adMobFirst ? admobAds : lumenetAds)) show(adMobFirst ? lumenetAds : admobAds);
        }
        else if (id == MoAdsSetting.AdMobNetworkId) show(admobAds);
        else if (id == MoAdsSetting.LumenetAdsNetworkId) show(lumenetAds);
    }

    /// <summary>Shows the banner again after a while; one that still does not show hands over to the fallback.</summary>
    private static IEnumerator WatchBanner(MobilAds network, Action fallback)
    {
        if (network.IsBannerShowing()) yield return null;
        // Counted from the first show, the banner is shown again at about 5 s and checked at about
        // 6 s; one reported as showing by then ends the watch.
        yield return Wait.Seconds(5f);
        network.ShowBanner();
        yield return Wait.Seconds(1f);
        if (network.IsBannerShowing()) yield break;
        // Hidden before the fallback appears, so a primary banner that turns up late does not
        // share the screen with it.
        network.Hide_Banner();
        fallback();
    }
}
