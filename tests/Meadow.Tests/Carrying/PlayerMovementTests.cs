/*
 * Checks how PlayerMovement turns joystick and key input into a vehicle's travel, its heading and
 * the angle of its front wheels. The nested Drive builds the scene and runs one frame without
 * input; a test then sets the input through Hold or the keyboard axis, steps frames and compares
 * the result with values worked out from the constants. Travel has a fixed speed for a given
 * deflection, while turning closes a fraction of the remaining angle each frame. Positions are
 * compared with a start taken after that first frame.
 */
using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

public class PlayerMovementTests
{
    /// <summary>
    /// The frame length the expected values assume; it has to match the step the host runs at.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Distance per second at full deflection, so 6 / 60 = 0.1 a frame.
    /// </summary>
    private const float MoveDelta = 6f;
    /// <summary>
    /// Share of the remaining angle closed per second: 4 / 60 is a fifteenth of it each frame.
    /// </summary>
    private const float LerpRot = 4f;
    private static readonly Vector2 PressPoint = new(640f, 360f);

    /// <summary>A vehicle with two front wheels, driven by a joystick of radius 90 (a 45-pixel drag is half deflection).</summary>
    private sealed class Drive : IDisposable
    {
        public readonly TestGame Game = new();
        public PlayerMovement Movement = null!;

        public Drive(float maxX = 10f, float maxZ = 10f)
        {
            Game.Load(scene =>
            {
                Joystick joystick = scene.Create<Joystick>("Joystick");
                joystick.Radius = 90f;
                GameObject vehicle = scene.Create("Vehicle");
                vehicle.Transform.Position = new Vector3(2f, 0.5f, -3f);
                Movement = vehicle.AddComponent<PlayerMovement>();
                Movement.dynamicJoystick = joystick;
                Movement.leftWheel = scene.Create("LeftWheel", vehicle.Transform).Transform;
                Movement.rightWheel = scene.Create("RightWheel", vehicle.Transform).Transform;
                Movement.moveDelta = MoveDelta;
                Movement.lerpRot = LerpRot;
                Movement.maxX = maxX;
                Movement.maxZ = maxZ;
            });
            Game.Host.RunFrame();
        }

        public Transform Vehicle => Movement.Transform;
        public InputState Input => Game.Host.Input;

        /// <summary>Presses, then holds the pointer dragged by <paramref name="drag"/> pixels (y down) from the press.</summary>
        public void Hold(Vector2 drag)
        {
            // The press gets a frame of its own so that the joystick sees it before the pointer
            // moves. The drag takes effect only in the next frame the test runs.
            Input.Press(PressPoint);
            Game.Host.RunFrame();
            Input.DragTo(PressPoint + drag);
        }

        public void Frames(int n) => Game.Host.RunFrames(n);

        public void Dispose() => Game.Dispose();
    }

    private static float Yaw(Quaternion q) => Rotations.ToEuler(q).Y;

    [Fact]
    public void A_joystick_at_rest_neither_moves_nor_turns()
    {
        using var drive = new Drive();
        Vector3 start = drive.Vehicle.Position;
        drive.Hold(Vector2.Zero);
        drive.Frames(30);

        Assert.Equal(start, drive.Vehicle.Position);
        Assert.Equal(Quaternion.Identity, drive.Vehicle.Rotation);
        Assert.Equal(Quaternion.Identity, drive.Movement.leftWheel!.LocalRotation);
    }

    [Fact]
    public void Straight_ahead_with_no_sideways_input_at_all_does_nothing()
    {
        using var drive = new Drive();
        Vector3 start = drive.Vehicle.Position;
        // Pixels count downward, so -90 is a full push ahead. The vertical axis does read 1, yet
        // with the sideways axis at rest the vehicle stays put.
        drive.Hold(new Vector2(0f, -90f));
        drive.Frames(30);
        Assert.Equal(1f, drive.Movement.dynamicJoystick.Vertical);
        Assert.Equal(start, drive.Vehicle.Position);

        // The keys nudge sideways by a hair, which is enough to drive straight ahead.
        drive.Input.Release();
        drive.Input.KeyboardAxis = new Vector2(0f, 1f);
        drive.Frames(60);
        Vector3 moved = drive.Vehicle.Position - start;
        // 60 frames at 6 units a second cover 6 units.
        Assert.Equal(MoveDelta, moved.Z, 1e-3f);
        Assert.True(MathF.Abs(moved.X) < 1e-3f);
    }

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void Keys_straight_ahead_lean_a_hair_to_the_side_of_the_last_sideways_input(float sideways, float side)
    {
        using var drive = new Drive();
        // One frame of sideways input is enough to set the side that is remembered. The start is
        // read after it, so its own travel does not count as drift.
        drive.Input.KeyboardAxis = new Vector2(sideways, 0f);
        drive.Frames(1);
        Vector3 start = drive.Vehicle.Position;
        drive.Input.KeyboardAxis = new Vector2(0f, 1f);
        drive.Frames(60);

        Vector3 moved = drive.Vehicle.Position - start;
        Assert.Equal(MoveDelta, moved.Z, 1e-2f);
        Assert.Equal(side, MathF.Sign(moved.X));
        Assert.True(MathF.Abs(moved.X) < 1e-2f, $"sideways drift {moved.X}");
    }

