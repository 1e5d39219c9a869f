/*
 * Tests NavGrid on small fields whose geometry can be worked out by hand. Obstacles are added,
 * then paths, line of sight or single points are checked against the expected edges: the
 * obstacle's side, grown by the agent's radius, with some slack for the cell size. FindPath fills
 * a list the caller owns, leaving out the start, so the tests walk its legs from their own
 * starting point. The last test repeats queries to show that they allocate nothing.
 */
using System.Numerics;
using Meadow.Engine.Navigation;

namespace Meadow.Tests.Engine.Navigation;

[Collection(Support.RunsAlone.Name)]
public class NavGridTests
{
    private const float Radius = 0.3f;

    // A 30 x 30 field with a wall across the middle, open at its upper end (z > 4).
    private static NavGrid WalledField(out Vector3 wallCenter, out Vector3 wallSize)
    {
        var grid = NavGrid.Centered(30f, 30f, 0.5f, Radius);
        // The wall spans x from -0.5 to 0.5 and z from -15 to 4, touching the field's lower edge
        // so that no way leads round below. Centre and size are handed back for tests that check
        // the geometry themselves.
        wallCenter = new Vector3(0f, 0f, -5.5f);
        wallSize = new Vector3(1f, 1f, 19f);
        grid.AddBox(wallCenter, wallSize);
        return grid;
    }

