using Meadow.Engine.Services.Ads;
using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// One ad network as the mediation manager sees it. Rewards reach the game through
/// <see cref="Add_Reward"/>, which hands them to the main loop a moment later on game time.
/// </summary>
public abstract class MobilAds
{
    /// <summary>Game time between a network's reward and the success action.</summary>
    public const float RewardDelay = 0.1f;

    /// <summary>The success action of the latest rewarded show request; replaced by every such request, kept after use.</summary>
    public Action? addreward;

    public string banner_placemant = "";
    public string intersitial_placemant = "";
    public string rewarded_placemant = "";

    protected bool banner_Active;

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? RewardedInterstitialAd;
    public MoAdsSetting moAdsSetting = new();

    private Action? _deliverReward;

    /// <param name="manager">The manager this network serves; its host's clock times the reward.</param>
    protected MobilAds(MoAdsManager? manager) => Manager = manager;

    internal MoAdsManager? Manager { get; }

    public abstract void Request_Banner();
    public abstract void ShowBanner();
    public abstract void Hide_Banner();
    public abstract void Request_Intersitial();

    /// <summary>True when an ad was shown.</summary>
    public abstract bool Show_Intersitial();

    public abstract void Request_Reward();

    /// <summary>A plain rewarded ad is loaded and can be shown.</summary>
    public abstract bool Has_Reward();

    /// <summary>True when an ad was shown; <paramref name="successAction"/> runs once it has paid.</summary>
    public abstract bool Show_Reward(Action successAction);

    public abstract int HeightAd();

    public bool IsBannerShowing() => banner_Active;

    public void Destroy_Ad(AdsType adsType)
    {
        switch (adsType)
        {
            case AdsType.Banner:
                bannerView?.Destroy();
                bannerView = null;
                break;
            case AdsType.İntersitial:
                interstitial?.Destroy();
                interstitial = null;
                break;
        }
    }

    /// <summary>The networks' reward callback: the gateway hears of the reward, then the success action runs.</summary>
    public void Add_Reward()
    {
        if (Manager == null) return;
        Manager.Host.Tweens.DelayedCall(RewardDelay, _deliverReward ??= DeliverReward);
    }

    /// <summary>Restarts the gateway's interstitial pause.</summary>
    public void Reset_Intersitial()
    {
        if (Manager != null) GameState.Of(Manager.Host).Ads.remain_intersitial = MobilAdsShow.Time_intersitial;
    }

    private void DeliverReward()
    {
        MobilAdsShow.Reset_Rewarded(GameState.Of(Manager!.Host).Ads);
        addreward?.Invoke();
    }
}
