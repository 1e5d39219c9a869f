namespace Meadow.Engine.Rendering;

/// <summary>The shapes models are built from; the window builds meshes from them once.</summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    /// <summary>Upright cylinder along local y, size = (diameter x, height, diameter z).</summary>
    Cylinder,
    /// <summary>Upright cone along local y with its tip at the top.</summary>
    Cone,
    /// <summary>A flat quad in the xz plane, facing up.</summary>
    Plane,
}
