/*
 * Fills vertex, normal, colour and index arrays in unmanaged memory, cube by cube, then uploads
 * them to the GPU once as a static mesh. The upload needs a graphics context, so the window must
 * be open before Cubes runs. The arrays stay attached to the returned mesh, and nothing here frees
 * them.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>A grid of small cubes merged into one mesh of about the asked number of vertices.</summary>
internal static unsafe class BareMesh
{
    private const int VerticesPerCube = 24;

    public static Mesh Cubes(int vertices)
    {
        int cubes = Math.Max(1, vertices / VerticesPerCube);
        // Columns of a near-square grid: 36000 vertices give 1500 cubes and a side of 39, with the
        // last row part empty.
        int side = (int)Math.Ceiling(Math.Sqrt(cubes));
        var mesh = new Mesh(cubes * VerticesPerCube, cubes * 12);
        mesh.Vertices = Alloc<float>(mesh.VertexCount * 3);
        mesh.Normals = Alloc<float>(mesh.VertexCount * 3);
        mesh.Colors = Alloc<byte>(mesh.VertexCount * 4);
        mesh.Indices = Alloc<ushort>(cubes * 36);
        // Indices are 16-bit, so 2730 cubes (65520 vertices) are the most that fit.
        if (mesh.VertexCount > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(vertices), "at most 65535 vertices in one mesh");
        int v = 0, i = 0;
        for (int c = 0; c < cubes; c++)
        {
            float x = (c % side - side / 2f) * 1.2f, z = (c / side - side / 2f) * 1.2f;
            for (int face = 0; face < 6; face++)
            {
                int axis = face / 2;
                float sign = face % 2 == 0 ? 1f : -1f;
                ushort first = (ushort)v;
                for (int corner = 0; corner < 4; corner++)
                {
                    float a = corner is 1 or 2 ? 0.4f : -0.4f, b = corner >= 2 ? 0.4f : -0.4f;
                    // Mirroring a on the negative faces reverses their corner order, so their
                    // triangles wind outward too and survive back-face culling.
                    if (sign < 0) a = -a;
                    float[] p = axis switch { 0 => [sign * 0.4f, a, b], 1 => [b, sign * 0.4f, a], _ => [a, b, sign * 0.4f] };
                    mesh.Vertices[v * 3] = x + p[0];
                    mesh.Vertices[v * 3 + 1] = 0.4f + p[1];
                    mesh.Vertices[v * 3 + 2] = z + p[2];
                    // Only the component along the face's axis is written; the other two rely on
                    // Alloc's zeroed memory.
                    mesh.Normals[v * 3 + axis] = sign;
                    byte shade = (byte)(150 + face * 15);
                    mesh.Colors[v * 4] = shade;
                    mesh.Colors[v * 4 + 1] = (byte)(200 - face * 10);
                    mesh.Colors[v * 4 + 2] = 90;
                    mesh.Colors[v * 4 + 3] = 255;
                    v++;
                }
                ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
                foreach (int q in quad) mesh.Indices[i++] = (ushort)(first + q);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static T* Alloc<T>(int count) where T : unmanaged =>
        (T*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(T));
}
