using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's window: a bare loop drawing about as many vertices a frame as the
// game's median frame, as one static mesh of lit cubes, in a window of the same size, unpaced.
// Usage: Meadow.BareLoop VERTICES SECONDS; prints the frame times and resident memory.
int vertices = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 36000;
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare loop");
Model model = Raylib.LoadModelFromMesh(BareMesh.Cubes(vertices));
var camera = new Camera3D(new Vector3(0, 28, -30), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

var frames = new List<double>(1 << 16);
long began = Stopwatch.GetTimestamp();
bool earlyNoted = false;
while (!Raylib.WindowShouldClose() && Stopwatch.GetElapsedTime(began).TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 170, 90, 255));
    Raylib.BeginMode3D(camera);
    Raylib.DrawModel(model, Vector3.Zero, 1f, Color.White);
    Raylib.EndMode3D();
    Raylib.DrawText("bare loop", 10, 10, 20, Color.Black);
    Raylib.EndDrawing();
    frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    if (!earlyNoted && Stopwatch.GetElapsedTime(began).TotalSeconds >= 5)
    {
        earlyNoted = true;
        Console.WriteLine($"Bare: resident memory after 5 s: {Rss():0} MB (VmRSS)");
    }
}
// The first frames upload the mesh; skip them as the game's log does.
var sorted = frames.Skip(60).OrderBy(f => f).ToArray();
if (sorted.Length > 0)
    Console.WriteLine($"Bare: {frames.Count} frames drawn, {vertices} vertices each; median {sorted[sorted.Length / 2]:0.00} ms, p99 {sorted[sorted.Length * 99 / 100]:0.00} ms per frame");
Console.WriteLine($"Bare: resident memory at the end: {Rss():0} MB (VmRSS)");
Raylib.UnloadModel(model);
Raylib.CloseWindow();

static double Rss()
{
    foreach (string line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    return 0;
}
