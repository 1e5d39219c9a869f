using Meadow.Engine.Physics;
using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

/// <summary>
/// The player's vehicle. It tells every place it drives onto or off that it arrived or left;
/// places that want to act again while it stays switch their own volume off and on.
/// </summary>
public sealed class Player : Singleton<Player>, IWorker, ITriggerHandler
{
    public StackController StackController = null!;
    public PlayerMovement PlayerMovement = null!;

    /// <summary>The pay pad whose ring fills under the pickup now; a pickup across two pads fills one.</summary>
    public Unlocking.FarmLock? FillingPad { get; set; }

    public void OnTriggerEnter(TriggerVolume other) =>
        other.GameObject.GetComponent<IInteractEnterable<Player>>()?.Interact(this);

    public void OnTriggerExit(TriggerVolume other) =>
        other.GameObject.GetComponent<IInteractExitable<Player>>()?.InteractExited(this);
}
