/*
 * Checks the sentence a StartupTimeline returns: each share is a mark's time minus the one before
 * it, so window takes 0.19 - 0.04 = 0.15.
 */
using Meadow.Desktop.Shell;

namespace Meadow.Tests.Shell;

public class StartupTimelineTests
{
    [Fact]
    public void The_playable_line_gives_the_total_from_the_process_start_and_each_steps_own_share()
    {
        var timeline = new StartupTimeline(madeAt: 0.04);
        timeline.Mark("runtime", 0.04);
        timeline.Mark("window", 0.19);
        timeline.Mark("farm built", 0.52);

        Assert.Equal("Playable after 0.61 s (runtime 0.04, window 0.15, farm built 0.33, first farm frame 0.09).", timeline.Playable(0.61));
    }
}
