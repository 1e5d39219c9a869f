using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Xunit;

namespace Meadow.Tests.Rendering;

public class AtlasRoomsTests
{
    // Labels and bubbles are baked again whenever they change or the camera moves them past a
    // size band, each time a few texels larger or smaller than their usual size. A long run does
    // that hundreds of thousands of times; the sheet must keep finding room without being wiped.
    [Theory]
    [InlineData(200, 1, 0.06)]
    [InlineData(250, 2, 0.10)]
    [InlineData(120, 3, 0.25)]
    public void Pieces_baked_again_at_wobbling_sizes_never_run_the_sheet_out_of_room(int pieces, int seed, double wobble)
    {
        var rooms = new AtlasRooms(2048, 1024);
        var random = new Random(seed);
        var usual = new (int Width, int Height)[pieces];
        var cells = new AtlasCell[pieces];
        for (int i = 0; i < pieces; i++)
        {
            usual[i] = (random.Next(20, 160), random.Next(16, 96));
            Assert.True(rooms.TryTake(usual[i].Width, usual[i].Height, Vector2.Zero, 1, out cells[i], out _));
        }

        for (int bake = 0; bake < 200_000; bake++)
        {
            int i = random.Next(pieces);
            rooms.GiveBack(cells[i]);
            int width = Wobble(usual[i].Width, wobble, random), height = Wobble(usual[i].Height, wobble, random);

            Assert.True(rooms.TryTake(width, height, Vector2.Zero, 1, out cells[i], out _), $"no room after {bake} bakes");
        }
    }

    private static int Wobble(int size, double wobble, Random random) =>
        (int)Math.Round(size * (1 + (random.NextDouble() * 2 - 1) * wobble));

    // The sheet's texture is only as tall as the rows asked for; a cell below them would be baked
    // off the texture and drawn from nothing. Fresh shelves, reused rooms and a sheet filled to the
    // wipe must all stay inside, and the rows may only grow (a shrunk texture loses cells).
    [Theory]
    [InlineData(512, 1, 0)]
    [InlineData(64, 2, 0)]
    [InlineData(2048, 3, 0)]
    // Shelves 64 texels tall with their gap: every fourth ends right on a step of the texture's rows.
    [InlineData(512, 4, 62)]
    public void Every_cell_lies_within_the_rows_the_texture_is_asked_to_have(int firstRows, int seed, int fixedHeight)
    {
        var rooms = new AtlasRooms(2048, 64, firstRows);
        var random = new Random(seed);
        var held = new List<AtlasCell>();
        int rows = rooms.RowsNeeded, generationRows = rows;
        Assert.True(rows >= firstRows);
        for (int bake = 0; bake < 20_000; bake++)
        {
            if (held.Count > 0 && random.Next(3) == 0)
            {
                int i = random.Next(held.Count);
                rooms.GiveBack(held[i]);
                held.RemoveAt(i);
            }
            if (!rooms.TryTake(random.Next(8, 256), fixedHeight > 0 ? fixedHeight : random.Next(8, 200), Vector2.Zero, 1, out AtlasCell cell, out _))
            {
                // The wipe: the texture keeps its rows.
                rooms.Clear();
                held.Clear();
                generationRows = 0;
                continue;
            }
            held.Add(cell);
            Assert.True(rooms.RowsNeeded >= generationRows, $"the rows shrank from {generationRows} to {rooms.RowsNeeded} at bake {bake}");
            generationRows = rooms.RowsNeeded;
            rows = Math.Max(rows, generationRows);
            Assert.True(rows <= 2048);
            // Within this generation's own rows, which the texture has at least.
            foreach (AtlasCell each in held)
                Assert.True(each.Y + each.SlotHeight < generationRows, $"a cell ends at row {each.Y + each.SlotHeight}, the rows asked for are {generationRows} (bake {bake})");
        }
        Assert.Equal(2048, rows);
    }
}
