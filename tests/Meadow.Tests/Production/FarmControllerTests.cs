/*
 * Checks how a FarmController spreads a production boost over the producers of its own areas and
 * takes it back. StageWithUnit builds a unit with an open and a closed area, plus an area outside
 * the unit as a control. Accept puts the offer on the boost pad and calls Captured, which passes
 * the multiplier to the timers. The tests then follow the timers' speed through growth, a purchase
 * during the boost, and its end.
 */
using System.Numerics;
using Meadow.Game.Boosts;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Tests.Boosts;

namespace Meadow.Tests.Production;

public class FarmControllerTests
{
    /// <summary>
    /// Long enough to boost in mid-growth: with 7.5 s left, a boost of 2 needs 7.5 / 2 = 3.75 s.
    /// </summary>
    private const float SpawnTime = 15f;

    /// <summary>A unit's controller over an unlocked and a locked area, and an area of another unit.</summary>
    private static (ProductionStage Stage, FarmController Controller, FarmArea Other) StageWithUnit()
    {
        // The stage is handed to the caller, who must dispose of it; the tests do so with a using
        // block.
        var stage = new ProductionStage();
        FarmController controller = null!;
        FarmArea other = null!;
        stage.Load(scene =>
        {
            controller = scene.Create<FarmController>("CornUnitFields");
            controller.FarmAreas.Add(stage.Area(scene, "Open", new Vector3(0f, 0f, 0f), LockType.Unlock, "11111111-1111-4111-8111-111111111111", SpawnTime));
            controller.FarmAreas.Add(stage.Area(scene, "Closed", new Vector3(6f, 0f, 0f), LockType.Lock, "22222222-2222-4222-8222-222222222222", SpawnTime));
            other = stage.Area(scene, "Elsewhere", new Vector3(-6f, 0f, 0f), LockType.Unlock, "33333333-3333-4333-8333-333333333333", SpawnTime);
            scene.Create<BoostManager>("BoostManager");
            controller.uIBoostInteraction = BoostPadBuilder.Build(scene, null, new Vector3(0f, 0f, 20f), BoostType.ProductionBoost);
        });
        stage.Host.RunFrame();
        return (stage, controller, other);
    }

    /// <summary>The player accepted the unit's boost of <paramref name="multiplier"/>, lasting <paramref name="seconds"/>.</summary>
    private static void Accept(FarmController controller, float multiplier, float seconds = 60f)
    {
        // The offer must be in place before Captured runs, since that is where the multiplier is
        // read.
        controller.uIBoostInteraction!.boostInfoData = new BoostInfoData { MultiplierValue = multiplier, Time = seconds };
        controller.Captured();
    }

    /// <summary>
    /// In the order of FarmAreas: the open area first, then the closed one.
    /// </summary>
    private static float[] Multipliers(FarmController controller) =>
        controller.FarmAreas.Select(a => a.farmProducer.BasicTimer.Multiplier).ToArray();

    [Fact]
    public void A_boost_of_2_started_halfway_through_a_15_s_growth_makes_the_product_ready_3_75_s_later()
    {
        var (stage, controller, _) = StageWithUnit();
        using (stage)
        {
            FarmProducer field = controller.FarmAreas[0].farmProducer;
            stage.SecondsUntil(() => field.HasProducedAnyFarm, 1f, "first product");
            // The first product takes only 0.1 s. Collecting it starts a growth of the full 15 s,
            // which can then be caught halfway.
            field.Interact(stage.Player);
            stage.Host.RunUntil(() => field.BasicTimer.PassedDuration >= SpawnTime / 2f, 600, "halfway");

            Accept(controller, 2f);
            float ready = stage.SecondsUntil(() => field.HasProducedAnyFarm, 8f, "boosted product");

            Assert.InRange(ready, 3.75f - 2 * stage.Step, 3.75f + 2 * stage.Step);
        }
    }

    [Fact]
    public void Boost_end_sets_every_producer_of_the_unit_back_to_1_including_one_unlocked_during_the_boost()
    {
        var (stage, controller, other) = StageWithUnit();
        using (stage)
        {
            Accept(controller, 2f);
            Assert.Equal(2f, controller.BoostMultiplier);
            // The closed area's timer gets the multiplier too, although nothing grows there yet.
            Assert.Equal(new[] { 2f, 2f }, Multipliers(controller));
            Assert.Equal(1f, other.farmProducer.BasicTimer.Multiplier);

            // Unlocking starts this producer's timer for the first time, which must not reset the
            // multiplier it was given earlier.
            controller.FarmAreas[1].Unlocked();
            stage.Host.RunSeconds(0.5f);
            Assert.Equal(2f, controller.FarmAreas[1].farmProducer.BasicTimer.Multiplier);

            controller.BoostEnd();

            Assert.Equal(1f, controller.BoostMultiplier);
            Assert.Equal(new[] { 1f, 1f }, Multipliers(controller));
        }
    }

    [Fact]
    public void Captured_takes_the_multiplier_then_starts_the_pad_effect_then_speeds_up_the_timers()
    {
        var (stage, controller, _) = StageWithUnit();
        using (stage)
        {
            string seenAtStart = "";
            // The pad joins the running boosts inside its start: the moment between the two steps.
            BoostMenus.Of(stage.Host).Hud = new BoostListProbe(() =>
                seenAtStart = $"{controller.BoostMultiplier} {string.Join(",", Multipliers(controller))}");

            Accept(controller, 3f, seconds: 1f);

            // At this moment the controller already holds 3 while both timers still run at 1,
            // which proves the order of the steps.
            Assert.Equal("3 1,1", seenAtStart);
            Assert.Equal(new[] { 3f, 3f }, Multipliers(controller));
            Assert.True(controller.uIBoostInteraction!.IsBoostRunning);
            // The boost lasts 1 s, so it runs out here by itself; the test does not call BoostEnd.
            stage.Host.RunSeconds(1.1f);
            Assert.Equal(new[] { 1f, 1f }, Multipliers(controller));
        }
    }
}
