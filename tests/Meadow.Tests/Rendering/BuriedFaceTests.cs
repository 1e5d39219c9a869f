using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;

namespace Meadow.Tests.Rendering;

/// <summary>Triangles buried inside another part of the same model are not sent to the renderer; everything that can show is.</summary>
public class BuriedFaceTests
{
    private const int BoxVertices = 6 * 4;

    private static ModelPart Box(Vector3 center, Vector3 size, Color? color = null) =>
        new(PrimitiveKind.Box, center, size, color ?? Color.White);

    private static MeshData Mesh(params ModelPart[] parts) => PrimitiveMeshes.Build(new Model("Test", parts));

    public static TheoryData<string, ModelPart[], int> Cases() => new()
    {
        { "a box inside a bigger box", new[] { Box(Vector3.Zero, Vector3.One), Box(Vector3.Zero, new Vector3(0.5f)) }, BoxVertices },
        { "the same box twice", new[] { Box(Vector3.Zero, Vector3.One), Box(Vector3.Zero, Vector3.One) }, BoxVertices },
        // Resting on another box, only the face pressed against it is hidden.
        { "a box on top of another", new[] { Box(Vector3.Zero, Vector3.One), Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.5f)) }, BoxVertices + 5 * 4 },
        // Half sunk: only the face fully inside goes; the sides straddle the surface and stay.
        { "a box half sunk into another", new[] { Box(Vector3.Zero, Vector3.One), Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.5f)) }, BoxVertices + 5 * 4 },
        { "two boxes apart", new[] { Box(Vector3.Zero, Vector3.One), Box(new Vector3(3f, 0f, 0f), Vector3.One) }, 2 * BoxVertices },
        { "a box inside a see-through one", new[] { Box(Vector3.Zero, Vector3.One, new Color(1f, 1f, 1f, 0.5f)), Box(Vector3.Zero, new Vector3(0.5f)) }, 2 * BoxVertices },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_what_another_part_hides_is_left_out(string _, ModelPart[] parts, int vertices)
    {
        MeshData mesh = Mesh(parts);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void Of_two_parts_in_the_same_place_the_earlier_one_shows()
    {
        MeshData mesh = Mesh(Box(Vector3.Zero, Vector3.One, Color.Red), Box(Vector3.Zero, Vector3.One, Color.FromBytes(40, 60, 220)));
        Assert.All(mesh.Colors, c => Assert.Equal(Rgba.From(Color.Red), c));
    }

    [Theory]
    // A round part is drawn with facets: a box within them is hidden, one reaching past a facet
    // (though still inside the true circle) shows. This one's 12 sides meet at (1, 0, 0), and the
    // facets on either side lean in from there.
    [InlineData(1.9f, false)]
    [InlineData(1.98f, true)]
    public void A_box_in_a_cylinder_is_hidden_only_inside_the_facets(float boxWidth, bool shows)
    {
        var cylinder = new ModelPart(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(2f, 1f, 2f), Color.White);
        // As wide as given along x, thin along z: its ends reach towards that corner.
        MeshData alone = Mesh(cylinder);
        MeshData both = Mesh(cylinder, Box(Vector3.Zero, new Vector3(boxWidth, 0.5f, 0.1f)));
        Assert.Equal(shows, both.VertexCount > alone.VertexCount);
    }

    [Fact]
    public void A_ball_hides_what_lies_well_inside_it_but_not_what_reaches_its_facets()
    {
        var ball = new ModelPart(PrimitiveKind.Sphere, Vector3.Zero, Vector3.One, Color.White);
        int alone = Mesh(ball).VertexCount;
        Assert.Equal(alone, Mesh(ball, Box(Vector3.Zero, new Vector3(0.4f))).VertexCount);
        Assert.True(Mesh(ball, Box(Vector3.Zero, new Vector3(0.7f))).VertexCount > alone);
    }
}
