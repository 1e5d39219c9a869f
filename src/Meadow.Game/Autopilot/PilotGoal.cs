using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Autopilot;

/// <summary>
/// One errand: where to drive, the thing it is about (a field, a unit, a shelf, a pad; null for
/// the checkout), how close counts as there, and how long at most to stay once there.
/// </summary>
public readonly record struct PilotGoal(PilotTask Task, Vector3 Target, Component? Subject, float ArriveWithin, float MaxStay)
{
    public static readonly PilotGoal None = default;

    public bool IsNone => Task == PilotTask.None;

    public override string ToString() => Subject == null ? Task.ToString() : $"{Task} '{Subject.Name}'";
}
