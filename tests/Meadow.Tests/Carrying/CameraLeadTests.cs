/*
 * Checks the lead that the follow camera adds in the direction of travel, using the farm's own
 * tuning values. Bed moves the target by hand, frame by frame, and Drive reports the largest
 * change of the lead in a single frame. The tests compare that change with SmoothStep to show that
 * the view eases, and read the final lead for its length and direction.
 */
using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

/// <summary>
/// The camera runs ahead of the driving pickup, towards where it is going, and eases there: a turn,
/// a stop or a jump never swings the view.
/// </summary>
public sealed class CameraLeadTests
{
    /// <summary>
    /// Units a second. The steady lead is this speed times the lead seconds, capped at the lead
    /// maximum.
    /// </summary>
    private const float Speed = 7f;

    /// <summary>The most the lead may move in one frame at 60 frames a second: a small share of a reversal.</summary>
    private const float SmoothStep = 0.3f;

    private sealed class Bed : IDisposable
    {
        public readonly TestGame Game = new();

        public Bed()
        {
            Game.Load(scene =>
            {
                Target = scene.Create("Vehicle").Transform;
                Camera = scene.Create<CameraFollow>("Main Camera");
                Camera.GameObject.AddComponent<Camera>();
                Camera.target = Target;
                Camera.lerpValue = FarmTuning.CameraSmoothing;
                Camera.constOffset = FarmLayout.CameraOffset;
                Camera.leadSeconds = FarmTuning.CameraLeadSeconds;
                Camera.leadMax = FarmTuning.CameraLeadMax;
                Camera.Transform.Position = FarmLayout.CameraOffset;
            });
            // Runs the camera's start and a first still frame before a test moves the target.
            Game.Host.RunFrames(2);
        }

        public CameraFollow Camera { get; private set; } = null!;
        public Transform Target { get; private set; } = null!;

        /// <summary>Moves the target by <paramref name="velocity"/> each frame's time; the largest change of the lead in a frame.</summary>
        public float Drive(Vector2 velocity, float seconds)
        {
            float largest = 0f;
            // Counts frames at 60 a second, so 4 s gives 240 steps; a fraction of a frame counts
            // as a whole one.
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                Vector3 before;
                using (Game.Host.Enter())
                {
                    before = Camera.Lead;
                    // The target moves before the frame runs, so the camera sees this step in the
                    // same frame; at speed 7 it is about 0.12 units.
                    Target.Position += new Vector3(velocity.X, 0f, velocity.Y) / 60f;
                }
                Game.Host.RunFrame();
                using (Game.Host.Enter()) largest = MathF.Max(largest, Vector3.Distance(before, Camera.Lead));
            }
            return largest;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Each heading has length 1 (0.36 + 0.64 = 1 for the last), so the target's speed is the same
    /// for each case.
    /// </summary>
    public static TheoryData<Vector2> Headings => new() { new(0f, -1f), new(1f, 0f), new(-0.6f, 0.8f) };

    [Theory]
    [MemberData(nameof(Headings))]
    public void Driving_steadily_the_camera_runs_ahead_along_the_heading_and_eases_back_when_it_stops(Vector2 heading)
    {
        using var bed = new Bed();
        float step = bed.Drive(heading * Speed, 4f);

        Vector3 lead = bed.Camera.Lead;
        float expected = MathF.Min(Speed * FarmTuning.CameraLeadSeconds, FarmTuning.CameraLeadMax);
        // The lead eases towards its full length, so after 4 s it may still be up to 5% short, but
        // hardly any longer.
        Assert.InRange(new Vector2(lead.X, lead.Z).Length(), expected * 0.95f, expected * 1.01f);
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(lead.X, lead.Z)), heading) > 0.99f, $"lead {lead} for the heading {heading}");
        Assert.Equal(0f, lead.Y);
        Assert.True(step <= SmoothStep, $"the lead moved {step:0.00} in one frame");

        bed.Drive(Vector2.Zero, 4f);
        Assert.True(bed.Camera.Lead.Length() < 0.05f * expected, $"standing, the lead is still {bed.Camera.Lead}");
    }

    [Fact]
    public void A_reversal_swings_the_lead_round_smoothly()
    {
        using var bed = new Bed();
        bed.Drive(new Vector2(0f, Speed), 3f);
        // The velocity changes by 14 units a second at once, the hardest case for the limit on one
        // frame's change.
        float step = bed.Drive(new Vector2(0f, -Speed), 3f);

        Assert.True(step <= SmoothStep, $"the lead moved {step:0.00} in one frame");
        Assert.True(bed.Camera.Lead.Z < 0f, $"the lead {bed.Camera.Lead} points back the old way");
    }

    [Fact]
    public void A_jump_of_the_target_is_no_dash_the_camera_does_not_run_ahead()
    {
        using var bed = new Bed();
        // 30 units in one frame would be 1800 units a second, far beyond driving speed, so the
        // jump must not be read as motion.
        using (bed.Game.Host.Enter()) bed.Target.Position += new Vector3(0f, 0f, -30f);
        bed.Game.Host.RunFrame();
        bed.Drive(Vector2.Zero, 1f);

        // Exactly zero, not merely small: a lead that had built up and was easing away would still
        // leave a remainder after 1 s.
        Assert.Equal(Vector3.Zero, bed.Camera.Lead);
    }
}
