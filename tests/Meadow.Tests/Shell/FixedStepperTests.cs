/*
 * Checks how FixedStepper.Advance turns the real seconds of each drawn frame into a whole number
 * of game steps, 60 a second at speed 1. The part of a step left over carries into later calls, so
 * each test builds its own stepper and feeds it frames in order. Except where the first step is
 * itself the subject, a test spends it with Advance(0), so that later counts come from the frame
 * times alone.
 */
using Meadow.Desktop.Shell;

namespace Meadow.Tests.Shell;

public class FixedStepperTests
{
    private const double Frame60 = 1.0 / 60.0;

    private static int Run(FixedStepper stepper, int frames, double frameSeconds)
    {
        int steps = 0;
        for (int i = 0; i < frames; i++) steps += stepper.Advance(frameSeconds);
        return steps;
    }

    [Fact]
    public void The_first_drawn_frame_shows_a_game_that_has_run_once()
    {
        Assert.Equal(1, new FixedStepper(1f).Advance(0));
    }

    /// <summary>
    /// Expected steps are frames x seconds x 60 x speed: 2000 frames of 0.002 s make 4 s, which is
    /// 240 steps at speed 1 and 12 at 0.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 600, Frame60, 600)]
    [InlineData(2.5f, 600, Frame60, 1500)]
    [InlineData(100f, 60, Frame60, 6000)]
    [InlineData(0.05f, 600, Frame60, 30)]
    // An unpaced window owes far less than a step per frame; it must still add up.
    [InlineData(0.05f, 2000, 0.002, 12)]
    [InlineData(1f, 5000, 0.0002, 60)]
    public void Speed_runs_more_or_fewer_steps_never_longer_ones(float speed, int frames, double frameSeconds, int expectedSteps)
    {
        var stepper = new FixedStepper(speed);
        stepper.Advance(0);

        Assert.InRange(Run(stepper, frames, frameSeconds), expectedSteps - 1, expectedSteps + 1);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    public void Frame_times_jittering_around_60_hz_run_the_same_steps_each(float speed, int perFrame)
    {
        var stepper = new FixedStepper(speed);
        stepper.Advance(0);

        // At speed 1, 0.0163 s is worth 0.978 of a step, so a plain sum from zero would run none
        // on the first frame and break the even pace.
        for (int i = 0; i < 600; i++)
            Assert.Equal(perFrame, stepper.Advance(i % 2 == 0 ? 0.0163 : 0.0170));
    }

    [Fact]
    public void A_faster_display_runs_a_step_every_few_frames_and_keeps_game_time()
    {
        var stepper = new FixedStepper(1f);
        stepper.Advance(0);
        int steps = 0;

        // 1440 frames at 144 Hz are 10 s, so 600 steps.
        for (int i = 0; i < 1440; i++)
        {
            int now = stepper.Advance(1.0 / 144.0);
            Assert.InRange(now, 0, 1);
            steps += now;
        }
        Assert.InRange(steps, 599, 601);
    }

    /// <summary>
    /// The cap is the speed rounded up, plus one: 2 for 0.05 and 101 for 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 10.0, 2)]
    [InlineData(100f, 0.1, 101)]
    [InlineData(0.05f, 60.0, 2)]
    public void A_stall_or_a_slow_machine_runs_at_most_the_cap_and_drops_the_rest(float speed, double frameSeconds, int cap)
    {
        var stepper = new FixedStepper(speed);
        stepper.Advance(0);

        Assert.Equal(cap, stepper.MaxStepsPerFrame);
        Assert.Equal(cap, stepper.Advance(frameSeconds));
        // The backlog is gone: the next ordinary frame runs what its own time asks.
        Assert.InRange(stepper.Advance(Frame60), 0, (int)Math.Ceiling(speed));
    }

    // A drawn frame over the 60 Hz budget (the crowd in view, other work on the machine) is
    // followed by at most one step beyond what 60 fps asks; the rest of its time is let slip.
    [Theory]
    [InlineData(1f, new[] { 0.060, Frame60, Frame60 }, new[] { 2, 1, 1 })]
    [InlineData(1f, new[] { 0.100, 0.100, Frame60 }, new[] { 2, 2, 1 })]
    [InlineData(1f, new[] { 0.030, 0.030, 0.030 }, new[] { 1, 2, 2 })]
    [InlineData(3f, new[] { 0.050, Frame60 }, new[] { 4, 3 })]
    [InlineData(0.5f, new[] { 0.200, 0.050 }, new[] { 2, 1 })]
    public void A_slow_frame_is_followed_by_at_most_one_step_beyond_what_60_fps_asks(float speed, double[] frameSeconds, int[] expectedSteps)
    {
        var stepper = new FixedStepper(speed);
        stepper.Advance(0);

        int[] steps = frameSeconds.Select(stepper.Advance).ToArray();

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void A_clock_going_backwards_runs_nothing()
    {
        var stepper = new FixedStepper(1f);
        stepper.Advance(0);

        // Negative time must not be kept as a debt, or the next frame would run nothing.
        Assert.Equal(0, stepper.Advance(-5));
        Assert.Equal(1, stepper.Advance(Frame60));
    }
}
