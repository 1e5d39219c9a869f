using System.Text.Json;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Unlocking;

/// <summary>
/// A kill may come between any two saves, so every saved state must be one the farm really
/// passed through: the balance plus the prices of the pads bought never moves up and back down.
/// </summary>
public class PurchaseSaveTests
{
    /// <summary>Keeps the farm's progress as it stands at every flush.</summary>
    private sealed class ProgressRecordingStore : PreferenceStoreBase
    {
        public List<long> Flushed { get; } = new();

        public override void Flush()
        {
            HasUnflushedChanges = false;
            Flushed.Add(Progress());
        }

        private long Progress()
        {
            long progress = 0;
            if (GetString(CurrencyManager.SaveKey) is { Length: > 0 } currency)
            {
                using JsonDocument balances = JsonDocument.Parse(currency);
                foreach (JsonElement set in balances.RootElement.GetProperty("CurrencySets").EnumerateArray())
                    if (set.GetProperty("CurrencyType").GetInt32() == (int)CurrencyType.Money) progress += set.GetProperty("Amount").GetInt32();
            }
            foreach (PlannedUnlock pad in FarmPlan.Purchasables)
            {
                if (pad.Initial == LockType.Unlock || GetString(pad.SaveKey) is not { Length: > 0 } state) continue;
                using JsonDocument record = JsonDocument.Parse(state);
                if (record.RootElement.GetProperty("LockType").GetInt32() == (int)LockType.Unlock) progress += pad.Price;
            }
            return progress;
        }
    }

    [Fact]
    public void No_saved_state_holds_a_pad_bought_and_its_price_still_in_the_balance()
    {
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();
        var store = new ProgressRecordingStore();
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { Seed = 7, Autoplay = true }, store);
        int flushesAtStart = store.Flushed.Count;
        // The autopilot's first purchases come within two minutes of a new game.
        host.RunFrames(60 * 180);
        host.Quit();

        List<long> played = store.Flushed.Skip(flushesAtStart).ToList();
        Assert.True(played.Count > 10, "the farm saved nothing while it played");
        for (int i = 1; i < played.Count; i++)
            Assert.True(played[i] >= played[i - 1], $"save {i} holds progress {played[i]}, below the {played[i - 1]} saved before it");
    }
}
