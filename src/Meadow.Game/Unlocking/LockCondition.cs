using Meadow.Engine.Scene;

namespace Meadow.Game.Unlocking;

/// <summary>Keeps its target hidden until the prerequisite is bought, then reveals it with its pay pad.</summary>
public sealed class LockCondition : Component
{
    /// <summary>The authored prerequisite: a component that is an <see cref="Unlocking.IUnlockableObject"/>.</summary>
    public Component? Prerequisite;

    public IUnlockableObject? UnlockableObject;

    public IUnlockableObject? UnlockableTarget;

    /// <summary>Called by the owning unlockable at its start.</summary>
    public void Initialize(IUnlockableObject target)
    {
        UnlockableTarget = target;
        UnlockableObject = Prerequisite as IUnlockableObject
            ?? throw new InvalidOperationException($"The lock condition on '{Name}' needs a prerequisite that can be unlocked.");
        // A second initialisation must not reveal twice.
        UnlockableObject.OnUnlocked -= PrerequisiteUnlocked;
        UnlockableObject.OnUnlocked += PrerequisiteUnlocked;
    }

    // Once every component of the scene has started, so both records are loaded: a target a save
    // holds hidden after its prerequisite was bought would never be offered again.
    protected override void OnUpdate()
    {
        Enabled = false;
        if (UnlockableObject?.LockType != Frame.LockType.Unlock || UnlockableTarget?.LockType != Frame.LockType.Hidden) return;
        Engine.Diagnostics.Log.Warning($"'{Name}' is hidden although its prerequisite is bought (a damaged or older save); it is offered again.");
        PrerequisiteUnlocked();
    }

    private void PrerequisiteUnlocked()
    {
        // Only a hidden target is revealed: one offered or bought by another way (a tutorial step,
        // an older save) must not be put back on sale after the player paid for it.
        if (UnlockableTarget!.LockType == Frame.LockType.Hidden) UnlockableTarget.Locked();
        UnlockableObject!.OnUnlocked -= PrerequisiteUnlocked;
    }
}
