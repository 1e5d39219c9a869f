/*
 * Compares ThreadClock with the wall clock around a fixed loop of square roots while a second
 * thread spins. On systems other than Linux the test returns at once and checks nothing.
 */
using System.Diagnostics;
using Meadow.Desktop.Shell;
using Xunit;

namespace Meadow.Tests.Shell;

public class ThreadClockTests
{
    [Fact]
    public void Counts_this_threads_own_work_in_milliseconds_not_the_other_threads()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Another thread busy all the while: a clock of the whole process would run ahead of the wall.
        bool stop = false;
        var other = new Thread(() => Spin(() => Volatile.Read(ref stop))) { IsBackground = true };
        other.Start();

        double before = ThreadClock.Milliseconds()!.Value;
        long wallStart = Stopwatch.GetTimestamp();
        double sum = 0;
        for (int i = 0; i < 20_000_000; i++) sum += Math.Sqrt(i);
        double wall = Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds;
        double own = ThreadClock.Milliseconds()!.Value - before;
        Volatile.Write(ref stop, true);
        other.Join();

        // Using the sum keeps the loop's work from being dropped as dead code.
        Assert.True(sum > 0);
        Assert.True(own > 0, $"no CPU time counted for {wall:0.0} ms of work");
        // The CPU readings lie just outside the wall readings, so the count may slightly exceed
        // the wall time; hence 1 ms of slack.
        Assert.True(own <= wall + 1, $"{own:0.0} ms of CPU time counted in {wall:0.0} ms on the wall clock");
    }

    private static void Spin(Func<bool> done)
    {
        double x = 0;
        while (!done()) x += Math.Sqrt(x + 1);
        GC.KeepAlive(x);
    }
}
