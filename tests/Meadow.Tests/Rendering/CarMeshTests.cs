using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Farm.Models;

namespace Meadow.Tests.Rendering;

/// <summary>
/// A crowd of customer cars is nearly all of a busy frame's moving vertices, and the cars are large
/// on the screen, so they are drawn with their near meshes: those carry nothing the camera never sees.
/// </summary>
public class CarMeshTests
{
    public static TheoryData<int> Kinds() => new(Enumerable.Range(0, AgentModels.CarKinds));

    /// <summary>Paint, glass, bumpers, lamps and tyres: what a car showed before it lost its hidden faces.</summary>
    private const int MostVerticesNearBy = 200;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_car_near_by_costs_at_most_two_hundred_vertices(int kind)
    {
        int vertices = PrimitiveMeshes.Build(AgentModels.CarBody(kind)).VertexCount + PrimitiveMeshes.Build(AgentModels.CarDetails(kind)).VertexCount;
        Assert.True(vertices <= MostVerticesNearBy, $"{AgentModels.CarBody(kind).Name}: {vertices} vertices near by");
    }

    /// <summary>The camera looks down from above the farm: a face of a car looking at the road under it never shows.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_cars_near_mesh_has_no_face_looking_down(int kind)
    {
        foreach (Model model in new[] { AgentModels.CarBody(kind), AgentModels.CarDetails(kind) })
        {
            MeshData mesh = PrimitiveMeshes.Build(model);
            for (int t = 0; t < mesh.Indices.Count; t += 3)
                Assert.False(PrimitiveMeshes.IsUnderside(Outward(mesh, t)), $"{model.Name}: triangle {t / 3} looks down");
        }
    }

    /// <summary>A triangle's outward normal: its corners are wound so that (b - a) x (c - a) points out.</summary>
    private static Vector3 Outward(MeshData mesh, int first)
    {
        Vector3 a = mesh.Positions[mesh.Indices[first]], b = mesh.Positions[mesh.Indices[first + 1]], c = mesh.Positions[mesh.Indices[first + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>The tyres still show on both sides of every car, at the track's full width.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_cars_tyres_reach_out_to_both_sides(int kind)
    {
        Model details = AgentModels.CarDetails(kind);
        Color tyre = details.Parts.First(p => p.Kind == PrimitiveKind.Cylinder).Color;
        MeshData mesh = PrimitiveMeshes.Build(details);
        var tyres = mesh.Positions.Where((_, i) => mesh.Colors[i] == Rgba.From(tyre)).ToList();
        float body = AgentModels.CarBody(kind).LocalBounds.Extents.X;
        Assert.Contains(tyres, p => p.X > body * 0.95f);
        Assert.Contains(tyres, p => p.X < -body * 0.95f);
    }

    public static TheoryData<int, DetailLevel> KindsFromAfar()
    {
        var data = new TheoryData<int, DetailLevel>();
        foreach (int kind in Enumerable.Range(0, AgentModels.CarKinds))
            foreach (DetailLevel level in new[] { DetailLevel.Distant, DetailLevel.Far })
                data.Add(kind, level);
        return data;
    }

    /// <summary>A small window draws the far half of the farm's cars from afar: whatever their shape, they keep their wheels there.</summary>
    [Theory]
    [MemberData(nameof(KindsFromAfar))]
    public void A_car_from_afar_keeps_its_tyres(int kind, DetailLevel level)
    {
        Model details = AgentModels.CarDetails(kind);
        Rgba tyre = Rgba.From(details.Parts.First(p => p.Kind == PrimitiveKind.Cylinder).Color);
        Assert.Contains(tyre, PrimitiveMeshes.Build(details, level).Colors);
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 5)]
    public void Only_a_model_that_stays_upright_loses_its_bottom_face_near_by(bool upright, int faces)
    {
        var crate = new Model("Crate", new[] { new ModelPart(PrimitiveKind.Box, Vector3.Zero, Vector3.One, Color.White) }) { StaysUpright = upright };
        Assert.Equal(faces * 4, PrimitiveMeshes.Build(crate).VertexCount);
        Assert.Equal(5 * 4, PrimitiveMeshes.BuildDistant(crate).VertexCount);
    }
}
