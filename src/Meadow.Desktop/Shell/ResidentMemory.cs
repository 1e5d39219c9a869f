using System.Globalization;

namespace Meadow.Desktop.Shell;

/// <summary>The process's resident memory as the system counts it, for the window's log.</summary>
public static class ResidentMemory
{
    /// <summary>Resident megabytes from /proc/self/status; null where there is no such file.</summary>
    public static double? Megabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                string kilobytes = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }

    public static string Describe(string when) => Megabytes() is double mb
        ? $"resident memory {when}: {mb:0} MB (VmRSS)"
        : $"resident memory {when}: unknown";
}
