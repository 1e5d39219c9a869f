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
}
