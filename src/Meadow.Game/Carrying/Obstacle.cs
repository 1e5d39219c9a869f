using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Ground the vehicle cannot drive onto: a fence, a building. Only while its object is active.</summary>
public sealed class Obstacle : Component
{
    /// <summary>Centre of the footprint in the object's own x/z.</summary>
    public Vector2 Center;

    /// <summary>Full size of the footprint along the object's own x and z.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Whether walking agents are kept off it too; a unit's yard, where its animals live, is not.</summary>
    public bool BlocksAgents = true;

    /// <summary>How tall it stands, for what it hides from the camera.</summary>
    public float Height = 3f;

    /// <summary>
    /// Whether the vehicle's whole body is kept off it, not only the round middle of it: furniture it
    /// drives right up to (the till, the shelves). Buildings and fences keep the round middle only,
    /// so the vehicle still reaches the points at their walls.
    /// </summary>
    public bool StopsWholeBody;

    /// <summary>The footprint as a world x/z box (a turned object gives the box around it).</summary>
    public (Vector2 Min, Vector2 Max) WorldFootprint
    {
        get
        {
            Bounds world = new Bounds(new Vector3(Center.X, 0f, Center.Y), new Vector3(Size.X, 0f, Size.Y)).Transform(Transform.WorldMatrix);
            return (new Vector2(world.Min.X, world.Min.Z), new Vector2(world.Max.X, world.Max.Z));
        }
    }

    /// <summary>Furniture: the ground its model stands on, as its parts reach, kept clear of the vehicle's whole body.</summary>
    public static Obstacle Under(GameObject obj, Engine.Rendering.Model model)
    {
        Bounds local = model.LocalBounds;
        Obstacle obstacle = On(obj, new Vector2(local.Size.X, local.Size.Z), new Vector2(local.Center.X, local.Center.Z));
        obstacle.StopsWholeBody = true;
        obstacle.Height = local.Max.Y;
        return obstacle;
    }

    public static Obstacle On(GameObject obj, Vector2 size, Vector2 center = default)
    {
        var obstacle = obj.AddComponent<Obstacle>();
        obstacle.Size = size;
        obstacle.Center = center;
        return obstacle;
    }
}
