/*
 * Exercises the sponsor card that covers the game while an interstitial or rewarded ad runs. Every
 * test that opens a card does so through Show, which returns once the ad reports itself shown, and
 * then moves time on with the stage's host and presses buttons or keys. Results are read from
 * three places: the card screen's labels and buttons, the pause screen that must stay hidden
 * beneath it, and the SDK's Card, which is null once the ad has been closed.
 */
using System.Numerics;
using Meadow.Engine.Services.Ads;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

public sealed class SponsorCardTests
{
    [Fact]
    public void An_interstitial_card_closes_only_after_its_countdown_by_button_or_by_Esc()
    {
        using var stage = new MenuStage();
        MobileAdsSdk ads = Show(stage, interstitial: true);
        SponsorCardScreen screen = stage.Card;
        Assert.True(screen.Card.ActiveSelf);
        Assert.Equal(SponsorCardScreen.CloseInCaption, screen.Text_CountdownCaption.Value);
        Assert.Equal("3", screen.Text_Countdown.Value);
        Assert.False(screen.CloseButton.IsInteractable);

        // Both ways out are tried while the countdown runs. The card must survive them, and the
        // Esc it refuses must not fall through and open the pause screen.
        stage.Tap(screen.CloseButton);
        stage.Escape();
        Assert.NotNull(ads.Card);
        Assert.False(stage.Pause.IsShown);

        // Of 3 seconds about 1.8 are left, which reads as "2"; another 2 seconds take the
        // countdown past zero.
        stage.Host.RunSeconds(1.2f);
        Assert.Equal("2", screen.Text_Countdown.Value);
        stage.Host.RunSeconds(2f);
        Assert.True(screen.CloseButton.IsInteractable);
        Assert.False(screen.Countdown.ActiveSelf);
        stage.Escape();
        Assert.Null(ads.Card);
        Assert.False(screen.Card.ActiveSelf);
        Assert.False(stage.Pause.IsShown);
    }

    /// <summary>
    /// Starting from 0 as well as 1 shows that closing puts back the scale found before the card,
    /// not a fixed 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_game_stands_still_behind_a_card_and_goes_on_as_it_was_once_it_is_closed(float scaleBefore)
    {
        using var stage = new MenuStage();
        stage.Host.Time.TimeScale = scaleBefore;
        Show(stage, interstitial: false, () => { });
        stage.Host.RunFrames(1);
        float gameTime = stage.Host.Time.Time;
        stage.Host.RunSeconds(2f);
        Assert.Equal(0f, stage.Host.Time.TimeScale);
        Assert.Equal(gameTime, stage.Host.Time.Time, 3);

        stage.Tap(stage.Card.CloseButton);
        stage.Host.RunFrames(2);
        Assert.Equal(scaleBefore, stage.Host.Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_card_counts_down_to_its_reward_says_when_it_is_earned_and_can_be_closed_early_for_nothing()
    {
        using var stage = new MenuStage();
        int rewards = 0;
        MobileAdsSdk ads = Show(stage, interstitial: false, () => rewards++);
        SponsorCardScreen screen = stage.Card;
        Assert.Equal(SponsorCardScreen.RewardInCaption, screen.Text_CountdownCaption.Value);
        Assert.Equal("5", screen.Text_Countdown.Value);
        Assert.True(screen.CloseButton.IsInteractable);
        Assert.False(screen.Text_Reward.GameObject.ActiveSelf);

        stage.Host.RunSeconds(5.1f);
        Assert.Equal(1, rewards);
        Assert.True(screen.Text_Reward.GameObject.ActiveSelf);
        Assert.False(screen.Countdown.ActiveSelf);
        stage.Tap(screen.CloseButton);
        Assert.Null(ads.Card);

        // Closed after about 1 of its 5 seconds, this ad must not pay later: the 6 seconds that
        // follow would outlast the countdown, yet the count stays at the 1 earned from the first
        // ad.
        MobileAdsSdk again = Show(stage, interstitial: false, () => rewards++);
        stage.Host.RunSeconds(1f);
        stage.Tap(stage.Card.CloseButton);
        Assert.Null(again.Card);
        stage.Host.RunSeconds(6f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_card_keeps_every_press_from_the_screens_below_and_the_next_card_has_the_next_sponsor()
    {
        using var stage = new MenuStage();
        Show(stage, interstitial: true);
        Sponsor first = stage.Card.Sponsor!;
        Assert.Equal(first.Name, stage.Card.Text_Sponsor.Value);

        stage.Tap(stage.Hud.PauseButton);
        stage.PressP();
        Assert.False(stage.Pause.IsShown);

        // An interstitial's close button works only after its 3 seconds, so a shorter wait would
        // leave the first card open.
        stage.Host.RunSeconds(3.1f);
        stage.Tap(stage.Card.CloseButton);
        Show(stage, interstitial: true);
        Assert.NotEqual(first, stage.Card.Sponsor);
    }

    /// <summary>
    /// Seconds are rounded up, so 2.1 reads 3 and 0.01 reads 1; 0 appears only when nothing is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(2.1f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void A_countdown_reads_the_second_it_is_in(float left, int shown) =>
        Assert.Equal(shown, SponsorCardScreen.WholeSecondsLeft(left));

    /// <summary>
    /// The load callback shows the ad and sets the flag that RunUntil waits for. The onReward
    /// action is used only for rewarded ads.
    /// </summary>
    private static MobileAdsSdk Show(MenuStage stage, bool interstitial, Action? onReward = null)
    {
        MobileAdsSdk ads = MobileAdsSdk.Of(stage.Host);
        bool shown = false;
        if (interstitial) ads.LoadInterstitial("test-interstitial", new AdRequest(), (ad, _) => shown = ad!.Show());
        else ads.LoadRewarded("test-rewarded", new AdRequest(), (ad, _) => shown = ad!.Show(_ => onReward?.Invoke()));
        stage.Host.RunUntil(() => shown, 120, "the ad to load and show");
        stage.Frames(1);
        return ads;
    }
}
