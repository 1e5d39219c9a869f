using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Ui;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>Soft dark blobs on the ground under the renderers that cast them, in one instanced draw.</summary>
internal sealed class BlobShadows : IDisposable
{
    private const float GroundLift = 0.02f;
    private const float Darkness = 0.42f;
    /// <summary>Above this height a blob has faded to its faintest.</summary>
    private const float FadeHeight = 3f;

    private readonly InstanceBatch _blobs;

    public BlobShadows()
    {
        MeshData blob = PrimitiveMeshes.BuildShadowBlob();
        _blobs = new InstanceBatch(blob, GpuMesh.Upload(blob), new Bounds(Vector3.Zero, new Vector3(2f, 0f, 2f)));
    }

    public int Count => _blobs.Count;
    public int TriangleCount => _blobs.Count * _blobs.Gpu.TriangleCount;
    public int VertexCount => _blobs.Count * _blobs.Gpu.VertexCount;

    public void Clear() => _blobs.Clear();

    /// <summary>Queues a blob under an object occupying <paramref name="bounds"/>, if the camera can see it.</summary>
    public void Add(in Bounds bounds, in ScreenProjection view)
    {
        Vector3 ground = new(bounds.Center.X, 0f, bounds.Center.Z);
        if (!view.IsSphereVisible(ground, MathF.Max(bounds.Size.X, bounds.Size.Z))) return;
        float fade = Math.Clamp(1f - MathF.Max(bounds.Min.Y, 0f) / FadeHeight, 0.25f, 1f);
        Vector3 c = bounds.Center;
        Matrix4x4 world = Matrix4x4.CreateScale(MathF.Max(bounds.Size.X, 0.2f) * 0.78f, 1f, MathF.Max(bounds.Size.Z, 0.2f) * 0.78f)
            * Matrix4x4.CreateTranslation(c.X, GroundLift, c.Z);
        _blobs.Add(world, new Rgba(255, 255, 255, Rgba.ToByte(Darkness * fade)));
    }

    /// <summary>Draws the queued blobs over the opaque scene without writing depth.</summary>
    public bool Draw(Material material)
    {
        if (_blobs.Count == 0) return false;
        Rlgl.DisableDepthMask();
        _blobs.Draw(material);
        Rlgl.EnableDepthMask();
        return true;
    }

    public void Dispose() => _blobs.Dispose();
}
