using System.Numerics;

namespace Meadow.Engine.Navigation;

/// <summary>
/// Sorts a crowd's ground positions into square cells at least as wide as the widest reach between
/// two agents, so an agent only needs to look at its own cell and the eight around it. Rebuilt every
/// step; the arrays grow with the crowd and are kept, so a step allocates nothing.
/// </summary>
internal sealed class CrowdCells
{
    // Spread-out crowds get wider cells rather than a board of empty ones.
    private const int CellsPerAgent = 4;
    private const int SpareCells = 64;
    // Wider than the reach by a little, so rounding at a cell's edge cannot hide a pair.
    private const float CellMargin = 1.01f;

    private int[] _cellOf = new int[16];
    private int[] _byCell = new int[16];
    private int[] _cellStart = new int[SpareCells + 1];
    private int _columns;
    private int _rows;

    /// <summary>
    /// Sorts <paramref name="positions"/> into cells for pairs no further apart than <paramref name="reach"/>.
    /// False when a position or the reach is not a finite number: then no cells can hold the crowd.
    /// </summary>
    public bool Build(ReadOnlySpan<Vector2> positions, float reach)
    {
        int n = positions.Length;
        if (!float.IsFinite(reach) || reach <= 0f || n == 0) return false;
        Vector2 min = positions[0], max = positions[0];
        for (int i = 0; i < n; i++)
        {
            Vector2 p = positions[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        double size = reach * CellMargin;
        double width = (double)max.X - min.X, depth = (double)max.Y - min.Y;
        while ((Math.Floor(width / size) + 1) * (Math.Floor(depth / size) + 1) > (double)CellsPerAgent * n + SpareCells) size *= 2;
        _columns = (int)Math.Floor(width / size) + 1;
        _rows = (int)Math.Floor(depth / size) + 1;
        int cells = _columns * _rows;

        if (_cellOf.Length < n)
        {
            _cellOf = new int[n * 2];
            _byCell = new int[n * 2];
        }
        if (_cellStart.Length < cells + 1) _cellStart = new int[(cells + 1) * 2];
        Array.Clear(_cellStart, 0, cells + 1);

        for (int i = 0; i < n; i++)
        {
            int column = Math.Min(_columns - 1, (int)((positions[i].X - min.X) / size));
            int row = Math.Min(_rows - 1, (int)((positions[i].Y - min.Y) / size));
            int cell = row * _columns + column;
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Placed in index order, so every cell lists its agents in ascending order. Placing moves each
        // cell's start to its end, the next cell's start; shifting by one puts the starts back.
        for (int i = 0; i < n; i++) _byCell[_cellStart[_cellOf[i]]++] = i;
        for (int c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
        return true;
    }

    /// <summary>
    /// Writes the agents after <paramref name="agent"/> (higher indices) in its own and the eight
    /// neighbouring cells into <paramref name="into"/>, in no particular order, and returns how many.
    /// </summary>
    public int Later(int agent, Span<int> into)
    {
        int cell = _cellOf[agent];
        int column = cell % _columns, row = cell / _columns;
        int left = Math.Max(0, column - 1), right = Math.Min(_columns - 1, column + 1);
        int count = 0;
        for (int r = Math.Max(0, row - 1); r <= Math.Min(_rows - 1, row + 1); r++)
        {
            // Neighbouring cells of a row lie side by side in the cell order, so a row is one run.
            int end = _cellStart[r * _columns + right + 1];
            for (int k = _cellStart[r * _columns + left]; k < end; k++)
            {
                // Kept without a branch: which neighbours come later is a coin toss the processor cannot guess.
                int other = _byCell[k];
                into[count] = other;
                count += other > agent ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>Sorts a handful of indices; an agent touches only a few others, so nothing cleverer pays.</summary>
    public static void SortAscending(Span<int> indices)
    {
        for (int i = 1; i < indices.Length; i++)
        {
            int value = indices[i], at = i;
            for (; at > 0 && indices[at - 1] > value; at--) indices[at] = indices[at - 1];
            indices[at] = value;
        }
    }
}
