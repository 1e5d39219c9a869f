/*
 * Holds the ad unit ids and banner layout that the ads settings carry for each network. A shared
 * base has the common fields and each network's config adds its own, while the AdMob and
 * LumenetAds wrappers pair an Android and an iOS config and forward reads to the Android one.
 * AdmobAds takes its placements from the AdMob wrapper whenever it makes a request.
 */
namespace Meadow.Game.Boosts;

public sealed partial class MoAdsSetting
{
    /// <summary>A network's application id, ad unit ids and banner placement.</summary>
    public class Config
    {
        public string app_id = "";
        public string bannerId = "";
        public string interstitialId = "";
        public string rewardId = "";
        public bool showBannerOnStart;
        /// <summary>
        /// Left unset, this is the enum's zero value, Top.
        /// </summary>
        public BannerPosition bannerposition;
    }

    public sealed class AdmobConfig : Config
    {
        public string rewardedIntersitialID = "";
        /// <summary>
        /// Left unset, this is the enum's zero value, Banner.
        /// </summary>
        public BannerSize banner_size;
        public List<string> deviceTestIds = new();
    }

    public sealed class LumenetConfig : Config
    {
        public bool enableTestAds;
    }

    /// <summary>The first network's ids; every accessor reads the Android member.</summary>
    public sealed class AdMob
    {
        public AdmobConfig androidConfig = new();
        public AdmobConfig iosConfig = new();

        /// <summary>
        /// The accessors copy nothing: each read goes to the current androidConfig, so replacing
        /// that object changes them all at once.
        /// </summary>
        public string GameId => androidConfig.app_id;
        public string BannerPlacement => androidConfig.bannerId;
        public string InterstitialPlacement => androidConfig.interstitialId;
        public string RewardedIntersitialPlacement => androidConfig.rewardedIntersitialID;
        public string RewardPlacement => androidConfig.rewardId;
        public bool ShowBannerOnAppStart => androidConfig.showBannerOnStart;
        public BannerPosition BannerPosition => androidConfig.bannerposition;
        public BannerSize BannerSize => androidConfig.banner_size;
        public List<string> DevicesTestIds => androidConfig.deviceTestIds;
    }

    /// <summary>The second network's ids; never read while the game runs.</summary>
    public sealed class LumenetAds
    {
        /// <summary>
        /// Inside MoAdsSetting the name LumenetAds means this settings class, which hides the
        /// network class of the same name in the namespace.
        /// </summary>
        public LumenetConfig androidConfig = new();
        public LumenetConfig iosConfig = new();

        public string GameId => androidConfig.app_id;
        public string BannerPlacement => androidConfig.bannerId;
        public string InterstitialPlacement => androidConfig.interstitialId;
        public string RewardPlacement => androidConfig.rewardId;
        public bool ShowBannerOnAppStart => androidConfig.showBannerOnStart;
        public BannerPosition BannerPosition => androidConfig.bannerposition;
    }
}
