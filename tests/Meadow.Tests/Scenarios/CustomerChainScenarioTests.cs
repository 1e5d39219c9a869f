using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game.Autopilot;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Tests.Tutorial;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Scenarios;

/// <summary>The regular customer cars of the real farm, over minutes of play, from saves at different points of the tutorial.</summary>
public sealed class CustomerChainScenarioTests
{
    private const float PlayedSeconds = 110f;
    private const string SixCorn = "{\"ProductTypes\":[0,0,0,0,0,0]}";

    /// <summary>The first car at the start check, then one every 15 s: a second chain would double the count.</summary>
    private static readonly int OneChain = 1 + (int)((PlayedSeconds - GameManager.StartCheckDelay) / CustomerManager.SpawnInterval);

    [Theory]
    [InlineData(Sell)]       // harvested and stocked, the first sale still to make
    [InlineData(CornField)]  // past the first sale
    public void A_save_past_the_first_step_gets_one_car_every_15_seconds_through_the_first_sale(int completed)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(FarmPlan.Shelves[0].ContentsSaveKey, SixCorn);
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

    [Theory]
    [InlineData(false)] // it gives up at the empty crop shelf
    [InlineData(true)]  // served from the stocked shelf, it gives up at the checkout with nobody there
    public void A_new_farm_left_alone_past_the_tutorial_customer_s_patience_gets_regular_cars_and_its_tutorial_goes_on(bool stocked)
    {
        var store = new MemoryPreferenceStore();
        if (stocked) store.SetString(FarmPlan.Shelves[0].ContentsSaveKey, SixCorn);
        using var farm = new TutorialFarm(store, keepStartCheck: true);
        HeadlessHost host = farm.Game.Host;

        host.RunSeconds(CustomerWalkAction.TutorialPatience / 2f);
        using (host.Enter())
        {
            Customer waiting = Assert.Single(farm.Customers());
            Assert.True(waiting.IsTutorialMode);
            Assert.Equal(stocked ? CustomerStatus.Pay : CustomerStatus.GetOrder, waiting.CustomerStatus);
            Assert.False(CustomerManager.Instance!.CarsComing);
        }

        host.RunSeconds(CustomerWalkAction.TutorialPatience / 2f + 100f);

        using (host.Enter())
        {
            Assert.False(farm.IsStored(Sell));
            Assert.True(CustomerManager.Instance!.CarsComing, "the regular cars come");
            Assert.Contains(farm.Game.Log.Entries, e => e.Message.Contains("(the tutorial's customer left)"));
            Assert.Contains(farm.Customers(), c => !c.IsTutorialMode);
            Autopilot.Install(host);
        }
        // A player back at the farm still finds the tutorial's harvest and its first sale to make.
        host.RunUntil(() => farm.IsStored(Sell), 5 * 60 * 60, "the tutorial's first sale");
        using (host.Enter()) Assert.True(farm.IsStored(Harvest));
    }
}
