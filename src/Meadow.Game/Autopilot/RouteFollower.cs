using System.Numerics;
using Meadow.Engine.Navigation;

namespace Meadow.Game.Autopilot;

/// <summary>
/// A planned way for the vehicle and the steering along it: corner by corner over the vehicle's
/// ground, then straight onto the place itself (which may lie in a zone the ground keeps the way
/// out of). It notices when the vehicle gets no closer along the way.
/// </summary>
internal sealed class RouteFollower
{
    /// <summary>A corner this close counts as passed.</summary>
    public const float CornerReach = 0.3f;

    /// <summary>Getting this much closer along the way counts as progress.</summary>
    public const float ProgressStep = 0.25f;

    /// <summary>Within this distance of the end the vehicle slows down, so it stops on its place.</summary>
    public const float SlowingDistance = 1.5f;

    public const float SlowestDeflection = 0.3f;

    private readonly List<Vector3> _corners = new(64);
    private readonly List<Vector3> _leg = new(64);
    private float[] _after = new float[64];
    private int _next;
    private float _best;

    public Vector3 End { get; private set; }

    /// <summary>Seconds of driving without getting closer along the way.</summary>
    public float TimeWithoutProgress { get; private set; }

    public bool HasRoute => _next < _corners.Count;

    public void Clear()
    {
        _corners.Clear();
        _next = 0;
        TimeWithoutProgress = 0f;
    }

    /// <summary>Plans from <paramref name="from"/> to <paramref name="to"/>, through <paramref name="via"/> when given.</summary>
    public void Plan(NavGrid grid, Vector3 from, Vector3 to, Vector3? via = null)
    {
        _corners.Clear();
        _next = 0;
        End = to;
        Vector3 start = from;
        if (via is { } detour)
        {
            Append(grid, start, detour);
            start = detour;
        }
        Append(grid, start, to);
        // The way ends at the walkable ground nearest the place; the last leg goes onto the place.
        if (_corners.Count == 0 || Flat(_corners[^1], to) > 1e-3f) _corners.Add(to);
        Measure();
        _best = Remaining(from);
        TimeWithoutProgress = 0f;
    }

    /// <summary>
    /// The joystick's direction and deflection (0 to 1) towards the next corner; zero once within
    /// <paramref name="arriveWithin"/> of the end.
    /// </summary>
    public Vector2 Steer(Vector3 position, float arriveWithin, float dt)
    {
        while (_next < _corners.Count - 1 && Flat(position, _corners[_next]) <= CornerReach) _next++;
        if (!HasRoute || Flat(position, End) <= arriveWithin)
        {
            _next = _corners.Count;
            TimeWithoutProgress = 0f;
            return Vector2.Zero;
        }

        float remaining = Remaining(position);
        if (remaining <= _best - ProgressStep)
        {
            _best = remaining;
            TimeWithoutProgress = 0f;
        }
        else TimeWithoutProgress += dt;

        Vector3 corner = _corners[_next];
        var gap = new Vector2(corner.X - position.X, corner.Z - position.Z);
        float length = gap.Length();
        if (length < 1e-5f) return Vector2.Zero;
        float deflection = Math.Clamp(remaining / SlowingDistance, SlowestDeflection, 1f);
        return gap / length * deflection;
    }

    private void Append(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.FindPath(from, to, _leg) == PathStatus.None) return;
        _corners.AddRange(_leg);
    }

    private void Measure()
    {
        if (_after.Length < _corners.Count) _after = new float[_corners.Count * 2];
        float sum = 0f;
        for (int i = _corners.Count - 1; i >= 0; i--)
        {
            _after[i] = sum;
            if (i > 0) sum += Flat(_corners[i - 1], _corners[i]);
        }
    }

    private float Remaining(Vector3 position) => HasRoute ? Flat(position, _corners[_next]) + _after[_next] : 0f;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
