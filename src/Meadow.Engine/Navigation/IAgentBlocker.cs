using System.Numerics;

namespace Meadow.Engine.Navigation;

/// <summary>
/// A body on the ground that is neither an agent nor part of the grid (the player's vehicle): agents
/// stop for it rather than walk, get jostled or get put onto it, and it is never pushed by them.
/// </summary>
public interface IAgentBlocker
{
    /// <summary>Whether the agent may keep the pose it now has rather than the one it came from.</summary>
    bool Allows(NavAgent agent, Vector3 fromPosition, Quaternion fromRotation);
}
