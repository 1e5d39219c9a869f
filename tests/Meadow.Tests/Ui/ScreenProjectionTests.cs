using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

public class ScreenProjectionTests
{
    private const float W = 1280, H = 720;

    private static ScreenProjection Camera(Vector3 position, Quaternion rotation, float fov = 60f) =>
        ScreenProjection.Create(position, rotation, fov, 0.3f, 300f, W, H);

    [Theory]
    // world point seen from the origin looking along +z => which side of the centre it lands on
    [InlineData(0f, 0f, 10f, 0, 0)]
    [InlineData(2f, 0f, 10f, 1, 0)]    // +x is on the right
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, -1)]   // +y is up, which is a smaller row on the screen
    [InlineData(0f, -2f, 10f, 0, 1)]
    public void Default_camera_shows_right_as_right_and_up_as_up(float x, float y, float z, int side, int row)
    {
        ScreenProjection p = Camera(Vector3.Zero, Quaternion.Identity);

        Assert.True(p.TryProject(new(x, y, z), out Vector2 s, out float depth));

        Assert.Equal(z, depth, 3);
        Assert.Equal(side, Math.Sign(MathF.Round(s.X - W / 2, 2)));
        Assert.Equal(row, Math.Sign(MathF.Round(s.Y - H / 2, 2)));
    }

    [Fact]
    public void Turned_camera_keeps_its_own_right_on_the_right_of_the_screen()
    {
        Quaternion yaw = Rotations.Euler(0, 90, 0);   // now looking along +x; its right is -z
        ScreenProjection p = Camera(Vector3.Zero, yaw);

        Assert.True(p.TryProject(new(10, 0, 0), out Vector2 ahead, out _));
        Assert.True(p.TryProject(new(10, 0, -3), out Vector2 right, out _));

        Assert.Equal(W / 2, ahead.X, 2);
        Assert.True(right.X > W / 2 + 10);
    }

    [Fact]
    public void Camera_above_and_behind_looking_down_sees_its_target_at_the_centre()
    {
        ScreenProjection p = Camera(new(0, 10, -10), Rotations.Euler(45, 0, 0));

        Assert.True(p.TryProject(Vector3.Zero, out Vector2 target, out float depth));
        Assert.True(p.TryProject(new(0, 0, 5), out Vector2 further, out _));

        Assert.Equal(W / 2, target.X, 2);
        Assert.Equal(H / 2, target.Y, 2);
        Assert.Equal(MathF.Sqrt(200), depth, 3);
        Assert.True(further.Y < target.Y, "ground further ahead appears higher on the screen");
    }

    [Fact]
    public void Points_behind_the_camera_have_no_screen_position()
    {
        ScreenProjection p = Camera(Vector3.Zero, Quaternion.Identity);

        Assert.False(p.TryProject(new(0, 0, -5), out _, out _));
        Assert.False(p.TryProject(Vector3.Zero, out _, out _));
    }

    [Fact]
    public void Pixels_per_unit_match_the_projected_size_of_a_unit_at_that_depth()
    {
        ScreenProjection p = Camera(Vector3.Zero, Quaternion.Identity, fov: 90f);

        Assert.True(p.TryProject(new(0, 0, 10), out Vector2 centre, out _));
        Assert.True(p.TryProject(new(1, 0, 10), out Vector2 oneRight, out _));

        Assert.Equal(36f, p.PixelsPerUnit(10f), 3);                 // (720 / 2) / tan(45°) / 10
        Assert.Equal(p.PixelsPerUnit(10f), oneRight.X - centre.X, 3);
        Assert.Equal(0f, p.PixelsPerUnit(0f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -10f, 10.5f, true)]    // behind, but big enough to reach into view
    [InlineData(30f, 0f, 10f, 1f, false)]      // far off to the right
    [InlineData(11f, 0f, 10f, 1f, true)]       // centre just past the right edge (x = 10.3 there), its rim still in view
    [InlineData(12f, 0f, 10f, 1f, false)]      // a little further: wholly outside
    [InlineData(0f, 0f, 400f, 5f, false)]      // beyond the far plane
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]    // closer than the near plane
    public void Sphere_visibility_follows_the_view_frustum(float x, float y, float z, float radius, bool visible)
    {
        ScreenProjection p = Camera(Vector3.Zero, Quaternion.Identity, fov: 60f);

        Assert.Equal(visible, p.IsSphereVisible(new(x, y, z), radius));
    }

    [Theory]
    [InlineData(58f, 52f, 4f)]
    [InlineData(640f, 360f, 10f)]
    [InlineData(1200f, 700f, 2.5f)]
    public void A_screen_point_at_a_depth_projects_back_onto_itself(float x, float y, float depth)
    {
        ScreenProjection p = Camera(new Vector3(3f, 12f, -9f), Rotations.Euler(40f, 20f, 0f));

        Vector3 world = p.PointAt(new Vector2(x, y), depth);

        Assert.True(p.TryProject(world, out Vector2 back, out float seenDepth));
        Assert.True(Vector2.Distance(new Vector2(x, y), back) < 0.05f, $"{back}");
        Assert.Equal(depth, seenDepth, 3);
    }
}
