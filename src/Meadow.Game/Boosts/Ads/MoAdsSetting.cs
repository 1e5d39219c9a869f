using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// The ads settings asset: which network serves each ad format, which one goes first when both
/// do, and each network's ad unit ids and banner layout. Only the Android members are read; the
/// iOS ones, the master switch, the consent choice and the editor state ride along unread.
/// </summary>
public sealed partial class MoAdsSetting : SingletonScriptObject<MoAdsSetting>
{
    public const string Name = "MoAdsSetting";

    public const string DisabledNetworkId = "None";
    public const string AdMobNetworkId = "AdMob";
    public const string LumenetAdsNetworkId = "LumenetAds";
    public const string BothNetworkId = "Both";

    /// <summary>The choices for a format, in this order.</summary>
    public static readonly IReadOnlyList<string> NetworkIds = new[] { DisabledNetworkId, AdMobNetworkId, LumenetAdsNetworkId, BothNetworkId };

    /// <summary>The choices for the network that goes first.</summary>
    public static readonly IReadOnlyList<string> BothIds = new[] { AdMobNetworkId, LumenetAdsNetworkId };

    public bool adsEnabled = true;
    public ConsentSetting consentSetting;
    public AdsIDSettings androidSettings = new();
    public AdsIDSettings iosSettings = new();
    public BothSettings bothSettings = new();
    public AdMob adMobConfig = new();
    public LumenetAds lumenetAdsConfig = new();
    public bool isDetectedSdksHeaderExpanded;
    public List<string> editorExpandedBoxes = new();

    /// <summary>The network choices in use: always the Android ones.</summary>
    public AdsIDSettings CurrentPlatformSettings => androidSettings;
}
