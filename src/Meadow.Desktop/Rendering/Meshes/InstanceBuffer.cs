using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// The GPU buffer of one batch's instance transforms, kept from frame to frame and written over
/// each time it is drawn. Drawing through raylib's own instanced call made and freed a buffer (and
/// a C-heap copy of the transforms) every call, which under a software renderer held megabytes of
/// freed blocks in the process's heap.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT
    private static readonly int Stride = sizeof(Matrix4x4);

    private uint _id;

    /// <summary>How many instances the buffer holds now (0 before its first draw).</summary>
    public int Capacity { get; private set; }

    /// <summary>
    /// The room a buffer of <paramref name="capacity"/> instances is given to hold
    /// <paramref name="needed"/>: twice over when it must grow, so a crowd arriving one by one
    /// makes few new buffers; never less than <paramref name="reserved"/>, the count the scene expects.
    /// </summary>
    public static int CapacityFor(int capacity, int needed, int reserved)
    {
        if (needed <= capacity) return capacity;
        int grown = Math.Max(Math.Max(capacity * 2, 16), reserved);
        return Math.Max(grown, needed);
    }

    /// <summary>Draws <paramref name="mesh"/> once for each transform in one call, as raylib's instanced draw does.</summary>
    public void Draw(GpuMesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, int reserved = 0)
    {
        int count = transforms.Length;
        if (count == 0) return;
        fixed (Matrix4x4* data = transforms)
        {
            int capacity = CapacityFor(Capacity, count, reserved);
            if (capacity != Capacity)
            {
                if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
                // Made at its full size empty, then filled as every draw fills it.
                _id = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
                Capacity = capacity;
            }
            Rlgl.UpdateVertexBuffer(_id, data, count * Stride, 0);
        }

        Shader shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        // Raylib's matrices as System.Numerics reads them: projection, then view, then the pushed transform.
        Matrix4x4 modelView = Rlgl.GetMatrixModelview() * Rlgl.GetMatrixTransform();
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * modelView);

        Mesh m = mesh.Mesh;
        Rlgl.EnableVertexArray(m.VaoId);
        Rlgl.EnableVertexBuffer(_id);
        int location = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            uint attribute = (uint)location + column;
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttribute(attribute, 4, FloatType, false, Stride, (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
        if (m.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, m.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, m.VertexCount, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
        _id = 0;
        Capacity = 0;
    }
}
