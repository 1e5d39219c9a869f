using System.Numerics;

namespace Meadow.Game.Guidance;

/// <summary>Whether something stands between the camera and a point: plain geometry over a segment.</summary>
public static class Sight
{
    /// <summary>The segment from <paramref name="eye"/> to <paramref name="target"/> passes within <paramref name="radius"/> of <paramref name="center"/> (a ball round the target hides it too).</summary>
    public static bool BlockedBySphere(Vector3 eye, Vector3 target, Vector3 center, float radius)
    {
        Vector3 way = target - eye;
        float length = way.LengthSquared();
        if (length < 1e-8f) return false;
        float t = Math.Clamp(Vector3.Dot(center - eye, way) / length, 0f, 1f);
        return Vector3.DistanceSquared(eye + t * way, center) <= radius * radius;
    }

    /// <summary>The segment from <paramref name="eye"/> to <paramref name="target"/> crosses the box (a target inside it is not hidden by it).</summary>
    public static bool BlockedByBox(Vector3 eye, Vector3 target, Vector3 min, Vector3 max)
    {
        if (Inside(target, min, max)) return false;
        Vector3 way = target - eye;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float from = eye[axis], step = way[axis], low = min[axis], high = max[axis];
            if (MathF.Abs(step) < 1e-8f)
            {
                if (from < low || from > high) return false;
                continue;
            }
            float a = (low - from) / step, b = (high - from) / step;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            if (enter > leave) return false;
        }
        return true;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
