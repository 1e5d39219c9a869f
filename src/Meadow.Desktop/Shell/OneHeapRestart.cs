using System.Collections;
using System.Runtime.InteropServices;
using System.Text;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Starts the window's process over, once, with the C library told to keep one heap for every
/// thread. Asked from inside the process it comes too late: the runtime's own threads have already
/// made heaps of their own, and the renderer's worker threads are then shared out among them,
/// each keeping what its frames freed (about 6 MB of a crowd's window, measured).
/// </summary>
internal static unsafe partial class OneHeapRestart
{
    private const string Tunables = "GLIBC_TUNABLES";
    private const string OneArena = "glibc.malloc.arena_max=1";

    [LibraryImport("libc", EntryPoint = "execve")]
    private static partial int Exec(byte* path, byte** argv, byte** envp);

    /// <summary>The tunables to start with, or null when the process already keeps one heap (or is told how many by its user).</summary>
    public static string? TunablesFor(string? current) =>
        current?.Contains("glibc.malloc.arena_max", StringComparison.Ordinal) == true ? null
        : string.IsNullOrEmpty(current) ? OneArena
        : current + ":" + OneArena;

    /// <summary>Replaces this process with itself under one heap; returns only where that is not done or fails.</summary>
    public static void Run()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (TunablesFor(Environment.GetEnvironmentVariable(Tunables)) is not { } tunables) return;
        try
        {
            // The process's own words: the program and its arguments exactly as it was started.
            string[] argv = ArgumentsOf(File.ReadAllBytes("/proc/self/cmdline"));
            var environment = new List<string>();
            foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables())
                if ((string)variable.Key != Tunables) environment.Add($"{variable.Key}={variable.Value}");
            environment.Add($"{Tunables}={tunables}");
            Replace("/proc/self/exe", argv, environment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Starting over is only worth memory: the game runs as it is.
        }
    }

    /// <summary>The arguments of a command line as /proc keeps it: each one ended by a NUL, an empty one too.</summary>
    public static string[] ArgumentsOf(byte[] commandLine)
    {
        string text = Encoding.UTF8.GetString(commandLine);
        return (text.EndsWith('\0') ? text[..^1] : text).Split('\0');
    }

    private static void Replace(string path, string[] argv, List<string> environment)
    {
        var held = new List<nint>();
        try
        {
            nint Text(string s)
            {
                nint p = Marshal.StringToCoTaskMemUTF8(s);
                held.Add(p);
                return p;
            }
            nint* args = stackalloc nint[argv.Length + 1];
            for (int i = 0; i < argv.Length; i++) args[i] = Text(argv[i]);
            args[argv.Length] = 0;
            nint[] env = new nint[environment.Count + 1];
            for (int i = 0; i < environment.Count; i++) env[i] = Text(environment[i]);
            fixed (nint* envp = env)
                Exec((byte*)Text(path), (byte**)args, (byte**)envp);
        }
        finally
        {
            foreach (nint p in held) Marshal.FreeCoTaskMem(p);
        }
    }
}
