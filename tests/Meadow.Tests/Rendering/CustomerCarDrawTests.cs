using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Sales;

namespace Meadow.Tests.Rendering;

/// <summary>
/// Two hundred customer cars crowd the busiest frames: each is one instance to draw, its paint,
/// glass and wheels together, and looks as its painted body and its details did drawn apart.
/// </summary>
public class CustomerCarDrawTests
{
    public static TheoryData<int> Templates() => new(Enumerable.Range(0, CustomerBuilder.CarColours.Length));

    public static TheoryData<int, DetailLevel> TemplatesAtEveryLevel()
    {
        var data = new TheoryData<int, DetailLevel>();
        foreach (int template in Enumerable.Range(0, CustomerBuilder.CarColours.Length))
            foreach (DetailLevel level in Enum.GetValues<DetailLevel>())
                data.Add(template, level);
        return data;
    }

    private static List<MeshRenderer> Renderers(int template)
    {
        var host = new HeadlessHost();
        using (host.Enter())
        {
            Customer car = CustomerBuilder.Cars()[template];
            var found = new List<MeshRenderer>();
            Collect(car.GameObject, found);
            return found;
        }
    }

    private static void Collect(GameObject obj, List<MeshRenderer> found)
    {
        foreach (Component c in obj.Components)
            if (c is MeshRenderer { Model: not null } r) found.Add(r);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).GameObject, found);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_customer_car_is_drawn_as_one_instance(int template)
    {
        Assert.Single(Renderers(template));
    }

    /// <summary>The blob under a car is as wide and long as its paint, not its bumpers and lamps.</summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void A_cars_shadow_keeps_the_size_of_its_painted_body(int template)
    {
        MeshRenderer shadowed = Assert.Single(Renderers(template), r => r.CastsBlobShadow);
        Assert.Equal(AgentModels.CarBody(template).LocalBounds.Transform(shadowed.Transform.WorldMatrix), shadowed.ShadowWorldBounds);
    }

    /// <summary>
    /// At each detail level the one mesh holds what the body and the details held at that level
    /// (less the few faces one buries in the other), and draws the car's own colour on its paint,
    /// tinted once.
    /// </summary>
    [Theory]
    [MemberData(nameof(TemplatesAtEveryLevel))]
    public void A_car_keeps_its_paint_and_its_details_at_every_level(int template, DetailLevel level)
    {
        MeshRenderer car = Renderers(template)[0];
        MeshData mesh = PrimitiveMeshes.Build(car.Model!, level);
        MeshData body = PrimitiveMeshes.Build(AgentModels.CarBody(template), level), details = PrimitiveMeshes.Build(AgentModels.CarDetails(template), level);

        int apart = body.VertexCount + details.VertexCount;
        Assert.InRange(mesh.VertexCount, apart * 9 / 10, apart);
        Rgba tint = Rgba.From(car.Tint);
        var drawn = mesh.Colors.Select(c => c.Multiply(tint)).ToHashSet();
        Assert.Contains(Rgba.From(CustomerBuilder.CarColours[template]), drawn);
        foreach (Rgba detail in details.Colors) Assert.Contains(detail, drawn);
    }

    /// <summary>Where the roof panel covers the cabin, the cabin's glass top under it is left out: nobody sees it, and two hundred cars would each send its corners.</summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void A_cars_glass_under_its_roof_is_left_out(int template)
    {
        Rgba glass = Rgba.From(AgentModels.CarDetails(template).Parts[0].Color);
        Bounds roof = AgentModels.CarBody(template).Parts.MaxBy(p => p.Center.Y).LocalBounds;
        MeshData mesh = PrimitiveMeshes.Build(Renderers(template)[0].Model!);

        bool Covered(int v) => mesh.Colors[v] == glass && mesh.Normals[v].Y > 0.99f
            && MathF.Abs(mesh.Positions[v].X - roof.Center.X) <= roof.Extents.X && MathF.Abs(mesh.Positions[v].Z - roof.Center.Z) <= roof.Extents.Z;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
            Assert.False(Covered(mesh.Indices[t]) && Covered(mesh.Indices[t + 1]) && Covered(mesh.Indices[t + 2]), $"triangle {t / 3}: glass under the roof");
    }
}
