namespace Meadow.Game.Boosts;

/// <summary>The first network's banner size; stored as its integer in the ads settings.</summary>
public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}
