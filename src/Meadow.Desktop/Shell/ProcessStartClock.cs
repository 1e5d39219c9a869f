using System.Globalization;
using System.Runtime.InteropServices;

namespace Meadow.Desktop.Shell;

/// <summary>How long ago this process started, read from Linux's /proc as the process library reads it.</summary>
internal static partial class ProcessStartClock
{
    private const int ClockTicksName = 2; // _SC_CLK_TCK
    /// <summary>The start time's place among the fields after the command's name in /proc/self/stat (field 22 of the whole line).</summary>
    private const int StartTimeField = 19;

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SystemValue(int name);

    /// <summary>Seconds since the process started; null where /proc cannot tell.</summary>
    public static double? SecondsSinceStart()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return SecondsSinceStart(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), SystemValue(ClockTicksName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The process's age from its stat line (start in clock ticks after boot) and the machine's uptime in seconds.</summary>
    public static double? SecondsSinceStart(string stat, string uptime, long ticksPerSecond)
    {
        // The command's name may hold spaces and brackets: the fields start after the last one.
        int nameEnd = stat.LastIndexOf(')');
        if (nameEnd < 0 || ticksPerSecond <= 0) return null;
        string[] fields = stat[(nameEnd + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length <= StartTimeField || up.Length == 0
            || !long.TryParse(fields[StartTimeField], NumberStyles.None, CultureInfo.InvariantCulture, out long startTicks)
            || !double.TryParse(up[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double upSeconds)) return null;
        return upSeconds - startTicks / (double)ticksPerSecond;
    }
}
