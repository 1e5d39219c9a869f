using System.Diagnostics;
using Meadow.Desktop.Input;
using Meadow.Desktop.Rendering;
using Meadow.Engine.Hosting;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>
/// F3: frame rate, frame cost and what the scene holds, then every agent with its task and target,
/// the running countdowns and boosts, and the held-up agents put back on their way. The text is
/// rebuilt four times a second into reused buffers; lines that do not fit the window end in "+N more".
/// </summary>
public sealed unsafe class DebugOverlay : IDisposable
{
    private const double RefreshSeconds = 0.25;
    public const int FontSize = 14;
    public const int LineHeight = FontSize + 3;
    private const int PanelWidth = 600;
    private const int Margin = 8;
    private const int Padding = 8;

    private readonly NativeLines _lines = new(capacity: 32 * 1024, maxLines: 256);
    private readonly DebugSnapshot _snapshot = new();
    private readonly DebugOverlayLines _snapshotLines = new();
    private readonly char[] _scratch = new char[256];
    private readonly NumberSlots _numbers = new(3);
    private long _lastRefresh;
    private double _updateMsSum;
    private double _drawMsSum;
    private int _samples;
    private long _samplesStart;

    public bool Visible { get; private set; }

    /// <summary>The lines written at the last refresh.</summary>
    public NativeLines Lines => _lines;

    public void Toggle()
    {
        Visible = !Visible;
        _lastRefresh = 0;
    }

    /// <summary>Shows or hides the overlay for each F3 tapped since the last drawn frame.</summary>
    public void Follow(DeviceInput devices)
    {
        if (devices.TakeWindowKey(KeyboardKey.F3)) Toggle();
    }

    /// <summary>Adds one frame's cost of game update and of drawing, in milliseconds.</summary>
    public void Measure(double updateMs, double drawMs)
    {
        if (_samplesStart == 0) _samplesStart = Stopwatch.GetTimestamp();
        _updateMsSum += updateMs;
        _drawMsSum += drawMs;
        _samples++;
    }

    public void Draw(GameHost host, in RenderStats render)
    {
        if (!Visible) return;
        int screenHeight = Raylib.GetScreenHeight();
        long now = Stopwatch.GetTimestamp();
        if (_lastRefresh == 0 || Stopwatch.GetElapsedTime(_lastRefresh, now).TotalSeconds >= RefreshSeconds)
        {
            Refresh(host, render, LinesThatFit(screenHeight));
            _lastRefresh = now;
        }
        // Top right, clear of the money panel; as narrow as the window allows.
        int width = Math.Min(PanelWidth, Raylib.GetScreenWidth() - 2 * Margin);
        int left = Raylib.GetScreenWidth() - Margin - width;
        int height = Math.Min(_lines.Count * LineHeight + 2 * Padding, screenHeight - 2 * Margin);
        Raylib.DrawRectangle(left, Margin, width, height, new Color(0, 0, 0, 170));
        Raylib.BeginScissorMode(left, Margin, width, height);
        for (int i = 0; i < _lines.Count; i++)
            Raylib.DrawText(_lines[i], left + Padding, Margin + Padding + i * LineHeight, FontSize, Color.RayWhite);
        Raylib.EndScissorMode();
    }

    /// <summary>Whole lines the panel holds in a window this tall.</summary>
    public static int LinesThatFit(int screenHeight) => Math.Max(1, (screenHeight - 2 * (Margin + Padding)) / LineHeight);

    private void Refresh(GameHost host, in RenderStats render, int maxLines)
    {
        _lines.Clear();
        WriteHeader(host, render);
        _snapshot.Take(host);
        _snapshotLines.Write(_snapshot, _lines, maxLines);
        _updateMsSum = _drawMsSum = 0;
        _samples = 0;
        _samplesStart = Stopwatch.GetTimestamp();
    }

    private void WriteHeader(GameHost host, in RenderStats render)
    {
        int samples = Math.Max(1, _samples);
        // Counted here rather than asked of raylib: the window paces itself, outside raylib's frame clock.
        double seconds = Stopwatch.GetElapsedTime(_samplesStart).TotalSeconds;
        double fps = seconds > 0 ? _samples / seconds : 0;
        int objects = host.Scenes.Persistent.Objects.Count + (host.Scenes.Active?.Objects.Count ?? 0);
        int pooled = 0;
        foreach (PoolClass pool in GameState.Of(host).Pools) pooled += pool.pools.Count;
        int customers = ActiveCustomers.Count(host);
        DebugOverlayLines.Add(_lines, _scratch, $"fps {_numbers.Format(0, fps, "0")}  update {_numbers.Format(1, _updateMsSum / samples, "0.00")} ms  draw {_numbers.Format(2, _drawMsSum / samples, "0.00")} ms");
        DebugOverlayLines.Add(_lines, _scratch, $"objects {objects}  pooled {pooled} idle  customers {customers}");
        DebugOverlayLines.Add(_lines, _scratch, $"tweens {host.Tweens.RunningCount}  routines {host.Routines.Count}");
        DebugOverlayLines.Add(_lines, _scratch, $"meshes {render.MeshDraws} draws {render.Vertices / 1000}k verts  widgets {render.ImageVertices / 1000}k verts {render.ImagesCut} cut");
    }

    public void Dispose() => _lines.Dispose();
}
