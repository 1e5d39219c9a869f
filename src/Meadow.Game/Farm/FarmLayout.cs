using System.Numerics;

namespace Meadow.Game.Farm;

/// <summary>Where the farm's fixed pieces stand, in world units.</summary>
public static class FarmLayout
{
    /// <summary>The fenced map spans x in [-Width/2, Width/2] and z in [-Depth/2, Depth/2].</summary>
    public const float Width = 80f;
    public const float Depth = 60f;

    /// <summary>The road runs along x at this z, entering and leaving through gaps in the side fences.</summary>
    public const float RoadZ = -25f;
    public const float RoadWidth = 5f;

    public static readonly Vector3 VehicleStart = new(-4f, 0f, -7f);

    // The production units stand in a column along the west fence, fronts towards the road.
    public static readonly Vector3 ChickenCoop = new(-28f, 0f, -13f);
    public static readonly Vector3 CowBarn = new(-28f, 0f, 2f);
    public static readonly Vector3 SheepPen = new(-28f, 0f, 17f);

    /// <summary>A unit's own pad (while it is on sale), and its animals' pad in front of its yard, from its centre.</summary>
    public static readonly Vector3 UnitPad = new(0f, 0f, -1f);
    public static readonly Vector3 UnitAnimalPad = new(0f, 0f, -7.2f);

    /// <summary>The shop: a row of shelves facing the road, customers standing on the road side.</summary>
    public const float ShelfRowZ = -16f;
    public const float ShelfSpacing = 5f;
    public const float FirstShelfX = -13f;

    public static Vector3 ShelfAt(int index) => new(FirstShelfX + ShelfSpacing * index, 0f, ShelfRowZ);

    /// <summary>
    /// Kept clear for the checkout table and its pay point, which come with the customers: east of the
    /// shelves, between the shop and the road.
    /// </summary>
    public static readonly Vector3 CheckoutSpot = new(19f, 0f, -16f);
    /// <summary>Cars pay on the table's east side, the player serves from its west side: the camera behind the pickup sees both.</summary>
    public static readonly Vector3 PayPointSpot = new(22.2f, 0f, -16f);
    public const float CheckoutClearance = 4f;

    /// <summary>The pad that hires the cashier: north of the till, off the drive between the shelves and the till.</summary>
    public static readonly Vector3 HiredCashierPad = new(16.5f, 0f, -10f);

    /// <summary>The camera's place relative to the vehicle: behind and above, looking along +z.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 12.5f, -15.5f);

    /// <summary>The point ahead of the vehicle the camera looks at.</summary>
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 6f);
}
