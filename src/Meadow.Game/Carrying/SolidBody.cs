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

    public GroundBox Footprint
    {
        get
        {
            Vector3 p = Transform.Position;
            Vector3 ahead = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
            return GroundBox.Facing(new Vector2(p.X, p.Z), new Vector2(ahead.X, ahead.Z), HalfSize);
        }
    }
}
