using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Keeps a marker or label carried by a moving object at a fixed world rotation.</summary>
public sealed class LockRotation : Component
{
    /// <summary>The world rotation to hold, Euler degrees.</summary>
    public Vector3 euler;

    // After the per-frame steps, so a carrier turning this frame does not show through.
    protected override void OnLateUpdate() => Transform.EulerAngles = euler;
}