    /// <summary>
    /// The comparison is exact, sign included: -2.245895E-07 rests and its positive twin does not,
    /// so a threshold or an absolute value would fail here. The nudge the keys add must not count
    /// as resting, or keys pressed straight ahead would not drive at all.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-2.245895E-07f, true)]
    [InlineData(2.478849E-07f, true)]
    [InlineData(2.245895E-07f, false)]
    [InlineData(-2.478849E-07f, false)]
    [InlineData(2.478850E-07f, false)]
    [InlineData(1.401298E-45f, false)] // the smallest sideways deflection there is
    [InlineData(PlayerMovement.KeySidewaysNudge, false)]
    [InlineData(-1f, false)]
    public void Only_zero_and_the_two_resting_values_count_as_no_sideways_input(float h, bool resting)
    {
        Assert.Equal(resting, PlayerMovement.IsRestingHorizontal(h));
    }

    [Fact]
    public void Half_right_moves_at_half_speed_heading_plus_x_with_the_wheels_turning_faster()
    {
        using var drive = new Drive();
        Vector3 start = drive.Vehicle.Position;
        drive.Hold(new Vector2(45f, 0f));
        drive.Frames(1);

        Assert.Equal(0.5f, drive.Movement.dynamicJoystick.Horizontal);
        Vector3 moved = drive.Vehicle.Position - start;
        // Half of 6 units a second for one frame is 0.05.
        Assert.Equal(0.5f * MoveDelta * Dt, moved.X, 1e-5f);
        Assert.Equal(0f, moved.Y);
        Assert.Equal(0f, moved.Z);

        // Turning toward +x (yaw 90): the body by lerpRot × dt, the wheels 1.6 times that from where the body put them.
        float body = 90f * LerpRot * Dt;
        // One fifteenth of 90 degrees is 6.
        Assert.Equal(body, Yaw(drive.Vehicle.Rotation), 1e-2f);
        // The wheels are children of the body, so they start from its 6 degrees and close 0.1067
        // of the 84 left, which gives 14.96.
        float wheel = body + (90f - body) * LerpRot * Dt * 1.6f;
        Assert.Equal(wheel, Yaw(drive.Movement.leftWheel!.Rotation), 1e-2f);
        Assert.Equal(wheel, Yaw(drive.Movement.rightWheel!.Rotation), 1e-2f);

        // 180 frames in all, three seconds at half speed, make 9 units. The heading nears 90 ever
        // more slowly, hence the wider tolerance.
        drive.Frames(179);
        Assert.Equal(180 * 0.5f * MoveDelta * Dt, (drive.Vehicle.Position - start).X, 1e-3f);
        Assert.Equal(90f, Yaw(drive.Vehicle.Rotation), 0.1f);
    }

    [Fact]
    public void Unequal_reach_bends_the_heading_away_from_the_joystick_angle()
    {
        using var drive = new Drive(maxX: 10f, maxZ: 4f);
        Vector3 start = drive.Vehicle.Position;
        drive.Input.KeyboardAxis = new Vector2(1f, 1f); // 45 degrees on the joystick
        drive.Frames(30);

        Vector3 moved = drive.Vehicle.Position - start;
        // The diagonal input is no faster than a straight one: 30 frames still cover 3 units. Only
        // the direction changes, to about 21.8 degrees from the x axis instead of 45.
        Assert.Equal(30 * MoveDelta * Dt, moved.Length(), 1e-3f);
        // Aimed at (p.x + maxX, p.z + maxZ) scaled alike, so along (10, 4).
        Assert.Equal(MathF.Atan2(4f, 10f), MathF.Atan2(moved.Z, moved.X), 1e-4f);
    }

    [Fact]
    public void Aim_point_close_by_is_reached_and_not_overshot()
    {
        // The aim point is 0.01 away while a frame's step is 0.1, so an unlimited step would run
        // ten times too far.
        using var drive = new Drive(maxX: 0.01f, maxZ: 0f);
        Vector3 start = drive.Vehicle.Position;
        drive.Input.KeyboardAxis = new Vector2(1f, 0f);
        drive.Frames(1);

        Assert.Equal(start + new Vector3(0.01f, 0f, 0f), drive.Vehicle.Position);
    }

    [Fact]
    public void The_speed_boost_doubles_the_distance_and_leaves_the_turning_alone()
    {
        (float Distance, Quaternion Rotation) Run(float multiplier)
        {
            // A new scene for each run, so that both start from the same position and heading.
            using var drive = new Drive();
            drive.Movement.UpdateSpeed(multiplier);
            Vector3 start = drive.Vehicle.Position;
            drive.Hold(new Vector2(60f, -30f));
            drive.Frames(20);
            return (Vector3.Distance(start, drive.Vehicle.Position), drive.Vehicle.Rotation);
        }

        var normal = Run(1f);
        var boosted = Run(2f);

        Assert.Equal(2f * normal.Distance, boosted.Distance, 1e-4f);
        Assert.True(Rotations.Angle(normal.Rotation, boosted.Rotation) < 1e-2f);
        // Without this the comparison above would also pass if neither run had turned.
        Assert.True(Rotations.Angle(Quaternion.Identity, boosted.Rotation) > 10f, "it did turn");
    }

    [Fact]
    public void Letting_go_stops_the_vehicle_at_once()
    {
        using var drive = new Drive();
        drive.Hold(new Vector2(90f, 0f));
        drive.Frames(10);
        Vector3 before = drive.Vehicle.Position;
        // After ten frames the heading is only about half way to 90 degrees, since (14/15)^10 is
        // close to 0.5. Equal headings after release therefore show that turning stops too, not
        // just travel.
        Quaternion heading = drive.Vehicle.Rotation;

        drive.Input.Release();
        drive.Frames(10);

        Assert.Equal(before, drive.Vehicle.Position);
        Assert.Equal(heading, drive.Vehicle.Rotation);
    }
}
