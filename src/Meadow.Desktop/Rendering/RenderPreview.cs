/*
 * Runs the renderer on the preview scene and times each frame. Run opens the window, loads the
 * scene into a GameHost, then for every frame steps the host, draws, and records times,
 * allocations and renderer statistics in arrays with one slot per frame. SaveScreen captures the
 * last requested frame before it is presented, and Report turns the arrays into median and 99th
 * percentile lines. The window must exist before the renderer is used and must outlive it.
 */
using System.Diagnostics;
using System.Globalization;
using Meadow.Desktop.Rendering.Preview;
using Meadow.Engine.Hosting;
using Meadow.Engine.Time;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Opens a window on a sample farm, draws a number of frames, saves the last one and prints
/// frame-time figures: a way to look at the renderer and measure it. MEADOW_MSAA=0 turns
/// multisampling off; MEADOW_PREVIEW_SIZE=WxH opens another window size.
/// </summary>
public static class RenderPreview
{
    public static int Run(string screenshotPath, int frames)
    {
        // At least one frame, so the arrays have a last element for Report to read.
        frames = Math.Max(frames, 1);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (Environment.GetEnvironmentVariable("MEADOW_MSAA") != "0") flags |= ConfigFlags.Msaa4xHint;
        // The flags take effect when the window is created, so they must be set before InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        (int width, int height) = WindowSize();
        Raylib.InitWindow(width, height, "Meadow render preview");

        var host = new GameHost(new RealClock());
        host.Scenes.Register(1, "Preview", PreviewFarm.Build);
        host.Scenes.LoadNow(1);

        var frameMs = new double[frames];
        var swapMs = new double[frames];
        var stats = new RenderStats[frames];
        var drawBytes = new long[frames];
        // The using block releases the renderer's graphics resources while the window's context
        // still exists; CloseWindow comes only after it.
        using (var renderer = new SceneRenderer())
        {
            long last = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                host.RunFrame();
                Raylib.BeginDrawing();
                // Counts managed allocations of this thread around Draw alone, leaving out the
                // scene step and anything worker threads allocate.
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(host);
                drawBytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                // Taken before EndDrawing, while the finished picture is still in the back buffer.
                // Saving falls outside the swap time but inside this frame's total.
                if (i == frames - 1) SaveScreen(screenshotPath);
                long beforeSwap = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                swapMs[i] = Stopwatch.GetElapsedTime(beforeSwap, now).TotalMilliseconds;
                // Measured from the end of the previous frame, so it covers the scene step,
                // drawing and swap together.
                frameMs[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                stats[i] = renderer.Stats;
                last = now;
            }
            Report(frameMs, swapMs, stats, drawBytes);
        }
        host.Quit();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>1280 × 720 unless MEADOW_PREVIEW_SIZE gives another, such as "1920x1080".</summary>
    private static (int Width, int Height) WindowSize()
    {
        // An unset variable becomes one empty part and so falls back to the default, as do "1920",
        // "0x600" and text that is not a number.
        string[] parts = (Environment.GetEnvironmentVariable("MEADOW_PREVIEW_SIZE") ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0
            ? (w, h)
            : (1280, 720);
    }

    private static void SaveScreen(string path)
    {
        // Shapes still queued in the batch are not yet in the framebuffer; without this flush the
        // picture could lack them.
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(shot, path);
        Raylib.UnloadImage(shot);
        Console.WriteLine($"Saved {path}");
    }

    private static void Report(double[] frameMs, double[] swapMs, RenderStats[] stats, long[] drawBytes)
    {
        // The first frames build meshes and warm up the JIT: leave them out.
        int skip = Math.Min(frameMs.Length / 5, 30);
        // The skip is a fifth of the run, at most 30: 100 frames skip 20, 300 frames skip 30, and
        // fewer than 5 skip none.
        Console.WriteLine($"Managed bytes allocated by Draw after warm-up: {drawBytes.Skip(skip).Sum()} over {drawBytes.Length - skip} frames");
        RenderStats s = stats[^1];
        Console.WriteLine($"Last frame: {s.MeshDraws} mesh draws, {s.Instances} instances ({s.Culled} culled), {s.Triangles} triangles, {s.Vertices} vertices, " +
            $"{s.SceneryChunks} scenery chunks, {s.Shadows} shadows, {s.Images} images, {s.Texts} texts");
        Console.WriteLine($"Frames measured: {frameMs.Length - skip} (first {skip} skipped)");
        Line("frame (whole loop)", frameMs, skip, x => x);
        Line("draw total (CPU)", stats, skip, x => x.TotalMs);
        Line("  meshes", stats, skip, x => x.MeshesMs);
        Line("  shadows + ground", stats, skip, x => x.GroundMs);
        Line("  world widgets", stats, skip, x => x.WorldWidgetsMs);
        Line("  screen widgets", stats, skip, x => x.ScreenWidgetsMs);
        Line("EndDrawing (raster + swap)", swapMs, skip, x => x);
    }

    /// <summary>
    /// The selector lets one method summarise both plain times and single fields of RenderStats.
    /// </summary>
    private static void Line<T>(string name, T[] samples, int skip, Func<T, double> pick)
    {
        // Sorts a copy, so the samples keep their frame order.
        double[] values = samples.Skip(skip).Select(pick).OrderBy(v => v).ToArray();
        if (values.Length == 0) return;
        // Percentiles are picked by index without interpolation: of 270 sorted values, p50 is
        // index 135 and p99 index 267.
        double p50 = values[(int)(values.Length * 0.5)];
        double p99 = values[Math.Min(values.Length - 1, (int)(values.Length * 0.99))];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} p50 {1,6:0.00} ms   p99 {2,6:0.00} ms", name, p50, p99));
    }
}
