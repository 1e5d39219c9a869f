using System.Numerics;

namespace Meadow.Engine.Navigation;

// Path queries: jump point search over the cells (A* that leaps along straight runs), then
// the way pulled straight wherever the ground allows.
public sealed partial class NavGrid
{
    // Slightly more than the true distance left: among equally good cells the deeper one goes first.
    private const float HeuristicTieBreak = 1.001f;

    private float[] _g = null!;
    private int[] _parent = null!;
    private int[] _seen = null!;
    private int[] _closed = null!;
    private OpenList _open = null!;
    private int[] _cellPath = null!;
    private Vector2[] _points = null!;
    private int _generation;
    private int _goalCell;
    private int _goalX;
    private int _goalY;

    private void AllocateSearch(int cells)
    {
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _open = new OpenList(cells);
        _cellPath = new int[cells];
        _points = new Vector2[cells + 4];
        AllocateRegions(cells);
        AllocateJumps(cells);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the corners of a way from <paramref name="from"/> to
    /// <paramref name="to"/>, the last one the end point; <paramref name="from"/> itself is not listed.
    /// An unwalkable destination is replaced by the walkable point nearest to it; one that cannot be
    /// reached by the point of the reachable cell nearest to it (<see cref="PathStatus.Partial"/>).
    /// A start off the walkable ground first goes to the nearest walkable point. Points keep the
    /// height of <paramref name="from"/>. Allocates nothing once <paramref name="into"/> has grown to
    /// the corners it needs.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> into)
    {
        into.Clear();
        if (!TryGetNearestWalkable(from, out Vector3 start)) return PathStatus.None;
        float height = from.Y;
        if (start != from) into.Add(start);
        TryCell(start.X, start.Z, out int startCell);

        TryGetNearestWalkable(to, out Vector3 goal);
        TryCell(goal.X, goal.Z, out int goalCell);
        PathStatus status = PathStatus.Complete;
        int region = RegionOf(startCell);
        if (RegionOf(goalCell) != region)
        {
            TryNearestWalkableCell(to.X, to.Z, region, out goalCell);
            goal = ClosestPointInCell(goalCell, to);
            status = PathStatus.Partial;
        }
        goal.Y = height;

        Vector2 startGrid = ToGrid(start), goalGrid = ToGrid(goal);
        if (LineOfSight(startGrid, goalGrid))
        {
            into.Add(goal);
            return status;
        }
        int count = Search(startCell, goalCell) ? Corners(startGrid, goalCell, goalGrid) : 0;
        PullStraight(count, height, goal, into);
        return status;
    }

    /// <summary>Jump point search between two cells of one region; false only if the ground is inconsistent.</summary>
    private bool Search(int startCell, int goalCell)
    {
        if (_jumpsVersion != Version) BuildJumps();
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        _goalCell = goalCell;
        _goalX = ColumnOf(goalCell);
        _goalY = RowOf(goalCell);
        OpenList open = _open;
        open.Clear();

        _g[startCell] = 0f;
        _parent[startCell] = -1;
        _seen[startCell] = gen;
        open.Push(startCell, Heuristic(startCell, goalCell));

        while (open.Count > 0)
        {
            int cell = open.Pop();
            _closed[cell] = gen;
            if (cell == goalCell) return true;
            int parent = _parent[cell];
            if (parent < 0)
            {
                for (int d = 0; d < 8; d++) Explore(cell, d, gen);
                continue;
            }
            int sx = Math.Sign(ColumnOf(cell) - ColumnOf(parent)), sy = Math.Sign(RowOf(cell) - RowOf(parent));
            // Onwards, plus the turns a jump point can offer (no corner is cut; the tables know).
            if (sx != 0 && sy != 0)
            {
                Explore(cell, DirectionOf(sx, sy), gen);
                Explore(cell, DirectionOf(sx, 0), gen);
                Explore(cell, DirectionOf(0, sy), gen);
            }
            else if (sx != 0)
            {
                Explore(cell, DirectionOf(sx, 0), gen);
                Explore(cell, DirectionOf(sx, 1), gen);
                Explore(cell, DirectionOf(sx, -1), gen);
                Explore(cell, 2, gen);
                Explore(cell, 3, gen);
            }
            else
            {
                Explore(cell, DirectionOf(0, sy), gen);
                Explore(cell, DirectionOf(1, sy), gen);
                Explore(cell, DirectionOf(-1, sy), gen);
                Explore(cell, 0, gen);
                Explore(cell, 1, gen);
            }
        }
        return false;
    }

    /// <summary>
    /// Opens the next stop from <paramref name="cell"/> in one direction: the goal when the run
    /// passes it, the cell level with the goal when a diagonal run gets there, else the jump point.
    /// </summary>
    private void Explore(int cell, int direction, int gen)
    {
        int distance = Jump(direction, cell);
        int reach = Math.Abs(distance);
        if (reach == 0) return;
        int dx = DirX[direction], dy = DirY[direction];
        int toGoalX = _goalX - ColumnOf(cell), toGoalY = _goalY - RowOf(cell);
        int next = -1;
        if (dx == 0 || dy == 0)
        {
            int along = dx != 0 ? toGoalX * dx : toGoalY * dy;
            int across = dx != 0 ? toGoalY : toGoalX;
            if (across == 0 && along > 0 && along <= reach) next = _goalCell;
        }
        else if (toGoalX * dx > 0 && toGoalY * dy > 0)
        {
            int level = Math.Min(Math.Abs(toGoalX), Math.Abs(toGoalY));
            if (level <= reach) next = cell + level * _dirStep[direction];
        }
        if (next < 0)
        {
            if (distance <= 0) return;
            next = cell + distance * _dirStep[direction];
        }
        if (_closed[next] == gen) return;
        float cost = _g[cell] + Octile(cell, next);
        if (_seen[next] != gen)
        {
            _seen[next] = gen;
            _g[next] = cost;
            _parent[next] = cell;
            _open.Push(next, cost + Heuristic(next, _goalCell));
        }
        else if (cost < _g[next])
        {
            _g[next] = cost;
            _parent[next] = cell;
            _open.Lower(next, cost + Heuristic(next, _goalCell));
        }
    }

    private float Octile(int a, int b)
    {
        int dx = Math.Abs(ColumnOf(a) - ColumnOf(b)), dy = Math.Abs(RowOf(a) - RowOf(b));
        int lo = Math.Min(dx, dy), hi = Math.Max(dx, dy);
        return (hi - lo) + Sqrt2 * lo;
    }

    private float Heuristic(int cell, int goal) => Octile(cell, goal) * HeuristicTieBreak;

    /// <summary>
    /// The way as points in grid units: the start, the centres of the start cell, of every jump
    /// point and of the end cell, then the end. Neighbours in this list always see each other.
    /// </summary>
    private int Corners(Vector2 start, int endCell, Vector2 end)
    {
        int cells = 0;
        for (int c = endCell; c >= 0; c = _parent[c]) _cellPath[cells++] = c;
        int n = 0;
        _points[n++] = start;
        for (int i = cells - 1; i >= 0; i--) _points[n++] = GridCenter(_cellPath[i]);
        _points[n++] = end;
        return n;
    }

    private Vector3 ToWorld(Vector2 grid, float height) => new(MinX + grid.X * CellSize, height, MinZ + grid.Y * CellSize);

    private Vector2 GridCenter(int cell) => new(ColumnOf(cell) + 0.5f, RowOf(cell) + 0.5f);

    /// <summary>From each kept point, skips ahead to the farthest point still in sight.</summary>
    private void PullStraight(int count, float height, Vector3 end, List<Vector3> into)
    {
        int anchor = 0;
        while (anchor < count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < count && LineOfSight(_points[anchor], _points[next + 1])) next++;
            into.Add(next == count - 1 ? end : ToWorld(_points[next], height));
            anchor = next;
        }
    }
}
