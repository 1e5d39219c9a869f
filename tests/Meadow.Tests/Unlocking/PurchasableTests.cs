/*
 * Checks what a purchase does to the object sold: its state, stored record, shown object,
 * listeners, dialog and analytics event, and what is left of them after a restart. PadFarm
 * supplies a shed that starts locked and a barn that starts hidden, joined by a LockCondition that
 * reveals the barn when the shed is unlocked. Some tests go through Buy, which works the shed's
 * pad with the vehicle, and others call Locked, Unlocked or Save directly to leave the pad and
 * money out of it. Stored states are numbers: 0 is hidden, 1 locked and 2 unlocked.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Unlocking;

public class PurchasableTests
{
    /// <summary>
    /// The 75 frames of the fill and one to spare, so that a test does not hang on the exact frame
    /// of the purchase.
    /// </summary>
    private const int FullRingFrames = 75 + 1;

    /// <summary>
    /// Works the shed's pad only, and buys only if the balance covers the price on arrival. The
    /// frame after driving away lets the farm take in the departure before the test goes on.
    /// </summary>
    private static void Buy(PadFarm farm)
    {
        farm.DriveOntoShedPad();
        farm.Host.RunFrames(FullRingFrames);
        farm.DriveAway();
        farm.Host.RunFrame();
    }

    [Fact]
    public void A_new_game_stores_the_authored_states_and_shows_their_objects()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 0);

        // Building the farm is enough to write both records; no frame has run yet.
        Assert.Equal("""{"LockType":1}""", game.Store.GetString(PadFarm.ShedKey));
        Assert.Equal("""{"LockType":0}""", game.Store.GetString(PadFarm.BarnKey));
        Assert.Equal("locked", PadFarm.Shown(farm.Shed));
        Assert.Equal("hidden", PadFarm.Shown(farm.Barn));
        Assert.True(farm.ShedPad.IsRunning);
        Assert.False(farm.Barn.FarmLock.IsRunning);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void One_purchase_switches_and_saves_the_object_and_runs_its_listeners_then_takes_the_price_then_tells_the_pad()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 150, price: 100);
        // Each listener notes the farm as it stands when called, so the order of the entries and
        // the values inside them together prove the sequence of the purchase.
        var journal = new List<string>();
        string Stored(string key) => game.Store.GetString(key);
        farm.Shed.OnUnlocked += () => journal.Add(
            $"shed listeners: shed {farm.Shed.LockType} {Stored(PadFarm.ShedKey)}, barn {farm.Barn.LockType} {Stored(PadFarm.BarnKey)} {PadFarm.Shown(farm.Barn)}, balance {farm.Balance}, sounds {farm.Played.Count()}");
        CurrencyManager.OnCurrencyCountChanged += () => journal.Add(
            $"balance {farm.Balance}, sounds {string.Join(" ", farm.Played)}, barn {Stored(PadFarm.BarnKey)}");
        farm.ShedPad.OnUnlocked += () => journal.Add($"pad: money stored {Stored("CurrencyData")}");

        Buy(farm);

        // The first entry still has 150 and no sound, but the barn is already revealed and saved.
        // The second has the sound played and 150 - 100 = 50 left, and the third finds that 50
        // already in the store. Moving a step of the purchase changes one of these texts.
        Assert.Equal(new[]
        {
            """shed listeners: shed Unlock {"LockType":2}, barn Lock {"LockType":1} locked, balance 150, sounds 0""",
            """balance 50, sounds OpenFarm, barn {"LockType":1}""",
            """pad: money stored {"CurrencySets":[{"CurrencyType":0,"Amount":50}]}""",
        }, journal);
    }

    [Fact]
    public void A_revealed_purchasable_shows_its_own_pad_and_can_be_bought_there()
    {
        using var game = new TestGame();
        // Enough for both pads: 250 - 100 for the shed - 100 for the barn leaves the 50 checked at
        // the end.
        var farm = new PadFarm(game, money: 250, price: 100);
        Buy(farm);
        Assert.True(farm.Barn.FarmLock.IsRunning);

        farm.DriveOntoBarnPad();
        farm.Host.RunFrames(FullRingFrames);

        Assert.Equal(LockType.Unlock, farm.Barn.LockType);
        Assert.Equal("unlocked", PadFarm.Shown(farm.Barn));
        Assert.Equal(50, farm.Balance);
    }

    [Theory]
    [InlineData(LockType.Lock)]
    [InlineData(LockType.Unlock)]
    public void Buying_the_prerequisite_leaves_a_target_that_was_already_offered_or_bought_as_it_is(LockType earlier)
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 250, price: 100);
        // Offered or bought by another way first (a tutorial step reveals hidden targets itself).
        if (earlier == LockType.Unlock) farm.Barn.Unlocked(); else farm.Barn.Locked();

        Buy(farm);

        Assert.Equal(earlier, farm.Barn.LockType);
        // Doubled braces give literal ones in an interpolated string, so an earlier state of Lock
        // reads {"LockType":1}.
        Assert.Equal($"{{\"LockType\":{(int)earlier}}}", game.Store.GetString(PadFarm.BarnKey));
    }

    [Theory]
    [InlineData(PurchasableTypes.None, ProductType.Corn, false)]
    [InlineData(PurchasableTypes.Animal, ProductType.chicken, true)]
    [InlineData(PurchasableTypes.Unit, ProductType.chees, false)]
    public void The_dialog_shows_only_for_a_kind_and_the_analytics_event_only_when_asked(PurchasableTypes kind, ProductType product, bool sendEvent)
    {
        using var game = new TestGame();
        // The callback sets the shed's fields while the farm is being built. Kind and event flag
        // vary independently in the cases: the first has a product but no kind and must show no
        // dialog.
        var farm = new PadFarm(game, money: 100, price: 100, authorShed: shed =>
        {
            shed.PurchasableTypesForMenu = kind;
            shed.ProductTypeForMenu = product;
            shed.SendUnlockEvent = sendEvent;
            shed.EventText = "unlock_shed";
        });

        Buy(farm);

        Assert.Equal(LockType.Unlock, farm.Shed.LockType);
        Assert.Equal(kind == PurchasableTypes.None ? [] : new[] { (kind, product) }, farm.Dialogs);
        Assert.Equal(sendEvent ? ["unlock_shed"] : Array.Empty<string>(), farm.AnalyticsEvents);
    }

    [Fact]
    public void After_a_restart_the_bought_object_stays_bought_and_nothing_of_the_purchase_repeats()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 150, price: 100, authorShed: shed =>
        {
            shed.PurchasableTypesForMenu = PurchasableTypes.Unit;
            shed.ProductTypeForMenu = ProductType.milk;
            shed.SendUnlockEvent = true;
            shed.EventText = "unlock_shed";
        });
        Buy(farm);

        farm.Restart();
        farm.Host.RunSeconds(2f);

        Assert.Equal(LockType.Unlock, farm.Shed.LockType);
        Assert.Equal("unlocked", PadFarm.Shown(farm.Shed));
        Assert.Equal(LockType.Lock, farm.Barn.LockType);
        Assert.Equal("locked", PadFarm.Shown(farm.Barn));
        Assert.Equal(50, farm.Balance);
        Assert.Equal("50", farm.HudMoney.Text_Currency.Value);
        // The dialog and event lists keep their entry from before the restart, so exactly one
        // means that nothing was added. The sounds start afresh, so there the list must be empty.
        Assert.Single(farm.Dialogs);
        Assert.Single(farm.AnalyticsEvents);
        Assert.Empty(farm.Played);
    }

    /// <summary>
    /// The four cases are broken JSON, a number that is no LockType, a JSON null and an object
    /// without the field. The last must not pass as state 0, which would hide the shed.
    /// </summary>
    [Theory]
    [InlineData("{oops")]
    [InlineData("""{"LockType":7}""")]
    [InlineData("null")]
    [InlineData("{}")]
    public void An_unreadable_record_is_logged_and_replaced_by_the_authored_state(string stored)
    {
        using var game = new TestGame();
        // Must come before the farm is built, because the record is read during construction.
        game.Store.SetString(PadFarm.ShedKey, stored);

        var farm = new PadFarm(game, money: 0);

        Assert.True(game.Log.Contains(LogLevel.Error, "Save data unreadable for key: " + PadFarm.ShedKey));
        Assert.Equal(LockType.Lock, farm.Shed.LockType);
        Assert.Equal("locked", PadFarm.Shown(farm.Shed));
        Assert.Equal("""{"LockType":1}""", game.Store.GetString(PadFarm.ShedKey));
    }

    [Fact]
    public void Locked_reveals_whatever_the_state_and_saves()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 0);

        farm.Shed.Unlocked();

        // Takes the shed back from bought to offered: Locked does not depend on the state it
        // finds.
        farm.Shed.Locked();

        Assert.Equal("locked", PadFarm.Shown(farm.Shed));
        Assert.Equal("""{"LockType":1}""", game.Store.GetString(PadFarm.ShedKey));
    }

    [Fact]
    public void A_lock_condition_reveals_its_target_on_the_first_unlock_only()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 0);
        LockCondition condition = farm.Barn.LockCondition!;
        Assert.Same(farm.Shed, condition.UnlockableObject);
        Assert.Same(farm.Barn, condition.UnlockableTarget);

        farm.Shed.Unlocked();
        Assert.Equal(LockType.Lock, farm.Barn.LockType);

        // Hides the barn again by hand so that a second reveal would show. Save also switches the
        // shown object, which is why the last check can expect "hidden" without a call to
        // UpdateLockObjects.
        farm.Barn.LockType = LockType.Hidden;
        farm.Barn.Save();
        farm.Shed.Unlocked();

        Assert.Equal(LockType.Hidden, farm.Barn.LockType);
        Assert.Equal("hidden", PadFarm.Shown(farm.Barn));
    }

    [Fact]
    public void Saving_without_a_change_of_the_shown_object_leaves_the_pad_under_the_vehicle_alone()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 60, price: 100);
        farm.DriveOntoShedPad();
        farm.Host.RunSeconds(1f);
        Assert.Equal(new[] { "Negative" }, farm.Played);

        // The shed is locked already, so this saves without changing what is shown. If the pad
        // were switched off and on again, the vehicle would count as a new arrival, and the second
        // that follows is long enough for the ring to reach 0.6 and complain again.
        farm.Shed.Locked();
        farm.Host.RunSeconds(1f);

        Assert.Equal(new[] { "Negative" }, farm.Played);
        Assert.Equal(0.6f, farm.Ring, 4);
    }
}
