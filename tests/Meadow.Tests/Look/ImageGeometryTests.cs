/*
 * Checks when triangles cut for an image can be reused. CutFor marks a geometry as cut for a key
 * and a scale, and each test then asks Fits about a key or scale that differs in one respect.
 * Appearance, size, opacity and drawing mode must match; position may differ, and scale may drift
 * a little.
 */
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Ui;
using Mode = Meadow.Desktop.Rendering.Widgets.WidgetDrawer.Mode;

namespace Meadow.Tests.Look;

/// <summary>When a label's cached triangles may be drawn again and when they must be cut anew.</summary>
public class ImageGeometryTests
{
    private static readonly UiRect Place = new(-60f, -30f, 120f, 60f);

    /// <summary>
    /// Every call makes a new image, because the Changes actions alter the one they are given.
    /// </summary>
    private static Image Icon() => new() { Sprite = "icon:Corn", Color = new Color(1f, 0.9f, 0.8f), Fill = FillMethod.Radial, FillAmount = 0.5f };

    private static ImageGeometry CutFor(Image image, float scale)
    {
        var geometry = new ImageGeometry();
        // The key is taken at full canvas opacity in billboard mode, the baseline the tests depart
        // from.
        geometry.MarkCut(ImageGeometryKey.Of(image, Place, 1f, Mode.Billboard), scale);
        return geometry;
    }

    [Fact]
    public void Nothing_fits_before_the_first_cut()
    {
        Assert.False(new ImageGeometry().Fits(ImageGeometryKey.Of(Icon(), Place, 1f, Mode.Billboard), 1f));
    }

    /// <summary>
    /// Each row changes one property of Icon's image. Some steps are small on purpose: a fill going
    /// from 0.5 to 0.52 must already cause a new cut.
    /// </summary>
    public static TheoryData<string, Action<Image>> Changes => new()
    {
        { "sprite", i => i.Sprite = "icon:Wheat" },
        { "colour", i => i.Color = new Color(1f, 0.9f, 0.7f) },
        { "opacity", i => i.Color = i.Color.WithAlpha(0.5f) },
        { "fill method", i => i.Fill = FillMethod.Horizontal },
        { "fill amount", i => i.FillAmount = 0.52f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_image_is_cut_again(string what, Action<Image> change)
    {
        Image image = Icon();
        ImageGeometry geometry = CutFor(image, 1f);

        // The same image object is altered after the cut, so this also shows that the stored key
        // does not follow later changes to the image.
        change(image);

        Assert.False(geometry.Fits(ImageGeometryKey.Of(image, Place, 1f, Mode.Billboard), 1f), what);
    }

    [Fact]
    public void A_fading_canvas_a_new_size_or_another_pass_cut_again_but_a_move_does_not()
    {
        Image image = Icon();
        ImageGeometry geometry = CutFor(image, 1f);

        Assert.False(geometry.Fits(ImageGeometryKey.Of(image, Place, 0.6f, Mode.Billboard), 1f));
        Assert.False(geometry.Fits(ImageGeometryKey.Of(image, Place with { Width = 121f }, 1f, Mode.Billboard), 1f));
        Assert.False(geometry.Fits(ImageGeometryKey.Of(image, Place, 1f, Mode.Ground), 1f));
        // Only X and Y differ here, while the width check above changes the size by a single unit
        // and must fail.
        Assert.True(geometry.Fits(ImageGeometryKey.Of(image, Place with { X = 200f, Y = 4f }, 1f, Mode.Billboard), 1f));
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.14f, true)]
    [InlineData(0.88f, true)]
    [InlineData(1.16f, false)]
    [InlineData(0.86f, false)]
    [InlineData(2f, false)]
    public void Triangles_serve_only_near_the_scale_they_were_cut_at(float ratio, bool fits)
    {
        Image image = Icon();
        ImageGeometry geometry = CutFor(image, 0.5f);

        // The cut was made at 0.5, so the ratio is what counts: 1.14 asks for 0.57 and fits, 1.16
        // asks for 0.58 and does not. Downwards, 0.44 fits and 0.43 does not.
        Assert.Equal(fits, geometry.Fits(ImageGeometryKey.Of(image, Place, 1f, Mode.Billboard), 0.5f * ratio));
    }
}
