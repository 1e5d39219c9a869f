using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Seconds from the process's start to each step of bringing the farm up, said in one line once
/// the farm takes input, so a slow start shows which step grew.
/// </summary>
public sealed class StartupTimeline
{
    private readonly Stopwatch _sinceMade = Stopwatch.StartNew();
    private readonly double _madeAt;
    private readonly List<(string Step, double At)> _marks = new();

    /// <param name="madeAt">Seconds since the process started when this timeline is made.</param>
    public StartupTimeline(double madeAt) => _madeAt = madeAt;

    /// <summary>A timeline whose first step is the runtime's own start, before any game code ran.</summary>
    public static StartupTimeline SinceProcessStart()
    {
        double madeAt = Math.Max(0, ProcessStartClock.SecondsSinceStart() ?? SecondsSinceStartByProcess());
        var timeline = new StartupTimeline(madeAt);
        timeline._marks.Add(("runtime", madeAt));
        return timeline;
    }

    // Off Linux: the runtime's process library, kept out of the window's memory where /proc answers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double SecondsSinceStartByProcess()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>Seconds since the process started.</summary>
    public double Now => _madeAt + _sinceMade.Elapsed.TotalSeconds;

    /// <summary>Notes that <paramref name="step"/> ended now.</summary>
    public void Mark(string step) => Mark(step, Now);

    internal void Mark(string step, double at) => _marks.Add((step, at));

    /// <summary>"Playable after 0.62 s (runtime 0.03, window 0.12, ...)": each step's own share.</summary>
    public string Playable() => Playable(Now);

    internal string Playable(double at)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Playable after {at:0.00} s (");
        double previous = 0;
        foreach ((string step, double end) in _marks)
        {
            text.Append(CultureInfo.InvariantCulture, $"{step} {end - previous:0.00}, ");
            previous = end;
        }
        text.Append(CultureInfo.InvariantCulture, $"first farm frame {at - previous:0.00}).");
        return text.ToString();
    }
}
