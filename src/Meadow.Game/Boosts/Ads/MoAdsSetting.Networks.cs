namespace Meadow.Game.Boosts;

public sealed partial class MoAdsSetting
{
    /// <summary>The network id chosen per format, one of <see cref="NetworkIds"/>.</summary>
    public sealed class AdsIDSettings
    {
        public string banner_id = AdMobNetworkId;
        public string interstitial_id = AdMobNetworkId;
        public string rewarded_id = AdMobNetworkId;

        /// <summary>Not consulted: the rewarded interstitial always comes from the first network.</summary>
        public string rewarded_interstitial_id = AdMobNetworkId;
    }

    /// <summary>The network asked first, per format, when a format's choice is "Both"; one of <see cref="BothIds"/>.</summary>
    public sealed class PrimarySettings
    {
        public string primarybanner = AdMobNetworkId;
        public string primaryintersitial = AdMobNetworkId;
        public string primaryreward = AdMobNetworkId;
    }

    public sealed class BothSettings
    {
        public PrimarySettings androidPrimary = new();
        public PrimarySettings iosPrimary = new();

        public string Primary_banner => androidPrimary.primarybanner;
        public string Primary_intersitial => androidPrimary.primaryintersitial;
        public string Primary_reward => androidPrimary.primaryreward;
    }
}
