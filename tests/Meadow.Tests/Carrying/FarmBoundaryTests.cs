/*
 * Checks how a FarmBoundary corrects a vehicle's position during a frame: out of a rectangular
 * obstacle by the nearest side, and back within the farm's limits. The nested Farm builds the
 * scene and runs a first frame; After then places the vehicle, runs one more frame and returns
 * where it ended. Since After sets the position anew, a call does not depend on where the last one
 * left the vehicle.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

public class FarmBoundaryTests
{
    /// <summary>A vehicle of radius 0.5 on a 20 × 10 farm with a 4 × 2 barn at the origin, turned by its yaw.</summary>
    private sealed class Farm : IDisposable
    {
        private readonly TestGame _game = new();
        private FarmBoundary _boundary = null!;

        public Farm(float barnYaw = 0f, bool barnShown = true)
        {
            _game.Load(scene =>
            {
                Barn = scene.Create("Barn");
                Barn.Transform.Rotation = Rotations.Euler(0f, barnYaw, 0f);
                Obstacle.On(Barn, new Vector2(4f, 2f));
                Barn.SetActive(barnShown);
                _boundary = scene.Create<FarmBoundary>("Vehicle");
                _boundary.AreaMin = new Vector2(-10f, -5f);
                _boundary.AreaMax = new Vector2(10f, 5f);
                _boundary.Radius = 0.5f;
                // Clear of the barn at either yaw used here, so the first frame has nothing to
                // push.
                _boundary.Transform.Position = new Vector3(8f, 0f, 0f);
            });
            _game.Host.RunFrame();
        }

        public GameObject Barn { get; private set; } = null!;

        /// <summary>Where the vehicle ends up after a frame that began with it at <paramref name="at"/>.</summary>
        public Vector3 After(Vector3 at)
        {
            _boundary.Transform.Position = at;
            _game.Host.RunFrame();
            return _boundary.Transform.Position;
        }

        public void Dispose() => _game.Dispose();
    }

    /// <summary>
    /// The barn's half size of 2 × 1 grows by the radius to a blocked area of ±2.5 by ±1.5. From
    /// (2, 0) the right side is 0.5 away and the front 1.5, so x becomes 2.5. At yaw 90 the area is
    /// ±1.5 by ±2.5, which leaves (1.6, 0) free.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.0f, 0.0f, 2.5f, 0.0f)] // nearest the right side
    [InlineData(0f, -2.2f, 0.3f, -2.5f, 0.3f)]
    [InlineData(0f, 0.5f, 1.2f, 0.5f, 1.5f)] // nearest the front
    [InlineData(0f, 0.5f, -1.0f, 0.5f, -1.5f)]
    [InlineData(0f, 3.0f, 0.0f, 3.0f, 0.0f)] // clear of it
    [InlineData(0f, 2.5f, 0.0f, 2.5f, 0.0f)] // touching is allowed
    [InlineData(90f, 0.2f, 2.0f, 0.2f, 2.5f)] // a turned barn is long along z
    [InlineData(90f, 1.6f, 0.0f, 1.6f, 0.0f)]
    public void The_vehicle_is_pushed_out_of_an_obstacle_by_the_nearest_side(float barnYaw, float x, float z, float outX, float outZ)
    {
        using var farm = new Farm(barnYaw);

        Vector3 result = farm.After(new Vector3(x, 0.7f, z));

        Assert.Equal(outX, result.X, 1e-4f);
        Assert.Equal(0.7f, result.Y);
        Assert.Equal(outZ, result.Z, 1e-4f);
    }

    /// <summary>
    /// The limits hold for the vehicle's centre, without taking off its radius: x = 12 comes back
    /// to 10, not 9.5.
    /// </summary>
    [Theory]
    [InlineData(12f, 0f, 10f, 0f)]
    [InlineData(-30f, -9f, -10f, -5f)]
    [InlineData(4f, 6f, 4f, 5f)]
    [InlineData(9.5f, -4.5f, 9.5f, -4.5f)]
    public void The_vehicle_stays_inside_the_farm(float x, float z, float inX, float inZ)
    {
        using var farm = new Farm();

        Vector3 result = farm.After(new Vector3(x, 0f, z));

        Assert.Equal(new Vector3(inX, 0f, inZ), result);
    }

    [Fact]
    public void A_hidden_obstacle_blocks_only_once_it_is_shown()
    {
        using var farm = new Farm(barnShown: false);
        Assert.Equal(new Vector3(1f, 0f, 0f), farm.After(new Vector3(1f, 0f, 0f)));

        farm.Barn.SetActive(true);
        // From (1, 0) the right side and the front are both 1.5 away, so this also pins the tie:
        // the push goes along x.
        Assert.Equal(new Vector3(2.5f, 0f, 0f), farm.After(new Vector3(1f, 0f, 0f)));
    }
}
