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

    /// <summary>The camera's place relative to the vehicle: behind and above, looking along +z.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 12.5f, -15.5f);

    /// <summary>The point ahead of the vehicle the camera looks at.</summary>
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 6f);
}
