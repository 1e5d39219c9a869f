/*
 * Builds the same models at the near, distant and far detail levels and compares their vertex
 * counts, triangle counts and colours, then checks the screen sizes at which MeshDetail changes
 * level. The near mesh from PrimitiveMeshes.Build is the yardstick that the results of
 * BuildDistant and BuildFar are held against. Product kinds and model names feed the theories, and
 * Small is built again for each case to find its model by name. Hand-made models pin exact counts
 * at four vertices to a box face: 24 is a whole box, 20 a box without its underside.
 */
using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;

namespace Meadow.Tests.Rendering;

/// <summary>The lighter meshes drawn for instances small on the screen: lighter, never empty.</summary>
public class DistantMeshTests
{
    public static TheoryData<ProductType> Kinds()
    {
        var data = new TheoryData<ProductType>();
        foreach (ProductType kind in new[] { ProductType.Corn, ProductType.Wheat, ProductType.ferbs, ProductType.eggs, ProductType.milk,
                     ProductType.chees, ProductType.apple, ProductType.orange, ProductType.plum, ProductType.treeItems,
                     ProductType.chicken, ProductType.sheep, ProductType.cow })
            data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_products_distant_mesh_keeps_its_largest_part_and_is_never_heavier(ProductType kind)
    {
        Model model = ProductModels.For(kind);
        MeshData full = PrimitiveMeshes.Build(model), distant = PrimitiveMeshes.BuildDistant(model);

        // An empty mesh would pass the weight check that follows, so it is ruled out first.
        Assert.True(distant.TriangleCount > 0);
        Assert.True(distant.VertexCount <= full.VertexCount);
        // Volume is taken from the part's size along each axis, so a round part counts as the box
        // around it; on a tie MaxBy keeps the first part.
        ModelPart largest = model.Parts.MaxBy(p => p.Size.X * p.Size.Y * p.Size.Z);
        // The largest part is weighed against its own volume, the greatest in the model. If even
        // that counted as trim, a model of one part could come out empty from afar.
        Assert.False(PrimitiveMeshes.IsTrim(largest.Size, largest.Size.X * largest.Size.Y * largest.Size.Z));
    }

    private static readonly ProductType[] Crops = { ProductType.Corn, ProductType.Wheat, ProductType.ferbs };

    /// <summary>The models drawn by the hundred, small on the screen: what the far meshes are for.</summary>
    private static Dictionary<string, Model> Small()
    {
        var models = new List<Model> { CustomerBuilder.Coin };
        foreach (ProductType kind in new[] { ProductType.Corn, ProductType.Wheat, ProductType.ferbs, ProductType.eggs, ProductType.milk,
                     ProductType.chees, ProductType.apple, ProductType.chicken })
            models.Add(ProductModels.For(kind));
        foreach (ProductType crop in Crops)
        {
            models.Add(PlantModels.Plant(crop));
            models.Add(PlantModels.Ripe(crop));
        }
        models.Add(PlantModels.FruitCluster(ProductType.apple));
        // Names are the keys because the theory passes only a name to each case. ToDictionary
        // throws on a duplicate, so a model added here needs a name of its own.
        return models.ToDictionary(m => m.Name);
    }

    public static TheoryData<string> SmallModels() => new(Small().Keys);

    [Theory]
    [MemberData(nameof(SmallModels))]
    public void Each_level_is_no_heavier_than_the_one_before_and_never_empty(string name)
    {
        Model model = Small()[name];
        MeshData near = PrimitiveMeshes.Build(model), distant = PrimitiveMeshes.BuildDistant(model), far = PrimitiveMeshes.BuildFar(model);
        Assert.True(far.TriangleCount > 0);
        // One range holds both comparisons, far <= distant <= near; equal counts pass, since a
        // simple model may have nothing left to drop.
        Assert.InRange(distant.VertexCount, far.VertexCount, near.VertexCount);
    }

    public static TheoryData<ProductType> Growing() => new(ProductType.Corn, ProductType.Wheat, ProductType.ferbs, ProductType.apple);

    /// <summary>What grows on a field's plant in bloom (its plant and ripe part) or hangs in an orchard's tree.</summary>
    private static Model[] Grown(ProductType kind) =>
        Array.IndexOf(Crops, kind) >= 0 ? new[] { PlantModels.Plant(kind), PlantModels.Ripe(kind) } : new[] { PlantModels.FruitCluster(kind) };

    /// <summary>A dozen fields of nine plants and the orchards' fruit are most of the moving vertices on a busy farm, nearly all small on the screen.</summary>
    [Theory]
    [MemberData(nameof(Growing))]
    public void What_grows_costs_at_most_half_its_vertices_from_afar(ProductType kind)
    {
        // A crop is judged on its plant and ripe part added together, so one may save less than
        // half if the other makes up for it; an apple is judged on its fruit cluster alone.
        Model[] models = Grown(kind);
        int near = models.Sum(m => PrimitiveMeshes.Build(m).VertexCount);
        int distant = models.Sum(m => PrimitiveMeshes.BuildDistant(m).VertexCount);
        int far = models.Sum(m => PrimitiveMeshes.BuildFar(m).VertexCount);

        // Doubling the lighter count avoids the rounding of an integer division: of 49 near
        // vertices 24 pass (48), but 25 do not (50).
        Assert.True(distant * 2 <= near, $"distant {distant} of {near}");
        Assert.True(far * 2 <= near, $"far {far} of {near}");
    }

    /// <summary>A model's lighter parts stand in for all its parts from afar, however small they are beside each other, and never near by.</summary>
    [Theory]
    [InlineData(DetailLevel.Near, 2 * 6 * 4)]
    [InlineData(DetailLevel.Distant, 5 * 4 + 4)]
    [InlineData(DetailLevel.Far, 4 * 4 + 4)]
    public void The_lighter_parts_are_drawn_whole_from_afar_and_only_from_afar(DetailLevel level, int vertices)
    {
        // The stalk gives 24 vertices near by, 20 from a distance without its underside, and 16
        // from far with its four sides only. The leaf adds 24 to the first; the sheet adds 4 to
        // each of the others.
        var stalk = new ModelPart(PrimitiveKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 1.2f, 0.1f), Color.White);
        var leaf = new ModelPart(PrimitiveKind.Box, new Vector3(0.2f, 0.6f, 0f), new Vector3(0.3f, 0.05f, 0.1f), Color.White);
        // The sheet has no volume at all: as a trim beside the stalk it would be left out.
        var sheet = new ModelPart(PrimitiveKind.Plane, new Vector3(0.2f, 0.625f, 0f), new Vector3(0.3f, 0f, 0.1f), Color.White);
        // The leaf is moved clear of the stalk: it spans x from -0.45 to -0.15, while the stalk
        // starts at -0.05. At its first place, from 0.05 to 0.35, its end would press against the
        // stalk's side and be left out as buried, spoiling the count of 48.
        var model = new Model("Sprout", new[] { stalk, leaf with { Center = new Vector3(-0.3f, 0.6f, 0f) } }, new[] { stalk, sheet });

        Assert.Equal(vertices, PrimitiveMeshes.Build(model, level).VertexCount);
    }

