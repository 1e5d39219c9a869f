using System.Numerics;
using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Navigation;

/// <summary>
/// The walkable ground of a rectangle of the x-z plane, cut into square cells. Obstacles take away
/// every cell they overlap, and every cell whose centre lies within <see cref="AgentRadius"/> of
/// them, so an agent's centre walking on free cells keeps its body clear of them while thin fences
/// still block. Heights are ignored: points keep the height they were given.
/// <para>Queries reuse buffers owned by the grid; one grid serves one thread.</para>
/// </summary>
public sealed partial class NavGrid
{
    private const float Sqrt2 = 1.41421356f;

    // Cells carry a one-cell border that is always blocked, so a neighbour never falls outside.
    private readonly int _stride;
    private readonly ushort[] _cover;
    private readonly List<NavObstacle> _obstacles = new();

    public NavGrid(float minX, float minZ, float width, float depth, float cellSize = 0.5f, float agentRadius = 0f)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (width <= 0f || depth <= 0f) throw new ArgumentOutOfRangeException(nameof(width), "The area must have a size.");
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        AgentRadius = MathF.Max(0f, agentRadius);
        Columns = (int)MathF.Ceiling(width / cellSize - 1e-4f);
        Rows = (int)MathF.Ceiling(depth / cellSize - 1e-4f);
        // Jump tables hold distances in cells as 16-bit numbers.
        if (Columns > short.MaxValue - 2 || Rows > short.MaxValue - 2) throw new ArgumentOutOfRangeException(nameof(cellSize), "Too many cells along one side.");
        _stride = Columns + 2;
        int cells = _stride * (Rows + 2);
        _cover = new ushort[cells];
        for (int x = 0; x < _stride; x++) { _cover[x] = 1; _cover[cells - 1 - x] = 1; }
        for (int y = 0; y < Rows + 2; y++) { _cover[y * _stride] = 1; _cover[y * _stride + _stride - 1] = 1; }
        AllocateSearch(cells);
    }

    /// <summary>A grid over the centred rectangle x in [-width/2, width/2], z in [-depth/2, depth/2].</summary>
    public static NavGrid Centered(float width, float depth, float cellSize = 0.5f, float agentRadius = 0f) =>
        new(-width / 2f, -depth / 2f, width, depth, cellSize, agentRadius);

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>How far obstacles are grown: the body radius of the agents walking here.</summary>
    public float AgentRadius { get; }

    /// <summary>Bumped whenever ground is taken or freed, so agents know their ways may be stale.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    /// <summary>Blocks a box standing at <paramref name="center"/>, <paramref name="size"/> x by z, turned <paramref name="yawDegrees"/> about the vertical axis.</summary>
    public NavObstacle AddBox(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        Place(new NavObstacle(new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f,
            yawDegrees * (MathF.PI / 180f), 0f, isCircle: false));

    /// <summary>Blocks a box turned by <paramref name="rotation"/>; only its turn about the vertical axis counts.</summary>
    public NavObstacle AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return AddBox(center, size, MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI));
    }

    public NavObstacle AddBox(Bounds bounds) => AddBox(bounds.Center, bounds.Size);

    public NavObstacle AddCircle(Vector3 center, float radius) =>
        Place(new NavObstacle(new Vector2(center.X, center.Z), Vector2.Zero, 0f, MathF.Abs(radius), isCircle: true));

    /// <summary>Frees the ground the obstacle took (ground another obstacle still covers stays blocked).</summary>
    public void Remove(NavObstacle obstacle)
    {
        if (!obstacle.Placed || !_obstacles.Remove(obstacle)) return;
        obstacle.Placed = false;
        Cover(obstacle, -1);
    }

    public bool IsWalkable(Vector3 point) => TryCell(point.X, point.Z, out int cell) && _cover[cell] == 0;

    /// <summary>The point itself when walkable, else the point of the nearest walkable cell closest to it; the point when no cell is walkable.</summary>
    public Vector3 NearestWalkable(Vector3 point) => TryGetNearestWalkable(point, out Vector3 nearest) ? nearest : point;

    public bool TryGetNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        if (IsWalkable(point)) { nearest = point; return true; }
        if (!TryNearestWalkableCell(point.X, point.Z, 0, out int cell)) { nearest = point; return false; }
        nearest = ClosestPointInCell(cell, point);
        return true;
    }

    /// <summary>Whether an agent's centre can go straight from <paramref name="a"/> to <paramref name="b"/> over walkable cells only.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => LineOfSight(ToGrid(a), ToGrid(b));

    private NavObstacle Place(NavObstacle obstacle)
    {
        obstacle.Placed = true;
        _obstacles.Add(obstacle);
        Cover(obstacle, +1);
        return obstacle;
    }

    private void Cover(NavObstacle o, int delta)
    {
        Vector2 reach = o.WorldHalfExtents + new Vector2(AgentRadius);
        int x0 = Math.Max(0, (int)MathF.Floor((o.Center.X - reach.X - MinX) / CellSize));
        int x1 = Math.Min(Columns - 1, (int)MathF.Floor((o.Center.X + reach.X - MinX) / CellSize));
        int y0 = Math.Max(0, (int)MathF.Floor((o.Center.Y - reach.Y - MinZ) / CellSize));
        int y1 = Math.Min(Rows - 1, (int)MathF.Floor((o.Center.Y + reach.Y - MinZ) / CellSize));
        // A hair smaller than the cell, so a box laid exactly on cell edges takes no extra row.
        float half = CellSize * 0.5f * 0.999f;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector2 c = CellCenter(x, y);
                if (!o.OverlapsSquare(c, half) && o.DistanceTo(c) > AgentRadius) continue;
                int cell = Index(x, y);
                _cover[cell] = (ushort)(_cover[cell] + delta);
            }
        }
        Version++;
    }

    private int Index(int x, int y) => (y + 1) * _stride + x + 1;

    private int ColumnOf(int cell) => cell % _stride - 1;

    private int RowOf(int cell) => cell / _stride - 1;

    private Vector2 CellCenter(int x, int y) => new(MinX + (x + 0.5f) * CellSize, MinZ + (y + 0.5f) * CellSize);

    private Vector2 CellCenter(int cell) => CellCenter(ColumnOf(cell), RowOf(cell));

    /// <summary>Grid coordinates in cells: the cell (x, y) spans [x, x+1) by [y, y+1).</summary>
    private Vector2 ToGrid(Vector3 p) => new((p.X - MinX) / CellSize, (p.Z - MinZ) / CellSize);

    private bool TryCell(float worldX, float worldZ, out int cell)
    {
        float gx = (worldX - MinX) / CellSize, gy = (worldZ - MinZ) / CellSize;
        if (!(gx >= 0f && gy >= 0f && gx < Columns && gy < Rows)) { cell = -1; return false; }
        cell = Index((int)gx, (int)gy);
        return true;
    }

    private bool Blocked(int x, int y) => x < 0 || y < 0 || x >= Columns || y >= Rows || _cover[Index(x, y)] != 0;

    private Vector3 ClosestPointInCell(int cell, Vector3 point)
    {
        Vector2 c = CellCenter(cell);
        // Just inside the cell, so the answer reads back as walkable.
        float h = CellSize * 0.49f;
        return new Vector3(Math.Clamp(point.X, c.X - h, c.X + h), point.Y, Math.Clamp(point.Z, c.Y - h, c.Y + h));
    }

    /// <summary>
    /// Rings of cells outward from the point's cell until no nearer walkable cell can follow; only
    /// cells of <paramref name="region"/> count unless it is 0.
    /// </summary>
    private bool TryNearestWalkableCell(float worldX, float worldZ, int region, out int found)
    {
        if (region != 0) RegionOf(0);
        float gx = (worldX - MinX) / CellSize, gy = (worldZ - MinZ) / CellSize;
        int cx = Math.Clamp((int)MathF.Floor(gx), 0, Columns - 1);
        int cy = Math.Clamp((int)MathF.Floor(gy), 0, Rows - 1);
        found = -1;
        float best = float.MaxValue;
        int maxRing = Math.Max(Columns, Rows);
        for (int r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r lies at least r - 1 cells (plus the point's offset) away.
            float ringNearest = MathF.Max(0f, r - 1f);
            if (found >= 0 && ringNearest * ringNearest > best) break;
            for (int y = cy - r; y <= cy + r; y++)
            {
                if (y < 0 || y >= Rows) continue;
                bool edgeRow = y == cy - r || y == cy + r;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += Math.Max(1, step))
                {
                    if (x < 0 || x >= Columns) continue;
                    int cell = Index(x, y);
                    if (_cover[cell] != 0 || (region != 0 && _region[cell] != region)) continue;
                    float dx = Math.Clamp(gx, x, x + 1f) - gx, dy = Math.Clamp(gy, y, y + 1f) - gy;
                    float d = dx * dx + dy * dy;
                    if (d < best) { best = d; found = cell; }
                }
            }
        }
        return found >= 0;
    }

    /// <summary>
    /// Walks every cell the segment touches (in grid units). Passing exactly through a cell corner
    /// needs both side cells free, as a diagonal step does.
    /// </summary>
    private bool LineOfSight(Vector2 a, Vector2 b)
    {
        int x = (int)MathF.Floor(a.X), y = (int)MathF.Floor(a.Y);
        if (Blocked(x, y)) return false;
        float dx = b.X - a.X, dy = b.Y - a.Y;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepY = dy > 0 ? 1 : dy < 0 ? -1 : 0;
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaY = stepY != 0 ? 1f / MathF.Abs(dy) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - a.X) * deltaX : stepX < 0 ? (a.X - x) * deltaX : float.PositiveInfinity;
        float nextY = stepY > 0 ? (y + 1 - a.Y) * deltaY : stepY < 0 ? (a.Y - y) * deltaY : float.PositiveInfinity;
        const float Tie = 1e-5f;
        while (true)
        {
            float t = MathF.Min(nextX, nextY);
            if (t >= 1f) return true;
            if (MathF.Abs(nextX - nextY) < Tie)
            {
                if (Blocked(x + stepX, y) || Blocked(x, y + stepY)) return false;
                x += stepX; y += stepY;
                nextX += deltaX; nextY += deltaY;
            }
            else if (nextX < nextY) { x += stepX; nextX += deltaX; }
            else { y += stepY; nextY += deltaY; }
            if (Blocked(x, y)) return false;
        }
    }
}
