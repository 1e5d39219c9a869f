using System.Diagnostics;

namespace Meadow.Tests.Support;

/// <summary>How tests start a built program of their own in a process: through the dotnet host running them, its output read by the test.</summary>
internal static class ProgramStart
{
    /// <summary>The game's program, built beside the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "meadow.dll");

    /// <summary><paramref name="dll"/> with <paramref name="args"/>, standard output and error redirected.</summary>
    public static ProcessStartInfo Of(string dll, params string[] args)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