    [Fact]
    public void From_far_a_stalk_keeps_its_sides_but_not_its_tip_or_underside()
    {
        var stalk = new Model("Stalk", new[] { new ModelPart(PrimitiveKind.Box, Vector3.Zero, new Vector3(0.1f, 1.2f, 0.1f), Color.White) });
        // Far drops both 0.1 by 0.1 ends, leaving the four tall sides; distant drops only the
        // lower end.
        Assert.Equal(4 * 4, PrimitiveMeshes.BuildFar(stalk).VertexCount);
        Assert.Equal(5 * 4, PrimitiveMeshes.BuildDistant(stalk).VertexCount);
    }

    [Fact]
    public void From_far_a_coin_is_still_round_and_its_face_detail_is_gone()
    {
        MeshData far = PrimitiveMeshes.BuildFar(CustomerBuilder.Coin);
        // One pentagonal disc: two caps and the five side quads' corners.
        Assert.Equal(PrimitiveMeshes.FarRoundSides * 4, far.VertexCount);
    }

    /// <summary>
    /// Radius times pixels per unit decides, not either alone: 0.5 * 23.9 = 11.95 is far, 12 is
    /// already distant, 31.95 is still distant and 32 is near. A value on a limit gets the finer
    /// level, and the last case, 2 * 40 = 80, is near although its scale is below 64.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 23.9f, DetailLevel.Far)]
    [InlineData(0.5f, 24f, DetailLevel.Distant)]
    [InlineData(0.5f, 63.9f, DetailLevel.Distant)]
    [InlineData(0.5f, 64f, DetailLevel.Near)]
    [InlineData(2f, 40f, DetailLevel.Near)]
    public void The_detail_follows_the_radius_on_screen(float radius, float pixelsPerUnit, DetailLevel level)
    {
        Assert.Equal(level, MeshDetail.For(radius, pixelsPerUnit));
    }

