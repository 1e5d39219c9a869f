using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Moves the pickup along a staged path for screenshots, without touching its controls.</summary>
public sealed class ShowcaseDrive : Component
{
    private const float Speed = 6f;
    private Vector3 _target;

    /// <summary>Where the pickup is put at start, and where it drives to.</summary>
    public Vector3 From, To;

    /// <summary>
    /// Parked for good (a staged crowd): the cars may brush past it without shoving it off its spot,
    /// so every run measures the same scene.
    /// </summary>
    public bool Parked;

    protected override void OnStart()
    {
        Player.Instance!.Transform.Position = From;
        _target = To;
        if (Parked && Player.Instance.GetComponent<FarmBoundary>() is { } boundary) boundary.BodyHalfSize = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        var vehicle = Player.Instance!.Transform;
        vehicle.Position = MoveTowards(vehicle.Position, _target, Speed * Time.DeltaTime);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        Vector3 gap = to - from;
        float distance = gap.Length();
        return distance <= step ? to : from + gap * (step / distance);
    }
}
