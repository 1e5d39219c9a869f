/*
 * Checks the life of a full-screen ad card on a headless host: showing, countdown, reward, closing
 * and expiry. Each test builds its own stage, adjusts the settings where it needs to, loads an ad
 * and shows it. It then advances time by frames or seconds and reads the card, the callbacks and
 * the return values. Time moves only when the stage runs the host, so limits can be tested to the
 * frame.
 */
using Meadow.Engine.Services.Ads;

namespace Meadow.Tests.Engine.Services.Ads;

public class SponsorCardTests
{
    [Fact]
    public void A_rewarded_card_pays_once_only_after_the_watch_time_and_then_closes_with_its_notification()
    {
        var stage = new AdsStage();
        // Five seconds are 50 frames of 0.1 s, which the frame counts below rely on.
        stage.Settings.RewardedWatchSeconds = 5f;
        stage.Settings.RewardType = "boost";
        RewardedAd ad = stage.LoadedRewarded();
        var rewards = new List<Reward>();
        int closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;

        Assert.True(ad.Show(rewards.Add));
        SponsorCard card = stage.Sdk.Card!;
        Assert.Equal(AdFormat.Rewarded, card.Kind);
        Assert.True(card.CanClose);
        Assert.False(ad.CanShowAd());
        // 49 frames are 4.9 s, so 0.1 s of the five remain and nothing is paid; frame 50 pays. The
        // remainder is compared to three decimals because float steps do not add up exactly.
        stage.Host.RunFrames(49);
        Assert.Empty(rewards);
        Assert.Equal(0.1f, card.SecondsUntilReward, 3);
        stage.Host.RunFrames(1);
        Assert.Equal([new Reward("boost", 1)], rewards);
        Assert.True(card.RewardEarned);
        // The card stays up long past its watch time to show that the reward is not paid again.
        stage.Seconds(10f);
        Assert.Single(rewards);

        Assert.True(stage.Sdk.CloseCard());
        Assert.Null(stage.Sdk.Card);
        Assert.True(card.IsClosed);
        Assert.Equal(1, closed);
        // With no card up there is nothing to close, so the second call reports false.
        Assert.False(stage.Sdk.CloseCard());
    }

    [Fact]
    public void Closing_a_rewarded_card_early_pays_nothing_ever()
    {
        var stage = new AdsStage();
        RewardedInterstitialAd ad = stage.LoadedRewardedInterstitial();
        int rewards = 0, closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        ad.Show(_ => rewards++);
        // Stops one second short of the reward; a rewarded card may be closed at that point, at
        // the cost of the reward.
        stage.Seconds(stage.Settings.RewardedWatchSeconds - 1f);

        Assert.True(stage.Sdk.CloseCard());
        // Time runs on after the close, so a countdown that outlived its card would pay here and
        // fail the test.
        stage.Seconds(30f);

        Assert.Equal(0, rewards);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_interstitial_card_can_be_closed_only_after_its_countdown()
    {
        var stage = new AdsStage();
        stage.Settings.InterstitialCloseSeconds = 3f;
        InterstitialAd ad = stage.LoadedInterstitial();
        Assert.True(ad.Show());
        SponsorCard card = stage.Sdk.Card!;
        Assert.False(card.IsRewarded);

        // 29 frames are 2.9 s of the three, so closing is still refused; frame 30 allows it.
        stage.Host.RunFrames(29);
        Assert.False(card.CanClose);
        Assert.Equal(0.1f, card.SecondsUntilClose, 3);
        Assert.False(stage.Sdk.CloseCard());
        // A refused close must leave the same card up, not replace or drop it.
        Assert.Same(card, stage.Sdk.Card);
        stage.Host.RunFrames(1);

        Assert.True(card.CanClose);
        Assert.True(stage.Sdk.CloseCard());
        Assert.False(card.RewardEarned);
    }

    [Fact]
    public void Cards_count_unscaled_time_so_an_ad_runs_while_the_game_is_paused()
    {
        var stage = new AdsStage();
        RewardedAd ad = stage.LoadedRewarded();
        // Set after the load, so the pause covers the card's countdown alone. A countdown on
        // scaled time would stand still here and never pay.
        stage.Host.Time.TimeScale = 0f;
        bool paid = false;

        ad.Show(_ => paid = true);
        stage.Seconds(stage.Settings.RewardedWatchSeconds);

        Assert.True(paid);
    }

    [Fact]
    public void A_destroyed_ad_cannot_be_shown_and_says_nothing_more()
    {
        var stage = new AdsStage();
        InterstitialAd ad = stage.LoadedInterstitial();
        int closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;

        // Destroyed before it was shown, so there is no card for the ad to leave behind.
        ad.Destroy();

        Assert.False(ad.CanShowAd());
        Assert.False(ad.Show());
        Assert.Null(stage.Sdk.Card);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Destroying_an_ad_whose_card_is_up_leaves_the_card_and_its_reward_alone()
    {
        // A game may release an ad and load the next one while the first is still on screen.
        var stage = new AdsStage();
        RewardedInterstitialAd ad = stage.LoadedRewardedInterstitial();
        int closed = 0;
        ad.OnAdFullScreenContentClosed += () => closed++;
        bool paid = false;
        ad.Show(_ => paid = true);

        ad.Destroy();
        stage.Seconds(stage.Settings.RewardedWatchSeconds);

        Assert.True(paid);
        Assert.True(stage.Sdk.CloseCard());
        // The reward callback given to Show still ran, but the destroyed ad no longer raises its
        // closed event, even though its card did close.
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Only_one_card_shows_at_a_time_and_an_ad_shows_once()
    {
        var stage = new AdsStage();
        InterstitialAd first = stage.LoadedInterstitial();
        InterstitialAd second = stage.LoadedInterstitial();
        first.Show();

        Assert.False(second.CanShowAd());
        Assert.False(second.Show());
        // An interstitial refuses to close before its countdown ends, and while it is up the
        // second ad cannot show.
        stage.Seconds(stage.Settings.InterstitialCloseSeconds);
        stage.Sdk.CloseCard();

        // No card is up now, so this refusal comes from the first ad being used up. The second was
        // refused earlier but not spent, and shows.
        Assert.False(first.Show());
        Assert.True(second.Show());
    }

    [Fact]
    public void A_loaded_ad_expires_after_the_configured_time()
    {
        var stage = new AdsStage();
        stage.Settings.ExpirySeconds = 60f;
        RewardedAd ad = stage.LoadedRewarded();

        // At 59 s of the 60 the ad can still be shown; one more second makes it stale.
        stage.Seconds(59f);
        Assert.True(ad.CanShowAd());
        stage.Seconds(1f);

        Assert.False(ad.CanShowAd());
        Assert.False(ad.Show(_ => { }));
    }
}
