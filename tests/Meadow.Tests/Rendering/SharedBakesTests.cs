using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Images;
using Meadow.Desktop.Rendering.Widgets;
using Meadow.Engine.Ui;
using Xunit;

namespace Meadow.Tests.Rendering;

public class SharedBakesTests
{
    private static readonly ImageGeometryKey Bubble = new("bubble", new Rgba(255, 255, 255, 255), FillMethod.None, 1f, 90f, 60f, WidgetDrawer.Mode.Billboard);
    private static readonly ImageGeometryKey RedBubble = Bubble with { Color = new Rgba(255, 0, 0, 255) };

    private static AtlasCell Cell(int x, int generation) => new(x, 0, 40, 30, Vector2.Zero, generation, 48, 32);

    // A crowd of alike bubbles holds one cell: the room goes back only when the last bubble lets go,
    // never while another still draws it (that one would show whatever is baked there next).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(200)]
    public void Alike_images_share_one_cell_until_the_last_lets_go(int images)
    {
        var shared = new SharedBakes();
        AtlasCell cell = Cell(0, 2);
        shared.Add(Bubble, 1.15f, cell);
        for (int i = 1; i < images; i++)
        {
            Assert.True(shared.TryShare(Bubble, 1.15f, 2, out AtlasCell got));
            Assert.Equal(cell, got);
        }

        for (int i = 1; i < images; i++) Assert.False(shared.Release(Bubble, 1.15f, cell), $"given back with {images - i} still drawing it");
        Assert.True(shared.Release(Bubble, 1.15f, cell));
        Assert.False(shared.TryShare(Bubble, 1.15f, 2, out _));
    }

    // Another look, another scale or a cell of a wiped sheet is never handed out.
    [Theory]
    [InlineData(false, 1.15f, 2)]
    [InlineData(true, 1f, 2)]
    [InlineData(true, 1.15f, 3)]
    public void Only_the_same_look_at_the_same_scale_in_the_same_generation_is_shared(bool sameLook, float scale, int generation)
    {
        var shared = new SharedBakes();
        shared.Add(Bubble, 1.15f, Cell(0, 2));

        Assert.False(shared.TryShare(sameLook ? Bubble : RedBubble, scale, generation, out _));
    }

    // After a wipe the look is baked again; images still holding the old cell let go of it
    // without taking the new cell from those drawing it.
    [Fact]
    public void Letting_go_of_a_cell_from_before_a_wipe_leaves_the_new_one_held()
    {
        var shared = new SharedBakes();
        AtlasCell old = Cell(0, 2), fresh = Cell(64, 3);
        shared.Add(Bubble, 1.15f, old);
        Assert.True(shared.TryShare(Bubble, 1.15f, 2, out _));
        shared.Add(Bubble, 1.15f, fresh);

        shared.Release(Bubble, 1.15f, old);
        shared.Release(Bubble, 1.15f, old);

        Assert.True(shared.TryShare(Bubble, 1.15f, 3, out AtlasCell got));
        Assert.Equal(fresh, got);
    }

    // Scales near each other land on one rung, and triangles cut at the rung fit the scale at once.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.97f)]
    [InlineData(1f)]
    [InlineData(1.07f)]
    [InlineData(2.4f)]
    public void A_rung_is_within_the_scale_band_and_nearby_scales_share_it(float scale)
    {
        float rung = ImageGeometry.Rung(scale);

        Assert.InRange(scale / rung, 1f / ImageGeometry.ScaleBand, ImageGeometry.ScaleBand);
        Assert.Equal(rung, ImageGeometry.Rung(rung));
        Assert.Equal(rung, ImageGeometry.Rung(rung * 1.01f));
    }
}
