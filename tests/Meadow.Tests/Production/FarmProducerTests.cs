/*
 * Checks one FarmProducer through its cycle: growing, being ready, handing out to the player's
 * stack and growing again. StageWithField leaves the producer unstarted, so a test can place a
 * vehicle or listeners before it calls Initialize. Products are collected either by calling
 * Interact directly, which leaves out the zone's waiting time, or by parking the vehicle in the
 * zone. Timing is checked to within a few steps of the host, because things happen only on whole
 * frames.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Randomness;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Tests.Production;

public class FarmProducerTests
{
    private static readonly Vector3 FieldAt = new(4f, 0f, 2f);

    /// <summary>
    /// Runs the first frame but does not call Initialize. The caller owns the returned stage and
    /// disposes of it.
    /// </summary>
    private static (ProductionStage Stage, FarmProducer Field) StageWithField(float spawnTime)
    {
        var stage = new ProductionStage();
        FarmProducer field = null!;
        stage.Load(scene => field = stage.Field(scene, "Field", FieldAt, spawnTime));
        stage.Host.RunFrame();
        return (stage, field);
    }

    private static float ScaleOf(FarmProducer field) => field.Products[0].LocalScale.X;

    [Theory]
    [InlineData(1f)]
    [InlineData(15f)]
    [InlineData(60f)]
    public void First_product_is_ready_after_a_tenth_of_a_second_whatever_the_spawn_time_and_later_ones_take_all_of_it(float spawnTime)
    {
        var (stage, field) = StageWithField(spawnTime);
        using (stage)
        {
            field.Initialize();
            float first = stage.SecondsUntil(() => field.HasProducedAnyFarm, 1f, "first product");

            Assert.InRange(first, 0.1f - 2 * stage.Step, 0.1f + 2 * stage.Step);
            Assert.Equal(1, field.ProductCount);
            Assert.Equal(0f, field.RemainTime);
            // The timer carries the full spawn time even for the first product: 60 here, say,
            // although only 0.1 s was waited for.
            Assert.Equal(spawnTime, field.BasicTimer.TotalDuration);
            Assert.True(ScaleOf(field) < 1f, "the product grows in, it does not pop");
            stage.Host.RunSeconds(0.3f);
            // After 0.3 of the 0.4 s a linear growth would be at 0.75, so the range also requires
            // a curve that slows towards its end.
            Assert.InRange(ScaleOf(field), 0.9f, 0.99f); // growing in for 0.4 s
            stage.Host.RunSeconds(0.1f + stage.Step);
            Assert.Equal(1f, ScaleOf(field), 4);

            field.Interact(stage.Player);
            float next = stage.SecondsUntil(() => field.HasProducedAnyFarm, spawnTime + 1f, "second product");
            Assert.InRange(next, spawnTime - 2 * stage.Step, spawnTime + 2 * stage.Step);
        }
    }

    [Fact]
    public void Hand_out_stacks_one_item_shrinks_the_product_regrows_then_tells_listeners_before_effect_and_sound()
    {
        var (stage, field) = StageWithField(3f);
        using (stage)
        {
            field.Initialize();
            // Covers 0.1 s of growth and 0.4 s of growing in, so the product has its full size
            // when it is taken.
            stage.Host.RunSeconds(0.6f);
            var heard = new List<string>();
            // Records the state while listeners are being told. The True means that less than 0.1
            // s has passed on the timer, so the next growth has already been started.
            field.OnCollected += () => heard.Add(
                $"count {field.ProductCount}, timer {field.BasicTimer.TotalDuration}/{field.BasicTimer.PassedDuration < 0.1f}, " +
                $"effects {ActiveEffects(stage).Count}, sounds {stage.Sounds.Length}");

            field.Interact(stage.Player);

            IStackableObject item = Assert.Single(stage.Stack.stackObjects);
            Assert.Equal(ProductType.Corn, item.ProductType);
            Assert.Equal(new[] { "count 0, timer 3/True, effects 0, sounds 0" }, heard);
            GameObject effect = Assert.Single(ActiveEffects(stage));
            Assert.Equal(FieldAt + new Vector3(0f, 0.5f, 0f), effect.Transform.Position);
            Assert.Equal(Quaternion.Identity, effect.Transform.Rotation);
            Assert.Equal(new[] { SoundType.Harvest }, stage.Sounds);

            stage.Host.RunSeconds(0.3f);
            // The same kind of curve in reverse: a linear one would still be at 0.25 here.
            Assert.InRange(ScaleOf(field), 0.02f, 0.1f); // shrinking away for 0.4 s
            stage.Host.RunSeconds(0.1f + stage.Step);
            Assert.Equal(0f, ScaleOf(field), 4);
        }
    }

    [Fact]
    public void Entering_before_anything_is_ready_hands_out_nothing()
    {
        var (stage, field) = StageWithField(3f);
        using (stage)
        {
            int collected = 0;
            field.OnCollected += () => collected++;
            field.Initialize();

            field.Interact(stage.Player);

            Assert.Empty(stage.Stack.stackObjects);
            Assert.Equal(0, collected);
            Assert.Empty(stage.Sounds);
            // No pool for corn exists, so no item was even requested for the empty hand-out.
            Assert.DoesNotContain(PoolSystem.pools, p => p.type == "Corn");
        }
    }

    [Fact]
    public void A_full_stack_leaves_the_producer_unchanged_and_the_item_goes_back_to_the_pool()
    {
        var (stage, field) = StageWithField(3f);
        using (stage)
        {
            stage.Stack.MaxCount = 0; // holds one item
            Assert.True(stage.Stack.AddToStack(PoolSystem.InstantiniatePool(stage.Template(ProductType.Wheat))));
            int collected = 0;
            field.OnCollected += () => collected++;
            field.Initialize();
            stage.Host.RunSeconds(0.6f);
            // Kept to show below that a refused hand-out does not restart the timer.
            float passed = field.BasicTimer.PassedDuration;

            field.Interact(stage.Player);

            Assert.Equal(1, field.ProductCount);
            Assert.Equal(1f, ScaleOf(field), 4);
            Assert.Equal(passed, field.BasicTimer.PassedDuration);
            Assert.Equal(0, collected);
            Assert.Single(stage.Stack.stackObjects);
            Assert.Empty(ActiveEffects(stage));
            Assert.Empty(stage.Sounds);
            // The refused corn item is back in its pool and switched off. The next request returns
            // that same instance, so it was really released for reuse.
            IPoolObject parked = Assert.Single(PoolSystem.pools.Single(p => p.type == "Corn").pools);
            Assert.False(parked.Gameobject.ActiveSelf);
            Assert.Same(parked, PoolSystem.InstantiniatePool(stage.Template(ProductType.Corn)));
        }
    }

    [Fact]
    public void A_vehicle_waiting_in_the_zone_collects_each_product_045_s_after_it_is_ready()
    {
        var (stage, field) = StageWithField(2f);
        using (stage)
        {
            stage.DriveTo(FieldAt);
            stage.Host.RunFrame(); // in the zone with nothing to take
            field.Initialize();

            // The second pass matters: the vehicle never leaves the zone, so collecting must work
            // again without a new entry.
            for (int product = 1; product <= 2; product++)
            {
                stage.SecondsUntil(() => field.HasProducedAnyFarm, 3f, $"product {product} ready");
                float wait = stage.SecondsUntil(() => stage.Stack.stackObjects.Count == product, 1f, $"product {product} collected");
                Assert.InRange(wait, 0.45f - stage.Step, 0.45f + 2 * stage.Step);
                Assert.Equal(0, field.ProductCount);
            }
        }
    }

    [Fact]
    public void Starting_a_started_producer_again_runs_no_second_timer()
    {
        var (stage, field) = StageWithField(2f);
        using (stage)
        {
            field.Initialize();
            // A second timer would show up as a count of 2 or as a next product that comes too
            // early; both are checked below.
            field.Initialize();
            stage.SecondsUntil(() => field.HasProducedAnyFarm, 1f, "first product");
            Assert.Equal(1, field.ProductCount);

            field.Interact(stage.Player);
            float next = stage.SecondsUntil(() => field.HasProducedAnyFarm, 3f, "second product");
            Assert.InRange(next, 2f - 2 * stage.Step, 2f + 2 * stage.Step);
        }
    }

    [Fact]
    public void Plants_sway_to_a_fresh_random_lean_every_1_01_s_for_good()
    {
        var (stage, field) = StageWithField(2f);
        using (stage)
        {
            // Three known angles replace chance. The field has one plant, so each round uses
            // exactly one of them.
            var angles = new ScriptedAngles(-5f, 5f, 2.5f);
            stage.Host.Random = angles;
            Transform plant = field.ProductsShake[0];

            field.Initialize();
            stage.Host.RunSeconds(1f);
            AssertLean(plant, -5f);
            // Each sway is drawn 1.01 s after the last and takes 1 s to get there.
            stage.Host.RunFrames(61);
            AssertLean(plant, 5f);
            stage.Host.RunFrames(61);
            AssertLean(plant, 2.5f);

            // Another 61 rounds of 61 frames, with one draw each, on top of the three rounds
            // already seen.
            stage.Host.RunFrames(61 * 61);
            Assert.Equal(3 + 61, angles.Asked.Count); // it never stops
            Assert.All(angles.Asked, range => Assert.Equal((-5f, 5f), range));
        }
    }

    private static void AssertLean(Transform plant, float degrees)
    {
        Quaternion expected = Rotations.Euler(0f, 0f, degrees);
        // The absolute value treats a quaternion and its negative as equal. The threshold allows
        // an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, plant.LocalRotation)) > 0.99999f,
            $"expected a lean of {degrees} degrees, found {plant.LocalEulerAngles}");
    }

    /// <summary>
    /// Counts only active effects, so one that is switched off does not count as playing.
    /// </summary>
    private static List<GameObject> ActiveEffects(ProductionStage stage) =>
        stage.Game.Scene.Objects.Where(o => o.Name == ProductionStage.HarvestEffectName && o.ActiveSelf).ToList();

    /// <summary>Hands out the given angles in turn and remembers every range it was asked for.</summary>
    private sealed class ScriptedAngles(params float[] angles) : IRandomSource
    {
        private int _next;
        public readonly List<(float, float)> Asked = new();

        /// <summary>
        /// Any choice by index gets the first entry, which keeps the run repeatable.
        /// </summary>
        public int Next(int maxExclusive) => 0;

        public float Range(float min, float max)
        {
            Asked.Add((min, max));
            // Wraps around: with three angles, the fourth request gets the first one again.
            return angles[_next++ % angles.Length];
        }
    }
}
