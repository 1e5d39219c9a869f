using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Physics;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;

namespace Meadow.Game.Autopilot;

/// <summary>
/// The ground the vehicle may drive on, as the pilot plans it: the farm's rectangle without the
/// fences, buildings and the checkout standing now (fields are ground to drive over), and without
/// the stocking zones of open shelves, which would take the whole load off the vehicle in passing.
/// Rebuilt whenever a purchase puts up or takes down one of them.
/// </summary>
internal sealed class VehicleGround
{
    public const float CellSize = 0.5f;

    /// <summary>
    /// Room kept round obstacles: the vehicle's body radius and half a cell's diagonal, so a way that
    /// cuts a cell's corner still keeps the body clear of what the farm pushes it out of.
    /// </summary>
    public const float ClearanceMargin = 0.45f;

    /// <summary>How far beyond a shelf's zone the vehicle's own zone is kept.</summary>
    public const float ShelfZoneMargin = 0.3f;

    /// <summary>How far a car reaches from its centre: the places where cars stop at the shelves are kept clear by this much.</summary>
    public const float CarReach = 1.8f;

    private readonly FarmSurvey _farm;
    private readonly FarmBoundary _boundary;
    private readonly float _clearance;
    private readonly float _reach;
    private readonly float _bodyGrow;
    private readonly bool[] _standing;
    private readonly bool[] _open;

    public VehicleGround(FarmSurvey farm)
    {
        _farm = farm;
        _boundary = farm.Player.GetComponent<FarmBoundary>() ?? throw new InvalidOperationException("The vehicle has no farm boundary to plan within.");
        _clearance = _boundary.Radius + ClearanceMargin;
        _reach = farm.Player.GetComponent<TriggerVolume>()?.WorldRadius ?? _boundary.Radius;
        // Furniture keeps the whole body off, which reaches further than the round middle the clearance allows for.
        _bodyGrow = 2f * MathF.Max(0f, MathF.Max(_boundary.BodyHalfSize.X, _boundary.BodyHalfSize.Y) - _boundary.Radius);
        _standing = new bool[farm.Obstacles.Count];
        _open = new bool[farm.Shelves.Count];
        Grid = Build();
    }

    public NavGrid Grid { get; private set; }

    /// <summary>How far the vehicle's zone reaches from its centre: within it of a place's zone, it is there.</summary>
    public float Reach => _reach;

    /// <summary>
    /// The nearest the vehicle's centre comes to a place: the place itself on open ground, or pressed
    /// against the fence or wall of the yard or building the place lies in.
    /// </summary>
    public Vector3 NearestStand(Vector3 place)
    {
        Vector2 xz = _boundary.Settle(new Vector2(place.X, place.Z));
        return new Vector3(xz.X, 0f, xz.Y);
    }

    /// <summary>Builds the ground afresh when an obstacle or a shelf came or went; true when it did.</summary>
    public bool Refresh()
    {
        if (!Changed()) return false;
        Grid = Build();
        return true;
    }

    private bool Changed()
    {
        for (int i = 0; i < _standing.Length; i++)
            if (_standing[i] != _farm.Obstacles[i].IsRunning) return true;
        for (int i = 0; i < _open.Length; i++)
            if (_open[i] != _farm.Shelves[i].HasUnlocked) return true;
        return false;
    }

    private NavGrid Build()
    {
        Vector2 min = _boundary.AreaMin, size = _boundary.AreaMax - _boundary.AreaMin;
        var grid = new NavGrid(min.X, min.Y, size.X, size.Y, CellSize, _clearance);
        for (int i = 0; i < _standing.Length; i++)
        {
            Obstacle obstacle = _farm.Obstacles[i];
            _standing[i] = obstacle.IsRunning;
            if (!_standing[i]) continue;
            var (lo, hi) = obstacle.WorldFootprint;
            Vector2 centre = (lo + hi) / 2f, extent = hi - lo + new Vector2(obstacle.StopsWholeBody ? _bodyGrow : 0f);
            grid.AddBox(new Vector3(centre.X, 0f, centre.Y), new Vector3(extent.X, 1f, extent.Y));
        }
        foreach (SaleContainer shelf in _farm.Shelves) AddCarPlaces(grid, shelf);
        for (int i = 0; i < _open.Length; i++)
        {
            SaleContainer shelf = _farm.Shelves[i];
            _open[i] = shelf.HasUnlocked;
            if (!_open[i] || shelf.GetComponent<TriggerVolume>() is not { } zone) continue;
            // The grid grows every box by the clearance; the zone must grow by the vehicle's reach.
            Bounds b = zone.WorldBounds;
            float grow = 2f * MathF.Max(0f, _reach + ShelfZoneMargin - _clearance);
            grid.AddBox(new Vector3(b.Center.X, 0f, b.Center.Z), new Vector3(b.Size.X + grow, 1f, b.Size.Z + grow));
        }
        return grid;
    }

    /// <summary>
    /// Cars stand at every shelf's places (they call at shelves still on sale too), and the vehicle
    /// cannot drive through them: it keeps off the ground they stop on.
    /// </summary>
    private static void AddCarPlaces(NavGrid grid, SaleContainer shelf)
    {
        var places = shelf.CustomerPoints.Positions;
        if (places.Count == 0) return;
        Vector3 lo = places[0].Transform.Position, hi = lo;
        foreach (var place in places)
        {
            lo = Vector3.Min(lo, place.Transform.Position);
            hi = Vector3.Max(hi, place.Transform.Position);
        }
        Vector3 centre = (lo + hi) / 2f, size = hi - lo + new Vector3(2f * CarReach);
        grid.AddBox(new Vector3(centre.X, 0f, centre.Z), new Vector3(size.X, 1f, size.Z));
    }
}
