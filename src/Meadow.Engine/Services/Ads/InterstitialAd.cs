namespace Meadow.Engine.Services.Ads;

/// <summary>A full-screen ad without a reward; its card can be closed after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(MobileAdsSdk sdk, string adUnitId, ResponseInfo response, double loadedAt)
        : base(sdk, AdFormat.Interstitial, adUnitId, response, loadedAt) { }

    /// <summary>Puts the card on screen; false (and nothing shown) when <see cref="FullScreenAd.CanShowAd"/> says no.</summary>
    public bool Show() => ShowCard(null);
}
