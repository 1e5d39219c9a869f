using System.Numerics;
using Meadow.Engine.Mathematics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// One mesh and the instances of it to draw this frame, in a buffer kept between frames. The mesh
/// goes to the GPU when first drawn or asked for: a model only merged into the scenery never is.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private readonly InstanceBuffer _buffer = new();
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    private GpuMesh? _gpu;

    public InstanceBatch(MeshData cpu, Bounds localBounds)
    {
        Cpu = cpu;
        LocalCenter = localBounds.Center;
        LocalRadius = localBounds.Extents.Length();
    }

    /// <summary>The model's bounding sphere in its own space, for culling instances outside the view.</summary>
    public Vector3 LocalCenter { get; }
    public float LocalRadius { get; }

    /// <summary>The bounding radius of an instance placed by <paramref name="world"/>.</summary>
    public float WorldRadius(in Matrix4x4 world) => LocalRadius * MaxScale(world);

    /// <summary>The largest stretch a world matrix gives any direction (its longest basis row).</summary>
    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>The mesh in model space, kept for merging static copies into the scenery.</summary>
    public MeshData Cpu { get; }
    public GpuMesh Gpu => _gpu ??= GpuMesh.Upload(Cpu);
    public int Count { get; private set; }
    public long LastUsedFrame { get; set; }

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="instances"/> at once, so adding that many allocates nothing.</summary>
    public void Reserve(int instances)
    {
        if (_transforms.Length < instances) Array.Resize(ref _transforms, instances);
    }

    public void Add(in Matrix4x4 world, Rgba tint)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = LitShader.InstanceMatrix(world, tint);
    }

    /// <summary>Draws every instance added since <see cref="Clear"/> with one call.</summary>
    public bool Draw(Material material)
    {
        if (Count == 0 || Gpu.TriangleCount == 0) return false;
        _buffer.Draw(Gpu, material, _transforms.AsSpan(0, Count), _transforms.Length);
        return true;
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _gpu?.Dispose();
        _gpu = null;
    }
}
