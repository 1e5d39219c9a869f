/*
 * Tests the boost offer: what it shows, and that its boost is granted by an ad's reward and not by
 * the tap on accept. The Offer helper opens the menu with a callback, a tap on the accept button
 * asks the RecordingAdGateway for a rewarded ad, and the gateway holds the menu's success action
 * until PayReward runs it. Tests can therefore close the offer, or look at it, between the request
 * and the reward. A counter or a list in each callback shows what was granted.
 */
using Meadow.Engine.Ui;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

public sealed class PowerUpMenuTests
{
    [Fact]
    public void Accepting_plays_a_rewarded_ad_and_only_its_reward_grants_the_boost_and_closes_the_offer()
    {
        using var stage = new MenuStage();
        int granted = 0;
        Offer(stage, BoostType.EarningBoost, () => granted++);
        Assert.Equal("Big Earnings", stage.Offer.Text_Title.Value);
        Assert.Equal(BoostPadBuilder.IconSprite(BoostType.EarningBoost), stage.Offer.Img_Icon.Sprite);

        // The tap leaves a request and a pending reward at the gateway, but the count stays 0 and
        // the offer stays open until PayReward.
        stage.Tap(Accept(stage));
        Assert.Equal(["rewarded"], stage.Ads!.Requests);
        Assert.Equal(0, granted);
        Assert.True(stage.Offer.IsShown);

        stage.Ads.PayReward();
        Assert.Equal(1, granted);
        Assert.False(stage.Offer.IsShown);
    }

    [Fact]
    public void Without_an_ad_to_show_accepting_does_nothing_and_the_offer_stays_open()
    {
        // No gateway is created in this scene, so stage.Ads is null and the menu has nobody to ask
        // for an ad.
        using var stage = new MenuStage(withGateway: false);
        int granted = 0;
        Offer(stage, BoostType.CarSpeedBoost, () => granted++);
        stage.Tap(Accept(stage));
        Assert.Equal(0, granted);
        Assert.True(stage.Offer.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_no_ad_can_play_the_accept_button_is_greyed_with_a_note_and_it_wakes_when_one_can(bool atFirst)
    {
        using var stage = new MenuStage();
        stage.Ads!.CanShowRewarded = atFirst;
        int granted = 0;
        Offer(stage, BoostType.CashierBoost, () => granted++);
        AssertOffers(stage, atFirst);

        // The ad's state changes while the offer is open, and one frame must be enough for the
        // button to follow. The two rows cover both directions, greyed to awake and awake to
        // greyed.
        stage.Ads.CanShowRewarded = !atFirst;
        stage.Frames(1);
        AssertOffers(stage, !atFirst);
        // Only the row that began with an ad ends with a greyed button; there a tap must not reach
        // the gateway.
        if (atFirst)
        {
            stage.Tap(Accept(stage));
            Assert.Empty(stage.Ads.Requests);
            Assert.True(stage.Offer.IsShown);
        }
    }

    private static void AssertOffers(MenuStage stage, bool adCanPlay)
    {
        Assert.Equal(adCanPlay, Accept(stage).IsInteractable);
        Assert.Equal(adCanPlay ? ButtonLook.Normal : ButtonLook.Disabled, Accept(stage).Look);
        // Only the note's visibility changes with the ad; its text is the same in both states.
        Assert.Equal(!adCanPlay, stage.Offer.Text_NoAds.GameObject.ActiveInHierarchy);
        Assert.Equal(PowerUpMenu.NoAdsNote, stage.Offer.Text_NoAds.Value);
    }

    [Fact]
    public void Closing_the_offer_drops_it_so_a_late_reward_grants_nothing()
    {
        using var stage = new MenuStage();
        int granted = 0;
        Offer(stage, BoostType.CarSpeedBoost, () => granted++);
        stage.Tap(Accept(stage));
        stage.Escape();
        Assert.False(stage.Offer.IsShown);
        Assert.False(stage.Pause.IsShown);

        // The gateway still holds the success action from the tap and runs it here. The grant
        // stays at 0 only because closing the menu made that action harmless.
        stage.Ads!.PayReward();
        Assert.Equal(0, granted);
    }

    [Fact]
    public void A_second_offer_replaces_the_first_and_accepting_grants_only_the_second()
    {
        using var stage = new MenuStage();
        var granted = new List<string>();
        Offer(stage, BoostType.CarSpeedBoost, () => granted.Add("speed"));
        // The first offer is still open, so this call must replace its callback, not add to it;
        // otherwise the list would also hold "speed".
        Offer(stage, BoostType.ProductionBoost, () => granted.Add("production"));
        Assert.Equal("Fast Growth", stage.Offer.Text_Title.Value);

        stage.Tap(Accept(stage));
        stage.Ads!.PayReward();
        Assert.Equal(["production"], granted);
    }

    [Fact]
    public void A_boost_the_table_does_not_describe_still_gets_a_readable_offer()
    {
        using var stage = new MenuStage();
        // With the table empty, the title falls back to "Boost" and the description to some text,
        // while the icon still follows the boost's kind.
        stage.Offer.PowerUpInfos.Clear();
        Offer(stage, BoostType.CashierBoost, () => { });
        Assert.Equal("Boost", stage.Offer.Text_Title.Value);
        Assert.NotEqual("", stage.Offer.Text_Description.Value);
        Assert.Equal(BoostPadBuilder.IconSprite(BoostType.CashierBoost), stage.Offer.Img_Icon.Sprite);
    }

    /// <summary>
    /// Opens the menu first and then gives it the boost and the callback. The two frames run before
    /// the caller reads or taps anything.
    /// </summary>
    private static void Offer(MenuStage stage, BoostType kind, Action onAccepted)
    {
        stage.Offer.Show();
        stage.Offer.InitializeAction(kind, onAccepted);
        stage.Frames(2);
    }

    private static Button Accept(MenuStage stage) => stage.Scene.FindByName("Btn_Accept")!.GetComponent<Button>()!;
}
