using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Navigation;

/// <summary>
/// Walks its object over the host's walkable ground (<see cref="NavigationSystem"/>) towards a
/// destination at <see cref="Speed"/>, corner by corner, turning smoothly about the vertical axis to
/// face where it walks. Its height is left as it is. Switched off (or on an inactive object) it
/// stands still and leaves the crowd; switched on again it takes up its destination from where it
/// stands.
/// <para>A destination within <see cref="RepathDistance"/> of the one last planned for keeps the
/// current way, so walking actions may set their target's position every frame.</para>
/// </summary>
public sealed class NavAgent : Component, INavigationAgent
{
    // Getting this much closer along the way counts as progress.
    private const float ProgressStep = 0.25f;

    private List<Vector3> _path = new(16);
    private int _next;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _needsPlan;
    private Vector3 _plannedFor;
    private NavGrid? _plannedOn;
    private int _plannedVersion;
    private float _bestRemaining;

    /// <summary>Body radius: agents closer than the sum of their radii are eased apart.</summary>
    public float Radius = 0.35f;

    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float AngularSpeed = 540f;

    /// <summary>How far a new destination may lie from the planned one before the way is planned again.</summary>
    public float RepathDistance = 0.25f;

    internal int Slot = -1;

    public float Speed { get; set; } = 3.5f;

    public Vector3 Destination => _destination;

    /// <summary>Corners are left to walk.</summary>
    public bool HasPath => _next < _path.Count;

    /// <summary>How the last planning went; <see cref="PathStatus.Partial"/> when the destination is cut off.</summary>
    public PathStatus PathStatus { get; private set; }

    /// <summary>Ground velocity from walking its way this frame (not from being jostled); zero when standing.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsMoving => Velocity.LengthSquared() > 1e-6f;

