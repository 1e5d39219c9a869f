using System.Runtime.CompilerServices;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Writes a <see cref="DebugSnapshot"/> as the overlay's lines: boosts, recoveries, then the
/// countdowns and the agents, which share the lines left; a list that does not fit ends in "+N more".
/// Everything is written through one reused buffer, so it allocates nothing.
/// </summary>
public sealed class DebugOverlayLines
{
    private static readonly string[] TaskNames = Enum.GetNames<TaskTypes>();
    private readonly char[] _line = new char[256];
    private readonly NumberSlots _numbers = new(3);

    public void Write(DebugSnapshot snapshot, NativeLines lines, int maxLines)
    {
        maxLines = Math.Min(maxLines, lines.MaxLines);
        for (int i = 0; i < snapshot.Boosts.Count && lines.Count < maxLines; i++)
        {
            BoostEntry boost = snapshot.Boosts[i];
            Add(lines, _line, $"boost {BoostName(boost.Kind)} {_numbers.Format(0, boost.Remaining, "0")} s left");
        }
        if (lines.Count < maxLines) Add(lines, _line, $"stuck agents put back {snapshot.Recoveries}");
        double now = snapshot.GameTime;
        for (int i = 0; i < snapshot.RecentRecoveries.Count && lines.Count < maxLines; i++)
        {
            StuckAgentRecovery r = snapshot.RecentRecoveries[i];
            Add(lines, _line, $"  {r.Agent} ({r.Task}) at ({_numbers.Format(0, r.At.X, "0.0")}, {_numbers.Format(1, r.At.Z, "0.0")}) {(r.Warped ? "warped" : "re-routed")} {_numbers.Format(2, now - r.GameTime, "0")} s ago");
        }

        int room = maxLines - lines.Count;
        int timers = snapshot.Timers.Count, agents = snapshot.Agents.Count;
        // Each list takes a heading; the countdowns give way to the agents but keep a third of the room.
        int timerLines = Math.Min(timers + 1, Math.Max(room / 3, room - (agents + 1)));
        WriteTimers(snapshot, lines, Math.Max(0, timerLines));
        WriteAgents(snapshot, lines, maxLines - lines.Count);
    }

    private void WriteTimers(DebugSnapshot snapshot, NativeLines lines, int room)
    {
        int count = snapshot.Timers.Count;
        int shown = Heading(lines, "timers", count, room, out bool cut);
        for (int i = 0; i < shown; i++)
        {
            TimerEntry timer = snapshot.Timers[i];
            if (timer.Place == null) Add(lines, _line, $"  {timer.Name} {_numbers.Format(0, timer.Remaining, "0.0")} s");
            else Add(lines, _line, $"  {timer.Place}/{timer.Name} {_numbers.Format(0, timer.Remaining, "0.0")} s");
        }
        More(lines, count, shown, cut);
    }

    private void WriteAgents(DebugSnapshot snapshot, NativeLines lines, int room)
    {
        int count = snapshot.Agents.Count;
        int shown = Heading(lines, "agents", count, room, out bool cut);
        for (int i = 0; i < shown; i++)
        {
            AgentEntry a = snapshot.Agents[i];
            ReadOnlySpan<char> task = a.Task is { } t ? TaskNames[(int)t] : "-";
            ReadOnlySpan<char> action = a.Action == null ? "deciding" : WithoutSuffix(a.Action);
            ReadOnlySpan<char> kind = KindName(a.Kind), gap = " ";
            // Animals are named after their kind already.
            if (a.Name.AsSpan().StartsWith(kind, StringComparison.OrdinalIgnoreCase)) kind = gap = "";
            if (a.Target == null) Add(lines, _line, $"  {kind}{gap}{a.Name} {task}: {action}");
            else if (a.TargetPlace == null) Add(lines, _line, $"  {kind}{gap}{a.Name} {task}: {action} -> {a.Target} {_numbers.Format(0, a.Distance, "0.0")} m");
            else Add(lines, _line, $"  {kind}{gap}{a.Name} {task}: {action} -> {a.TargetPlace}/{a.Target} {_numbers.Format(0, a.Distance, "0.0")} m");
        }
        More(lines, count, shown, cut);
    }

    /// <summary>
    /// A list's heading, when there is room for it; returns how many entries follow it: all when
    /// they fit, otherwise as many as leave a line for saying how many more there are.
    /// </summary>
    private int Heading(NativeLines lines, string name, int count, int room, out bool cut)
    {
        cut = false;
        if (room <= 0) return 0;
        Add(lines, _line, $"{name} {count}");
        if (count <= room - 1) return count;
        // With room for the heading alone, its count says it all.
        cut = room >= 2;
        return Math.Max(0, room - 2);
    }

    private void More(NativeLines lines, int count, int shown, bool cut)
    {
        if (cut) Add(lines, _line, $"  +{count - shown} more");
    }

    /// <summary>Writes the line into <paramref name="destination"/>, then adds it; a line too long for the buffer is left out.</summary>
    public static void Add(NativeLines lines, Span<char> destination, [InterpolatedStringHandlerArgument("destination")] ref MemoryExtensions.TryWriteInterpolatedStringHandler text)
    {
        if (destination.TryWrite(ref text, out int written)) lines.Add(destination[..written]);
    }

    private static ReadOnlySpan<char> WithoutSuffix(string action) =>
        action.EndsWith("Action", StringComparison.Ordinal) && action.Length > 6 ? action.AsSpan(0, action.Length - 6) : action;

    private static string KindName(AgentKind kind) => kind switch
    {
        AgentKind.Chicken => "chicken",
        AgentKind.Cow => "cow",
        AgentKind.Sheep => "sheep",
        AgentKind.CustomerCar => "car",
        _ => "agent",
    };

    private static string BoostName(BoostType kind) => kind switch
    {
        BoostType.ProductionBoost => "production",
        BoostType.CarSpeedBoost => "car speed",
        BoostType.CashierBoost => "cashier",
        BoostType.EarningBoost => "earnings",
        _ => "boost",
    };
}
