using Meadow.Desktop.Shell;
using Xunit;

namespace Meadow.Tests.Shell;

/// <summary>The window's per-frame allocation figure counts only steady frames on the farm.</summary>
[Collection(Support.RunsAlone.Name)]
public sealed class FrameAllocationTests
{
    private static object? _kept;

    [Theory]
    // frames off the farm, then frames on it; an array of the given bytes allocated in each frame on the farm
    [InlineData(0, 200, 1024)]
    [InlineData(50, 200, 1024)]
    [InlineData(10, 500, 4096)]
    public void Bytes_per_frame_are_those_of_the_farm_frames_after_the_start_up(int offFarm, int onFarm, int bytes)
    {
        var meter = new FrameAllocation();
        // The loading screen and the farm's first frames allocate much; none of it may count.
        for (int i = 0; i < offFarm; i++)
        {
            _kept = new byte[1 << 20];
            meter.FrameDrawn(onFarm: false);
        }
        for (int i = 0; i < 60; i++)
        {
            _kept = new byte[1 << 16];
            meter.FrameDrawn(onFarm: true);
        }
        meter.FrameDrawn(onFarm: true);
        for (int i = 0; i < onFarm; i++)
        {
            _kept = new byte[bytes - 24];
            meter.FrameDrawn(onFarm: true);
        }

        Assert.Equal(onFarm, meter.CountedFrames);
        // The array's header makes up the 24 bytes; the meter's own calls allocate nothing.
        Assert.InRange(meter.BytesPerFrame, bytes, bytes + 8);
    }

    [Fact]
    public void Too_few_farm_frames_say_so_instead_of_a_figure()
    {
        var meter = new FrameAllocation();
        for (int i = 0; i < 30; i++) meter.FrameDrawn(onFarm: true);

        Assert.Equal(0, meter.CountedFrames);
        Assert.Contains("too few frames", meter.Summary());
    }
}
