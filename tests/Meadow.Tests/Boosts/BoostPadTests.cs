/*
 * Follows one earnings pad through its cycle: the ring fills while the vehicle stands on it, the
 * offer opens, and an accepted boost counts down and ends. Stage builds the scene and parks the
 * vehicle, and the tests then drive it on and off the pad or call the registry's accept step
 * themselves. Timing is checked against the stage's frame step, since a change can only be seen at
 * the end of a frame.
 */
using System.Numerics;
using Meadow.Game.Boosts;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Tests.Production;

namespace Meadow.Tests.Boosts;

public class BoostPadTests
{
    private static readonly Vector3 PadSpot = new(0f, 0f, 10f);

    /// <summary>The vehicle, the registry, one earnings pad lasting <paramref name="seconds"/> and the offer dialog.</summary>
    private static (ProductionStage Stage, UIBoostInteraction Pad, OfferDialog Dialog) Stage(float seconds = 20f)
    {
        var stage = new ProductionStage();
        UIBoostInteraction pad = null!;
        stage.Load(scene =>
        {
            var boosts = scene.Create<BoostManager>("BoostManager");
            pad = BoostPadBuilder.Build(scene, null, PadSpot, BoostType.EarningBoost);
            pad.boostInfoData = new BoostInfoData { MultiplierValue = 1.5f, Time = seconds };
            boosts.GetMoneyScaleBoost = pad;
        });
        // The constructor registers the dialog as this host's offer, so it has to exist before the
        // vehicle first reaches the pad.
        var dialog = new OfferDialog(stage.Host);
        // Starts each test with the vehicle off the pad and one frame already run, so a later
        // drive to the pad counts as entering it.
        stage.DriveTo(ProductionStage.Parking);
        stage.Host.RunFrame();
        return (stage, pad, dialog);
    }

    [Fact]
    public void An_empty_ring_fills_in_half_a_second_and_a_partly_drained_one_faster()
    {
        var (stage, pad, dialog) = Stage();
        using (stage)
        {
            stage.DriveTo(PadSpot);
            float full = stage.SecondsUntil(() => dialog.IsShown, 2f, "the first offer");
            // The ring takes 0.5 s, and the bounds allow one frame early and two late because the
            // wait ends on whole frames.
            Assert.InRange(full, 0.5f - stage.Step, 0.5f + 2 * stage.Step);

            dialog.Hide();
            stage.DriveTo(ProductionStage.Parking);
            stage.Host.RunSeconds(0.5f);
            Assert.Equal(0f, pad.ProgressFill.FillAmount);

            stage.DriveTo(PadSpot);
            // 0.3 s of the 0.5 s needed fills 0.6 of the ring, the middle of the range checked
            // next.
            stage.Host.RunSeconds(0.3f);
            Assert.InRange(pad.ProgressFill.FillAmount, 0.55f, 0.65f);
            stage.DriveTo(ProductionStage.Parking);
            // Two frames away drain only part of the ring. From a fill of 0.6 at least 0.4 × 0.5 =
            // 0.2 s is left, plus whatever drained, which must stay clearly under the full 0.5 s.
            stage.Host.RunFrames(2);
            stage.DriveTo(PadSpot);
            float refill = stage.SecondsUntil(() => dialog.IsShown, 2f, "the second offer");

            Assert.InRange(refill, 0.15f, 0.35f);
        }
    }

    [Fact]
    public void Every_full_ring_raises_OnInteracted_before_the_offer_also_when_no_boost_follows()
    {
        var (stage, pad, dialog) = Stage();
        using (stage)
        {
            // Writes into the dialog's own list, so one sequence shows the event's order relative
            // to the show and offer calls.
            pad.OnInteracted += () => dialog.Calls.Add("interacted");
            for (int round = 0; round < 2; round++)
            {
                stage.DriveTo(PadSpot);
                stage.Host.RunUntil(() => dialog.IsShown, 60, "the offer");
                // Hiding drops the accept step, so neither round starts a boost, and the money
                // scale is still 1 at the end.
                dialog.Hide();
                stage.DriveTo(ProductionStage.Parking);
                stage.Host.RunSeconds(0.3f);
            }

            Assert.Equal(new[] { "interacted", "show", "offer", "interacted", "show", "offer" }, dialog.Calls);
            Assert.Equal(BoostType.EarningBoost, dialog.Offered);
            Assert.False(pad.Active);
            Assert.Equal(1f, BoostManager.Instance!.MoneyScale);
        }
    }