    [Fact]
    public void Carried_corn_the_busiest_item_on_the_map_costs_at_most_two_thirds_from_afar()
    {
        MeshData full = PrimitiveMeshes.Build(ProductModels.Corn), distant = PrimitiveMeshes.BuildDistant(ProductModels.Corn);
        Assert.True(distant.VertexCount * 3 <= full.VertexCount * 2, $"{distant.VertexCount} of {full.VertexCount}");
    }

    /// <summary>Two or three cobs ride on every customer car: a crowd of two hundred carries hundreds of them, each a few dozen pixels long.</summary>
    [Fact]
    public void Carried_corn_from_afar_costs_at_most_half_and_keeps_its_cob_and_husk()
    {
        Model corn = ProductModels.Corn;
        MeshData full = PrimitiveMeshes.Build(corn);
        foreach (MeshData distant in new[] { PrimitiveMeshes.BuildDistant(corn), PrimitiveMeshes.BuildFar(corn) })
        {
            Assert.True(distant.VertexCount * 2 <= full.VertexCount, $"{distant.VertexCount} of {full.VertexCount}");
            // These colours are found by position: the first part, and the last box among the
            // parts. Reordering the corn model's parts changes what is checked here.
            Assert.Contains(Rgba.From(corn.Parts[0].Color), distant.Colors);
            Assert.Contains(Rgba.From(corn.Parts.Last(p => p.Kind == PrimitiveKind.Box).Color), distant.Colors);
        }
    }

    [Fact]
    public void A_lone_small_round_part_stays_round_and_whole()
    {
        var coin = new Model("Coin", new[] { new ModelPart(PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.05f, 0.3f), Color.White) });
        MeshData distant = PrimitiveMeshes.BuildDistant(coin);
        // Two pentagon caps and five side quads' corners: still a coin, not a square.
        Assert.Equal(5 * 4, distant.VertexCount);
    }

    /// <summary>
    /// The limit is the same 32 pixels at which For turns to the near level, so the two must move
    /// together.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 40f, true)]
    [InlineData(0.5f, 63.9f, true)]
    [InlineData(0.5f, 64f, false)]
    [InlineData(2f, 40f, false)]
    public void An_instance_is_drawn_distant_only_while_its_bounds_are_small_on_screen(float radius, float pixelsPerUnit, bool distant)
    {
        Assert.Equal(distant, MeshDetail.UseDistant(radius, pixelsPerUnit));
    }

    /// <summary>
    /// The limit for looking down lies between 5 and 15 degrees of tilt. Past it the bottom face
    /// may show from the side, so all six faces stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(5f, 5)]
    [InlineData(15f, 6)]
    [InlineData(45f, 6)]
    public void A_distant_box_leaves_out_only_a_face_looking_down(float tiltDegrees, int faces)
    {
        var box = new Model("Box", new[] { new ModelPart(PrimitiveKind.Box, Vector3.Zero, Vector3.One, Color.White, Rotations.Euler(0f, 0f, tiltDegrees)) });
        MeshData distant = PrimitiveMeshes.BuildDistant(box);
        Assert.Equal(faces * 4, distant.VertexCount);
        // The near mesh keeps its underside at every tilt here, since this model does not set
        // StaysUpright.
        Assert.Equal(6 * 4, PrimitiveMeshes.Build(box).VertexCount);
    }

    /// <summary>
    /// A blob shows from a radius of 2 pixels on: 0.5 * 3.9 = 1.95 is left out and 0.5 * 4 = 2 is
    /// drawn. A tiny object seen at a large scale still has one (0.01 * 1000 = 10), and a scale of
    /// zero gives none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3.9f, false)]
    [InlineData(0.5f, 4f, true)]
    [InlineData(0.01f, 1000f, true)]
    [InlineData(2f, 0f, false)]
    public void A_shadow_blob_of_a_pixel_or_two_is_left_out(float radius, float pixelsPerUnit, bool shows)
    {
        Assert.Equal(shows, MeshDetail.ShowsShadow(radius, pixelsPerUnit));
    }
}
