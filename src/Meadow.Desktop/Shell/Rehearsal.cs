using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Throwaway farms played headless on a thread of their own while the window opens and the
/// player's farm loads: the busy farm (cars, shelves, sales at the checkout), then a new game the
/// autopilot plays (the tutorial, the first sale, the first purchases). The runtime compiles a
/// method the first time any thread calls it, so the player's farm finds its code paths compiled
/// and none of its steps waits for that. Each rehearsal host owns a quiet log (nothing reaches the
/// terminal or the player's log file), keeps its save in memory and is dropped whole at the end;
/// the window collects what the farms left with the loading's own leftovers.
/// </summary>
public sealed class Rehearsal
{
    /// <summary>What the window's rehearsal plays: the busy farm, then a new game, each for its seconds of game time.</summary>
    public static readonly IReadOnlyList<(GameOptions Options, float Seconds)> Farms = new[]
    {
        (new GameOptions { NewGame = true, Seed = 5, Offline = true, Crowd = 60 }, 10f),
        (new GameOptions { NewGame = true, Seed = 7, Offline = true, Autoplay = true }, 60f),
    };

    private const float Step = 1f / 60f;
    // Far beyond the loading screen's own wait: only a farm that never opens reaches it.
    private const int LoadingFrameLimit = 600;

    private readonly IReadOnlyList<(GameOptions Options, float Seconds)> _farms;
    private readonly Thread _thread;
    private readonly LineCount _lines = new();
    private volatile bool _stopping;
    private volatile bool _finished;
    private long _steps;
    private double _wallMs;
    private string? _failure;
    private readonly List<WeakReference> _hosts = new();

    private Rehearsal(IReadOnlyList<(GameOptions Options, float Seconds)> farms)
    {
        _farms = farms;
        _thread = new Thread(Run) { IsBackground = true, Name = "Rehearsal", Priority = ThreadPriority.BelowNormal };
    }

    /// <summary>Starts playing <paramref name="farms"/> (by default <see cref="Farms"/>) on a thread of its own.</summary>
    public static Rehearsal Start(IReadOnlyList<(GameOptions Options, float Seconds)>? farms = null)
    {
        var rehearsal = new Rehearsal(farms ?? Farms);
        rehearsal._thread.Start();
        return rehearsal;
    }

    public bool Finished => _finished;

    /// <summary>Game steps played so far, over every farm.</summary>
    public long Steps => Interlocked.Read(ref _steps);

    /// <summary>Lines the rehearsal's hosts logged, each to its own log and nowhere else.</summary>
    public long LinesLogged => _lines.Count;

    /// <summary>The rehearsal's hosts, held weakly: once it ended, nothing should keep them.</summary>
    internal WeakReference[] Hosts()
    {
        lock (_hosts) return _hosts.ToArray();
    }

    /// <summary>Waits until every farm has played (tests).</summary>
    internal void Join() => _thread.Join();

    /// <summary>Stops it at its next step and waits for its thread; a rehearsal that ended returns at once.</summary>
    public void Stop()
    {
        _stopping = true;
        if (_thread.IsAlive) _thread.Join();
    }

    public string Summary() => _failure != null
        ? $"rehearsal: stopped by {_failure} after {Steps} steps"
        : $"rehearsal: {(_finished ? "played" : "still playing")} {Steps} steps of {_farms.Count} farms (their {LinesLogged} log lines kept to themselves) in {_wallMs:0} ms on its own thread";

    private void Run()
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            // Hosts made on this thread from here on log nowhere but to themselves.
            Log.RemoveStandardError();
            foreach ((GameOptions options, float seconds) in _farms)
            {
                if (_stopping) break;
                Play(options, seconds);
            }
        }
        catch (Exception e)
        {
            // Only the rehearsal ends: the player's farm runs the same code, compiled or not.
            _failure = e.GetType().Name;
        }
        WarmRecompiledPaths();
        _wallMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _finished = true;
    }

    /// <summary>
    /// Code that only the runtime's later, optimised recompiles of busy methods call: the rotation
    /// from Euler angles (every bobbing marker, every turn) then takes the runtime's vector sine and
    /// cosine, which no step reaches before and which would be compiled in the middle of a step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WarmRecompiledPaths()
    {
        // Small angles and large ones: the two take different ways through it.
        foreach (float angle in new[] { 0.5f, 1e6f })
        {
            (Vector128<float> sin, Vector128<float> cos) = Vector128.SinCos(Vector128.Create(angle));
            GC.KeepAlive(Vector128.Cos(sin + cos));
        }
    }

    private void Play(GameOptions options, float seconds)
    {
        var host = new HeadlessHost(Step, new SeededRandom(options.Seed ?? 0));
        host.Log.AddSink(_lines);
        lock (_hosts) _hosts.Add(new WeakReference(host));
        try
        {
            MeadowGame.Install(host, options, new MemoryPreferenceStore()).Start();
            int frames = (int)(seconds / Step);
            for (int i = 0; i < LoadingFrameLimit && !_stopping && host.Scenes.Active?.Index != MeadowGame.GameSceneIndex; i++) Advance(host);
            for (int i = 0; i < frames && !_stopping && !host.QuitRequested; i++) Advance(host);
        }
        finally
        {
            host.Quit();
        }
    }

    private void Advance(HeadlessHost host)
    {
        host.RunFrame();
        Interlocked.Increment(ref _steps);
    }

    private sealed class LineCount : ILogSink
    {
        private long _count;

        public long Count => Interlocked.Read(ref _count);

        public void Write(in LogEntry entry) => Interlocked.Increment(ref _count);
    }
}
