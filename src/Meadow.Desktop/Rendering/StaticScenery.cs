using System.Numerics;
using System.Runtime.CompilerServices;
using Meadow.Engine.Rendering;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Every static renderer baked into a few big world-space meshes, drawn with one call each.
/// The meshes are rebuilt only when the set of shown static renderers changes: a new scene, or a
/// purchase that shows or hides scenery.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    private static readonly Matrix4x4[] Identity = { LitShader.InstanceMatrix(Matrix4x4.Identity, Rgba.White) };

    private readonly List<GpuMesh> _chunks = new();
    private readonly MeshData _building = new();
    private ulong _signature;
    private int _count = -1;

    public int ChunkCount => _chunks.Count;
    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }

    /// <summary>Rebuilds the merged meshes if <paramref name="renderers"/> differ from the last call.</summary>
    public void Update(List<MeshRenderer> renderers, ModelMeshCache cache, long frame)
    {
        ulong signature = Signature(renderers);
        if (signature == _signature && renderers.Count == _count) return;
        _signature = signature;
        _count = renderers.Count;
        Rebuild(renderers, cache, frame);
    }

    private static ulong Signature(List<MeshRenderer> renderers)
    {
        ulong h = 14695981039346656037UL;
        foreach (MeshRenderer r in renderers)
        {
            h ^= (uint)RuntimeHelpers.GetHashCode(r);
            h *= 1099511628211UL;
        }
        return h;
    }

    private void Rebuild(List<MeshRenderer> renderers, ModelMeshCache cache, long frame)
    {
        DisposeChunks();
        _building.Clear();
        VertexCount = 0;
        TriangleCount = 0;
        foreach (MeshRenderer r in renderers)
        {
            MeshData model = cache.Get(r.Model!, frame).Cpu;
            if (_building.VertexCount + model.VertexCount > MeshData.MaxVertices) Flush();
            _building.Append(model, r.Transform.WorldMatrix, Rgba.From(r.Tint));
        }
        Flush();
    }

    private void Flush()
    {
        if (_building.VertexCount == 0) return;
        GpuMesh mesh = GpuMesh.Upload(_building);
        _chunks.Add(mesh);
        VertexCount += mesh.VertexCount;
        TriangleCount += mesh.TriangleCount;
        _building.Clear();
    }

    public int Draw(Material material)
    {
        foreach (GpuMesh chunk in _chunks) Raylib.DrawMeshInstanced(chunk.Mesh, material, Identity, 1);
        return _chunks.Count;
    }

    private void DisposeChunks()
    {
        foreach (GpuMesh chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }

    public void Dispose() => DisposeChunks();
}
