/*
 * Checks that work posted from another thread waits for the host's frames, and that a piece which
 * throws is logged without stopping the next.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services;

namespace Meadow.Tests.Engine.Services;

public class MainLoopQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_in_the_next_frame_and_a_failing_piece_spares_the_rest()
    {
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();
        var host = new HeadlessHost();
        MainLoopQueue queue = MainLoopQueue.Of(host);
        var ran = new List<(string What, long Frame)>();

        var elsewhere = new Thread(() =>
        {
            queue.Post(() => throw new InvalidOperationException("broken continuation"));
            queue.Post(() =>
            {
                ran.Add(("posted elsewhere", host.Time.FrameCount));
                // Posted while the queue is being run, so it must wait for frame 2; running it at
                // once could keep one frame busy without end.
                queue.Post(() => ran.Add(("posted while running", host.Time.FrameCount)));
            });
        });
        elsewhere.Start();
        // The posting is complete before the check below, so an empty list means the work waited
        // for a frame.
        elsewhere.Join();
        Assert.Empty(ran);

        host.RunFrames(2);

        Assert.Equal(new[] { ("posted elsewhere", 1L), ("posted while running", 2L) }, ran);
        Assert.True(log.Contains(LogLevel.Error, "broken continuation"));
    }
}
