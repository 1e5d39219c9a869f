/*
 * Builds model parts from a centre, full extents and a colour, and gathers them into a Model.
 * Classes such as ProductModels import it with using static and call Box or Make unqualified.
 * Sizes apply to the upright part, and a rotation then turns it about its centre: a cylinder 0.52
 * high with AxisAlongX ends up 0.52 long in x.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;

namespace Meadow.Game.Farm.Models;

/// <summary>Short forms for the primitives the farm's models are made of.</summary>
internal static class ModelKit
{
    /// <summary>Turns a part's up (+y) to -x; for a cone, <see cref="PointAlongX"/> aims its tip at +x.</summary>
    public static readonly Quaternion AxisAlongX = Rotations.Euler(0f, 0f, 90f);
    /// <summary>
    /// Minus 90 degrees about z takes +y to +x, and a cone's tip starts at +y.
    /// </summary>
    public static readonly Quaternion PointAlongX = Rotations.Euler(0f, 0f, -90f);
    /// <summary>
    /// Takes +y to +z, so a cylinder's round faces look along z, as the cheese wheel needs.
    /// </summary>
    public static readonly Quaternion AxisAlongZ = Rotations.Euler(90f, 0f, 0f);

    public static ModelPart Box(Vector3 center, Vector3 size, Color color) => new(PrimitiveKind.Box, center, size, color);

    public static ModelPart Box(Vector3 center, Vector3 size, Color color, Quaternion rotation) =>
        new(PrimitiveKind.Box, center, size, color, rotation);

    /// <summary>
    /// The diameter fills all three axes and is the full width: 0.4 at y = 0.2 just touches the
    /// ground.
    /// </summary>
    public static ModelPart Ball(Vector3 center, float diameter, Color color) =>
        new(PrimitiveKind.Sphere, center, new Vector3(diameter), color);

    public static ModelPart Ellipsoid(Vector3 center, Vector3 size, Color color) => new(PrimitiveKind.Sphere, center, size, color);

    /// <summary>
    /// The centre is at half height, so a trunk 1.4 high stands on y = 0 with its centre at 0.7.
    /// </summary>
    public static ModelPart Cylinder(Vector3 center, float diameter, float height, Color color) =>
        new(PrimitiveKind.Cylinder, center, new Vector3(diameter, height, diameter), color);

    public static ModelPart Cylinder(Vector3 center, float diameter, float height, Color color, Quaternion rotation) =>
        new(PrimitiveKind.Cylinder, center, new Vector3(diameter, height, diameter), color, rotation);

    public static ModelPart Cone(Vector3 center, float diameter, float height, Color color) =>
        new(PrimitiveKind.Cone, center, new Vector3(diameter, height, diameter), color);

    public static ModelPart Cone(Vector3 center, float diameter, float height, Color color, Quaternion rotation) =>
        new(PrimitiveKind.Cone, center, new Vector3(diameter, height, diameter), color, rotation);

    public static ModelPart Plane(Vector3 center, Vector3 size, Color color) => new(PrimitiveKind.Plane, center, size, color);

    public static ModelPart Plane(Vector3 center, Vector3 size, Color color, Quaternion rotation) =>
        new(PrimitiveKind.Plane, center, size, color, rotation);

    public static Model Make(string name, params ModelPart[] parts) => new(name, parts);

    /// <summary>A model drawn with the lighter <paramref name="fromAfar"/> parts when it is small on the screen.</summary>
    public static Model Make(string name, ModelPart[] parts, ModelPart[] fromAfar) => new(name, parts, fromAfar);
}
