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

public class RestartArgumentsTests
{
    // /proc/self/cmdline ends every argument with a NUL, an empty one included.
    [Theory]
    [InlineData("dotnet\0meadow.dll\0", new[] { "dotnet", "meadow.dll" })]
    [InlineData("meadow\0--save-dir\0my saves\0", new[] { "meadow", "--save-dir", "my saves" })]
    [InlineData("meadow\0\0--new-game\0", new[] { "meadow", "", "--new-game" })]
    [InlineData("meadow\0--save-dir\0\0", new[] { "meadow", "--save-dir", "" })]
    public void The_program_starts_over_with_its_arguments_exactly(string commandLine, string[] expected) =>
        Assert.Equal(expected, OneHeapRestart.ArgumentsOf(System.Text.Encoding.UTF8.GetBytes(commandLine)));
}
