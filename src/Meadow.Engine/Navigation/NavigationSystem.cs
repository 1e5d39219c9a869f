using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Time;

namespace Meadow.Engine.Navigation;

/// <summary>
/// The navigation of one host (<see cref="GameHost.Navigation"/>): the walkable ground and the agents
/// on it. Each frame, after the per-frame steps have set destinations, every agent walks its way,
/// then agents standing closer than their radii are eased apart, never onto blocked ground.
/// Without a grid the ground is open everywhere and agents walk straight.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavAgent> _agents = new();
    private readonly CrowdCells _cells = new();
    // Per agent, by its slot: this step's push, its ground position and radius, and scratch for its neighbours.
    private Vector2[] _push = new Vector2[16];
    private Vector2[] _ground = new Vector2[16];
    private float[] _radius = new float[16];
    private int[] _later = new int[16];

    public NavGrid? Grid { get; set; }

    /// <summary>What agents stop for besides each other and blocked ground; none when null.</summary>
    public IAgentBlocker? Blocker { get; set; }

    /// <summary>How fast crowded agents drift apart, in world units per second: gentle, not a shove.</summary>
    public float SeparationSpeed { get; set; } = 2f;

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Looks at every pair instead of neighbouring cells: the plain reference the cells must match.</summary>
    internal bool AllPairs { get; set; }

    /// <summary>Smaller crowds are looked at pair by pair, which is quicker than sorting them into cells.</summary>
    internal int CellsFromCrowdOf { get; set; } = 64;

    /// <summary>This step's pushes, one per agent in <see cref="Agents"/> order, as <see cref="GatherPushes"/> left them.</summary>
    internal ReadOnlySpan<Vector2> Pushes => _push.AsSpan(0, _agents.Count);

    public void Step(GameTime time)
    {
        float dt = time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Walk(dt, Grid, Blocker);
        Separate(dt);
        for (int i = 0; i < _agents.Count; i++) _agents[i].TrackProgress(dt);
    }

    internal void Add(NavAgent agent)
    {
        if (agent.Slot >= 0 && agent.Slot < _agents.Count && _agents[agent.Slot] == agent) return;
        agent.Slot = _agents.Count;
        _agents.Add(agent);
        if (_push.Length < _agents.Count)
        {
            Array.Resize(ref _push, _agents.Count * 2);
            Array.Resize(ref _ground, _push.Length);
            Array.Resize(ref _radius, _push.Length);
            Array.Resize(ref _later, _push.Length);
        }
    }

    internal void Remove(NavAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0 || slot >= _agents.Count || _agents[slot] != agent) return;
        int last = _agents.Count - 1;
        _agents[slot] = _agents[last];
        _agents[slot].Slot = slot;
        _agents.RemoveAt(last);
        agent.Slot = -1;
    }

    /// <summary>
    /// Pairs closer than their radii push apart. A walking agent makes a standing one give way rather
    /// than being held back itself, so late arrivals still reach their spot.
    /// </summary>
    internal void Separate(float dt)
    {
        int n = _agents.Count;
        if (n < 2 || !GatherPushes()) return;
        float limit = SeparationSpeed * dt;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = _push[i];
            float length = p.Length();
            if (length < 1e-6f) continue;
            if (length > limit) p *= limit / length;
            _agents[i].Nudge(p, Grid, Blocker);
        }
    }

    /// <summary>
    /// Fills the pushes of this step, one per agent; false when no pair is close. Only pairs in
    /// neighbouring cells are looked at, in the order every pair would be (by the first agent, then by
    /// the second), so the sums come out as they would from every pair.
    /// </summary>
    internal bool GatherPushes()
    {
        int n = _agents.Count;
        Array.Clear(_push, 0, n);
        float widest = 0f;
        for (int i = 0; i < n; i++)
        {
            NavAgent agent = _agents[i];
            _ground[i] = agent.GroundPosition;
            _radius[i] = agent.Radius;
            widest = MathF.Max(widest, MathF.Abs(agent.Radius));
        }
        ReadOnlySpan<Vector2> ground = _ground.AsSpan(0, n);
        bool any = false;
        if (AllPairs || n < CellsFromCrowdOf || !_cells.Build(ground, 2f * widest))
        {
            if (widest == 0f) return false; // no agent has a body to bump into
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++) any |= PushPair(i, j);
            return any;
        }
        Span<int> later = _later.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            int count = _cells.Later(i, later);
            int touching = 0;
            for (int k = 0; k < count; k++)
            {
                // Kept without a branch: whether a neighbour touches is a coin toss the processor cannot guess.
                int j = later[k];
                later[touching] = j;
                touching += Touch(i, j) ? 1 : 0;
            }
            // Every pair adds to the first agent's push in the order of the second.
            CrowdCells.SortAscending(later[..touching]);
            for (int k = 0; k < touching; k++) any |= PushPair(i, later[k]);
        }
        return any;
    }

    private bool Touch(int i, int j)
    {
        float reach = _radius[i] + _radius[j];
        return (_ground[i] - _ground[j]).LengthSquared() < reach * reach;
    }

    /// <summary>Adds the push between agents <paramref name="i"/> &lt; <paramref name="j"/>; false when they do not touch.</summary>
    private bool PushPair(int i, int j)
    {
        float reach = _radius[i] + _radius[j];
        Vector2 d = _ground[i] - _ground[j];
        float distSq = d.LengthSquared();
        if (distSq >= reach * reach) return false;
        NavAgent a = _agents[i], b = _agents[j];
        float dist = MathF.Sqrt(distSq);
        // Agents on the very same spot part along a direction fixed by their order.
        Vector2 away = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(i * 2.4f + j), MathF.Sin(i * 2.4f + j));
        float overlap = reach - dist;
        float shareA = a.HasPath == b.HasPath ? 0.5f : a.HasPath ? 0f : 1f;
        _push[i] += away * (overlap * shareA);
        _push[j] -= away * (overlap * (1f - shareA));
        // Two walking into each other: pushed straight apart they would hold each other on the
        // line they walk for good, so each also steps aside, to opposite sides, and they pass.
        if (a.HasPath && b.HasPath && WalksInto(a, -away) && WalksInto(b, away))
        {
            var aside = new Vector2(-away.Y, away.X);
            _push[i] += aside * (overlap * 0.5f);
            _push[j] -= aside * (overlap * 0.5f);
        }
        return true;
    }

    /// <summary>The agent walks this frame with some share towards <paramref name="direction"/>.</summary>
    private static bool WalksInto(NavAgent agent, Vector2 direction)
    {
        Vector3 v = agent.Velocity;
        return v.X * direction.X + v.Z * direction.Y > 0f;
    }
}
