using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;
using Meadow.Tests.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// The pickup driven with the keys straight at the till, a shelf or a car waiting at the till stops
/// against it: no part of its body (the model's own size) ever reaches into the other's.
/// </summary>
public sealed class SolidGroundScenarioTests
{
    /// <summary>What the eye forgives: a body's edge a hair inside the other's.</summary>
    private const float Tolerance = 0.05f;

    /// <summary>The pickup ends this close to what it drove at: it was stopped by it, not before it.</summary>
    private const float Touching = 0.35f;

    public static TheoryData<string, Vector2, Vector2> Drives => new()
    {
        { "till", new Vector2(9f, -16f), new Vector2(1f, 0f) },
        { "till", new Vector2(13.5f, -8f), new Vector2(0f, -1f) },
        { "till", new Vector2(19.5f, -21f), new Vector2(-1f, 1f) },
        { "shelf", new Vector2(6f, -8f), new Vector2(0f, -1f) },
        { "shelf", new Vector2(6f, -23f), new Vector2(0f, 1f) },
        { "shelf", new Vector2(0f, -10f), new Vector2(1f, -1f) },
        { "car", new Vector2(16.7f, -8f), new Vector2(0f, -1f) },
        { "car", new Vector2(24.5f, -16f), new Vector2(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void Driven_straight_at_it_the_pickup_stops_against_it(string target, Vector2 start, Vector2 axis)
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer? car = null;
        if (target == "car")
        {
            using (stage.Game.Host.Enter()) car = stage.Spawn();
            Customer waiting = car;
            stage.RunUntil(() => waiting.PayAction.IsRunningNow && waiting.PayAction.Timer.IsRunning, 60f, "a car waiting at the till");
        }
        MeshRenderer pickupModel;
        using (stage.Game.Host.Enter())
        {
            Transform pickup = stage.Player.Transform;
            pickup.Position = new Vector3(start.X, 0f, start.Y);
            pickup.Rotation = Rotations.LookRotation(new Vector3(axis.X, 0f, axis.Y), Vector3.UnitY);
            pickupModel = stage.Player.GetComponent<MeshRenderer>()!;
        }

        float nearest = float.MaxValue;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            stage.Game.Host.Input.KeyboardAxis = axis;
            stage.Game.Host.RunFrame();
            using var scope = stage.Game.Host.Enter();
            GroundBox body = Footprint(pickupModel, shrink: Tolerance);
            GroundBox other = target switch
            {
                "till" => Footprint(stage.Table.GetComponent<MeshRenderer>()!),
                "shelf" => Footprint(stage.Shelves[0].SellPurchasable.LockObjects[(int)Meadow.Game.Frame.LockType.Unlock].GetComponent<MeshRenderer>()!),
                // The car's painted body: its bumpers and lamps, in the same model, stand a few centimetres proud of what the pickup meets.
                _ => Footprint(car!.GameObject.GetComponentInChildren<MeshRenderer>()!, bodyOnly: true),
            };
            Vector2 into = body.PushOutOf(other);
            Assert.True(into == Vector2.Zero, $"frame {frame}: the pickup at {stage.Player.Transform.Position} reaches {into.Length():0.00} into the {target}");
            nearest = MathF.Min(nearest, Gap(Footprint(pickupModel), other));
        }
        Assert.True(nearest <= Touching, $"the pickup stopped {nearest:0.00} short of the {target}");
    }

    /// <summary>A model's footprint as it stands, its own size turned with its object.</summary>
    private static GroundBox Footprint(MeshRenderer renderer, float shrink = 0f, bool bodyOnly = false)
    {
        Bounds local = bodyOnly ? renderer.Model!.ShadowBounds : renderer.Model!.LocalBounds;
        Matrix4x4 world = renderer.Transform.WorldMatrix;
        Vector3 centre = Vector3.Transform(local.Center, world);
        Vector3 ahead = Vector3.TransformNormal(Vector3.UnitZ, world);
        var half = new Vector2(local.Extents.X - shrink, local.Extents.Z - shrink);
        return GroundBox.Facing(new Vector2(centre.X, centre.Z), new Vector2(ahead.X, ahead.Z), half);
    }

    /// <summary>How far apart two footprints are, to a hundredth: the least growth that makes them touch.</summary>
    private static float Gap(GroundBox a, GroundBox b)
    {
        for (float grow = 0f; grow < 5f; grow += 0.01f)
            if ((a with { HalfSize = a.HalfSize + new Vector2(grow) }).PushOutOf(b) != Vector2.Zero) return grow;
        return float.MaxValue;
    }
}
