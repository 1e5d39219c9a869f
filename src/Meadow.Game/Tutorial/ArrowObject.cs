using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Tutorial;

/// <summary>
/// The arrow at the player's vehicle: it turns towards the tutorial's target, else the goal
/// pointer's, and shrinks from full size at 8 units to half size on the target; with no target it is
/// hidden (scale 0).
/// </summary>
public sealed class ArrowObject : Component
{
    public const float TurnFactor = 0.3f;
    public const float FullSizeDistance = 8f;

    /// <summary>The place last read from the manager's arrow target.</summary>
    public Transform? target;

    /// <summary>Leads on where no tutorial step points.</summary>
    public Guidance.GoalPointer? GoalPointer;

    /// <summary>The arrow's scale for a target <paramref name="distance"/> away on the ground.</summary>
    public static float ScaleAt(float distance) =>
        distance > FullSizeDistance ? 1f : 0.5f + 0.5f * MathF.Min(distance / FullSizeDistance, 1f);

    protected override void OnUpdate()
    {
        target = TutorialManager.Instance?.ArrowTarget ?? GoalPointer?.Target;
        if (target == null)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        Vector3 direction = target.Position - Transform.Position;
        direction.Y = 0f;
        float distance = direction.Length();
        // Standing on the target there is no way to turn: the arrow keeps its heading.
        if (distance > 1e-4f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(direction, Vector3.UnitY), TurnFactor);
        Transform.LocalScale = new Vector3(ScaleAt(distance));
    }
}
