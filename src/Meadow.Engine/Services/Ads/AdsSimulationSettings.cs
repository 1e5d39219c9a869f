namespace Meadow.Engine.Services.Ads;

/// <summary>
/// How the simulated ads service behaves, so every path of a game's ad code can be tried: delays,
/// no-fill and error shares per format, and how long sponsor cards keep the player. Times are
/// unscaled seconds: ads run while the game is paused.
/// </summary>
public sealed class AdsSimulationSettings
{
    public float InitializeSeconds = 0.5f;

    public AdFormatSimulation Banner = new();
    public AdFormatSimulation Interstitial = new();
    public AdFormatSimulation Rewarded = new();
    public AdFormatSimulation RewardedInterstitial = new();

    /// <summary>A rewarded card pays out once it has been shown this long.</summary>
    public float RewardedWatchSeconds = 5f;

    /// <summary>An interstitial card can be closed once it has been shown this long.</summary>
    public float InterstitialCloseSeconds = 3f;

    /// <summary>A loaded ad can no longer be shown this long after loading; 0 keeps it for good.</summary>
    public float ExpirySeconds;

    public string RewardType = "reward";
    public double RewardAmount = 1;

    public AdFormatSimulation For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => RewardedInterstitial,
    };
}
