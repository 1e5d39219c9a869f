/*
 * Checks how ad requests are divided between two networks, according to settings that name the
 * networks for each format and the primary one when both are in use. Each test builds a stage from
 * a small JSON settings text. The first network runs against a simulated SDK, whose card is the ad
 * on screen and whose pending count is the loads under way; the second only has the requests made
 * to it noted. The later tests cover the life of one ad, from load through show and close to
 * reload or retry, on the host's clock, and the last one reads the shipped settings.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Services.Ads;
using Meadow.Game.Boosts;

namespace Meadow.Tests.Boosts;

public class AdMediationTests
{
    /// <summary>
    /// Builds settings that choose networks for one format, plus a section naming the primary
    /// network if a primary key is given. The values go in without escaping, so they must not
    /// contain quotes or backslashes.
    /// </summary>
    private static string Choice(string format, string id, string? primaryKey = null, string? primary = null) =>
        "{\"androidSettings\":{\"" + format + "\":\"" + id + "\"}" +
        (primaryKey == null ? "" : ",\"bothSettings\":{\"androidPrimary\":{\"" + primaryKey + "\":\"" + primary + "\"}}") + "}";

    [Theory]
    [InlineData("AdMob", true, false)]
    [InlineData("LumenetAds", false, true)]
    [InlineData("Both", true, true)]
    [InlineData("None", false, false)]
    // Ids are compared exactly: a different letter case names no network.
    [InlineData("admob", false, false)]
    [InlineData("ADMOB", false, false)]
    public void The_interstitial_loads_on_the_networks_its_id_names(string id, bool first, bool second)
    {
        using var stage = new AdsStage(Choice("interstitial_id", id));
        // One frame is enough to send the opening requests but not to finish a load, so the first
        // network is checked for a request still in progress.
        stage.Host.RunFrame();

        Assert.Equal(first, stage.First.IsRequestingInterstitial);
        Assert.Equal(second, stage.Second.Asked.Contains("request interstitial"));
    }

    /// <summary>
    /// The id decides which networks take part and the primary only their order. In the third case
    /// the second network is asked first, shows nothing, and the first one's card follows. In the
    /// fourth the id leaves the first network out, so no card appears although it is named as
    /// primary.
    /// </summary>
    [Theory]
    [InlineData("Both", "AdMob", true, "card", "")]
    // The first network, with nothing to show, asks for a load on every network the id names.
    [InlineData("Both", "AdMob", false, "load", "request interstitial,show interstitial")]
    [InlineData("Both", "LumenetAds", true, "card", "show interstitial")]
    [InlineData("LumenetAds", "AdMob", true, "none", "show interstitial")]
    [InlineData("AdMob", "LumenetAds", true, "card", "")]
    public void An_interstitial_show_asks_the_primary_network_first_and_the_other_only_when_it_shows_nothing(
        string id, string primary, bool firstLoaded, string firstOutcome, string secondAsked)
    {
        // A no-fill rate of 1 makes each interstitial load come back without an ad, which leaves
        // the first network with nothing to show.
        using var stage = new AdsStage(Choice("interstitial_id", id, "primaryintersitial", primary),
            sim => sim.Interstitial.NoFillRate = firstLoaded ? 0f : 1f);
        stage.Started();
        // Starting up has already sent requests to the second network; clearing them leaves just
        // what the show causes.
        stage.Second.Asked.Clear();
        int loadsBefore = stage.Sdk.PendingCount;

        stage.Manager.Show_İntersitial();

        // A card on screen counts first. Otherwise a rise in pending loads means the first network
        // asked for a new ad, and no change means it was not involved.
        string outcome = stage.Sdk.Card != null ? "card" : stage.Sdk.PendingCount > loadsBefore ? "load" : "none";
        Assert.Equal(firstOutcome, outcome);
        Assert.Equal(secondAsked, string.Join(",", stage.Second.Asked));
    }

    /// <summary>
    /// A card appears in both cases: with the second network as primary it is asked, shows nothing,
    /// and the first takes over.
    /// </summary>
    [Theory]
    [InlineData("AdMob", true, "")]
    [InlineData("LumenetAds", true, "show rewarded")]
    public void A_rewarded_show_under_both_follows_its_primary(string primary, bool shown, string secondAsked)
    {
        using var stage = new AdsStage(Choice("rewarded_id", "Both", "primaryreward", primary));
        stage.Started();
        stage.Second.Asked.Clear();

        stage.Gateway.Show_Rewarded(() => { });

        Assert.Equal(shown, stage.Sdk.Card is { Kind: AdFormat.Rewarded });
        Assert.Equal(secondAsked, string.Join(",", stage.Second.Asked));
    }

    [Fact]
    public void A_second_interstitial_request_while_one_loads_or_waits_to_be_shown_does_nothing()
    {
        using var stage = new AdsStage();
        stage.Host.RunFrame();
        // Other formats may be loading as well, so the check is that this number stays the same,
        // not that it is 1.
        int loading = stage.Sdk.PendingCount;

        stage.First.Request_Intersitial();
        Assert.Equal(loading, stage.Sdk.PendingCount);

        // Once started, no load is pending and an ad is held. A further request must neither begin
        // a load nor replace that ad.
        stage.Started();
        InterstitialAd? held = stage.First.interstitial;
        Assert.NotNull(held);
        stage.First.Request_Intersitial();
        Assert.Equal(0, stage.Sdk.PendingCount);
        Assert.Same(held, stage.First.interstitial);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_at_once_and_the_new_one_restarts_the_pause_when_it_loads()
    {
        using AdsStage stage = new AdsStage().Started();
        stage.Manager.Show_İntersitial();
        stage.Host.RunSeconds(10f);
        // The pause goes on running while the card is open: 10 s have brought it down to about 20
        // s.
        Assert.InRange(stage.RemainInterstitial, 19f, 21f);

        stage.CloseCardWhenAllowed();
        Assert.Equal(1, stage.Sdk.PendingCount);
        Assert.True(stage.First.IsRequestingInterstitial);
        // Just long enough for the replacement to load. Without a restart the pause would be below
        // 20 s by now, so a value within 0.1 s of the full length proves it.
        stage.Host.RunSeconds(AdsStage.LoadSeconds + stage.Host.Step);

        Assert.NotNull(stage.First.interstitial);
        Assert.InRange(stage.RemainInterstitial, MobilAdsShow.Time_intersitial - 0.1f, MobilAdsShow.Time_intersitial);
    }

    [Fact]
    public void A_failed_rewarded_interstitial_load_is_logged_and_tried_again_15_s_of_game_time_later_but_not_while_paused()
    {
        // With an error rate of 1 each rewarded interstitial load fails, so the retries go on for
        // the whole test.
        using var stage = new AdsStage(simulate: sim => sim.RewardedInterstitial.ErrorRate = 1f);
        stage.Started();
        LogCapture log = stage.Game.Log;
        // Attempts are counted by the message logged as each load begins.
        int Loads() => log.Entries.Count(e => e.Message == "Loading the rewarded interstitial ad.");
        Assert.Equal(1, Loads());
        Assert.True(log.Contains(LogLevel.Error,
            "rewarded interstitial ad failed to load an ad with error : Code: 2 (InternalError), Message: Internal error"));

        // Stops half a second before the retry is due. The 30 s with the time scale at 0 must not
        // use up that remainder, and the last 0.5 s of game time then brings the second attempt.
        stage.Host.RunSeconds(AdmobAds.RewardedInterstitialRetrySeconds - 0.5f);
        Assert.Equal(1, Loads());
        stage.Host.Time.TimeScale = 0f;
        stage.Host.RunSeconds(30f);
        Assert.Equal(1, Loads());
        stage.Host.Time.TimeScale = 1f;
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(2, Loads());

        // The wait is counted from the failure, not from the request, so the load time comes on
        // top of it. This stops 0.2 s short of the third attempt, and the next 0.4 s goes past it.
        stage.Host.RunSeconds(AdsStage.LoadSeconds + AdmobAds.RewardedInterstitialRetrySeconds - 0.2f);
        Assert.Equal(2, Loads());
        stage.Host.RunSeconds(0.4f);
        Assert.Equal(3, Loads());
        // Each failure logged: the third load is still under way.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("rewarded interstitial ad failed to load an ad with error : ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_settings_name_both_networks_with_the_first_as_primary_and_read_the_android_ids()
    {
        Assert.True(Meadow.Engine.Settings.SettingsAssets.TryLoad(MoAdsSetting.Name, out MoAdsSetting shipped));

        Assert.Equal(MoAdsSetting.BothNetworkId, shipped.CurrentPlatformSettings.interstitial_id);
        Assert.Equal(MoAdsSetting.BothNetworkId, shipped.CurrentPlatformSettings.rewarded_id);
        Assert.Equal(MoAdsSetting.AdMobNetworkId, shipped.bothSettings.Primary_intersitial);
        Assert.Equal(MoAdsSetting.AdMobNetworkId, shipped.bothSettings.Primary_reward);
        // For banners either network may be primary, so only membership is checked.
        Assert.Contains(shipped.bothSettings.Primary_banner, MoAdsSetting.BothIds);
        // The general placement must resolve to the Android entry, which is what the game then
        // asks the network for.
        Assert.Equal(shipped.adMobConfig.androidConfig.rewardedIntersitialID, shipped.adMobConfig.RewardedIntersitialPlacement);
        Assert.Equal(shipped.adMobConfig.androidConfig.interstitialId, shipped.adMobConfig.InterstitialPlacement);
        Assert.Equal(BannerPosition.Bottom, shipped.adMobConfig.BannerPosition);
        Assert.All(new[] { shipped.adMobConfig.BannerPlacement, shipped.adMobConfig.InterstitialPlacement, shipped.adMobConfig.RewardPlacement, shipped.adMobConfig.RewardedIntersitialPlacement },
            id => Assert.False(string.IsNullOrEmpty(id)));
    }
}
