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
    private Vector2[] _push = new Vector2[16];

    public NavGrid? Grid { get; set; }

    /// <summary>How fast crowded agents drift apart, in world units per second: gentle, not a shove.</summary>
    public float SeparationSpeed { get; set; } = 2f;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public void Step(GameTime time)
    {
        float dt = time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Walk(dt, Grid);
        Separate(dt);
        for (int i = 0; i < _agents.Count; i++) _agents[i].TrackProgress(dt);
    }

    internal void Add(NavAgent agent)
    {
        if (agent.Slot >= 0 && agent.Slot < _agents.Count && _agents[agent.Slot] == agent) return;
        agent.Slot = _agents.Count;
        _agents.Add(agent);
        if (_push.Length < _agents.Count) Array.Resize(ref _push, _agents.Count * 2);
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
    private void Separate(float dt)
    {
        int n = _agents.Count;
        if (n < 2) return;
        Array.Clear(_push, 0, n);
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            NavAgent a = _agents[i];
            Vector2 pa = a.GroundPosition;
            for (int j = i + 1; j < n; j++)
            {
                NavAgent b = _agents[j];
                float reach = a.Radius + b.Radius;
                Vector2 d = pa - b.GroundPosition;
                float distSq = d.LengthSquared();
                if (distSq >= reach * reach) continue;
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
                any = true;
            }
        }
        if (!any) return;
        float limit = SeparationSpeed * dt;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = _push[i];
            float length = p.Length();
            if (length < 1e-6f) continue;
            if (length > limit) p *= limit / length;
            _agents[i].Nudge(p, Grid);
        }
    }

    /// <summary>The agent walks this frame with some share towards <paramref name="direction"/>.</summary>
    private static bool WalksInto(NavAgent agent, Vector2 direction)
    {
        Vector3 v = agent.Velocity;
        return v.X * direction.X + v.Z * direction.Y > 0f;
    }
}
