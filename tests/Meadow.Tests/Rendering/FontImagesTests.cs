using Meadow.Desktop.Rendering.Widgets;
using Raylib_cs;
using Xunit;

namespace Meadow.Tests.Rendering;

public class FontImagesTests
{
    // A size's glyph and outline atlases are one byte of coverage a texel, drawn as white tinted:
    // the outline must cover each glyph and a rim around it, at every texel of the sheet.
    [Theory]
    [InlineData(24)]
    [InlineData(48)]
    public void The_outline_covers_every_glyph_with_a_rim(int size)
    {
        if (!File.Exists(FontSet.DefaultFontPath)) return;
        FontImages images = FontImages.Bake(File.ReadAllBytes(FontSet.DefaultFontPath), size)!;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, images.Fill.Format);
            Assert.Equal(PixelFormat.UncompressedGrayscale, images.Outline.Format);
            Assert.Equal((images.Fill.Width, images.Fill.Height), (images.Outline.Width, images.Outline.Height));
            int glyph = 0, rim = 0;
            for (int y = 0; y < images.Fill.Height; y++)
            {
                for (int x = 0; x < images.Fill.Width; x++)
                {
                    byte fill = Raylib.GetImageColor(images.Fill, x, y).R, outline = Raylib.GetImageColor(images.Outline, x, y).R;
                    Assert.True(outline >= fill, $"texel ({x}, {y}): outline {outline} under the glyph's {fill}");
                    if (fill >= 128) glyph++;
                    else if (outline >= 128) rim++;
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
