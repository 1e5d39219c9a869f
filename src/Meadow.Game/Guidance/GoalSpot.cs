using System.Numerics;

namespace Meadow.Game.Guidance;

/// <summary>One place the goal pointer may lead to; <paramref name="Cost"/> counts for pads only.</summary>
public readonly record struct GoalSpot(GoalKind Kind, Vector3 Place, int Cost = 0);
