/*
 * Plays the real farm to check that a cashier bought on the pay pad serves customers, outlives a
 * boost, replaces the boost's pad and survives a restart. BuyOnThePad takes the purchase through
 * its steps for the tests that need a hired cashier, and HasPaid tells from a customer's pay
 * action whether the till served it. The last test covers the stage before that, when the pad goes
 * from hidden to offered.
 */
using Meadow.Engine.Storage;
using Meadow.Game.Boosts;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Look;
using Meadow.Tests.Support;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Sales;

/// <summary>The cashier hired for good on its pay pad near the till, on the real farm.</summary>
public class HiredCashierTests
{
    /// <summary>Reveals the cashier's pad, pays for it and drives onto it, as a player does.</summary>
    private static void BuyOnThePad(CustomerStage stage)
    {
        SellPurchasable hire = stage.Table.HiredCashier!;
        // In a new game the pad starts out Hidden, so it is put up for sale before the money and
        // the drive can buy it.
        hire.Locked();
        CurrencyManager.Instance!.AddCurrency(CurrencyType.Money, FarmPlan.Cashier.Price);
        stage.Player.Transform.Position = FarmPlan.Cashier.Position;
        // The purchase takes some frames, so the lock is polled; only then is the pickup parked,
        // which leaves later payments to the cashier.
        stage.RunUntil(() => hire.LockType == LockType.Unlock, 10f, "the cashier's pad bought");
        stage.Park();
    }

    private static bool HasPaid(Customer customer) => customer.GetComponent<CustomerPayAction>()!.HasPayed;

    [Fact]
    public void Once_hired_on_the_pad_the_cashier_serves_with_the_player_away_and_stays_after_a_cashier_boost_ends()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, Corn, Corn, Corn });
        CheckOutTable table = stage.Table;
        Assert.False(table.HasRentWorker);

        // A boost bought just before the hire runs out after it: the cashier must not leave with it.
        table.GetWorkerBoost!.boostInfoData = new BoostInfoData { MultiplierValue = 1f, Time = 3f };
        table.Captured();
        BuyOnThePad(stage);

        Customer first = stage.AtThePayPoint();
        stage.RunUntil(() => HasPaid(first), 5f, "the first customer paid to the hired cashier");
        stage.RunUntil(() => !table.GetWorkerBoost.IsBoostRunning, 5f, "the boost's end");
        Assert.True(table.HasRentWorker);
        Assert.False(table.GetWorkerBoost.GameObject.ActiveInHierarchy);

        // The flag alone would not prove service, so a second customer has to pay once the boost
        // is over.
        Customer next = stage.AtThePayPoint();
        stage.RunUntil(() => HasPaid(next), 5f, "the next customer paid after the boost's end");
    }

    [Fact]
    public void Hiring_takes_the_cashier_boosts_pad_away()
    {
        using var stage = new CustomerStage(new[] { Corn });
        // Seen active first, so that its absence at the end is the effect of the hire.
        Assert.True(stage.Table.GetWorkerBoost!.GameObject.ActiveInHierarchy);

        BuyOnThePad(stage);

        Assert.False(stage.Table.GetWorkerBoost.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_restart_keeps_the_hired_cashier_at_the_till_from_the_first_frame()
    {
        MemoryPreferenceStore store;
        using (var stage = new CustomerStage(new[] { Corn }))
        {
            BuyOnThePad(stage);
            // The store is the one thing handed to the second game, so the hire can only come back
            // from what was saved in it.
            store = stage.Game.Store;
        }

        using var again = new TestGame(store: store);
        LookStage.StartFarm(again);
        again.Host.RunSeconds(1f / 60f);

        CheckOutTable table = UnitManager.Instance!.CheckOutTable!;
        Assert.Equal(LockType.Unlock, table.HiredCashier!.LockType);
        Assert.True(table.HasRentWorker);
        Assert.False(table.GetWorkerBoost!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_cashiers_pad_is_hidden_in_a_new_game_and_offered_once_the_chicken_coop_is_bought()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        game.Host.RunSeconds(1f);
        SellPurchasable hire = UnitManager.Instance!.CheckOutTable!.HiredCashier!;
        Assert.Equal(LockType.Hidden, hire.LockType);
        Assert.False(hire.FarmLock.GameObject.ActiveInHierarchy);

        // The coop is unlocked directly, without paying; one frame later the pad must have gone
        // from Hidden to Lock, which is offered but not yet hired.
        LookStage.Find(game, "Chicken Coop").GetComponent<SellPurchasable>()!.Unlocked();
        game.Host.RunSeconds(1f / 60f);

        Assert.Equal(LockType.Lock, hire.LockType);
        Assert.True(hire.FarmLock.GameObject.ActiveInHierarchy);
        Assert.False(UnitManager.Instance!.CheckOutTable!.HasRentWorker);
    }
}
