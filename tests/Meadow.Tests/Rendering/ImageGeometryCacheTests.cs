using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Tests.Ui;
using Xunit;

namespace Meadow.Tests.Rendering;

public class ImageGeometryCacheTests
{
    // An image whose triangles the cache drops must give its baked cell back, or a long run fills
    // the atlas with cells nobody draws and wipes it every few minutes.
    [Theory]
    [InlineData(true, 1, 600, 1)]
    [InlineData(false, 1, 1800, 1)]
    [InlineData(false, 1100, 1200, 0)]
    public void A_dropped_image_gives_its_atlas_cell_back(bool destroyed, int lastDrawnFrame, int lastFrame, int expectedFreeCells)
    {
        var stage = new UiStage();
        var atlas = new ImageAtlas();
        var cache = new ImageGeometryCache(atlas);
        Image image;
        using (stage.Host.Enter()) image = stage.Scene.Create("Bubble").AddComponent<Image>();
        cache.For(image, 1).Baked = new AtlasCell(0, 0, 40, 20, Vector2.Zero, atlas.Generation, 40, 20);

        for (long frame = 1; frame <= lastFrame; frame++)
        {
            cache.BeginFrame(frame);
            if (frame <= lastDrawnFrame) cache.For(image, frame);
            if (destroyed && frame == lastDrawnFrame) using (stage.Host.Enter()) GameObject.Destroy(image.GameObject);
        }

        Assert.Equal(expectedFreeCells, atlas.FreeCellCount);
    }
}
