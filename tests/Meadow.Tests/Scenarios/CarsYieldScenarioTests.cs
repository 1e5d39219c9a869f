using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;
using Meadow.Tests.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// Customer cars share the road with the pickup: a car never shoves it and never drives over it; it
/// waits behind it and goes on once the way is clear, and cars standing round the pickup never shut it in.
/// </summary>
public sealed class CarsYieldScenarioTests
{
    /// <summary>What the eye forgives: a body's edge a hair inside the other's.</summary>
    private const float Tolerance = 0.05f;

    [Theory]
    [InlineData(0.4f, 0f)] // across the road, on the road's line
    [InlineData(0.4f, 90f)] // lengthwise on the road
    [InlineData(1.2f, 30f)]
    public void A_car_waits_behind_the_parked_pickup_and_goes_on_once_it_drives_away(float secondsOnTheRoad, float yaw)
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer car = ParkAcrossTheWayOfANewCar(stage, secondsOnTheRoad, yaw, out Vector3 parkedAt);

        for (int frame = 0; frame < 8 * 60; frame++) AssertStillParked(stage, parkedAt, frame);

        // Out of the way sideways, then the car reaches its shelf.
        Vector2 aside;
        using (stage.Game.Host.Enter()) aside = Ground(stage.Player.Transform.Forward);
        for (int frame = 0; frame < 90; frame++)
        {
            stage.Game.Host.Input.KeyboardAxis = aside;
            stage.Game.Host.RunFrame();
        }
        stage.Game.Host.Input.KeyboardAxis = Vector2.Zero;
        var shop = car.GetComponent<CustomerGetOrderAction>()!;
        stage.RunUntil(() => shop.IsRunningNow && shop.Timer.IsRunning, 30f, "the car reaching its shelf");
    }

    [Fact]
    public void A_car_held_up_by_the_pickup_that_stays_parked_on_the_road_still_reaches_its_shelf()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer car = ParkAcrossTheWayOfANewCar(stage, 0.4f, 0f, out Vector3 parkedAt);
        var shop = car.GetComponent<CustomerGetOrderAction>()!;

        int frames = (int)(4f * StuckAgentWatchdog.HeldUpSeconds * 60f), frame = 0;
        for (; frame < frames && !(shop.IsRunningNow && shop.Timer.IsRunning); frame++) AssertStillParked(stage, parkedAt, frame);
        Assert.True(frame < frames, $"the held-up car did not reach its shelf in {frames / 60} s");
    }

    /// <summary>A car spawned and run for a while on its way in; the pickup then parked ahead of it, turned by <paramref name="yaw"/> from across its way.</summary>
    private static Customer ParkAcrossTheWayOfANewCar(CustomerStage stage, float secondsOnTheRoad, float yaw, out Vector3 parkedAt)
    {
        Customer car;
        using (stage.Game.Host.Enter()) car = stage.Spawn();
        stage.Game.Host.RunFrames((int)(secondsOnTheRoad * 60f));
        using (stage.Game.Host.Enter())
        {
            Vector3 ahead = car.Transform.Forward;
            Transform pickup = stage.Player.Transform;
            pickup.Position = car.Transform.Position + ahead * 7f;
            pickup.Rotation = Rotations.LookRotation(Vector3.Transform(ahead, Rotations.Euler(0f, 90f + yaw, 0f)), Vector3.UnitY);
        }
        stage.Game.Host.RunFrame();
        using (stage.Game.Host.Enter()) parkedAt = stage.Player.Transform.Position;
        return car;
    }

    /// <summary>One more frame: the parked pickup has not moved and no car reaches into it.</summary>
    private static void AssertStillParked(CustomerStage stage, Vector3 parkedAt, int frame)
    {
        stage.Game.Host.RunFrame();
        using var scope = stage.Game.Host.Enter();
        Assert.True(Vector3.Distance(parkedAt, stage.Player.Transform.Position) < 1e-4f,
            $"frame {frame}: the parked pickup was moved from {parkedAt} to {stage.Player.Transform.Position}");
        AssertNoCarOnThePickup(stage, $"frame {frame}");
    }

    [Theory]
    [InlineData(1f, 90f)] // across the car's way, just ahead of it
    [InlineData(4f, 90f)]
    [InlineData(3f, -90f)] // from the other side
    [InlineData(0f, 90f)] // into its flank
    public void The_pickup_driven_at_a_car_on_the_road_never_reaches_into_it(float ahead, float side)
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer car;
        using (stage.Game.Host.Enter()) car = stage.Spawn();
        stage.Game.Host.RunFrames(24);
        Vector2 towardsTheRoad;
        using (stage.Game.Host.Enter())
        {
            Vector3 forward = car.Transform.Forward;
            Vector3 outward = Vector3.Transform(forward, Rotations.Euler(0f, side, 0f));
            stage.Player.Transform.Position = car.Transform.Position + forward * ahead + outward * 4f;
            stage.Player.Transform.Rotation = Rotations.LookRotation(-outward, Vector3.UnitY);
            towardsTheRoad = Vector2.Normalize(-Ground(outward));
        }
        stage.Game.Host.RunFrame();

        for (int frame = 0; frame < 3 * 60; frame++)
        {
            stage.Game.Host.Input.KeyboardAxis = towardsTheRoad;
            stage.Game.Host.RunFrame();
            using var scope = stage.Game.Host.Enter();
            AssertNoCarOnThePickup(stage, $"frame {frame}");
        }
        stage.Game.Host.Input.KeyboardAxis = Vector2.Zero;
    }

    [Fact]
    public void A_car_held_up_by_the_pickup_parked_on_its_shelf_spot_is_never_put_onto_it()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        // Parked on the very spot the car stops at, so the recovery that warps a car next to its target would land it there.
        ParkWhereTheNextCarStops<CustomerGetOrderAction>(stage);
        stage.Game.Host.RunFrame();

        int recoveries = 0;
        for (int frame = 0; frame < (int)(4f * StuckAgentWatchdog.HeldUpSeconds * 60f); frame++)
        {
            stage.Game.Host.RunFrame();
            using var scope = stage.Game.Host.Enter();
            AssertNoCarOnThePickup(stage, $"frame {frame}");
            recoveries = Meadow.Game.Frame.GameState.Of(stage.Game.Host).StuckAgentRecoveries;
        }
        Assert.True(recoveries >= 2, $"the held-up car was recovered {recoveries} times");
    }

    [Fact]
    public void The_pickup_parked_in_the_queue_at_the_till_drives_out_of_the_cars_standing_round_it()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, Corn, Corn, Corn });
        // Parked right on the pay spot, with more cars coming up behind it.
        ParkWhereTheNextCarStops<CustomerPayAction>(stage);
        for (int car = 0; car < 4; car++)
        {
            using (stage.Game.Host.Enter()) stage.Spawn();
            for (int frame = 0; frame < 2 * 60; frame++)
            {
                stage.Game.Host.RunFrame();
                using var scope = stage.Game.Host.Enter();
                AssertNoCarOnThePickup(stage, $"car {car}, frame {frame}");
            }
        }
        stage.Game.Host.RunFrames(4 * 60);

        Vector3 start;
        using (stage.Game.Host.Enter()) start = stage.Player.Transform.Position;
        float farthest = 0f;
        foreach (Vector2 way in new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f) })
        {
            for (int frame = 0; frame < 60 && farthest < 3f; frame++)
            {
                stage.Game.Host.Input.KeyboardAxis = way;
                stage.Game.Host.RunFrame();
                using var scope = stage.Game.Host.Enter();
                AssertNoCarOnThePickup(stage, $"driving {way}, frame {frame}");
                farthest = MathF.Max(farthest, Vector3.Distance(start, stage.Player.Transform.Position));
            }
        }
        stage.Game.Host.Input.KeyboardAxis = Vector2.Zero;
        Assert.True(farthest >= 3f, $"driving each way for a second, the pickup got only {farthest:0.00} from where the cars shut it in");
    }

    /// <summary>A car spawned and run until it heads for the place of <typeparamref name="TWalk"/>; the pickup then parked on that spot.</summary>
    private static void ParkWhereTheNextCarStops<TWalk>(CustomerStage stage) where TWalk : Meadow.Engine.Planning.NavigationAction
    {
        Customer car;
        using (stage.Game.Host.Enter()) car = stage.Spawn();
        TWalk walk = car.GetComponent<TWalk>()!;
        stage.RunUntil(() => walk.IsRunningNow && walk.HasTarget, 30f, $"the car heading for its {typeof(TWalk).Name}");
        using (stage.Game.Host.Enter())
        {
            Vector3 spot = walk.Target!.Position;
            stage.Player.Transform.Position = new Vector3(spot.X, 0f, spot.Z);
        }
    }

    private static void AssertNoCarOnThePickup(CustomerStage stage, string when)
    {
        FarmBoundary boundary = stage.Player.GetComponent<FarmBoundary>()!;
        Transform pickup = stage.Player.Transform;
        GroundBox body = GroundBox.Facing(Ground(pickup.Position), Ground(pickup.Forward), boundary.BodyHalfSize - new Vector2(Tolerance));
        IReadOnlyList<NavAgent> agents = stage.Game.Host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].GetComponent<SolidBody>() is not { IsRunning: true } solid) continue;
            Vector2 into = body.PushOutOf(solid.Footprint);
            Assert.True(into == Vector2.Zero, $"{when}: car '{agents[i].Name}' at {agents[i].Transform.Position} reaches {into.Length():0.00} into the pickup at {pickup.Position}");
        }
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
