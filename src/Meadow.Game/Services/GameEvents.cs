using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// Requests the game makes of services that live elsewhere: the unlock dialog of the menus and the
/// analytics layer subscribe here, so a purchase does not need to know them. Nobody listening is fine.
/// </summary>
public static class GameEvents
{
    static GameEvents() => ClassWideState.Register(static () =>
    {
        UnlockDialogRequested = null;
        AnalyticsEventRequested = null;
    });

    /// <summary>Show the unlock dialog filled for this pair.</summary>
    public static event Action<PurchasableTypes, ProductType>? UnlockDialogRequested;

    /// <summary>Log an analytics event with this name and no parameters.</summary>
    public static event Action<string>? AnalyticsEventRequested;

    internal static void RaiseUnlockDialogRequested(PurchasableTypes purchasableType, ProductType productType) =>
        UnlockDialogRequested?.Invoke(purchasableType, productType);

    internal static void RaiseAnalyticsEventRequested(string eventName) => AnalyticsEventRequested?.Invoke(eventName);
}
