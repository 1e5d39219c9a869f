using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>
/// Keeps the vehicle on the farm: after the movement of each frame it is pushed out of every active
/// <see cref="Obstacle"/>, its body (when it has one) out of the furniture, and then it is held inside
/// the playable rectangle. The movement itself never clamps. Against the customer cars the body only
/// blocks (see the cars' part of this class): a car never moves it.
/// </summary>
public sealed partial class FarmBoundary : Component
{
    /// <summary>Corners of the rectangle, world x/z, that the vehicle's centre stays in.</summary>
    public Vector2 AreaMin = new(-40f, -30f);
    public Vector2 AreaMax = new(40f, 30f);

    /// <summary>How far the vehicle's body reaches from its centre, kept clear of obstacles.</summary>
    public float Radius = 0.8f;

    /// <summary>
    /// Half the body's footprint along its own x and z: the whole body, front and back included, is
    /// kept out of furniture and cars. Zero: only the <see cref="Radius"/> round its centre is.
    /// </summary>
    public Vector2 BodyHalfSize;

    /// <summary>The obstacles checked; filled at start with every obstacle of the scene, hidden ones too.</summary>
    public List<Obstacle> Obstacles = new();

    protected override void OnStart()
    {
        if (Obstacles.Count == 0) GameObject.Scene?.FindAll(Obstacles, includeInactive: true);
        StopCars();
    }

    protected override void OnEnable()
    {
        if (_started) StopCars();
    }

    protected override void OnDisable() => LetCarsThrough();

    protected override void OnLateUpdate()
    {
        Vector3 p = Transform.Position;
        Vector2 xz = Scenery(new Vector2(p.X, p.Z), Forward(Transform.Rotation));
        if (BodyHalfSize != Vector2.Zero) xz = KeepOffCars(xz);
        if (xz.X != p.X || xz.Y != p.Z) Transform.Position = new Vector3(xz.X, p.Y, xz.Y);
        Settled(xz);
    }

    /// <summary>Where the centre ends up against the scenery: the obstacles, the furniture for the whole body, the rectangle.</summary>
    private Vector2 Scenery(Vector2 xz, Vector2 forward)
    {
        xz = Settle(xz);
        return BodyHalfSize == Vector2.Zero ? xz : Vector2.Clamp(KeepBodyClear(xz, forward), AreaMin, AreaMax);
    }

    /// <summary>The body, facing along <paramref name="forward"/>, pushed out of the standing furniture.</summary>
    private Vector2 KeepBodyClear(Vector2 xz, Vector2 forward)
    {
        for (int i = 0; i < Obstacles.Count; i++)
        {
            Obstacle obstacle = Obstacles[i];
            if (obstacle.StopsWholeBody && obstacle.IsRunning) xz += GroundBox.Facing(xz, forward, BodyHalfSize).PushOutOf(GroundBox.Aligned(obstacle.WorldFootprint));
        }
        return xz;
    }

    /// <summary>Where the vehicle's centre ends up when it drives towards a ground point (x/z): out of the standing obstacles, inside the rectangle.</summary>
    public Vector2 Settle(Vector2 xz)
    {
        for (int i = 0; i < Obstacles.Count; i++)
        {
            Obstacle obstacle = Obstacles[i];
            if (obstacle.IsRunning) xz = PushOut(xz, obstacle.WorldFootprint);
        }
        return Vector2.Clamp(xz, AreaMin, AreaMax);
    }

    /// <summary>Out of the box grown by <see cref="Radius"/>, along the side that is nearest.</summary>
    private Vector2 PushOut(Vector2 point, (Vector2 Min, Vector2 Max) box)
    {
        Vector2 min = box.Min - new Vector2(Radius), max = box.Max + new Vector2(Radius);
        if (point.X <= min.X || point.X >= max.X || point.Y <= min.Y || point.Y >= max.Y) return point;
        float left = point.X - min.X, right = max.X - point.X, back = point.Y - min.Y, front = max.Y - point.Y;
        float nearest = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
        if (nearest == left) return point with { X = min.X };
        if (nearest == right) return point with { X = max.X };
        if (nearest == back) return point with { Y = min.Y };
        return point with { Y = max.Y };
    }
}
