using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Ui;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// Soft dark blobs on the ground under the renderers that cast them, in one instanced draw per
/// detail: blobs small on screen get fewer sides, those of a pixel or two none at all.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const float GroundLift = 0.02f;
    private const float Darkness = 0.42f;
    /// <summary>Above this height a blob has faded to its faintest.</summary>
    private const float FadeHeight = 3f;

    private readonly InstanceBatch _blobs = Blobs(PrimitiveMeshes.ShadowSides);
    private readonly InstanceBatch _distantBlobs = Blobs(PrimitiveMeshes.DistantShadowSides);

    private static InstanceBatch Blobs(int sides)
    {
        MeshData blob = PrimitiveMeshes.BuildShadowBlob(sides);
        return new InstanceBatch(blob, new Bounds(Vector3.Zero, new Vector3(2f, 0f, 2f)));
    }

    public int Count => _blobs.Count + _distantBlobs.Count;
    public int TriangleCount => _blobs.Count * _blobs.Gpu.TriangleCount + _distantBlobs.Count * _distantBlobs.Gpu.TriangleCount;
    public int VertexCount => _blobs.Count * _blobs.Gpu.VertexCount + _distantBlobs.Count * _distantBlobs.Gpu.VertexCount;

    public void Clear()
    {
        _blobs.Clear();
        _distantBlobs.Clear();
    }

    /// <summary>Queues a blob under an object occupying <paramref name="bounds"/>, if the camera can see it.</summary>
    public void Add(in Bounds bounds, in ScreenProjection view)
    {
        Vector3 ground = new(bounds.Center.X, 0f, bounds.Center.Z);
        if (!view.IsSphereVisible(ground, MathF.Max(bounds.Size.X, bounds.Size.Z))) return;
        float fade = Math.Clamp(1f - MathF.Max(bounds.Min.Y, 0f) / FadeHeight, 0.25f, 1f);
        float radiusX = MathF.Max(bounds.Size.X, 0.2f) * 0.78f, radiusZ = MathF.Max(bounds.Size.Z, 0.2f) * 0.78f;
        float pixelsPerUnit = view.PixelsPerUnit(view.DepthOf(ground));
        float radius = MathF.Max(radiusX, radiusZ);
        if (!MeshDetail.ShowsShadow(radius, pixelsPerUnit)) return;
        Matrix4x4 world = Matrix4x4.CreateScale(radiusX, 1f, radiusZ) * Matrix4x4.CreateTranslation(ground.X, GroundLift, ground.Z);
        InstanceBatch blobs = MeshDetail.UseDistant(radius, pixelsPerUnit) ? _distantBlobs : _blobs;
        blobs.Add(world, new Rgba(255, 255, 255, Rgba.ToByte(Darkness * fade)));
    }

    /// <summary>Draws the queued blobs over the opaque scene without writing depth.</summary>
    public bool Draw(Material material)
    {
        if (Count == 0) return false;
        Rlgl.DisableDepthMask();
        _blobs.Draw(material);
        _distantBlobs.Draw(material);
        Rlgl.EnableDepthMask();
        return true;
    }

    public void Dispose()
    {
        _blobs.Dispose();
        _distantBlobs.Dispose();
    }
}
