namespace Meadow.Engine.Services.Ads;

/// <summary>A full-screen ad that pays a reward once it has been watched long enough.</summary>
public class RewardedAd : FullScreenAd
{
    internal RewardedAd(MobileAdsSdk sdk, string adUnitId, ResponseInfo response, double loadedAt)
        : this(sdk, AdFormat.Rewarded, adUnitId, response, loadedAt) { }

    private protected RewardedAd(MobileAdsSdk sdk, AdFormat format, string adUnitId, ResponseInfo response, double loadedAt)
        : base(sdk, format, adUnitId, response, loadedAt) { }

    /// <summary>
    /// Puts the card on screen; <paramref name="onReward"/> runs on the main loop once it has been
    /// watched for the settings' time, never if it is closed before. False when it cannot be shown.
    /// </summary>
    public bool Show(Action<Reward> onReward) => ShowCard(onReward);
}
