using System.Numerics;
using Meadow.Engine.Ui;
using Meadow.Game.Sales;

namespace Meadow.Tests.Sales;

/// <summary>The marker of a car waiting out of view sits on the screen's edge, towards the car.</summary>
public sealed class EdgeMarkerTests
{
    private const float Margin = 50f;

    /// <summary>A 1280 × 720 window, the camera at the origin looking along +z, 90° of view upright.</summary>
    private static readonly ScreenProjection View = ScreenProjection.Create(Vector3.Zero, Quaternion.Identity, 90f, 0.1f, 500f, 1280f, 720f);

    [Theory]
    [InlineData(0f, 0f, 10f, false, 640f, 360f)] // straight ahead: no marker
    [InlineData(5f, 2f, 10f, false, 640f + 5f * 36f, 360f - 2f * 36f)] // on screen away from the centre: none either
    [InlineData(100f, 0f, 10f, true, 1280f - Margin, 360f)] // off to the right
    [InlineData(-100f, 0f, 10f, true, Margin, 360f)] // off to the left
    [InlineData(0f, 100f, 10f, true, 640f, Margin)] // above
    [InlineData(0f, -100f, 10f, true, 640f, 720f - Margin)] // below
    [InlineData(100f, 100f, 10f, true, 640f + 310f, Margin)] // up and right: the top edge is met first
    [InlineData(17.5f, 0f, 10f, true, 1280f - Margin, 360f)] // on the screen but inside the margin
    [InlineData(30f, -5f, -10f, true, 1280f - Margin, 360f + 5f * 590f / 30f)] // behind the camera, to the right and below
    [InlineData(0f, 0f, -10f, true, 640f, 720f - Margin)] // straight behind: at the bottom, where the camera came from
    public void The_marker_is_clamped_to_the_edge_towards_the_car(float x, float y, float z, bool marked, float atX, float atY)
    {
        bool placed = EdgeMarker.TryPlace(View, new Vector3(x, y, z), Margin, out Vector2 at);

        Assert.Equal(marked, placed);
        Assert.Equal(atX, at.X, 0.5f);
        Assert.Equal(atY, at.Y, 0.5f);
    }
}
