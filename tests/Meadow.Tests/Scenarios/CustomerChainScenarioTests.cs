using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Tests.Tutorial;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Scenarios;

/// <summary>The regular customer cars of the real farm, over minutes of play, from saves at different points of the tutorial.</summary>
public sealed class CustomerChainScenarioTests
{
    private const float PlayedSeconds = 110f;

    /// <summary>The first car at the start check, then one every 15 s: a second chain would double the count.</summary>
    private static readonly int OneChain = 1 + (int)((PlayedSeconds - GameManager.StartCheckDelay) / CustomerManager.SpawnInterval);

    [Theory]
    [InlineData(Sell)]       // harvested and stocked, the first sale still to make
    [InlineData(CornField)]  // past the first sale
    public void A_save_past_the_first_step_gets_one_car_every_15_seconds_through_the_first_sale(int completed)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(FarmPlan.Shelves[0].ContentsSaveKey, "{\"ProductTypes\":[0,0,0,0,0,0]}");
        using var farm = new TutorialFarm(store, completed, keepStartCheck: true);
        HeadlessHost host = farm.Game.Host;
        using (host.Enter()) Player.Instance!.Transform.Position = CheckoutBuilder.CashierSpot;

        host.RunSeconds(PlayedSeconds);

        using (host.Enter())
        {
            Assert.True(farm.IsStored(Sell), "the first sale was made at the checkout");
            Assert.Equal(OneChain, CustomerManager.Instance!.SpawnedCount);
        }
    }
}
