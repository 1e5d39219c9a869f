using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// The boost offer dialog as the owners of boost pads use it: shown, then given the pad's boost
/// and what to do once the player has accepted and the reward has arrived.
/// </summary>
public interface IPowerUpOffer
{
    void Show();

    void InitializeAction(BoostType boostType, Action OnAccepted);
}
