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

    /// <summary>
    /// A unit's own pad (while it is on sale), and its animals' pad, from its centre: the animals' pad
    /// beside the yard against the west fence, level with the house and a pickup's length clear
    /// of the trough and the crate. Before the yard it lay where a pickup turns to collect and was
    /// bought by accident.
    /// </summary>
    public static readonly Vector3 UnitPad = new(0f, 0f, -1f);
    public static readonly Vector3 UnitAnimalPad = new(-9.4f, 0f, 0f);

    /// <summary>
    /// The shop: a row of shelves facing the road, customers standing on the road side. The first
    /// shelf stands at the east end, beside the till, and the others follow westwards: cars come in
    /// from the west, visit the shelves from the last to the first and so drive one way, east, to
    /// pay, and a player stocking the first shelf is a second's drive from serving.
    /// </summary>
    public const float ShelfRowZ = -16f;
    public const float ShelfSpacing = 5f;
    public const float FirstShelfX = 6f;

    public static Vector3 ShelfAt(int index) => new(FirstShelfX - ShelfSpacing * index, 0f, ShelfRowZ);

    /// <summary>
    /// Kept clear for the checkout table and its pay point, which come with the customers: just east
    /// of the first shelf, between the shop and the road.
    /// </summary>
    public static readonly Vector3 CheckoutSpot = new(13.5f, 0f, -16f);
    /// <summary>Cars pay on the table's east side, the player serves from its west side: the camera behind the pickup sees both.</summary>
    public static readonly Vector3 PayPointSpot = new(16.7f, 0f, -16f);
    public const float CheckoutClearance = 4f;

    /// <summary>
    /// The pad that hires the cashier: north-east of the till, off the drives to it from the shelves
    /// and the fields, and on the far side of the paying car from the cars still coming.
    /// </summary>
    public static readonly Vector3 HiredCashierPad = new(17.5f, 0f, -8f);

    /// <summary>The camera's place relative to the vehicle: behind and above, looking along +z.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 12.5f, -15.5f);

    /// <summary>
    /// The point ahead of the vehicle the camera looks at: close to it, so the pickup stands near the
    /// middle of the view with as much of the farm behind it (the shop, the road) as ahead.
    /// </summary>
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 1.5f);
}
