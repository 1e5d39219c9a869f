using System.Numerics;
using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Tests.Ui;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Meadow.Tests.Rendering;

/// <summary>
/// Customers keep arriving with new bubbles while others leave; the triangles of an arriving
/// bubble must go into the buffers of one gone, not new ones, or every arrival allocates.
/// </summary>
[Collection(Support.RunsAlone.Name)]
public sealed class ImageGeometryReuseTests
{
    private const int PruneFrames = 600;

    [Theory]
    // vertices of the bubbles gone, vertices of the arriving ones
    [InlineData(300, 300)]
    [InlineData(900, 200)]
    [InlineData(200, 900)]
    public void A_new_image_cuts_into_the_buffers_of_images_gone(int goneVertices, int newVertices)
    {
        var stage = new UiStage();
        var cache = new ImageGeometryCache(new ImageAtlas());
        const int Bubbles = 8;
        var images = new Image[Bubbles * 4];
        using (stage.Host.Enter())
            for (int i = 0; i < images.Length; i++) images[i] = stage.Scene.Create("Bubble").AddComponent<Image>();
        long frame = 1;
        // Two rounds of bubbles come and go first, so the buffers of both sizes exist.
        for (int round = 0; round < 3; round++)
        {
            int vertices = round == 1 ? newVertices : goneVertices;
            if (round == 2)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Cut(cache, images.AsSpan(Bubbles * 3, Bubbles), frame, newVertices);
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
                return;
            }
            Cut(cache, images.AsSpan(round * Bubbles, Bubbles), frame, vertices);
            using (stage.Host.Enter())
                foreach (Image image in images.AsSpan(round * Bubbles, Bubbles)) GameObject.Destroy(image.GameObject);
            frame = (frame / PruneFrames + 1) * PruneFrames;
            cache.BeginFrame(frame);
        }
    }

    private static void Cut(ImageGeometryCache cache, ReadOnlySpan<Image> images, long frame, int vertices)
    {
        foreach (Image image in images)
        {
            RecordedShapes shapes = cache.For(image, frame).Shapes;
            shapes.Clear();
            for (int v = 0; v < vertices; v++) shapes.Add(new Vector2(v, v), new RColor(255, 255, 255, 255));
        }
    }
}
