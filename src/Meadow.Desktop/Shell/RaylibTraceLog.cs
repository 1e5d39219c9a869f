using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Raylib's own messages (the window, the graphics driver, textures, the audio device) go into the
/// game's log at their level instead of straight to the terminal, so the log file keeps them and
/// the terminal shows only their errors.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private const int LineBytes = 1024;

    // Raylib is one per process and calls back on whatever thread it runs: its lines go to the log
    // of the host that opened the window, not to whichever one happens to run.
    private static Logger? _target;

    /// <summary>Call before the window opens: its first messages come from opening it.</summary>
    public static void RouteToLog()
    {
        _target = Log.Current;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Received);
    }

    /// <summary>Back to raylib's own printing (for tests that routed a message).</summary>
    public static void Unroute() => Raylib.SetTraceLogCallback(null);

    public static LogEntry Entry(TraceLogLevel level, string text) => new(LevelOf(level), "raylib: " + text.TrimEnd());

    private static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        <= TraceLogLevel.Debug => LogLevel.Debug,
        TraceLogLevel.Info => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Received(int level, sbyte* format, sbyte* arguments)
    {
        // Nothing may be thrown back into raylib.
        try
        {
            string text = Format(format, arguments);
            LogEntry entry = Entry((TraceLogLevel)level, text);
            (_target ?? Log.Current).Write(entry.Level, entry.Message);
            WindowOpenWatch.Check(text.TrimEnd());
        }
        catch (Exception)
        {
        }
    }

    /// <summary>The message with its values filled in by the C library; elsewhere its bare format.</summary>
    private static string Format(sbyte* format, sbyte* arguments)
    {
        if (!OperatingSystem.IsLinux()) return new string(format);
        byte* line = stackalloc byte[LineBytes];
        int length;
        try
        {
            length = vsnprintf(line, LineBytes, format, arguments);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new string(format);
        }
        if (length < 0) return new string(format);
        return Encoding.UTF8.GetString(line, Math.Min(length, LineBytes - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
