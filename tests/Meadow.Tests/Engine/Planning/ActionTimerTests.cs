/*
 * Checks ActionTimer against a game clock that the tests advance by hand. One test takes each
 * operation from a running and from a stopped timer, the other changes the time scale while a
 * timer runs. Timer and clock are linked through the constructor, so advancing the clock is all it
 * takes to move the timer.
 */
using Meadow.Engine.Planning;
using Meadow.Engine.Time;

namespace Meadow.Tests.Engine.Planning;

public class ActionTimerTests
{
    /// <summary>
    /// The test framework creates the class anew for each case, so the clock starts at 0 every
    /// time.
    /// </summary>
    private readonly GameTime _time = new();

    [Theory]
    // operation, running before, then: running after, start time (the timer was started or reset at 1 s; now is 3 s)
    [InlineData("Start", true, true, 1f)]
    [InlineData("Start", false, true, 3f)]
    [InlineData("Reset", true, false, 3f)]
    [InlineData("Reset", false, false, 3f)]
    [InlineData("Stop", true, false, 3f)]
    [InlineData("Stop", false, false, 1f)]
    [InlineData("Restart", true, true, 3f)]
    [InlineData("Restart", false, true, 3f)]
    public void Each_operation_sets_the_start_time_and_the_running_flag(string operation, bool runningBefore, bool runningAfter, float startTime)
    {
        var timer = new ActionTimer(_time);
        _time.Advance(1f);
        // Both set the start time to 1 second and differ only in the running flag.
        if (runningBefore) timer.Restart(); else timer.Reset();
        _time.Advance(2f);

        Action run = operation switch
        {
            "Start" => timer.Start,
            "Reset" => timer.Reset,
            "Stop" => timer.Stop,
            _ => timer.Restart,
        };
        run();
        _time.Advance(1.5f);

        Assert.Equal(runningAfter, timer.IsRunning);
        Assert.Equal(startTime, timer.StartTime);
        // Elapsed time counts from the start time even when the timer is stopped: stopping a
        // running one at 3 seconds gives 1.5 at 4.5.
        Assert.Equal(4.5f - startTime, timer.ElapsedTime);
    }

    [Fact]
    public void Elapsed_time_is_scaled_game_time_and_stands_still_while_the_game_is_paused()
    {
        var timer = new ActionTimer(_time);
        timer.Start();
        _time.Advance(1f);
        _time.TimeScale = 0f;
        _time.Advance(5f);
        _time.TimeScale = 0.5f;
        _time.Advance(1f);

        // 1 second at full scale, 5 at none and 1 at half: 1 + 0 + 0.5.
        Assert.Equal(1.5f, timer.ElapsedTime);
    }
}
