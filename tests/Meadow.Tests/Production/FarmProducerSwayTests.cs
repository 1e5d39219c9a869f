/*
 * Checks the endless sway of a field's plants: that it settles into allocating no memory, that it
 * survives the loss of one plant's tween, and that it ends with its producer. The host draws lean
 * angles from a seeded source, and a second source with the same seed lets AssertLeans predict
 * them. This works only while both are read in the same order, one draw per plant and round.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Randomness;
using Meadow.Engine.Scene;
using Meadow.Game.Production;

namespace Meadow.Tests.Production;

[Collection(Support.RunsAlone.Name)]
public class FarmProducerSwayTests
{
    private const int Seed = 7;
    private const int PlantCount = 9;

    // The first sway takes 60 frames of 1/60 s; each later one is drawn 61 frames after the last.
    private const int FirstSwayFrames = 60;
    private const int SwayRepeatFrames = 61;

    /// <summary>A field swaying nine plants; its first product is ready at once and the next one takes a minute.</summary>
    private static (ProductionStage Stage, FarmProducer Field) StageWithSwayingField()
    {
        var stage = new ProductionStage();
        FarmProducer field = null!;
        stage.Load(scene =>
        {
            field = stage.Field(scene, "Field", Vector3.Zero, spawnTime: 60f);
            // Starts at 1 because the stage's field already brings one plant of its own.
            for (int i = 1; i < PlantCount; i++) field.ProductsShake.Add(scene.Create("Plant" + i, field.Transform).Transform);
        });
        stage.Host.RunFrame();
        // Set after the first frame and before Initialize, so that the first angle drawn from this
        // source belongs to the first plant.
        stage.Host.Random = new SeededRandom(Seed);
        return (stage, field);
    }

    [Fact]
    public void The_sway_loop_allocates_nothing_after_its_first_round()
    {
        var (stage, field) = StageWithSwayingField();
        using (stage)
        {
            field.Initialize();
            // Warm-up: the first rounds may allocate. The five seconds measured next contain
            // several new rounds of sway.
            stage.Host.RunSeconds(3f);
            Quaternion lean = field.ProductsShake[0].LocalRotation;

            long before = GC.GetAllocatedBytesForCurrentThread();
            stage.Host.RunSeconds(5f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.NotEqual(lean, field.ProductsShake[0].LocalRotation); // it kept swaying meanwhile
        }
    }

    [Fact]
    public void Killing_a_plants_tweens_skips_only_that_sway_and_destroying_the_producer_ends_the_loop()
    {
        var (stage, field) = StageWithSwayingField();
        using (stage)
        {
            var draws = new SeededRandom(Seed);
            List<Transform> plants = field.ProductsShake;
            field.Initialize();
            stage.Host.RunFrames(FirstSwayFrames);
            AssertLeans(plants, draws, skip: null);

            stage.Host.RunFrames(SwayRepeatFrames / 2);
            // Killed 30 frames into a round of 61, the plant stops short of its angle. The next
            // round must move it again.
            stage.Host.Tweens.Kill(plants[4]);
            stage.Host.RunFrames(SwayRepeatFrames - SwayRepeatFrames / 2);
            AssertLeans(plants, draws, skip: plants[4]);
            stage.Host.RunFrames(SwayRepeatFrames);
            AssertLeans(plants, draws, skip: null);

            GameObject.Destroy(field.GameObject);
            stage.Host.RunFrames(SwayRepeatFrames);
            // A full round has passed since the destruction, so a surviving loop would have
            // started new tweens by now.
            Assert.False(stage.Host.Tweens.IsTweening(field));
            Assert.All(plants, plant => Assert.False(stage.Host.Tweens.IsTweening(plant)));
        }
    }

    /// <summary>Each plant, in list order, leans to the next angle drawn from [-5, 5].</summary>
    private static void AssertLeans(List<Transform> plants, SeededRandom draws, Transform? skip)
    {
        foreach (Transform plant in plants)
        {
            // Drawn for the skipped plant as well, otherwise all later predictions would shift by
            // one.
            Quaternion expected = Rotations.Euler(0f, 0f, draws.Range(-5f, 5f));
            // A quaternion and its negative are the same rotation, hence the absolute value.
            bool there = MathF.Abs(Quaternion.Dot(expected, plant.LocalRotation)) > 0.99999f;
            // The skipped plant must not have reached its angle; the others must have.
            Assert.True(there != (plant == skip), $"{plant.GameObject.Name}: lean {plant.LocalEulerAngles}, drawn {Rotations.ToEuler(expected)}");
        }
    }
}
