using Meadow.Game.Frame;

namespace Meadow.Game.Unlocking;

/// <summary>Anything the player can buy on a pay pad, with its saved lock state.</summary>
public interface IUnlockableObject
{
    LockType LockType { get; set; }

    event Action? OnUnlocked;

    /// <summary>Unlocks now; the pad calls it once the price is covered.</summary>
    void Unlocked();

    /// <summary>Sets Lock and saves: reveals a hidden object with its pay pad.</summary>
    void Locked();
}
