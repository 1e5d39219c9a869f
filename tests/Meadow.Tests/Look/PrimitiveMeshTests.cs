/*
 * Checks the geometry that PrimitiveMeshes builds from models, using plain vertex and index data
 * with no window. The ball test derives the expected counts from the same side and ring functions,
 * then proves the surface closed, outward-facing and round. The car test finds lamps by their
 * vertex colour and checks which way their normals point.
 */
using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Farm.Models;

namespace Meadow.Tests.Look;

/// <summary>The meshes the window builds from model parts: as few vertices as the look allows, and still whole.</summary>
public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(1.9f)]
    public void A_ball_shares_its_poles_and_seam_and_stays_a_closed_outward_surface(float diameter)
    {
        // The ball sits away from the origin, so a mesh that ignored the part's centre would fail
        // the distance check at the end.
        var ball = new Model("Ball", new[] { new ModelPart(PrimitiveKind.Sphere, new Vector3(1f, 2f, 3f), new Vector3(diameter), Color.White) });
        int sides = PrimitiveMeshes.RoundSides(new Vector3(diameter));
        int rings = PrimitiveMeshes.SphereRings(sides);

        MeshData mesh = PrimitiveMeshes.Build(ball);

        // Between the poles lie rings - 1 loops of vertices, and each pole is a single vertex.
        // With 8 sides and 4 rings that makes 8 * 3 + 2 = 26 vertices and 2 * 8 * 3 = 48
        // triangles; a doubled seam or pole would raise the first number.
        Assert.Equal(sides * (rings - 1) + 2, mesh.VertexCount);
        Assert.Equal(2 * sides * (rings - 1), mesh.TriangleCount);
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector3 pa = mesh.Positions[a], pb = mesh.Positions[b], pc = mesh.Positions[c];
            Vector3 outward = (pa + pb + pc) / 3f - new Vector3(1f, 2f, 3f);
            // The cross product follows the winding order, so a positive dot product with the
            // direction from the ball's centre means the triangle faces out.
            Assert.True(Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward) > 0f, $"triangle {t / 3} faces inwards");
            foreach ((int from, int to) in new[] { (a, b), (b, c), (c, a) })
            {
                // Neighbouring triangles run along a shared edge in opposite directions; putting
                // the smaller index first counts both under one key.
                var key = (Math.Min(from, to), Math.Max(from, to));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Closed: every edge borders exactly two triangles, so no seam or pole leaves a hole.
        Assert.All(edges.Values, count => Assert.Equal(2, count));
        Assert.All(mesh.Positions, p => Assert.Equal(diameter / 2f, Vector3.Distance(p, new Vector3(1f, 2f, 3f)), 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Head_lamps_face_forward_and_tail_lamps_backward(int kind)
    {
        MeshData details = PrimitiveMeshes.Build(AgentModels.CarDetails(kind));
        int head = 0, tail = 0;
        for (int i = 0; i < details.VertexCount; i++)
        {
            Rgba c = details.Colors[i];
            // Vertices of any other colour are ignored, so a lamp is recognised by an exact colour
            // match.
            if (c == new Rgba(255, 248, 190, 255))
            {
                head++;
                Assert.True(details.Normals[i].Z > 0.99f, $"head lamp normal {details.Normals[i]}");
            }
            else if (c == new Rgba(255, 70, 60, 255))
            {
                tail++;
                Assert.True(details.Normals[i].Z < -0.99f, $"tail lamp normal {details.Normals[i]}");
            }
        }
        // Without these counts the loop would pass on a car whose lamps were missing or
        // recoloured.
        Assert.Equal(8, head);
        Assert.Equal(8, tail);
    }
}
