using Meadow.Engine.Scene;

namespace Meadow.Game.Tutorial;

/// <summary>What the boost step needs of a boost pad: where it is, whether its boost was just taken, and its fill.</summary>
public interface IBoostPad
{
    Transform Transform { get; }

    /// <summary>A boost was started from the pad and the player has not left its zone since.</summary>
    bool Active { get; }

    /// <summary>Raised each time the player fills the pad, before its offer shows.</summary>
    event Action? OnInteracted;
}
