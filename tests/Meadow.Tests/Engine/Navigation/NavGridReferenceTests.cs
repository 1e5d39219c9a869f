/*
 * Compares NavGrid.FindPath with a simple shortest-path search on random ground. Each seed gives
 * one cluttered grid and 60 queries between walkable points. CellByCellLength decides whether the
 * goal can be reached and how long the way may be; the path is then sampled along its legs for
 * blocked ground.
 */
using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Randomness;

namespace Meadow.Tests.Engine.Navigation;

/// <summary>The fast search against a plain cell-by-cell search on cluttered random ground.</summary>
public class NavGridReferenceTests
{
    /// <summary>
    /// The grid is built with this size and the reference search converts positions with it, so
    /// both work on the same cells.
    /// </summary>
    private const float Cell = 0.5f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ways_are_walkable_reach_what_can_be_reached_and_are_no_longer_than_the_cell_by_cell_shortest(int seed)
    {
        var random = new SeededRandom(seed);
        var grid = NavGrid.Centered(24f, 18f, Cell, 0.2f);
        // Every third obstacle is a circle, the others turned boxes; they may overlap or enclose
        // ground, which yields the cut-off goals.
        for (int i = 0; i < 40; i++)
        {
            var c = new Vector3(random.Range(-12f, 12f), 0f, random.Range(-9f, 9f));
            if (i % 3 == 0) grid.AddCircle(c, random.Range(0.3f, 1.2f));
            else grid.AddBox(c, new Vector3(random.Range(0.2f, 4f), 1f, random.Range(0.2f, 4f)), random.Range(0f, 90f));
        }
        var path = new List<Vector3>();
        for (int q = 0; q < 60; q++)
        {
            Vector3 from = RandomWalkable(grid, random), to = RandomWalkable(grid, random);
            float? shortest = CellByCellLength(grid, from, to);

            PathStatus status = grid.FindPath(from, to, path);

            // Both ends are walkable, so Partial can only mean that the goal is cut off, which the
            // reference reports as null.
            Assert.Equal(shortest.HasValue ? PathStatus.Complete : PathStatus.Partial, status);
            float length = 0f;
            // The path leaves out its start, so the first leg is measured from the query's own
            // point.
            Vector3 previous = from;
            foreach (Vector3 corner in path)
            {
                for (float t = 0f; t <= 1f; t += 0.02f)
                    Assert.True(grid.IsWalkable(Vector3.Lerp(previous, corner, t)), $"query {q}: the way {from} -> {string.Join(" ", path)} crosses blocked ground");
                length += Vector3.Distance(previous, corner);
                previous = corner;
            }
            // Two half diagonals come to 1.41 cells, so 1.5 cells, 0.75 units, are allowed. A
            // partial way has no reference length to compare with.
            if (shortest is { } best)
            {
                Assert.Equal(to, path[^1]);
                // Start and goal lie off their cell centres by at most half a cell diagonal each.
                Assert.True(length <= best + Cell * 1.5f, $"query {q}: {length} against {best} for {from} -> {to}");
            }
        }
    }

    private static Vector3 RandomWalkable(NavGrid grid, IRandomSource random)
    {
        // Draws again until a point is free, so it needs a grid with some open ground. The ranges
        // stop 0.1 short of the field's edges.
        while (true)
        {
            var p = new Vector3(random.Range(-11.9f, 11.9f), 0f, random.Range(-8.9f, 8.9f));
            if (grid.IsWalkable(p)) return p;
        }
    }

    /// <summary>Dijkstra over cell centres, 8 neighbours, no corners cut; null when cut off.</summary>
    private static float? CellByCellLength(NavGrid grid, Vector3 from, Vector3 to)
    {
        int w = grid.Columns, h = grid.Rows;
        // The bounds are tested first, so cells beyond the edge count as blocked.
        bool Free(int x, int y) => x >= 0 && y >= 0 && x < w && y < h
            && grid.IsWalkable(new Vector3(grid.MinX + (x + 0.5f) * Cell, 0f, grid.MinZ + (y + 0.5f) * Cell));
        (int, int) CellOf(Vector3 p) => ((int)((p.X - grid.MinX) / Cell), (int)((p.Z - grid.MinZ) / Cell));
        // The cast drops the fraction, which rounds down here because points inside the field are
        // never below its minimum.
        var (sx, sy) = CellOf(from);
        var (gx, gy) = CellOf(to);
        var dist = new float[w, h];
        for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) dist[x, y] = float.MaxValue;
        var queue = new PriorityQueue<(int X, int Y), float>();
        dist[sx, sy] = 0f;
        queue.Enqueue((sx, sy), 0f);
        while (queue.TryDequeue(out var c, out float d))
        {
            // The queue cannot lower a cost already in it, so an improved cell is queued again and
            // its older, dearer entry is skipped here.
            if (d > dist[c.X, c.Y]) continue;
            // Steps cost more than zero, so the first time the goal comes out its cost is final.
            // Costs count cells; Cell turns them into units.
            if (c == (gx, gy)) return d * Cell;
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int nx = c.X + dx, ny = c.Y + dy;
                    if (!Free(nx, ny)) continue;
                    // A diagonal step needs both cells beside it free, or it would cut an
                    // obstacle's corner.
                    if (dx != 0 && dy != 0 && (!Free(c.X + dx, c.Y) || !Free(c.X, c.Y + dy))) continue;
                    float nd = d + (dx != 0 && dy != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd < dist[nx, ny]) { dist[nx, ny] = nd; queue.Enqueue((nx, ny), nd); }
                }
        }
        return null;
    }
}
