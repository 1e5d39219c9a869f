using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// A mesh uploaded to the GPU. Its vertex arrays are freed once uploaded: drawing reads the GPU's
/// buffers, and under a software renderer those are already a copy in this process's memory. The
/// indices stay, small, because raylib draws a mesh indexed only while it has them.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _disposed;

    private GpuMesh(Mesh mesh) => _mesh = mesh;

    public Mesh Mesh => _mesh;
    public int VertexCount => _mesh.VertexCount;
    public int TriangleCount => _mesh.TriangleCount;

    /// <param name="lit">False for a mesh drawn with its colours as they are (baked lit, or unlit): its normals are never read, so none go up.</param>
    public static GpuMesh Upload(MeshData data, bool lit = true)
    {
        if (data.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"A mesh of {data.VertexCount} vertices needs more than 16-bit indices.");
        int n = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = lit ? (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))) : null,
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            Vector3 p = data.Positions[i];
            Vector3 q = data.Normals[i];
            Rgba c = data.Colors[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            if (lit) { mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z; }
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        FreeVertexArrays(ref mesh);
        return new GpuMesh(mesh);
    }

    // Unloading frees the arrays again; a null one is skipped.
    private static void FreeVertexArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadMesh(_mesh);
    }
}
