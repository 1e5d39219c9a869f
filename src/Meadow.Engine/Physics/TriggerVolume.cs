using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Physics;

public enum TriggerShape
{
    Box,
    Sphere,
}

/// <summary>
/// A volume that reports overlaps with probe volumes (the moving things that visit places).
/// Switching it off ends its overlaps without an exit; switching it on again gives a fresh start of overlap.
/// </summary>
public sealed class TriggerVolume : Component
{
    public TriggerShape Shape = TriggerShape.Box;

    /// <summary>Local centre of the volume.</summary>
    public Vector3 Center;

    /// <summary>Full local size of a box.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Local radius of a sphere (scaled by the largest world scale axis).</summary>
    public float Radius = 0.5f;

    /// <summary>A probe looks for the other volumes; ordinary volumes are only found.</summary>
    public bool IsProbe;

    internal int Registered = -1;
    internal long SeenStamp;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            Vector3 s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>World axis-aligned box of the volume.</summary>
    public Bounds WorldBounds =>
        Shape == TriggerShape.Sphere
            ? new Bounds(WorldCenter, new Vector3(WorldRadius * 2f))
            : new Bounds(Center, Size).Transform(Transform.WorldMatrix);

    public static TriggerVolume Box(GameObject on, Vector3 size, Vector3 center = default)
    {
        var v = on.AddComponent<TriggerVolume>();
        v.Shape = TriggerShape.Box;
        v.Size = size;
        v.Center = center;
        return v;
    }

    public static TriggerVolume Sphere(GameObject on, float radius, Vector3 center = default)
    {
        var v = on.AddComponent<TriggerVolume>();
        v.Shape = TriggerShape.Sphere;
        v.Radius = radius;
        v.Center = center;
        return v;
    }

    internal bool Overlaps(TriggerVolume other)
    {
        if (Shape == TriggerShape.Sphere && other.Shape == TriggerShape.Sphere)
        {
            float r = WorldRadius + other.WorldRadius;
            return Vector3.DistanceSquared(WorldCenter, other.WorldCenter) <= r * r;
        }
        if (Shape == TriggerShape.Sphere) return SphereBox(WorldCenter, WorldRadius, other.WorldBounds);
        if (other.Shape == TriggerShape.Sphere) return SphereBox(other.WorldCenter, other.WorldRadius, WorldBounds);
        return WorldBounds.Intersects(other.WorldBounds);
    }

    private static bool SphereBox(Vector3 c, float r, Bounds b)
    {
        Vector3 closest = Vector3.Clamp(c, b.Min, b.Max);
        return Vector3.DistanceSquared(c, closest) <= r * r;
    }

    protected override void OnEnable() => Host.Triggers.Add(this);

    protected override void OnDisable() => GameObject.Host?.Triggers.Remove(this);
}
