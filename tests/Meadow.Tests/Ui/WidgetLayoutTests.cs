/*
 * Pins down the arithmetic that turns anchors, pivots, offsets and sizes into rectangles, and
 * window sizes into canvas sizes. The widget tests call WidgetRect directly with a parent
 * rectangle, and the canvas tests build bare canvases, so no host or scene is involved. Y grows
 * downwards throughout: an anchor of 1 is the bottom edge.
 */
using System.Numerics;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

public class WidgetLayoutTests
{
    private static readonly UiRect Screen = new(0, 0, 1280, 720);

    /// <summary>
    /// Size is added to the span between the anchors, and the pivot decides which point of the rect
    /// sits at the anchor plus offset. With the 40-unit shrink the width is 1280 - 40 = 1240, and
    /// the centred pivot puts the left edge at 640 - 620 = 20.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, offset, size => expected rect
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 10f, 200f, 50f, 20f, 10f, 200f, 50f)]         // top-left corner, inset
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -20f, 10f, 100f, 40f, 1160f, 10f, 100f, 40f)]     // top-right corner, inset
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 100f, 590f, 310f, 100f, 100f)] // centred
    [InlineData(.5f, 1f, .5f, 1f, .5f, 1f, 0f, -30f, 300f, 60f, 490f, 630f, 300f, 60f)]   // bottom centre, raised
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -40f, 20f, 20f, 1240f, 680f)]     // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]          // bar along the bottom edge
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 10f, 5f, 0f, 0f, 10f, 5f, 1280f, 720f)]           // stretched, shifted by the offset
    public void Resolve_places_the_rect_by_anchor_pivot_offset_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float offX, float offY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        UiRect r = WidgetRect.Resolve(Screen, new(aMinX, aMinY), new(aMaxX, aMaxY), new(pivotX, pivotY), new(offX, offY), new(sizeX, sizeY));

        Assert.Equal(new UiRect(x, y, w, h), r);
    }

    [Fact]
    public void Resolve_is_relative_to_a_parent_that_is_not_at_the_origin()
    {
        var parent = new UiRect(100, 50, 200, 100);

        // The parent's far corner is (300, 150), so a 40 × 20 rect pivoted on its own far corner
        // starts at (260, 130).
        UiRect bottomRight = WidgetRect.Resolve(parent, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(40, 20));
        UiRect half = WidgetRect.Resolve(parent, new(0, 0), new(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        Assert.Equal(new UiRect(260, 130, 40, 20), bottomRight);
        Assert.Equal(new UiRect(100, 50, 100, 100), half);
    }

    [Fact]
    public void Fill_stretches_over_the_parent_inside_the_margin()
    {
        // Size and Offset start with other values, so the expected rect also proves that Fill
        // overwrites them: 100 + 8 = 108 and 200 - 16 = 184.
        var rect = new WidgetRect { Size = new(10, 10), Offset = new(3, 3) };
        rect.Fill(margin: 8);

        Assert.Equal(new UiRect(108, 58, 184, 84), rect.Resolve(new UiRect(100, 50, 200, 100)));
    }

    /// <summary>
    /// The smaller of width / 1280 and height / 720 is the scale, and the root is the window
    /// divided by it: 640 × 720 gives 0.5, hence 1280 × 1440.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f, 1280f, 720f)]
    [InlineData(1920f, 1080f, 1.5f, 1280f, 720f)]
    [InlineData(2560f, 720f, 1f, 2560f, 720f)]     // wide window: anchors reach the real left and right edges
    [InlineData(640f, 720f, 0.5f, 1280f, 1440f)]   // narrow window: width decides, the canvas gets taller
    [InlineData(0f, 0f, 1f, 0f, 0f)]              // minimised window: no division by zero
    public void Screen_canvas_scales_uniformly_and_spans_the_window(float w, float h, float scale, float rootW, float rootH)
    {
        var canvas = new ScreenCanvas();

        Assert.Equal(scale, canvas.ScaleFor(w, h), 4);
        UiRect root = canvas.RootRect(w, h);
        Assert.Equal(0f, root.X);
        Assert.Equal(0f, root.Y);
        Assert.Equal(rootW, root.Width, 3);
        Assert.Equal(rootH, root.Height, 3);
    }

    [Fact]
    public void World_canvas_root_is_placed_by_its_pivot_around_the_object()
    {
        // A pivot of (0.5, 1) puts the bottom centre at the object: x = -0.5 × 200 and y = -1 ×
        // 100.
        var canvas = new WorldCanvas { Size = new(200, 100), Pivot = new(0.5f, 1f) };

        Assert.Equal(new UiRect(-100, -100, 200, 100), canvas.RootRect);
    }
}
