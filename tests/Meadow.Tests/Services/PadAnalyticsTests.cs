/*
 * Buys one item per case on a new farm and checks the analytics events logged by the end. The test
 * finds the item by name, gets its pay pad, gives the player money and stands the player on the
 * pad, then lets frames run until the item is unlocked. The purchase thus goes through the pad and
 * not through a direct unlock call.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Analytics;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Services;

/// <summary>On the real farm, a purchase on any kind of pay pad logs exactly one analytics event, named after what was bought.</summary>
public sealed class PadAnalyticsTests : IDisposable
{
    private readonly LogCapture _log;

    public PadAnalyticsTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("Corn Field 3", "unlock_corn_field_3")]
    [InlineData("Herb Field 1", "unlock_herb_field_1")]
    [InlineData("Apple Orchard", "unlock_apple_orchard")]
    [InlineData("Chicken Coop", "unlock_chicken_coop")]
    [InlineData("Chickens", "unlock_chickens")]
    [InlineData("More Chickens", "unlock_more_chickens")]
    [InlineData("Egg Shelf", "unlock_egg_shelf")]
    public void Buying_on_the_pad_logs_one_event_named_for_what_was_bought(string bought, string expected)
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 3 }, new MemoryPreferenceStore());
        IUnlockableObject unlockable;
        FarmLock pad;
        using (host.Enter())
        {
            (unlockable, pad) = OnSale(host.Scenes.Active!.FindByName(bought)!);
            // An item still hidden is put on sale first, so a case need not play through whatever
            // normally reveals it.
            if (unlockable.LockType == LockType.Hidden) unlockable.Locked();
            CurrencyManager.Instance!.AddCurrency(CurrencyType.Money, 10_000);
            Player.Instance!.Transform.Position = pad.Transform.Position;
        }

        host.RunUntil(() => unlockable.LockType == LockType.Unlock, 600, $"the pad to sell {bought}");
        // Two more frames give a late or repeated event the chance to show.
        host.RunFrames(2);

        var events = ((MemoryAnalytics)IAnalytics.Of(host)).Events.Select(e => e.Name).ToList();
        // Comparing the whole list fails on no event, a second event or another name.
        Assert.Equal(new[] { expected }, events);
    }

    /// <summary>
    /// A field is looked for first, then any other purchasable; an object with neither throws, so a
    /// wrong name in the data does not pass unnoticed.
    /// </summary>
    private static (IUnlockableObject Unlockable, FarmLock Pad) OnSale(GameObject root) =>
        root.GetComponent<FarmArea>() is { } field ? (field, field.FarmLock) : root.GetComponent<SellPurchasable>() is { } bought ? (bought, bought.FarmLock)
            : throw new InvalidOperationException($"'{root.Name}' is not sold on a pad.");
}
