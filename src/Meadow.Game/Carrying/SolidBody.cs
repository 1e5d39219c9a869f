using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>
/// Something on the move the vehicle cannot drive through (a customer car): its footprint, turned
/// as its object is. It must walk on the navigation grid, where the vehicle looks for it.
/// </summary>
public sealed class SolidBody : Component
{
    /// <summary>Half the footprint along the object's own x and z.</summary>
    public Vector2 HalfSize = new(0.5f);

    public GroundBox Footprint => FootprintAt(Transform.Position, Transform.Rotation);

    /// <summary>The footprint the object would have standing at <paramref name="position"/>, turned by <paramref name="rotation"/>, grown by <paramref name="grow"/> on every side.</summary>
    public GroundBox FootprintAt(Vector3 position, Quaternion rotation, float grow = 0f)
    {
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, rotation);
        return GroundBox.Facing(new Vector2(position.X, position.Z), new Vector2(ahead.X, ahead.Z), HalfSize + new Vector2(grow));
    }
}
