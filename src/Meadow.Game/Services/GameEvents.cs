using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// Requests the game makes of services that live elsewhere: the unlock dialog of the menus and the
/// analytics layer subscribe here, so a purchase does not need to know them. Nobody listening is fine.
/// </summary>
public static class GameEvents
{
    /// <summary>Show the unlock dialog filled for this pair (on the running host).</summary>
    public static event Action<PurchasableTypes, ProductType>? UnlockDialogRequested
    {
        add => GameState.Running.UnlockDialogRequested += value;
        remove => GameState.Running.UnlockDialogRequested -= value;
    }

    /// <summary>Log an analytics event with this name and no parameters (on the running host).</summary>
    public static event Action<string>? AnalyticsEventRequested
    {
        add => GameState.Running.AnalyticsEventRequested += value;
        remove => GameState.Running.AnalyticsEventRequested -= value;
    }

    internal static void RaiseUnlockDialogRequested(GameState state, PurchasableTypes purchasableType, ProductType productType) =>
        state.UnlockDialogRequested?.Invoke(purchasableType, productType);

    internal static void RaiseAnalyticsEventRequested(GameState state, string eventName) => state.AnalyticsEventRequested?.Invoke(eventName);
}
