using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Images;

namespace Meadow.Tests.Rendering;

/// <summary>The icon's badge: see-through outside its circle, a rim inside the edge, the picture untouched within.</summary>
public sealed class RoundBadgeTests
{
    private const int Size = 256;
    private static readonly Rgba Fill = new(10, 20, 30, 255);
    private static readonly Rgba Rim = RoundBadge.Rim;

    [Theory]
    // A corner lies outside the circle.
    [InlineData(0, 0, "clear")]
    [InlineData(Size - 1, Size - 1, "clear")]
    // On the circle itself the edge is half covered.
    [InlineData(128, 0, "half rim")]
    [InlineData(0, 127, "half rim")]
    // Just inside it, the rim.
    [InlineData(128, 3, "rim")]
    [InlineData(Size - 4, 128, "rim")]
    // Well inside, the picture as it was.
    [InlineData(128, 128, "picture")]
    [InlineData(128, 20, "picture")]
    [InlineData(60, 60, "picture")]
    public void A_pixel_is_cleared_rimmed_or_kept_by_its_distance_from_the_middle(int x, int y, string expected)
    {
        byte[] picture = Filled(Size);

        RoundBadge.Cut(picture, Size);

        Rgba pixel = PixelAt(picture, Size, x, y);
        if (expected == "half rim")
        {
            Assert.Equal(Rim with { A = pixel.A }, pixel);
            Assert.InRange(pixel.A, 100, 155);
        }
        else Assert.Equal(expected switch { "clear" => Rim with { A = 0 }, "rim" => Rim, _ => Fill }, pixel);
    }

    [Fact]
    public void The_rim_blends_into_the_picture_over_a_pixel_rather_than_jumping()
    {
        byte[] picture = Filled(Size);

        RoundBadge.Cut(picture, Size);

        // Walking in from the top edge, the red channel goes from the rim's to the picture's without a step larger than the whole change.
        var reds = Enumerable.Range(0, 40).Select(y => PixelAt(picture, Size, 128, y).R).Where(r => r != Rim.R && r != Fill.R).ToList();
        Assert.InRange(reds.Count, 1, 2);
    }

    [Fact]
    public void A_buffer_that_is_not_the_square_it_claims_is_refused()
    {
        Assert.Throws<ArgumentException>(() => RoundBadge.Cut(new byte[16 * 16 * 3], 16));
    }

    private static byte[] Filled(int size)
    {
        var picture = new byte[size * size * 4];
        for (int i = 0; i < picture.Length; i += 4) (picture[i], picture[i + 1], picture[i + 2], picture[i + 3]) = (Fill.R, Fill.G, Fill.B, Fill.A);
        return picture;
    }

    private static Rgba PixelAt(byte[] picture, int size, int x, int y)
    {
        int i = (y * size + x) * 4;
        return new Rgba(picture[i], picture[i + 1], picture[i + 2], picture[i + 3]);
    }
}
