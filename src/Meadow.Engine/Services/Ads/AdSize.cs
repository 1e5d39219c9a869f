/*
 * Banner sizes, which BannerView turns into pixel heights, 50 unless listed there.
 */
namespace Meadow.Engine.Services.Ads;

public enum AdSize
{
    Banner,
    MediumRectangle,
    IABBanner,
    Leaderboard,
    SmartBanner,
}
