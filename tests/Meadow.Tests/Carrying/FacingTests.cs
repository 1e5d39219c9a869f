/*
 * Checks two components that hold a child's world rotation while its carrier turns: one matches
 * the main camera, the other keeps a set angle. Each test parents its child to a Spinner, runs
 * frames through the host and compares world rotations after every frame. The spinner turns 7
 * degrees a frame and the limit is 0.05, so a child that trails its carrier by even one frame
 * fails.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

public class FacingTests
{
    /// <summary>Turns its object a little every frame, like a vehicle driving in circles.</summary>
    private sealed class Spinner : Component
    {
        /// <summary>
        /// The turn is the left factor, so it is applied about the world's y axis: 40 frames add up
        /// to 280 degrees.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotation = Rotations.Euler(0f, 7f, 0f) * Transform.Rotation;
    }

    [Fact]
    public void A_label_keeps_facing_the_screen_while_its_carrier_turns()
    {
        using var game = new TestGame();
        CanvasLookAtCamera label = null!;
        Transform camera = null!;
        game.Load(scene =>
        {
            camera = scene.Create<Camera>("Main Camera").Transform;
            camera.Position = new Vector3(0f, 10f, -8f);
            camera.Rotation = Rotations.Euler(40f, 15f, 0f);
            GameObject vehicle = scene.Create<Spinner>("Vehicle").GameObject;
            label = scene.Create<CanvasLookAtCamera>("PriceLabel", vehicle.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 2f, 1f);
        });
        // The test never assigns this camera; the label must have found it by the time loading
        // ends, before any frame runs.
        Assert.Same(camera, label.mainCamera);

        for (int frame = 0; frame < 40; frame++)
        {
            game.Host.RunFrame();
            Assert.True(Rotations.Angle(camera.Rotation, label.Transform.Rotation) < 0.05f, $"frame {frame}");
        }
    }

    [Fact]
    public void A_locked_marker_keeps_its_world_rotation_on_a_turning_carrier()
    {
        using var game = new TestGame();
        LockRotation marker = null!;
        game.Load(scene =>
        {
            GameObject vehicle = scene.Create<Spinner>("Vehicle").GameObject;
            marker = scene.Create<LockRotation>("Arrow", vehicle.Transform);
            marker.euler = new Vector3(90f, 0f, 0f);
        });

        for (int frame = 0; frame < 20; frame++)
        {
            game.Host.RunFrame();
            Assert.True(Rotations.Angle(Rotations.Euler(90f, 0f, 0f), marker.Transform.Rotation) < 0.05f, $"frame {frame}");
        }
    }
}
