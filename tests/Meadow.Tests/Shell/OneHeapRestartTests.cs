using Meadow.Desktop.Shell;

namespace Meadow.Tests.Shell;

public class OneHeapRestartTests
{
    [Theory]
    [InlineData(null, "glibc.malloc.arena_max=1")]
    [InlineData("", "glibc.malloc.arena_max=1")]
    [InlineData("glibc.malloc.tcache_count=0", "glibc.malloc.tcache_count=0:glibc.malloc.arena_max=1")]
    // Already one heap (the restarted process), or the user's own count: no start over, so never a loop.
    [InlineData("glibc.malloc.arena_max=1", null)]
    [InlineData("glibc.malloc.tcache_count=0:glibc.malloc.arena_max=4", null)]
    public void The_window_starts_over_once_with_one_heap(string? current, string? expected) =>
        Assert.Equal(expected, OneHeapRestart.TunablesFor(current));
}
