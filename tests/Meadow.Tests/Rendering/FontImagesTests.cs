using Meadow.Desktop.Rendering.Widgets;
using Raylib_cs;
using Xunit;

namespace Meadow.Tests.Rendering;

public class FontImagesTests
{
    // The outline is kept as grey and alpha, half the bytes of full colour; it is drawn tinted,
    // so every texel must stay white, and its alpha must cover each glyph and a rim around it.
    [Theory]
    [InlineData(24)]
    [InlineData(48)]
    public void The_outline_is_white_and_covers_every_glyph_with_a_rim(int size)
    {
        if (!File.Exists(FontSet.DefaultFontPath)) return;
        FontImages images = FontImages.Bake(File.ReadAllBytes(FontSet.DefaultFontPath), size)!;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, images.Fill.Format);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, images.Outline.Format);
            Assert.Equal((images.Fill.Width, images.Fill.Height), (images.Outline.Width, images.Outline.Height));
            int glyph = 0, rim = 0;
            for (int y = 0; y < images.Fill.Height; y++)
            {
                for (int x = 0; x < images.Fill.Width; x++)
                {
                    Color fill = Raylib.GetImageColor(images.Fill, x, y), outline = Raylib.GetImageColor(images.Outline, x, y);
                    Assert.Equal((255, 255, 255), (outline.R, outline.G, outline.B));
                    Assert.True(outline.A >= fill.A, $"texel ({x}, {y}): outline {outline.A} under the glyph's {fill.A}");
                    if (fill.A >= 128) glyph++;
                    else if (outline.A >= 128) rim++;
                }
            }
            Assert.True(glyph > 0);
            Assert.True(rim > glyph / 4, $"{rim} rim texels round {glyph} glyph texels");
        }
        finally
        {
            images.Release();
        }
    }
}
