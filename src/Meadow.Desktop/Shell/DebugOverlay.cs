using System.Diagnostics;
using Meadow.Desktop.Rendering;
using Meadow.Engine.Hosting;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>F3: frame rate, frame cost and what the scene holds. The text is rebuilt four times a second.</summary>
public sealed unsafe class DebugOverlay : IDisposable
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 20;

    private readonly NativeText _text = new();
    private readonly char[] _scratch = new char[384];
    private long _lastRefresh;
    private double _updateMsSum;
    private double _drawMsSum;
    private int _samples;
    private long _samplesStart;

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        _lastRefresh = 0;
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
        long now = Stopwatch.GetTimestamp();
        if (_lastRefresh == 0 || Stopwatch.GetElapsedTime(_lastRefresh, now).TotalSeconds >= RefreshSeconds)
        {
            Refresh(host, render);
            _lastRefresh = now;
        }
        // Top right, clear of the money panel.
        int left = Raylib.GetScreenWidth() - 338;
        Raylib.DrawRectangle(left, 8, 330, 218, new Color(0, 0, 0, 160));
        Raylib.DrawText(_text.Pointer, left + 10, 16, FontSize, Color.RayWhite);
    }

    private void Refresh(GameHost host, in RenderStats render)
    {
        int samples = Math.Max(1, _samples);
        // Counted here rather than asked of raylib: the window paces itself, outside raylib's frame clock.
        double seconds = Stopwatch.GetElapsedTime(_samplesStart).TotalSeconds;
        double fps = seconds > 0 ? _samples / seconds : 0;
        int objects = host.Scenes.Persistent.Objects.Count + (host.Scenes.Active?.Objects.Count ?? 0);
        int pooled = 0;
        foreach (PoolClass pool in GameState.Of(host).Pools) pooled += pool.pools.Count;
        int customers = ActiveCustomers.Count(host);
        int recovered = GameState.Of(host).StuckAgentRecoveries;
        _scratch.AsSpan().TryWrite(
            $"fps {fps:0}\nupdate {_updateMsSum / samples:0.00} ms\ndraw {_drawMsSum / samples:0.00} ms\nobjects {objects}\npooled {pooled} idle\ntweens {host.Tweens.RunningCount}  routines {host.Routines.Count}\nmeshes {render.MeshDraws} draws {render.Vertices / 1000}k verts\nwidgets {render.ImageVertices / 1000}k verts {render.ImagesCut} cut\ncustomers {customers}  stuck fixed {recovered}",
            out int written);
        _text.Set(_scratch.AsSpan(0, written));
        _updateMsSum = _drawMsSum = 0;
        _samples = 0;
        _samplesStart = Stopwatch.GetTimestamp();
    }

    public void Dispose() => _text.Dispose();
}
