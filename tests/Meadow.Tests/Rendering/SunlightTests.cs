using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;

namespace Meadow.Tests.Rendering;

/// <summary>The scenery is lit once when it is baked: its colours must be what the sun gives each face where it stands.</summary>
public class SunlightTests
{
    private static readonly Rgba Grey = new(200, 200, 200, 255);

    [Fact]
    public void A_face_looking_up_gets_the_sky_and_the_sun_at_its_height()
    {
        Vector3 expected = Sunlight.SkyAmbient + Sunlight.Color * Sunlight.Direction.Y;
        Rgba lit = Sunlight.Lit(Grey, Vector3.UnitY);
        Assert.Equal(Rgba.ToByte(200 / 255f * expected.X), lit.R);
        Assert.Equal(Rgba.ToByte(200 / 255f * expected.Z), lit.B);
        Assert.Equal(255, lit.A);
    }

    [Fact]
    public void Baking_lights_each_face_as_it_is_turned_in_the_world_and_leaves_unlit_vertices_alone()
    {
        var box = new MeshData();
        // One face towards the sun, one away from it, one blob vertex without a normal.
        Span<Vector3> face = stackalloc Vector3[] { new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 1f, 1f) };
        box.AddFace(face, Grey, new Vector3(0.5f, 0f, 0.5f));
        box.AddVertex(Vector3.Zero, Vector3.Zero, Grey);
        var scenery = new MeshData();
        // Turned upside down where it stands: its "up" face now looks at the ground.
        scenery.Append(box, Matrix4x4.CreateRotationX(MathF.PI), Rgba.White);
        scenery.BakeSunlight();

        Vector3 downward = Sunlight.GroundAmbient;
        Assert.Equal(Rgba.ToByte(200 / 255f * downward.X), scenery.Colors[0].R);
        Assert.Equal(Grey, scenery.Colors[3]);
    }
}
