using System.Numerics;
using Meadow.Desktop.Rendering;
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
    private static readonly ImageGeometryKey Look = new("bubble", new Rgba(255, 255, 255, 255), FillMethod.None, 1f, 90f, 60f, Meadow.Desktop.Rendering.Widgets.WidgetDrawer.Mode.Billboard);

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
        // Each bubble a look of its own (its width), so none shares another's triangles.
        for (int i = 0; i < images.Length; i++)
        {
            ImageGeometry geometry = cache.For(images[i], frame);
            Assert.False(cache.ShareCut(geometry, Look with { Width = i + 1 }, 1f));
            for (int v = 0; v < vertices; v++) geometry.Shapes.Add(new Vector2(v, v), new RColor(255, 255, 255, 255));
        }
    }

    // A crowd's order bubbles are a handful of looks: the bubbles of one look at one scale are cut
    // once, into one buffer, however many customers show it; the buffer is freed with the last of them.
    [Theory]
    [InlineData(2)]
    [InlineData(60)]
    [InlineData(200)]
    public void Alike_images_are_cut_once_and_share_their_triangles(int bubbles)
    {
        var stage = new UiStage();
        var cache = new ImageGeometryCache(new ImageAtlas());
        var images = new Image[bubbles];
        using (stage.Host.Enter())
            for (int i = 0; i < images.Length; i++) images[i] = stage.Scene.Create("Bubble").AddComponent<Image>();

        int cuts = 0;
        foreach (Image image in images)
        {
            ImageGeometry geometry = cache.For(image, 1);
            if (cache.ShareCut(geometry, Look, 1.15f)) continue;
            cuts++;
            for (int v = 0; v < 300; v++) geometry.Shapes.Add(new Vector2(v, v), new RColor(255, 255, 255, 255));
        }

        Assert.Equal(1, cuts);
        Assert.All(images, image => Assert.Same(cache.For(images[0], 1).Shapes, cache.For(image, 1).Shapes));
        Assert.All(images, image => Assert.Equal(300, cache.For(image, 1).Shapes.Count));

        // All but one customer leave: the one left still draws the triangles; once it leaves too, they are gone.
        using (stage.Host.Enter())
            foreach (Image image in images.AsSpan(1)) GameObject.Destroy(image.GameObject);
        cache.BeginFrame(PruneFrames);
        Assert.Equal(300, cache.For(images[0], PruneFrames).Shapes.Count);
        using (stage.Host.Enter()) GameObject.Destroy(images[0].GameObject);
        cache.BeginFrame(2 * PruneFrames);
        Image arriving;
        using (stage.Host.Enter()) arriving = stage.Scene.Create("Bubble").AddComponent<Image>();
        Assert.False(cache.ShareCut(cache.For(arriving, 2 * PruneFrames), Look, 1.15f), "the look was still held after its last image went");
    }

    // The crowd's cars are parked in their pools as the farm opens: the cache makes room for every
    // image the scene holds then, and a car's bubbles first seen later take that room.
    [Fact]
    public void Images_first_seen_after_the_cache_made_room_for_them_allocate_nothing()
    {
        var stage = new UiStage();
        var cache = new ImageGeometryCache(new ImageAtlas());
        var images = new Image[300];
        using (stage.Host.Enter())
            for (int i = 0; i < images.Length; i++) images[i] = stage.Scene.Create("Bubble").AddComponent<Image>();

        cache.Reserve(images.Length);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Image image in images) cache.For(image, 1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(images.Length, cache.Count);
    }
}
