using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;

namespace Meadow.Game.Guidance;

/// <summary>
/// A pointer high over the pickup, shown while a customer's car or a building stands between the
/// camera and the pickup, so the player never loses sight of where the pickup is.
/// </summary>
public sealed class PickupBeacon : Component
{
    /// <summary>The part of the pickup the camera should see: the middle of its body.</summary>
    public static readonly Vector3 BodyMiddle = new(0f, 0.8f, 0f);

    /// <summary>Where the pointer hangs over the pickup: above the tallest load it carries.</summary>
    public static readonly Vector3 PointerPlace = new(0f, 4.6f, 0f);

    /// <summary>A car, seen as a ball this wide around its middle.</summary>
    public const float CarRadius = 1.4f;

    public Transform Pickup = null!;

    /// <summary>The camera's place; found at the first frame when not given.</summary>
    public Transform? Eye;

    /// <summary>Shown while the pickup is out of sight; it hangs over the pickup.</summary>
    public GameObject Pointer = null!;

    private readonly List<Obstacle> _buildings = new();
    private bool _found;

    public bool PickupHidden { get; private set; }

    protected override void OnUpdate()
    {
        if (!_found && GameObject.Scene is { } scene)
        {
            scene.FindAll(_buildings, includeInactive: true);
            Eye ??= Host.Scenes.FindFirstActive<Meadow.Engine.Rendering.Camera>()?.Transform;
            _found = true;
        }
        PickupHidden = Eye != null && Hidden(Eye.Position, Pickup.Position + BodyMiddle);
        if (Pointer.ActiveSelf != PickupHidden) Pointer.SetActive(PickupHidden);
    }

    private bool Hidden(Vector3 eye, Vector3 body)
    {
        IReadOnlyList<NavAgent> agents = Host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].GetComponent<Customer>() == null || !agents[i].IsRunning) continue;
            if (Sight.BlockedBySphere(eye, body, agents[i].Transform.Position + BodyMiddle, CarRadius)) return true;
        }
        foreach (Obstacle building in _buildings)
        {
            if (!building.IsRunning) continue;
            var (min, max) = building.WorldFootprint;
            if (Sight.BlockedByBox(eye, body, new Vector3(min.X, 0f, min.Y), new Vector3(max.X, building.Height, max.Y))) return true;
        }
        return false;
    }
}
