using System.Numerics;
using Meadow.Game.Guidance;

namespace Meadow.Tests.Guidance;

public sealed class SightTests
{
    private static readonly Vector3 Eye = new(0f, 10f, -10f);
    private static readonly Vector3 Target = Vector3.Zero;

    [Theory]
    [InlineData(0f, 5f, -5f, 1f, true)] // on the line, half way
    [InlineData(0f, 5f, -5f, 0.5f, true)]
    [InlineData(3f, 5f, -5f, 1f, false)] // beside the line
    [InlineData(0f, -3f, 3f, 1f, false)] // beyond the target
    [InlineData(0f, 0.5f, 0f, 1f, true)] // round the target itself: a car pressed against the pickup
    [InlineData(0f, 11f, -11f, 1f, false)] // behind the eye
    public void A_ball_hides_the_target_only_on_the_line_of_sight(float x, float y, float z, float radius, bool hides) =>
        Assert.Equal(hides, Sight.BlockedBySphere(Eye, Target, new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(-1f, 0f, -3f, 1f, 6f, -2f, true)] // a tall wall in front
    [InlineData(-1f, 0f, -3f, 1f, 1f, -2f, false)] // a low one: the line passes over it
    [InlineData(-1f, 0f, 2f, 1f, 6f, 3f, false)] // behind the target
    [InlineData(2f, 0f, -3f, 4f, 6f, -2f, false)] // to the side
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f, false)] // the target inside it
    public void A_box_hides_the_target_only_across_the_line_of_sight(float x0, float y0, float z0, float x1, float y1, float z1, bool hides) =>
        Assert.Equal(hides, Sight.BlockedByBox(Eye, Target, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
}
