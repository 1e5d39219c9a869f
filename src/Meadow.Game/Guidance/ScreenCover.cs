using System.Numerics;

namespace Meadow.Game.Guidance;

/// <summary>Whether a label facing the camera lies over a point on the screen: plain geometry in the label's plane.</summary>
public static class ScreenCover
{
    /// <param name="eye">The camera's place.</param>
    /// <param name="view">The camera's rotation; the label lies flat on the screen, turned the same way.</param>
    /// <param name="labelCentre">The middle of the label.</param>
    /// <param name="labelHalfSize">Half the label's width and height, in world units.</param>
    /// <param name="target">The point the label must not cover.</param>
    /// <param name="targetReach">How far round the target counts as the target, in world units at its own distance.</param>
    /// <returns>True when the label, drawn over the scene, hides the target or the ground within its reach.</returns>
    public static bool Covers(Vector3 eye, Quaternion view, Vector3 labelCentre, Vector2 labelHalfSize, Vector3 target, float targetReach)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view);
        float labelDepth = Vector3.Dot(labelCentre - eye, forward), targetDepth = Vector3.Dot(target - eye, forward);
        if (labelDepth <= 0f || targetDepth <= 0f) return false;
        // Labels are drawn over the scene, so only where the target shows on the screen counts, not which is nearer.
        float scale = labelDepth / targetDepth;
        Vector3 offset = eye + (target - eye) * scale - labelCentre;
        float reach = targetReach * scale;
        return MathF.Abs(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, view))) <= labelHalfSize.X + reach
            && MathF.Abs(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, view))) <= labelHalfSize.Y + reach;
    }
}
