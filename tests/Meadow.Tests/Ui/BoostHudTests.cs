/*
 * Drives the boost part of the HUD through a MenuStage, which starts boosts, runs frames and
 * stands in for the ad. The boosts held by the stage decide what the entries of the HUD's list
 * show: running boosts occupy them from the front, and an entry without one is inactive. Texts,
 * fill and the extend offer are read after a frame has run, while starting or removing a boost
 * shows in the entries at once.
 */
using Meadow.Game.Boosts;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

public sealed class BoostHudTests
{
    [Fact]
    public void Running_boosts_fill_the_entries_in_start_order_and_move_up_when_one_ends()
    {
        using var stage = new MenuStage();
        UIBoostInteraction speed = stage.RunningBoost(BoostType.CarSpeedBoost, 60f);
        stage.RunningBoost(BoostType.EarningBoost, 60f);

        List<BoostInfoUI> entries = stage.Hud.BoostInfoUIs;
        Assert.Equal(HudBuilder.BoostEntries, entries.Count);
        Assert.Equal([true, true, false, false, false, false], entries.Select(e => e.GameObject.ActiveSelf));
        Assert.Equal(BoostPadBuilder.IconSprite(BoostType.CarSpeedBoost), entries[0].Icon.Sprite);
        Assert.Equal(BoostPadBuilder.IconSprite(BoostType.EarningBoost), entries[1].Icon.Sprite);

        // Removing the first boost shifts the second into entry 0 instead of leaving a gap, so an
        // entry index is no lasting handle to a boost.
        stage.Boosts.RemoveBoostInteraction(speed);
        Assert.Equal([true, false, false, false, false, false], entries.Select(e => e.GameObject.ActiveSelf));
        Assert.Equal(BoostPadBuilder.IconSprite(BoostType.EarningBoost), entries[0].Icon.Sprite);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 14.9 reads "14". Just past the end, -0.01 still reads "0" with
    /// no minus sign.
    /// </summary>
    [Theory]
    [InlineData(20.4f, "20", false)]
    [InlineData(14.9f, "14", true)]
    [InlineData(0.6f, "0", true)]
    [InlineData(-0.01f, "0", true)]
    public void An_entry_shows_the_whole_seconds_left_the_share_left_and_the_extend_offer_under_15_s(float left, string text, bool offered)
    {
        using var stage = new MenuStage();
        // The third argument is the time already passed, so 30 - 20.4 = 9.6 s passed leaves 20.4
        // s.
        stage.RunningBoost(BoostType.ProductionBoost, 30f, 30f - left);
        stage.Frames(1);

        BoostInfoUI entry = stage.Hud.BoostInfoUIs[0];
        Assert.Equal(text, entry.Text_Time.Value);
        // The share is compared unclamped: -0.01 / 30 is about -0.0003, which survives rounding to
        // four places.
        Assert.Equal(left / 30f, entry.Progress.FillAmount, 4);
        Assert.Equal(offered, entry.Extend_Group.ActiveSelf);
    }

    [Fact]
    public void Extending_restarts_the_full_duration_once_the_ad_pays_and_not_before()
    {
        using var stage = new MenuStage();
        // 37 of 40 seconds passed leaves 3, below the 15 at which the extend button is offered.
        UIBoostInteraction boost = stage.RunningBoost(BoostType.CashierBoost, 40f, 37f);
        stage.Frames(1);

        stage.Tap(stage.Hud.BoostInfoUIs[0].ExtendButton);
        // The tap only requests the ad; the timer must stay at 37 until the reward is paid.
        Assert.Equal(["rewarded"], stage.Ads!.Requests);
        Assert.Equal(37f, boost.BasicTimer.PassedDuration);

        stage.Ads.PayReward();
        Assert.Equal(0f, boost.BasicTimer.PassedDuration);
        Assert.Equal(40f, boost.BasicTimer.TotalDuration);
        stage.Frames(1);
        Assert.Equal("40", stage.Hud.BoostInfoUIs[0].Text_Time.Value);
        Assert.False(stage.Hud.BoostInfoUIs[0].Extend_Group.ActiveSelf);
    }

    [Fact]
    public void The_boost_pads_open_this_offer_dialog_and_tell_this_hud_of_changes()
    {
        using var stage = new MenuStage();
        BoostMenus menus = BoostMenus.Of(stage.Host);
        Assert.Same(stage.Offer, menus.Offer);
        Assert.Same(stage.Hud, menus.Hud);

        menus.OpenOffer(BoostType.CashierBoost, () => { });
        Assert.True(stage.Offer.IsShown);
        Assert.Equal("Hire a Cashier", stage.Offer.Text_Title.Value);
    }
}
