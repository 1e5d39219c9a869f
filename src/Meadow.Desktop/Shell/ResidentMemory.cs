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

    /// <summary>The resident figure with the managed heap's share, which the rest is not.</summary>
    public static string Describe(string when)
    {
        GCMemoryInfo heap = GC.GetGCMemoryInfo();
        string managed = $"managed heap {heap.HeapSizeBytes / 1048576.0:0} MB, {heap.TotalCommittedBytes / 1048576.0:0} MB committed";
        if (NativeHeap.Megabytes() is var (inUse, free)) managed += $"; native heap {inUse:0} MB in use, {free:0} MB free";
        return Megabytes() is double mb
            ? $"resident memory {when}: {mb:0} MB (VmRSS; {managed})"
            : $"resident memory {when}: unknown ({managed})";
    }
}
