namespace Meadow.Game.Boosts;

/// <summary>
/// What the ad layer keeps for the whole run rather than per scene: the gateway's interstitial
/// pacing, and which gateway and mediation manager are current. One per host, in its game state.
/// </summary>
internal sealed class AdsState
{
    public float remain_intersitial = MobilAdsShow.Time_intersitial;

    /// <summary>A reward was delivered since the last interstitial request.</summary>
    public bool rewardeds;

    public MobilAdsShow? Gateway;

    public MoAdsManager? Manager;
}
