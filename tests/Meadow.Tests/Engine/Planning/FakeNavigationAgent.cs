using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine.Planning;

/// <summary>Walks in a straight line to its destination in the per-frame step; no ground, no obstacles. Switched off, it has no per-frame step.</summary>
internal sealed class FakeNavigationAgent : Component, INavigationAgent
{
    private bool _hasDestination;

    public float Speed { get; set; } = 2f;
    public Vector3 Destination { get; private set; }
    public int DestinationsSet { get; private set; }

    public void SetDestination(Vector3 worldPosition)
    {
        DestinationsSet++;
        Destination = worldPosition;
        _hasDestination = true;
    }

    public void Warp(Vector3 worldPosition)
    {
        Transform.Position = worldPosition;
        _hasDestination = false;
    }

    public void ResetPath() => _hasDestination = false;

    protected override void OnUpdate()
    {
        if (!_hasDestination) return;
        Vector3 here = Transform.Position;
        Vector3 way = Destination - here;
        float step = Speed * Time.DeltaTime;
        float length = way.Length();
        Transform.Position = length <= step ? Destination : here + way / length * step;
    }
}
