/*
 * Checks how the tutorial arrow scales and turns in answer to the target set on the tutorial
 * manager. Stage builds the scene and runs no frame, so a test sets ArrowTarget first and then
 * runs frames to see the effect on the arrow's transform. The test owns the returned game and
 * disposes it.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Game.Tutorial;
using Meadow.Tests.Support;

namespace Meadow.Tests.Tutorial;

public class ArrowTests
{
    private static (TestGame Game, ArrowObject Arrow, TutorialManager Manager, Transform Target) Stage(float distance)
    {
        var game = new TestGame();
        ArrowObject arrow = null!;
        TutorialManager manager = null!;
        Transform target = null!;
        // Load has to run this callback before it returns, since the locals filled here are handed
        // back right after it.
        game.Load(scene =>
        {
            manager = scene.Create<TutorialManager>("Tutorial");
            arrow = scene.Create<ArrowObject>("Arrow");
            arrow.Transform.Position = new Vector3(2f, 0.5f, 3f);
            // Height makes no difference: only the distance on the ground counts.
            target = scene.Create("Target").Transform;
            target.Position = new Vector3(2f + distance, 6f, 3f);
        });
        return (game, arrow, manager, target);
    }

    /// <summary>
    /// The expected scale is 0.5 + distance / 16, held at 1 from 8 units on: 2 units give 0.625, 4
    /// give 0.75.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.75f)]
    [InlineData(12f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(2f, 0.625f)]
    [InlineData(0f, 0.5f)]
    public void The_arrow_shrinks_from_full_size_at_8_units_to_half_on_the_target(float distance, float scale)
    {
        var (game, arrow, manager, target) = Stage(distance);
        using (game)
        {
            manager.ArrowTarget = target;
            game.Host.RunFrame();
            Assert.Equal(new Vector3(scale), arrow.Transform.LocalScale);
        }
    }

    [Fact]
    public void Without_a_target_the_arrow_is_hidden_and_with_one_it_turns_a_third_of_the_way_each_frame()
    {
        var (game, arrow, manager, target) = Stage(12f);
        using (game)
        {
            game.Host.RunFrame();
            Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
            Assert.Null(arrow.target);

            manager.ArrowTarget = target;
            game.Host.RunFrame();
            // From facing +z towards +x: 0.3 of the 90 degrees.
            Assert.Equal(27f, Rotations.Angle(Quaternion.Identity, arrow.Transform.Rotation), 0.5f);
            // Each frame leaves 0.7 of the angle, so 30 more bring the remaining 63 degrees down
            // to about 0.001.
            game.Host.RunFrames(30);
            Assert.Equal(0f, Rotations.Angle(Rotations.LookRotation(Vector3.UnitX), arrow.Transform.Rotation), 0.5f);

            manager.ArrowTarget = null;
            game.Host.RunFrame();
            Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
        }
    }
}
