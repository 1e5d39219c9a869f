/*
 * Ad formats; their numeric values index the service's per-format shown counts.
 */
namespace Meadow.Engine.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
