namespace Meadow.Game.Boosts;

/// <summary>The second network: wired in, but it never has an ad, so every request and show does nothing.</summary>
public class LumenetAds : MobilAds
{
    public LumenetAds(MoAdsManager? manager = null) : base(manager) { }

    public override void Request_Banner() { }
    public override void ShowBanner() { }
    public override void Hide_Banner() { }
    public override void Request_Intersitial() { }
    public override bool Show_Intersitial() => false;
    public override void Request_Reward() { }
    public override bool Has_Reward() => false;
    public override bool Show_Reward(Action successAction) => false;

    /// <summary>It never shows a banner, so it never takes room.</summary>
    public override int HeightAd() => 0;
}
