using System.Diagnostics;
using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Randomness;

namespace Meadow.Bench;

/// <summary>
/// Path queries on an 80 x 60 farm-like map in half-unit cells: rows of fields, fenced pens with a
/// gate, sheds, a shop with shelves, a turned barn and trees. Queries join random walkable points
/// anywhere on the map, the long ways animals and cars seldom take, so the figures are a worst mix.
/// Target: p99 under 0.1 ms and nothing allocated per query.
/// </summary>
public sealed class PathQueryBenchmark : IBenchmark
{
    private const int Pairs = 4_000;
    private const int WarmUpRounds = 3;
    private const float AgentRadius = 0.3f;

    public string Name => "pathquery";

    public IEnumerable<string> Run()
    {
        NavGrid grid = FarmLikeGrid();
        var random = new SeededRandom(11);
        var from = new Vector3[Pairs];
        var to = new Vector3[Pairs];
        for (int i = 0; i < Pairs; i++)
        {
            from[i] = RandomWalkable(grid, random);
            to[i] = RandomWalkable(grid, random);
        }

        var path = new List<Vector3>(64);
        for (int round = 0; round < WarmUpRounds; round++)
            for (int i = 0; i < Pairs; i++) grid.FindPath(from[i], to[i], path);

        var millis = new double[Pairs];
        int straight = 0, partial = 0;
        long corners = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Pairs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            PathStatus status = grid.FindPath(from[i], to[i], path);
            millis[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (path.Count == 1) straight++;
            if (status == PathStatus.Partial) partial++;
            corners += path.Count;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double rebuild = GroundChange(grid, from[0], to[0], path);
        Array.Sort(millis);
        double p99 = millis[Pairs * 99 / 100];
        yield return $"grid: {grid.Columns} x {grid.Rows} cells of {grid.CellSize} units, {grid.Obstacles.Count} obstacles, agent radius {AgentRadius}";
        yield return $"queries: {Pairs} random pairs, {straight} straight, {partial} partial, {corners / (double)Pairs:0.0} corners on average";
        yield return $"median {millis[Pairs / 2]:0.0000} ms, p99 {p99:0.0000} ms, max {millis[^1]:0.0000} ms per query";
        yield return $"allocated: {allocated / (double)Pairs:0.##} bytes per query";
        yield return $"first query after the ground changed (tables and regions rebuilt): {rebuild:0.000} ms";
        yield return $"p99 < 0.1 ms and 0 bytes: {Target.Verdict(p99 < 0.1 && allocated == 0)}";
    }

    /// <summary>A shed is bought: the next query pays for relabelling the ground.</summary>
    private static double GroundChange(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> path)
    {
        var times = new double[20];
        for (int i = 0; i < times.Length; i++)
        {
            NavObstacle shed = grid.AddBox(new Vector3(34f, 0f, -27f), new Vector3(3f, 1f, 3f));
            long start = Stopwatch.GetTimestamp();
            grid.FindPath(from, to, path);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            grid.Remove(shed);
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static Vector3 RandomWalkable(NavGrid grid, IRandomSource random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-39.5f, 39.5f), 0f, random.Range(-29.5f, 29.5f));
            if (grid.IsWalkable(p)) return p;
        }
    }

    private static NavGrid FarmLikeGrid()
    {
        NavGrid grid = NavGrid.Centered(80f, 60f, 0.5f, AgentRadius);
        // Three rows of fields, a column of orchards.
        foreach (float x in new[] { -12f, -5f, 2f, 9f, 16f })
            foreach (float z in new[] { 0f, 7f, 14f })
                grid.AddBox(new Vector3(x, 0f, z), new Vector3(5.5f, 1f, 5.5f));
        foreach (float z in new[] { -1f, 9f, 19f })
            grid.AddBox(new Vector3(27f, 0f, z), new Vector3(7f, 1f, 7f));

        // Three pens behind the fields, each a shed inside a fence with a gate towards the farm.
        foreach (float x in new[] { -30f, -18f, -6f })
        {
            grid.AddBox(new Vector3(x, 0f, 25f), new Vector3(4f, 1f, 3f));
            grid.AddBox(new Vector3(x - 4.5f, 0f, 22.5f), new Vector3(0.2f, 1f, 9f));
            grid.AddBox(new Vector3(x + 4.5f, 0f, 22.5f), new Vector3(0.2f, 1f, 9f));
            grid.AddBox(new Vector3(x - 3f, 0f, 18f), new Vector3(3f, 1f, 0.2f));
            grid.AddBox(new Vector3(x + 3f, 0f, 18f), new Vector3(3f, 1f, 0.2f));
        }

        // The shop by the road, its shelves in front, and a barn set at an angle.
        grid.AddBox(new Vector3(-25f, 0f, -15f), new Vector3(10f, 1f, 6f));
        for (int i = 0; i < 4; i++) grid.AddBox(new Vector3(-30f + i * 3.5f, 0f, -10f), new Vector3(2.5f, 1f, 0.8f));
        grid.AddBox(new Vector3(-30f, 0f, 5f), new Vector3(6f, 1f, 4f), yawDegrees: 30f);

        // A long fence along the road with two gaps.
        grid.AddBox(new Vector3(-20f, 0f, -21f), new Vector3(30f, 1f, 0.2f));
        grid.AddBox(new Vector3(20f, 0f, -21f), new Vector3(36f, 1f, 0.2f));

        var trees = new SeededRandom(3);
        for (int i = 0; i < 30; i++)
        {
            var p = new Vector3(trees.Range(-38f, 38f), 0f, trees.Range(-28f, 28f));
            if (grid.IsWalkable(p)) grid.AddCircle(p, trees.Range(0.4f, 0.9f));
        }
        return grid;
    }
}
