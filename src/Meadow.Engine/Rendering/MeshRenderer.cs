using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Rendering;

/// <summary>Draws a model at its object's transform, tinted by <see cref="Tint"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Model? Model;

    /// <summary>Multiplies the model's colours; the game's per-item tint.</summary>
    public Color Tint = Color.White;

    /// <summary>Never moves nor changes after load: the window merges it into the scenery mesh.</summary>
    public bool IsStatic;

    /// <summary>Draws a soft shadow blob on the ground below it.</summary>
    public bool CastsBlobShadow;

    /// <summary>Where other models stand between it and the camera, a faint silhouette of it shows through them.</summary>
    public bool ShowsThroughScenery;

    /// <summary>World axis-aligned bounds of the drawn model.</summary>
    public Bounds WorldBounds => Model == null
        ? new Bounds(Transform.Position, default)
        : Model.LocalBounds.Transform(Transform.WorldMatrix);

    /// <summary>World axis-aligned bounds the blob shadow is sized to (see <see cref="Model.ShadowBounds"/>).</summary>
    public Bounds ShadowWorldBounds => Model == null
        ? new Bounds(Transform.Position, default)
        : Model.ShadowBounds.Transform(Transform.WorldMatrix);

    public static MeshRenderer On(GameObject obj, Model model, bool isStatic = false)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Model = model;
        r.IsStatic = isStatic;
        return r;
    }
}