    /// <summary>Length of the way still to walk.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float sum = Vector2.Distance(GroundPosition, Ground(_path[_next]));
            for (int i = _next + 1; i < _path.Count; i++) sum += Vector2.Distance(Ground(_path[i - 1]), Ground(_path[i]));
            return sum;
        }
    }

    /// <summary>
    /// Seconds of game time the agent has had a way to walk without getting closer along it; zero
    /// while standing. Lets the game notice an agent that is held up.
    /// </summary>
    public float TimeWithoutProgress { get; private set; }

    /// <summary>The corner walked towards now; the agent's own position when it has no way.</summary>
    public Vector3 NextCorner => HasPath ? _path[_next] : Transform.Position;

    internal Vector2 GroundPosition => Ground(Transform.Position);

    public void SetDestination(Vector3 worldPosition)
    {
        bool moved = !_hasDestination || Vector2.Distance(Ground(worldPosition), Ground(_plannedFor)) > RepathDistance;
        _destination = worldPosition;
        _hasDestination = true;
        if (!moved && !_needsPlan) return;
        _needsPlan = true;
        if (IsRunning) Plan(Host.Navigation.Grid);
    }

    public void Warp(Vector3 worldPosition)
    {
        NavGrid? grid = GameObject.Host?.Navigation.Grid;
        Transform.Position = grid?.NearestWalkable(worldPosition) ?? worldPosition;
        ResetPath();
    }

    /// <summary>Forgets the destination and the way; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _next = 0;
        _hasDestination = false;
        _needsPlan = false;
        Velocity = Vector3.Zero;
        TimeWithoutProgress = 0f;
    }

    protected override void OnEnable()
    {
        Host.Navigation.Add(this);
        // It may have been carried off while switched off: plan again from where it stands.
        if (_hasDestination && (_needsPlan || HasPath)) Plan(Host.Navigation.Grid);
    }

    protected override void OnDisable()
    {
        GameObject.Host?.Navigation.Remove(this);
        Velocity = Vector3.Zero;
    }

    internal void Walk(float dt, NavGrid? grid, IAgentBlocker? blocker = null)
    {
        bool groundChanged = grid != _plannedOn || (grid != null && grid.Version != _plannedVersion);
        if (_needsPlan || (groundChanged && HasPath)) Plan(grid);
        Velocity = Vector3.Zero;
        if (!HasPath) return;

        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        int nextBefore = _next;
        Vector2 from = Ground(position), p = from, heading = Vector2.Zero;
        float budget = Speed * dt;
        while (budget > 0f && HasPath)
        {
            Vector2 corner = Ground(_path[_next]);
            Vector2 d = corner - p;
            float length = d.Length();
            if (length > 1e-6f) heading = d / length;
            if (length <= budget)
            {
                p = corner;
                budget -= length;
                _next++;
            }
            else
            {
                p += heading * budget;
                budget = 0f;
            }
        }

        Vector2 reached = Slide(from, p, grid);
        // Jostled against a wall: find a way from here next frame.
        if (reached == from && p != from && HasPath) _needsPlan = true;
        Transform.Position = new Vector3(reached.X, position.Y, reached.Y);
        Vector2 v = (reached - from) / dt;
        Velocity = new Vector3(v.X, 0f, v.Y);
        if (heading != Vector2.Zero) TurnTowards(heading, dt);
        if (blocker == null || blocker.Allows(this, position, rotation)) return;
        // Something stands in the way: brake and wait behind it, the way ahead kept.
        Transform.Position = position;
        Transform.Rotation = rotation;
        _next = nextBefore;
        Velocity = Vector3.Zero;
    }

    internal void TrackProgress(float dt)
    {
        if (!HasPath) { TimeWithoutProgress = 0f; return; }
        float remaining = RemainingDistance;
        if (remaining <= _bestRemaining - ProgressStep)
        {
            _bestRemaining = remaining;
            TimeWithoutProgress = 0f;
        }
        else TimeWithoutProgress += dt;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> on the ground, sliding along blocked cells rather than entering them.</summary>
    internal void Nudge(Vector2 offset, NavGrid? grid, IAgentBlocker? blocker = null)
    {
        Vector3 position = Transform.Position;
        Vector2 from = Ground(position);
        Vector2 to = Slide(from, from + offset, grid);
        if (to == from) return;
        Transform.Position = new Vector3(to.X, position.Y, to.Y);
        if (blocker != null && !blocker.Allows(this, position, Transform.Rotation)) Transform.Position = position;
    }

    private void Plan(NavGrid? grid)
    {
        _needsPlan = false;
        _plannedFor = _destination;
        _plannedOn = grid;
        _plannedVersion = grid?.Version ?? 0;
        _next = 0;
        Vector3 from = Transform.Position;
        if (grid == null)
        {
            _path.Clear();
            _path.Add(new Vector3(_destination.X, from.Y, _destination.Z));
            PathStatus = PathStatus.Complete;
        }
        else PathStatus = grid.FindPath(from, _destination, _path);
        // A new way is measured from its own length; the clock of no progress runs on.
        _bestRemaining = RemainingDistance;
    }

    private void TurnTowards(Vector2 heading, float dt)
    {
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(heading.X, heading.Y);
        float delta = MathF.IEEERemainder(wanted - current, 2f * MathF.PI);
        float maxStep = AngularSpeed * (MathF.PI / 180f) * dt;
        float yaw = current + Math.Clamp(delta, -maxStep, maxStep);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static Vector2 Slide(Vector2 from, Vector2 to, NavGrid? grid)
    {
        if (grid == null || Walkable(grid, to) || !Walkable(grid, from)) return to;
        var alongX = new Vector2(to.X, from.Y);
        if (Walkable(grid, alongX)) return alongX;
        var alongZ = new Vector2(from.X, to.Y);
        return Walkable(grid, alongZ) ? alongZ : from;
    }

    private static bool Walkable(NavGrid grid, Vector2 p) => grid.IsWalkable(new Vector3(p.X, 0f, p.Y));

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
