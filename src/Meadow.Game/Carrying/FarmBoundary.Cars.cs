using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>
/// The vehicle and the customer cars share the road and neither moves the other: the vehicle's own
/// drive is held back where it would reach further into a car, sliding along it where it can; a car
/// stops short of the vehicle (it is this host's <see cref="NavigationSystem.Blocker"/>) and waits.
/// Standing cars keep a gap from the vehicle's body, so it can always drive off.
/// </summary>
public sealed partial class FarmBoundary : IAgentBlocker
{
    /// <summary>How far a car stops short of the vehicle's body.</summary>
    public const float CarGap = 0.4f;

    /// <summary>A move longer than this within one frame is a placement (a load, a reset), not driving: it is pushed out of cars.</summary>
    public const float PlacementStep = 2f;

    /// <summary>How much deeper into a car a pose may reach and still count as no deeper: rounding.</summary>
    private const float DepthSlack = 1e-4f;

    /// <summary>Game time of the last frame a car held the vehicle's drive back; below 0 before any.</summary>
    public float HeldByCarAt { get; private set; } = -1f;

    private bool _started;
    private bool _hasSettled;
    private Vector2 _settled;
    private Quaternion _settledRotation = Quaternion.Identity;

    private void StopCars()
    {
        _started = true;
        if (BodyHalfSize != Vector2.Zero) Host.Navigation.Blocker = this;
    }

    private void LetCarsThrough()
    {
        _hasSettled = false;
        if (GameObject.Host is { } host && host.Navigation.Blocker == this) host.Navigation.Blocker = null;
    }

    private void Settled(Vector2 xz)
    {
        _settled = xz;
        _settledRotation = Transform.Rotation;
        _hasSettled = true;
    }

    /// <summary>
    /// The first of these poses that reaches no deeper into any car than the last settled one did: as
    /// driven, sliding along either axis, the same three without this frame's turn, and the last pose.
    /// </summary>
    private Vector2 KeepOffCars(Vector2 xz)
    {
        if (!_hasSettled || Vector2.Distance(xz, _settled) > PlacementStep) return PushedOutOfCars(xz);
        Vector2 kept = KeptOffCars(xz);
        if (kept != xz) HeldByCarAt = Time.Time;
        return kept;
    }

    private Vector2 KeptOffCars(Vector2 xz)
    {
        Vector2 turned = Forward(Transform.Rotation), before = Forward(_settledRotation);
        for (int turn = 0; turn < 2; turn++)
        {
            Vector2 forward = turn == 0 ? turned : before;
            for (int slide = 0; slide < 3; slide++)
            {
                Vector2 at = slide switch
                {
                    0 => xz,
                    1 => Scenery(new Vector2(xz.X, _settled.Y), forward),
                    _ => Scenery(new Vector2(_settled.X, xz.Y), forward),
                };
                if (slide > 0 && at == _settled) continue;
                if (!ReachesDeeperIntoCars(at, forward)) return Keep(at, turn);
            }
        }
        return Keep(_settled, 1);
    }

    private Vector2 Keep(Vector2 at, int turn)
    {
        if (turn > 0) Transform.Rotation = _settledRotation;
        return at;
    }

    private bool ReachesDeeperIntoCars(Vector2 at, Vector2 forward)
    {
        GroundBox body = GroundBox.Facing(at, forward, BodyHalfSize);
        GroundBox was = GroundBox.Facing(_settled, Forward(_settledRotation), BodyHalfSize);
        IReadOnlyList<NavAgent> agents = Host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].GetComponent<SolidBody>() is not { IsRunning: true } solid) continue;
            GroundBox car = solid.Footprint;
            if (Depth(body, car) > Depth(was, car) + DepthSlack) return true;
        }
        return false;
    }

    /// <summary>A placed vehicle is put beside the cars it landed on, as nothing else would free it.</summary>
    private Vector2 PushedOutOfCars(Vector2 xz)
    {
        Vector2 forward = Forward(Transform.Rotation);
        IReadOnlyList<NavAgent> agents = Host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].GetComponent<SolidBody>() is { IsRunning: true } solid)
                xz += GroundBox.Facing(xz, forward, BodyHalfSize).PushOutOf(solid.Footprint);
        }
        return Vector2.Clamp(xz, AreaMin, AreaMax);
    }

    /// <summary>A car may take a step that brings it no closer into the vehicle's body, as it stands now or as it last settled, with the gap.</summary>
    bool IAgentBlocker.Allows(NavAgent agent, Vector3 fromPosition, Quaternion fromRotation)
    {
        if (BodyHalfSize == Vector2.Zero || agent.GetComponent<SolidBody>() is not { IsRunning: true } solid) return true;
        Vector3 p = Transform.Position;
        var now = new Vector2(p.X, p.Z);
        float reach = solid.HalfSize.Length() + BodyHalfSize.Length() + CarGap;
        Vector3 a = agent.Transform.Position;
        if (Vector2.DistanceSquared(new Vector2(a.X, a.Z), now) > reach * reach
            && (!_hasSettled || Vector2.DistanceSquared(new Vector2(a.X, a.Z), _settled) > reach * reach)) return true;
        GroundBox stepped = solid.FootprintAt(a, agent.Transform.Rotation, CarGap);
        GroundBox came = solid.FootprintAt(fromPosition, fromRotation, CarGap);
        GroundBox body = GroundBox.Facing(now, Forward(Transform.Rotation), BodyHalfSize);
        if (Depth(stepped, body) > Depth(came, body) + DepthSlack) return false;
        if (!_hasSettled) return true;
        GroundBox settled = GroundBox.Facing(_settled, Forward(_settledRotation), BodyHalfSize);
        return Depth(stepped, settled) <= Depth(came, settled) + DepthSlack;
    }

    private static float Depth(in GroundBox a, in GroundBox b) => a.PushOutOf(b).Length();

    private static Vector2 Forward(Quaternion rotation)
    {
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Vector2(ahead.X, ahead.Z);
    }
}
