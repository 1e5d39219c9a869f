namespace Meadow.Game.Boosts;

/// <summary>The ad formats an adapter can destroy.</summary>
public enum AdsType
{
    Banner = 0,
    İntersitial = 1,
    Rewarded = 2,
}
