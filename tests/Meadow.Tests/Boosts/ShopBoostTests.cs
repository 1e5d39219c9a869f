/*
 * Takes the speed and earnings boosts from pad to offer to reward to expiry on the full farm. The
 * same steps serve both types: the type picks the pad from the registry, and Effect reads the
 * value that boost changes. The dialog's reward is triggered directly, so no ad has to be watched.
 */
using Meadow.Engine.Hosting;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Boosts;

/// <summary>The registry's own two boosts, the vehicle's speed and the earnings, bought on their pads of the real farm.</summary>
public sealed class ShopBoostTests
{
    /// <summary>
    /// Differs from the neutral 1, so the checks can tell a running boost from none.
    /// </summary>
    private const float Multiplier = 1.75f;
    private const float Seconds = 3f;

    /// <summary>What the boost of <paramref name="type"/> acts on now.</summary>
    private static float Effect(BoostType type) => type == BoostType.CarSpeedBoost
        ? Player.Instance!.PlayerMovement.speedMultiplier
        : BoostManager.Instance!.MoneyScale;

    [Theory]
    [InlineData(BoostType.CarSpeedBoost)]
    [InlineData(BoostType.EarningBoost)]
    public void The_reward_of_a_shop_pad_sets_its_boost_to_the_pads_multiplier_and_the_end_sets_it_back_to_1(BoostType type)
    {
        using var game = new TestGame();
        HeadlessHost host = LookStage.StartFarm(game);
        var dialog = new OfferDialog(host);
        UIBoostInteraction pad;
        using (host.Enter())
        {
            BoostManager boosts = BoostManager.Instance!;
            pad = type == BoostType.CarSpeedBoost ? boosts.GetFasterCarBoost! : boosts.GetMoneyScaleBoost!;
            pad.boostInfoData = new BoostInfoData { MultiplierValue = Multiplier, Time = Seconds };
            // Puts the player straight on the pad, so the ring fills and the offer opens without a
            // drive.
            Player.Instance!.Transform.Position = pad.Transform.Position;
        }

        host.RunUntil(() => dialog.IsShown, 120, "the offer");
        using (host.Enter())
        {
            Assert.Equal(type, dialog.Offered);
            // The offer alone must change nothing; only the reward below applies the multiplier.
            Assert.Equal(1f, Effect(type));
            dialog.Reward();
            Assert.Equal(Multiplier, Effect(type));
        }

        // Allows 3 × 60 + 10 = 190 frames, ten more than the boost lasts at 60 frames a second.
        host.RunUntil(() => !pad.IsBoostRunning, (int)(Seconds * 60f) + 10, "the boost's end");
        using (host.Enter()) Assert.Equal(1f, Effect(type));
    }
}