    [Fact]
    public void A_boost_hides_its_pad_and_stays_Active_past_its_end_until_the_player_leaves_the_zone()
    {
        var (stage, pad, dialog) = Stage(seconds: 2f);
        using (stage)
        {
            stage.DriveTo(PadSpot);
            stage.Host.RunUntil(() => dialog.IsShown, 60, "the offer");
            // Runs the accept step directly while the vehicle is still on the pad, which the check
            // on Active after the boost's end depends on.
            BoostManager.Instance!.GetMoneyScaleCaptured();

            Assert.True(pad.Active);
            Assert.False(pad.Group.ActiveSelf);
            Assert.False(pad.Collider.Enabled);
            Assert.Equal(new[] { pad }, BoostManager.Instance.uIBoostInteractions);
            Assert.Equal(1.5f, BoostManager.Instance.MoneyScale);

            stage.Host.RunSeconds(2.2f);
            Assert.False(pad.IsBoostRunning);
            Assert.True(pad.Group.ActiveSelf);
            Assert.Empty(BoostManager.Instance.uIBoostInteractions);
            Assert.Equal(1f, BoostManager.Instance!.MoneyScale);
            // The 2 s boost is over and the pad is visible again, but the vehicle has not left the
            // zone, and only leaving it clears Active.
            Assert.True(pad.Active);

            stage.DriveTo(ProductionStage.Parking);
            stage.Host.RunFrame();
            Assert.False(pad.Active);
        }
    }

    [Fact]
    public void Pausing_keeps_the_time_left_until_the_game_resumes()
    {
        var (stage, pad, _) = Stage();
        using (stage)
        {
            BoostManager.Instance!.GetMoneyScaleCaptured();
            stage.Host.RunSeconds(5f);
            float left = pad.BasicTimer.RemainDuration;

            // The 30 s run while paused is longer than the whole 20 s boost, so a countdown that
            // ignored the time scale would have ended.
            stage.Host.Time.TimeScale = 0f;
            stage.Host.RunSeconds(30f);
            Assert.Equal(left, pad.BasicTimer.RemainDuration);

            stage.Host.Time.TimeScale = 1f;
            stage.Host.RunSeconds(1f);
            Assert.Equal(left - 1f, pad.BasicTimer.RemainDuration, 0.02f);
        }
    }

    [Fact]
    public void Accepting_again_while_a_boost_runs_restarts_its_time_without_a_second_countdown()
    {
        var (stage, pad, _) = Stage(seconds: 10f);
        using (stage)
        {
            BoostManager.Instance!.GetMoneyScaleCaptured();
            stage.Host.RunSeconds(7f);

            BoostManager.Instance.GetMoneyScaleCaptured();
            // Read after the second accept, so the next 60 frames must add exactly 60 steps; two
            // countdowns on one timer would add 120.
            float passed = pad.BasicTimer.PassedDuration;
            stage.Host.RunFrames(60);

            Assert.Equal(passed + 60 * stage.Step, pad.BasicTimer.PassedDuration, 0.001f);
            Assert.Equal(new[] { pad }, BoostManager.Instance.uIBoostInteractions);
        }
    }

    [Fact]
    public void An_extension_with_3_s_left_gives_the_full_duration_again_not_more_and_the_timer_steps_once_a_frame()
    {
        var (stage, pad, _) = Stage(seconds: 10f);
        using (stage)
        {
            BoostManager.Instance!.GetMoneyScaleCaptured();
            stage.Host.RunUntil(() => pad.BasicTimer.RemainDuration <= 3f, 600, "3 s left");

            // Called with about 3 s left, the restart sets the time to 10 s and does not add to
            // it, which would give 13 s.
            pad.RestartTime();
            Assert.Equal(10f, pad.BasicTimer.RemainDuration);
            stage.Host.RunFrames(60);
            Assert.Equal(10f - 60 * stage.Step, pad.BasicTimer.RemainDuration, 0.001f);

            // At 60 frames a second, the 60 frames above and these 8.8 s make 9.8 s, just inside
            // the renewed 10 s; the next 0.4 s passes its end.
            stage.Host.RunSeconds(8.8f);
            Assert.True(pad.IsBoostRunning);
            stage.Host.RunSeconds(0.4f);
            Assert.False(pad.IsBoostRunning);
            Assert.Equal(1f, BoostManager.Instance.MoneyScale);
        }
    }
}
