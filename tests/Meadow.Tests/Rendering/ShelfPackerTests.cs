using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Images;
using Xunit;

namespace Meadow.Tests.Rendering;

public class ShelfPackerTests
{
    [Fact]
    public void Pieces_never_overlap_and_keep_the_gap_from_each_other_and_the_edges()
    {
        var packer = new ShelfPacker(size: 64, gap: 2);
        var placed = new List<(int X, int Y, int W, int H)>();
        (int W, int H)[] pieces = [(20, 10), (30, 14), (9, 9), (40, 6), (12, 20), (5, 5)];
        foreach ((int w, int h) in pieces)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y));
            Assert.True(x >= 2 && y >= 2 && x + w + 2 <= 64 && y + h + 2 <= 64, $"({x},{y}) {w}x{h} touches the edge");
            foreach (var p in placed)
            {
                bool apart = x >= p.X + p.W + 2 || p.X >= x + w + 2 || y >= p.Y + p.H + 2 || p.Y >= y + h + 2;
                Assert.True(apart, $"({x},{y}) {w}x{h} is within the gap of ({p.X},{p.Y}) {p.W}x{p.H}");
            }
            placed.Add((x, y, w, h));
        }
    }

    [Theory]
    [InlineData(61, 4)]
    [InlineData(4, 61)]
    [InlineData(0, 4)]
    public void A_piece_that_cannot_fit_an_empty_sheet_is_refused(int width, int height)
    {
        var packer = new ShelfPacker(size: 64, gap: 2);
        Assert.False(packer.TryPlace(width, height, out _, out _));
        Assert.True(packer.TryPlace(60, 60, out int x, out int y));
        Assert.Equal((2, 2), (x, y));
    }

    [Fact]
    public void A_full_sheet_refuses_until_cleared_and_then_starts_at_the_corner_again()
    {
        var packer = new ShelfPacker(size: 64, gap: 2);
        int count = 0;
        while (packer.TryPlace(20, 20, out _, out _)) count++;
        Assert.Equal(4, count);
        packer.Clear();
        Assert.True(packer.TryPlace(20, 20, out int x, out int y));
        Assert.Equal((2, 2), (x, y));
    }

    // A crowd's panels and bubbles are baked among many small labels. Each small label put in a row
    // as tall as the panel before it wasted the rest of that height, and the sheet ran out of room
    // with a fifth of it drawn on.
    [Theory]
    // tall pieces (square side), small pieces per tall one (width x height), rounds
    [InlineData(240, 100, 32, 16, 8)]
    [InlineData(128, 40, 48, 32, 20)]
    [InlineData(256, 200, 16, 16, 6)]
    public void Small_pieces_among_tall_ones_fill_the_sheet_without_tall_rows(int tall, int smallPerTall, int smallWidth, int smallHeight, int rounds)
    {
        var packer = new ShelfPacker(size: 2048, gap: 2);
        long area = 0;
        for (int round = 0; round < rounds; round++)
        {
            Assert.True(packer.TryPlace(tall, tall, out _, out _), $"no room for panel {round + 1} with {area * 100 / (2048 * 2048)}% of the sheet used");
            area += tall * tall;
            for (int i = 0; i < smallPerTall; i++)
            {
                Assert.True(packer.TryPlace(smallWidth, smallHeight, out _, out _), $"no room for a label with {area * 100 / (2048 * 2048)}% of the sheet used");
                area += smallWidth * smallHeight;
            }
        }
    }
}
