using System.Text;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Time;
using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// Logs, every <see cref="IntervalSeconds"/> of played time, how much memory the run holds and how
/// many idle objects each pool parks, so a long run shows whether anything keeps growing. The line
/// is built once a minute; the frames between samples allocate nothing. A headless run collects
/// all garbage first, so "managed" is what the run still holds; the window skips that, as a full
/// collection there would show as a hitch.
/// </summary>
public sealed class MemorySampler : IFrameSystem
{
    public const double IntervalSeconds = 60.0;

    /// <summary>Every sample line starts with this, so a reader can pick them out of the log.</summary>
    public const string LinePrefix = "Memory sample";

    private readonly GameHost _host;
    private readonly bool _collectFirst;
    private readonly FarmClock _clock;
    private readonly StringBuilder _line = new(512);
    private int _nextMinute = 1;

    private MemorySampler(GameHost host, bool collectFirst)
    {
        _host = host;
        _collectFirst = collectFirst;
        _clock = FarmClock.Of(host);
    }

    /// <summary>Starts sampling the host's memory, once per host.</summary>
    public static MemorySampler Install(GameHost host, bool collectFirst)
    {
        if (host.Services.Find<MemorySampler>() is { } installed) return installed;
        var sampler = new MemorySampler(host, collectFirst);
        host.Services.Set(sampler);
        host.AddSystem(sampler);
        return sampler;
    }

    public void Step(GameTime time)
    {
        // On the run report's clock, so a sample's minute and a purchase's time compare; half a step
        // of slack, as the money samples use, so float sums neither skip nor double one.
        if (!_clock.FarmOpened || _clock.FarmSeconds < _nextMinute * IntervalSeconds - time.UnscaledDeltaTime * 0.5) return;
        Log.Info(Describe(_nextMinute));
        _nextMinute++;
    }

    private string Describe(int minute)
    {
        long managed = GC.GetTotalMemory(_collectFirst);
        long heapAfterCollection = GC.GetGCMemoryInfo().HeapSizeBytes;
        long workingSet = Environment.WorkingSet;
        int objects = _host.Scenes.Persistent.Objects.Count + (_host.Scenes.Active?.Objects.Count ?? 0);
        List<PoolClass> pools = GameState.Of(_host).Pools;
        int idle = 0;
        foreach (PoolClass pool in pools) idle += pool.pools.Count;

        _line.Clear()
            .Append(LinePrefix).Append(" at minute ").Append(minute)
            .Append(_collectFirst ? ": live managed " : ": managed ").Append(managed / 1024).Append(" KB")
            .Append(", heap after last collection ").Append(heapAfterCollection / 1024).Append(" KB")
            .Append(", working set ").Append(workingSet / 1024).Append(" KB")
            .Append(", objects ").Append(objects)
            .Append(", idle pooled ").Append(idle);
        string separator = " (";
        foreach (PoolClass pool in pools)
        {
            _line.Append(separator).Append(pool.type).Append(' ').Append(pool.pools.Count);
            separator = ", ";
        }
        if (pools.Count > 0) _line.Append(')');
        return _line.ToString();
    }
}
