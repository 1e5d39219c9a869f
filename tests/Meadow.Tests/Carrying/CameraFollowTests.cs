/*
 * Pins down how the follow camera closes in on its target, changes its offset and returns from a
 * section view. Bed builds a target and a camera at a chosen distance from the follow point, and
 * Gap measures what is left of that distance after some frames. Following, offset transitions and
 * the move back all affect the camera, so several tests check which of them is in force and what
 * happens when one interrupts another.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

public class CameraFollowTests
{
    /// <summary>
    /// The camera's place relative to the target: 6 above it and 7 behind along Z.
    /// </summary>
    private static readonly Vector3 Follow = new(0f, 6f, -7f);

    /// <summary>A target at (3, 0, 4) and a camera that follows it at <see cref="Follow"/>, placed some way off that point.</summary>
    private sealed class Bed : IDisposable
    {
        public readonly TestGame Game = new();

        /// <summary>
        /// The length of away is the gap at the start, so a test that passes (10, 0, 0) begins with
        /// a gap of 10, and one that passes zero begins with none.
        /// </summary>
        public Bed(float lerpValue, Vector3 away)
        {
            Game.Load(scene =>
            {
                Target = scene.Create("Vehicle").Transform;
                Target.Position = new Vector3(3f, 0f, 4f);
                Camera = scene.Create<CameraFollow>("Main Camera");
                Camera.GameObject.AddComponent<Camera>();
                Camera.target = Target;
                Camera.lerpValue = lerpValue;
                Camera.constOffset = Follow;
                Camera.Transform.Position = Target.Position + Follow + away;
                Camera.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
            });
        }

        public CameraFollow Camera { get; private set; } = null!;
        public Transform Target { get; private set; } = null!;

        /// <summary>How far the camera is from the point it follows.</summary>
        public float Gap => Vector3.Distance(Camera.Transform.Position, Target.Position + Camera.constOffset);

        public void Frames(int n) => Game.Host.RunFrames(n);

        /// <summary>After the start, lifts and turns the camera away for a section view, then sends it back.</summary>
        public void StartMovingBack()
        {
            // The first frame lets the camera record its layout rotation of 35 degrees; turning it
            // earlier would make the section view's angle the one to go back to.
            Frames(1);
            // Suspends following, so that the lift and the turn are not pulled back towards the
            // target before the move begins.
            Camera.isWorkingWithSections = true;
            Camera.Transform.Position += new Vector3(0f, 20f, 0f);
            Camera.Transform.LocalEulerAngles = new Vector3(80f, 30f, 0f);
            Camera.MoveToNormalPos();
        }

        public void Seconds(float s) => Game.Host.RunSeconds(s);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Each_frame_covers_the_same_share_of_the_remaining_way()
    {
        using var bed = new Bed(0.1f, new Vector3(10f, 0f, 0f));
        CameraFollow camera = bed.Camera;
        Quaternion rotation = camera.Transform.Rotation;

        bed.Frames(1);
        // A share of 0.1 leaves nine tenths each frame: 10 becomes 9, then 8.1.
        Assert.Equal(9f, bed.Gap, 1e-4f);
        bed.Frames(1);
        Assert.Equal(8.1f, bed.Gap, 1e-4f);
        Assert.Equal(rotation, camera.Transform.Rotation);
    }

    /// <summary>
    /// Shares above 1 count as 1 and close the gap in one frame, where an unclamped 1.5 would
    /// overshoot. Negative shares and NaN count as 0, so the gap of 10 stays.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(float.NaN, 10f)]
    public void The_share_is_taken_in_zero_to_one(float lerpValue, float gapAfter)
    {
        using var bed = new Bed(lerpValue, new Vector3(0f, 0f, 10f));
        bed.Frames(3);

        Assert.Equal(gapAfter, bed.Gap, 1e-4f);
    }

    [Fact]
    public void Working_with_sections_holds_the_camera_still()
    {
        using var bed = new Bed(0.5f, Vector3.Zero);
        CameraFollow camera = bed.Camera;
        camera.isWorkingWithSections = true;
        Vector3 held = camera.Transform.Position;

        // The target moves about 7 units away; with a share of 0.5, a following camera would have
        // covered nearly all of that in 30 frames.
        bed.Target.Position += new Vector3(5f, 0f, 5f);
        bed.Frames(30);

        Assert.Equal(held, camera.Transform.Position);
    }

    [Fact]
    public void Start_takes_the_offset_from_the_layout_and_the_rotation_to_go_back_to()
    {
        using var bed = new Bed(0.1f, new Vector3(1f, 0f, 0f));
        CameraFollow camera = bed.Camera;
        Vector3 placed = camera.Transform.Position;
        bed.Frames(1);

        // The recorded offset points from the camera to the target, opposite to constOffset: (3,
        // 0, 4) − (4, 6, −3) = (−1, −6, 7). The position is read before the frame because
        // following then moves the camera.
        Assert.Equal(bed.Target.Position - placed, camera.offset);
        Assert.Equal(35f, camera.localEulerAngles.X, 1e-3f);
        Assert.Same(camera, CameraFollow.instance);
    }

    [Fact]
    public void Offset_transitions_are_linear_over_tweenTime_and_a_new_one_replaces_the_old()
    {
        using var bed = new Bed(1f, Vector3.Zero);
        CameraFollow camera = bed.Camera;
        bed.Frames(1);
        camera.setLowOffset = new Vector3(0f, 2f, -3f);

        camera.SetLowOffset();
        bed.Seconds(1f);
        // Halfway from (0, 6, −7) to (0, 2, −3) after 1 s, so the whole transition takes 2 s.
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, -5f), camera.constOffset) < 1e-3f, $"halfway: {camera.constOffset}");

        // Back to the offset taken at start: the camera returns to where the layout put it.
        Sequence low = camera.sequence!;
        camera.SetOffset();
        // The replaced sequence was stopped, not finished: it is inactive, yet not complete. It
        // had to be kept in a local because SetOffset puts a new one in the field.
        Assert.False(low.IsActive);
        Assert.False(low.IsComplete);
        bed.Seconds(2f);
        Assert.True(Vector3.Distance(Follow, camera.constOffset) < 1e-4f, $"back: {camera.constOffset}");
        Assert.False(camera.sequence!.IsActive);
    }

    [Fact]
    public void Moving_back_to_the_normal_pose_resumes_following_when_it_arrives()
    {
        using var bed = new Bed(0.2f, Vector3.Zero);
        CameraFollow camera = bed.Camera;

        bed.StartMovingBack();
        // The flag must hold until the camera arrives, between 1.1 s and 1.2 s after the move
        // began; clearing it earlier would let following interfere with the move.
        bed.Seconds(1.1f);
        Assert.True(camera.isWorkingWithSections);
        bed.Seconds(0.1f);

        Assert.False(camera.isWorkingWithSections);
        Assert.True(bed.Gap < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Euler(35f, 0f, 0f), camera.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Resetting_the_offset_stops_a_move_back_under_way()
    {
        using var bed = new Bed(0.2f, Vector3.Zero);
        CameraFollow camera = bed.Camera;
        bed.StartMovingBack();
        bed.Seconds(0.5f);

        // Stops the move halfway. Following resumes only when a move completes, so the flag stays
        // set and the camera keeps still where it was stopped.
        camera.SetOffset();
        Vector3 stopped = camera.Transform.Position;
        bed.Seconds(1f);

        Assert.Equal(stopped, camera.Transform.Position);
        Assert.True(camera.isWorkingWithSections, "the killed move never completes");
    }
}