    /// <summary>
    /// The wall is crossed in both directions, from near and far; the last case starts and ends
    /// only 0.6 from its faces.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0f, 6f, 0f)]
    [InlineData(-3f, -12f, 3f, -12f)]
    [InlineData(6f, -10f, -9f, 2f)]
    [InlineData(-1.1f, 0f, 1.1f, 0f)]
    public void Paths_around_an_obstacle_stay_on_walkable_ground_and_end_at_the_destination(float fx, float fz, float tx, float tz)
    {
        NavGrid grid = WalledField(out Vector3 center, out Vector3 size);
        var path = new List<Vector3>();
        Vector3 from = new(fx, 0f, fz), to = new(tx, 0f, tz);

        Assert.Equal(PathStatus.Complete, grid.FindPath(from, to, path));

        Assert.Equal(to, path[^1]);
        Vector3 previous = from;
        foreach (Vector3 corner in path)
        {
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                Vector3 p = Vector3.Lerp(previous, corner, t);
                Assert.True(grid.IsWalkable(p), $"{p} on the way {string.Join(" ", path)} is blocked");
                // Checked from the wall's own measures and not from the grid, so ground marked
                // wrongly would show. Half the radius is used as margin, so points with |x| under
                // 0.65 beside the wall fail.
                bool insideWall = MathF.Abs(p.X - center.X) < size.X / 2f + Radius * 0.5f && MathF.Abs(p.Z - center.Z) < size.Z / 2f + Radius * 0.5f;
                Assert.False(insideWall, $"{p} brushes the wall");
            }
            previous = corner;
        }
    }

    [Fact]
    public void Open_ground_gives_a_single_straight_leg()
    {
        NavGrid grid = WalledField(out _, out _);
        var path = new List<Vector3>();
        grid.FindPath(new Vector3(-10f, 0f, -10f), new Vector3(-2f, 0f, 12f), path);
        // The start is not part of the path, so a free line leaves only the destination.
        Assert.Equal(new[] { new Vector3(-2f, 0f, 12f) }, path);
    }

    [Fact]
    public void Smoothing_keeps_only_the_corner_the_way_bends_around_and_stays_near_the_shortest_length()
    {
        NavGrid grid = WalledField(out Vector3 center, out Vector3 size);
        var path = new List<Vector3>();
        Vector3 from = new(-5f, 0f, 0f), to = new(5f, 0f, 0f);
        grid.FindPath(from, to, path);

        // The shortest way crosses the wall's free end, grown by the agent's radius. Corners sit at cell
        // centres, which costs up to half a cell at each bend.
        float endZ = center.Z + size.Z / 2f + Radius;
        float halfWidth = size.X / 2f;
        // Each slanted leg runs 4.5 across and 4.3 up, about 6.22, and the wall is 1 thick: 2 *
        // 6.22 + 1 = 13.45. With 8 percent allowed, the path may be up to about 14.5 long.
        float shortest = 2f * MathF.Sqrt((5f - halfWidth) * (5f - halfWidth) + endZ * endZ) + 2f * halfWidth;
        float length = 0f;
        Vector3 previous = from;
        foreach (Vector3 p in path) { length += Vector3.Distance(previous, p); previous = p; }
        // One or two bends and the destination; more would mean that needless corners were left
        // in.
        Assert.True(path.Count is >= 2 and <= 3, string.Join(" ", path));
        // A way below the minimum would have to cut through the wall's grown end.
        Assert.True(length >= shortest && length <= shortest * 1.08f, $"{length} against {shortest}: {string.Join(" ", path)}");
    }

    [Fact]
    public void An_unwalkable_destination_is_replaced_by_the_nearest_walkable_point()
    {
        var grid = NavGrid.Centered(30f, 30f, 0.5f, Radius);
        grid.AddBox(new Vector3(4f, 0f, 0f), new Vector3(4f, 1f, 4f));
        var path = new List<Vector3>();
        // The box spans x from 2 to 6, so this point is 0.6 inside its west face and at least 1.8
        // from the other faces.
        Vector3 insideNearWestSide = new(2.6f, 0f, 0.2f);

        // Still Complete: moving the destination out of an obstacle does not make the way partial.
        Assert.Equal(PathStatus.Complete, grid.FindPath(new Vector3(-8f, 0f, 0f), insideNearWestSide, path));

        Vector3 end = path[^1];
        Assert.True(grid.IsWalkable(end));
        // The free ground ends at 2 - 0.3 = 1.7; up to one cell further out is accepted.
        Assert.InRange(end.X, 2f - Radius - 0.5f, 2f - Radius + 0.01f);
        // The nearest point lies straight west, so z stays 0.2 and is not rounded to a cell
        // centre, which would be 0.25.
        Assert.Equal(0.2f, end.Z, 3);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_way_to_the_reachable_cell_nearest_to_it()
    {
        var grid = NavGrid.Centered(30f, 30f, 0.5f, Radius);
        // A closed pen, x from 3 to 9 and z from -5 to 5, fences 0.2 thick; the goal is nearest its west fence.
        grid.AddBox(new Vector3(3f, 0f, 0f), new Vector3(0.2f, 1f, 10.2f));
        // The fences overlap at the corners, so the pen has no gap. The goal at x = 5 is 2 from
        // the west fence, 4 from the east and 5 from the others.
        grid.AddBox(new Vector3(9f, 0f, 0f), new Vector3(0.2f, 1f, 10.2f));
        grid.AddBox(new Vector3(6f, 0f, -5f), new Vector3(6.2f, 1f, 0.2f));
        grid.AddBox(new Vector3(6f, 0f, 5f), new Vector3(6.2f, 1f, 0.2f));
        var path = new List<Vector3>();

        Assert.Equal(PathStatus.Partial, grid.FindPath(new Vector3(-8f, 0f, 0f), new Vector3(5f, 0f, 0f), path));

        Vector3 end = path[^1];
        Assert.True(end.X < 3f, $"the way ends at {end}, inside or beyond the pen");
        // The fence's outer face at 2.9 less the radius leaves free ground up to 2.6. The bound
        // lies one and a half cells beyond that, because the way ends at a cell.
        Assert.InRange(end.X, 3f - 0.1f - Radius - 0.75f, 3f);
        Assert.InRange(end.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void A_start_off_the_ground_first_steps_onto_the_nearest_walkable_point()
    {
        var grid = NavGrid.Centered(30f, 30f, 0.5f, Radius);
        grid.AddBox(Vector3.Zero, new Vector3(2f, 1f, 2f));
        var path = new List<Vector3>();

        // The start is 0.2 inside the box's east face, on ground the agent could not stand on.
        Assert.Equal(PathStatus.Complete, grid.FindPath(new Vector3(0.8f, 0f, 0f), new Vector3(8f, 0f, 0f), path));

        Assert.True(grid.IsWalkable(path[0]));
        // The first point is where the agent steps out: past the face at 1, by at most the radius
        // and one cell, 1.8 in all.
        Assert.InRange(path[0].X, 1f, 1f + Radius + 0.5f);
        Assert.Equal(new Vector3(8f, 0f, 0f), path[^1]);
    }

    [Fact]
    public void A_thin_fence_blocks_even_without_an_agent_radius()
    {
        var grid = NavGrid.Centered(20f, 20f, 0.5f);
        // 0.1 thick and lying between cell centres.
        grid.AddBox(new Vector3(0.1f, 0f, 0f), new Vector3(0.1f, 1f, 20f));
        // The fence covers x from 0.05 to 0.15 while the nearest cell centres are at -0.25 and
        // 0.25. Testing centres alone would miss it.
        Assert.False(grid.HasLineOfSight(new Vector3(-3f, 0f, 1f), new Vector3(3f, 0f, 1f)));
        // It runs the field's full depth, so there is no way round and the far side stays out of
        // reach.
        Assert.Equal(PathStatus.Partial, grid.FindPath(new Vector3(-3f, 0f, 1f), new Vector3(3f, 0f, 1f), new List<Vector3>()));
    }

    [Fact]
    public void A_turned_box_blocks_its_turned_footprint_only()
    {
        var grid = NavGrid.Centered(20f, 20f, 0.25f);
        grid.AddBox(Vector3.Zero, new Vector3(8f, 1f, 0.5f), yawDegrees: 45f);
        // Yaw turns +z towards +x, so the box's own x axis points along (1, -1).
        Assert.False(grid.IsWalkable(new Vector3(2.5f, 0f, -2.5f)));
        // Both ends are checked. Each point is about 3.54 from the centre along the box's long
        // axis, inside its half length of 4.
        Assert.False(grid.IsWalkable(new Vector3(-2.5f, 0f, 2.5f)));
        // The same distance, but across the long axis, where the box reaches only 0.25.
        Assert.True(grid.IsWalkable(new Vector3(2.5f, 0f, 2.5f)));
        // An unturned box would cover this point, so it shows that the yaw was applied.
        Assert.True(grid.IsWalkable(new Vector3(3.5f, 0f, 0f)));
    }

    [Fact]
    public void Removing_an_obstacle_frees_only_ground_no_other_obstacle_covers()
    {
        var grid = NavGrid.Centered(20f, 20f, 0.5f, Radius);
        NavObstacle shed = grid.AddBox(Vector3.Zero, new Vector3(4f, 1f, 4f));
        // The shed is blocked out to 2.3 and the circle from x = 0.7 to 3.3, so the two share
        // ground on the east side.
        grid.AddCircle(new Vector3(2f, 0f, 0f), 1f);
        int version = grid.Version;

        grid.Remove(shed);
        // Removing it again must do nothing; taking its cover off twice would free the ground
        // shared with the circle.
        grid.Remove(shed);

        Assert.True(grid.Version > version);
        Assert.True(grid.IsWalkable(new Vector3(-1.5f, 0f, 0f)));
        // Both covered this point, and the circle still does.
        Assert.False(grid.IsWalkable(new Vector3(1.5f, 0f, 0f)));
        // 1.1 from the circle's centre is outside its bare radius of 1 but inside 1.3, so the
        // growth by the agent's radius has to survive as well.
        Assert.False(grid.IsWalkable(new Vector3(2f, 0f, 1.1f)));
        Assert.Single(grid.Obstacles);
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_warm()
    {
        NavGrid grid = WalledField(out _, out _);
        grid.AddBox(new Vector3(8f, 0f, 8f), new Vector3(3f, 1f, 3f));
        // Room for 64 corners up front, so the list itself need not grow while allocations are
        // counted.
        var path = new List<Vector3>(64);
        // One end lies inside the box and one outside the field, so the search for the nearest
        // walkable point is measured too.
        Vector3[] ends =
        {
            new(-6f, 0f, 0f), new(6f, 0f, 0f), new(8f, 0f, 8f), new(-12f, 0f, -14f), new(13f, 0f, 13f), new(0f, 0f, -20f),
        };
        // Runs each measured path query once, so that working memory has reached the size they
        // need.
        for (int i = 0; i < ends.Length; i++) grid.FindPath(ends[i], ends[(i + 1) % ends.Length], path);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
            for (int i = 0; i < ends.Length; i++)
            {
                grid.FindPath(ends[i], ends[(i + 1) % ends.Length], path);
                grid.NearestWalkable(ends[i]);
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
