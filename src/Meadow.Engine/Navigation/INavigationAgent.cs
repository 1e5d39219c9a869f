using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Navigation;

/// <summary>
/// What a walking action needs of the thing that carries an agent over the walkable ground. The
/// agent steers itself every frame towards its destination; an agent switched off stands still.
/// </summary>
public interface INavigationAgent
{
    Transform Transform { get; }

    /// <summary>Off: the agent neither moves nor follows a new destination until switched on.</summary>
    bool Enabled { get; set; }

    /// <summary>World units per second of game time.</summary>
    float Speed { get; set; }

    Vector3 Destination { get; }

    /// <summary>Plans a way to the walkable point nearest to <paramref name="worldPosition"/>.</summary>
    void SetDestination(Vector3 worldPosition);

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="worldPosition"/> at once and forgets its way.</summary>
    void Warp(Vector3 worldPosition);

    /// <summary>Forgets the destination and the way: the next destination is planned afresh from where the agent stands.</summary>
    void ResetPath();
}
