using Meadow.Engine.Scene;

namespace Meadow.Engine.Rendering;

/// <summary>A perspective view from its object's transform, looking along its forward (+z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;

    public float Near = 0.3f;
    public float Far = 300f;
}
