using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// Requests the game makes of services that live elsewhere: the unlock dialog of the menus
/// subscribes here, so a purchase does not need to know them. Nobody listening is fine.
/// </summary>
public static class GameEvents
{
    /// <summary>Show the unlock dialog filled for this pair (on the running host).</summary>
    public static event Action<PurchasableTypes, ProductType>? UnlockDialogRequested
    {
        add => GameState.Running.UnlockDialogRequested += value;
        remove => GameState.Running.UnlockDialogRequested -= value;
    }

    internal static void RaiseUnlockDialogRequested(GameState state, PurchasableTypes purchasableType, ProductType productType) =>
        state.UnlockDialogRequested?.Invoke(purchasableType, productType);
}
