namespace Meadow.Engine.Navigation;

// For every free cell and each of the eight directions, how far the next jump point lies, or how
// far one can go before a wall; rebuilt once per change of the ground, so a search jumps in one
// step instead of walking each run.
public sealed partial class NavGrid
{
    // East, west, north, south, then north-east, north-west, south-east, south-west (north is +z).
    private static readonly int[] DirX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    private static readonly int[] DirY = { 0, 0, 1, -1, 1, 1, -1, -1 };

    // Per direction and cell: d > 0, a jump point d steps away; d <= 0, -d free steps before a wall.
    private short[] _jumps = null!;
    private readonly int[] _dirStep = new int[8];
    private int _jumpsVersion = -1;
    private int _cellCount;

    private void AllocateJumps(int cells)
    {
        _cellCount = cells;
        _jumps = new short[cells * 8];
        for (int d = 0; d < 8; d++) _dirStep[d] = DirX[d] + DirY[d] * _stride;
    }

    private static int DirectionOf(int dx, int dy) => (dx, dy) switch
    {
        (1, 0) => 0,
        (-1, 0) => 1,
        (0, 1) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (1, -1) => 6,
        _ => 7,
    };

    private int Jump(int direction, int cell) => _jumps[direction * _cellCount + cell];

    private void BuildJumps()
    {
        _jumpsVersion = Version;
        for (int d = 0; d < 4; d++) BuildStraight(d);
        for (int d = 4; d < 8; d++) BuildDiagonal(d);
    }

    // Cells are visited so that the next cell along the direction is always done first.
    private void BuildStraight(int d)
    {
        int step = _dirStep[d], side = DirX[d] != 0 ? _stride : 1, offset = d * _cellCount;
        bool down = step > 0;
        for (int i = 0; i < _cellCount; i++)
        {
            int c = down ? _cellCount - 1 - i : i;
            int n = c + step;
            if (_cover[c] != 0 || n < 0 || n >= _cellCount || _cover[n] != 0) { _jumps[offset + c] = 0; continue; }
            // A side opening up behind a blocked cell: the way may turn at n.
            bool turn = (_cover[n + side] == 0 && _cover[n - step + side] != 0)
                || (_cover[n - side] == 0 && _cover[n - step - side] != 0);
            int after = _jumps[offset + n];
            _jumps[offset + c] = (short)(turn ? 1 : after > 0 ? after + 1 : after - 1);
        }
    }

    private void BuildDiagonal(int d)
    {
        int stepX = DirX[d], stepY = DirY[d] * _stride, step = stepX + stepY, offset = d * _cellCount;
        int alongX = DirectionOf(DirX[d], 0) * _cellCount, alongY = DirectionOf(0, DirY[d]) * _cellCount;
        bool down = step > 0;
        for (int i = 0; i < _cellCount; i++)
        {
            int c = down ? _cellCount - 1 - i : i;
            int n = c + step;
            // No cutting corners: both cells beside the diagonal step must be free.
            if (_cover[c] != 0 || n < 0 || n >= _cellCount || _cover[n] != 0 || _cover[c + stepX] != 0 || _cover[c + stepY] != 0)
            {
                _jumps[offset + c] = 0;
                continue;
            }
            bool turn = _jumps[alongX + n] > 0 || _jumps[alongY + n] > 0;
            int after = _jumps[offset + n];
            _jumps[offset + c] = (short)(turn ? 1 : after > 0 ? after + 1 : after - 1);
        }
    }
}
