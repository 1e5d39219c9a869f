namespace Meadow.Engine.Services.Ads;

/// <summary>A rewarded ad shown at a natural break rather than on the player's explicit request; it pays the same way.</summary>
public sealed class RewardedInterstitialAd : RewardedAd
{
    internal RewardedInterstitialAd(MobileAdsSdk sdk, string adUnitId, ResponseInfo response, double loadedAt)
        : base(sdk, AdFormat.RewardedInterstitial, adUnitId, response, loadedAt) { }
}
