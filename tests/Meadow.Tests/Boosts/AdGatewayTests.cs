using Meadow.Engine.Services.Ads;
using Meadow.Game.Boosts;

namespace Meadow.Tests.Boosts;

public class AdGatewayTests
{
    /// <summary>The unlock dialog's continue: true when an interstitial came on screen (and is closed again).</summary>
    private static bool Continue(AdsStage stage)
    {
        stage.Gateway.Show_Intersitial(true);
        if (stage.Sdk.Card is not { Kind: AdFormat.Interstitial }) return false;
        stage.CloseCardWhenAllowed();
        // The next interstitial loads at once after a close.
        stage.Host.RunSeconds(AdsStage.LoadSeconds + 0.1f);
        return true;
    }

    [Fact]
    public void Continue_twice_with_no_reward_between_attempts_an_interstitial_both_times_also_within_30_s()
    {
        using AdsStage stage = new AdsStage().Started();

        Assert.True(Continue(stage));
        Assert.InRange(stage.RemainInterstitial, 25f, MobilAdsShow.Time_intersitial);
        Assert.True(Continue(stage));
    }

    [Theory]
    // Within the pause a reward restarted the first request is skipped; the one after it is not.
    [InlineData(0f, new[] { 10f, 5f }, new[] { false, true })]
    [InlineData(0f, new[] { 40f }, new[] { true })]
    // The pause stands still while the game does.
    [InlineData(60f, new[] { 10f, 25f }, new[] { false, true })]
    public void After_a_reward_continue_is_paced(float pausedSeconds, float[] waits, bool[] attempted)
    {
        using AdsStage stage = new AdsStage().Started();
        stage.WatchRewardedAd(() => { });
        Assert.Equal(MobilAdsShow.Time_intersitial, stage.RemainInterstitial, 0.2f);
        stage.Host.Time.TimeScale = 0f;
        stage.Host.RunSeconds(pausedSeconds);
        stage.Host.Time.TimeScale = 1f;

        for (int i = 0; i < waits.Length; i++)
        {
            stage.Host.RunSeconds(waits[i]);
            Assert.Equal(attempted[i], Continue(stage));
        }
    }

    [Theory]
    // With no network only a loaded plain rewarded ad lets the request through; the rewarded
    // interstitial loaded before the network went is then what shows.
    [InlineData("None", false)]
    [InlineData("AdMob", true)]
    public void Offline_a_rewarded_request_goes_ahead_only_with_a_loaded_plain_rewarded_ad(string rewardedId, bool shown)
    {
        using AdsStage stage = new AdsStage("{\"androidSettings\":{\"rewarded_id\":\"" + rewardedId + "\"}}").Started();
        stage.Network.IsOffline = true;
        bool rewarded = false;

        stage.Gateway.ShowRewardedIntersitial(() => rewarded = true);

        Assert.Equal(shown, stage.Sdk.Card != null);
        stage.Host.RunSeconds(8f);
        Assert.Equal(shown, rewarded);
    }

    [Fact]
    public void A_reward_arrives_a_tenth_of_a_second_after_the_network_reports_it_with_the_pause_restarted_first()
    {
        using AdsStage stage = new AdsStage().Started();
        stage.Host.RunSeconds(12f);
        float pauseSeenByReward = -1f;
        stage.Gateway.ShowRewardedIntersitial(() => pauseSeenByReward = stage.RemainInterstitial);

        stage.Host.RunUntil(() => stage.Sdk.Card!.RewardEarned, 600, "watched");
        Assert.Equal(-1f, pauseSeenByReward);
        stage.Host.RunSeconds(MobilAds.RewardDelay + stage.Host.Step);

        Assert.Equal(MobilAdsShow.Time_intersitial, pauseSeenByReward, 0.05f);
    }
}
