/*
 * Checks the pay pad by moving a vehicle on and off it in a simulated farm and reading the ring,
 * balance, lock state, stored records and sounds as frames pass. A test builds a TestGame, puts a
 * PadFarm with a balance and a price on it, then alternates driving with RunFrames or RunSeconds.
 * The frame counts rest on 60 frames a second and a ring that takes 1.25 s (75 frames) to fill and
 * 0.2 s (12 frames) to empty, so changing one of those timings breaks the checks made one frame
 * before and after a boundary.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Unlocking;

public class PayPadTests
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// With two dollar signs single braces stay literal JSON and only doubled braces take a value,
    /// so 50 gives {"CurrencySets":[{"CurrencyType":0,"Amount":50}]}. The stored record is compared
    /// as text, so field order and spacing count too.
    /// </summary>
    private static string MoneyRecord(int amount) => $$"""{"CurrencySets":[{"CurrencyType":0,"Amount":{{amount}}}]}""";

    [Fact]
    public void Enough_money_buys_after_a_full_ring_of_one_and_a_quarter_seconds_in_one_sum()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 150, price: 100);
        int padPurchases = 0;
        farm.ShedPad.OnUnlocked += () => padPurchases++;

        farm.DriveOntoShedPad();
        // One frame short of 60 x 1.25 = 75: nothing may be taken while the ring is still filling,
        // not even part of the price.
        farm.Host.RunFrames(75 - 1);
        Assert.Equal(LockType.Lock, farm.Shed.LockType);
        Assert.Equal(150, farm.Balance);

        farm.Host.RunFrames(2); // the full ring, with one frame to spare
        Assert.Equal(LockType.Unlock, farm.Shed.LockType);
        Assert.Equal("unlocked", PadFarm.Shown(farm.Shed));
        Assert.Equal("""{"LockType":2}""", game.Store.GetString(PadFarm.ShedKey));
        Assert.Equal(50, farm.Balance);
        Assert.Equal(MoneyRecord(50), game.Store.GetString("CurrencyData"));
        Assert.Equal("50", farm.HudMoney.Text_Currency.Value);
        Assert.Equal(1, padPurchases);
        Assert.Equal(new[] { "OpenFarm" }, farm.Played);

        // The vehicle still stands on the pad, for longer than another full ring would take, and
        // must not be charged again.
        farm.Host.RunSeconds(2f);
        Assert.Equal(50, farm.Balance);
        Assert.Equal(1, padPurchases);
    }

    [Fact]
    public void Too_little_money_stops_the_ring_at_the_covered_share_then_complains_and_leaving_empties_it()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 60, price: 100);

        farm.DriveOntoShedPad();
        // The balance covers 60 / 100 = 0.6 of the price, which the ring reaches after 0.6 x 75 =
        // 45 frames. One frame earlier it must be below that share and silent.
        farm.Host.RunFrames(45 - 1);
        Assert.True(farm.Ring < 0.6f);
        Assert.Empty(farm.Played);

        farm.Host.RunFrame(); // 0.75 s
        Assert.Equal(0.6f, farm.Ring, 4);
        Assert.Equal(new[] { "Negative" }, farm.Played);
        // The complaint also pulses the money display: its scale is 1.5 as the sound plays, 1.6
        // after 0.2 s and 1.5 again once the pulse is over. Checking it again a second later shows
        // that the complaint comes once per arrival.
        Assert.Equal(new Vector3(1.5f), farm.HudMoney.Transform.LocalScale);
        farm.Host.RunSeconds(0.2f);
        Assert.Equal(1.6f, farm.HudMoney.Transform.LocalScale.X, 3);

        farm.Host.RunSeconds(1f);
        Assert.Equal(0.6f, farm.Ring, 4);
        Assert.Equal(new[] { "Negative" }, farm.Played);
        Assert.Equal(new Vector3(1.5f), farm.HudMoney.Transform.LocalScale);
        Assert.Equal(60, farm.Balance);
        Assert.Equal(LockType.Lock, farm.Shed.LockType);

        farm.DriveAway();
        farm.Host.RunFrames(12 - 1);
        Assert.True(farm.Ring > 0f);
        farm.Host.RunFrame(); // 0.2 s
        Assert.Equal(0f, farm.Ring);
        Assert.Equal(60, farm.Balance);
    }

    [Fact]
    public void Leaving_before_the_ring_is_full_buys_nothing()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 150, price: 100);
        int padPurchases = 0;
        farm.ShedPad.OnUnlocked += () => padPurchases++;

        farm.DriveOntoShedPad();
        farm.Host.RunSeconds(1f);
        // 60 of the 75 frames have passed, so the ring stands at 60 / 75 = 0.8.
        Assert.Equal(0.8f, farm.Ring, 3);
        farm.DriveAway();
        farm.Host.RunSeconds(2f);

        Assert.Equal(0f, farm.Ring);
        Assert.Equal(LockType.Lock, farm.Shed.LockType);
        Assert.Equal(150, farm.Balance);
        Assert.Equal(MoneyRecord(150), game.Store.GetString("CurrencyData"));
        Assert.Equal(0, padPurchases);
        Assert.Empty(farm.Played);
    }

    [Fact]
    public void Coming_back_fills_on_from_where_the_ring_has_fallen_to()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 150, price: 100);

        farm.DriveOntoShedPad();
        farm.Host.RunSeconds(1f);
        farm.DriveAway();
        farm.Host.RunSeconds(0.1f); // halfway through the 0.2 s emptying: the eased ring has fallen to 0.2
        Assert.Equal(0.2f, farm.Ring, 3);

        farm.DriveOntoShedPad();
        // From 0.2 the ring has 0.8 left to fill, which is 0.8 x 75 = 60 frames. One frame less
        // must not buy, while a ring restarted from empty would still be locked after the two
        // further frames.
        farm.Host.RunFrames(FramesPerSecond - 1);
        Assert.Equal(LockType.Lock, farm.Shed.LockType);
        farm.Host.RunFrames(2);
        Assert.Equal(LockType.Unlock, farm.Shed.LockType);
        Assert.Equal(50, farm.Balance);
    }

    [Fact]
    public void Money_earned_during_the_fill_counts_only_on_the_next_arrival()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 60, price: 100);

        farm.DriveOntoShedPad();
        farm.Host.RunSeconds(0.5f);
        // This brings the balance to 160, above the price, but the limit of 0.6 was settled on
        // arrival, so the ring still stops there and complains.
        farm.Money.AddCurrency(CurrencyType.Money, 100);
        farm.Host.RunSeconds(1.5f);
        Assert.Equal(LockType.Lock, farm.Shed.LockType);
        Assert.Equal(new[] { "Negative" }, farm.Played);

        farm.DriveAway();
        // Longer than the 0.2 s emptying, so the next fill starts from zero and needs its full
        // 1.25 s, which the 1.3 s below covers. The purchase then leaves 160 - 100 = 60.
        farm.Host.RunSeconds(0.5f);
        farm.DriveOntoShedPad();
        farm.Host.RunSeconds(1.3f);
        Assert.Equal(LockType.Unlock, farm.Shed.LockType);
        Assert.Equal(60, farm.Balance);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(25, 0)]
    [InlineData(-5, 0)]
    [InlineData(25, -20)] // a configuration fault: paying it would hand out money
    [InlineData(0, -1)]
    public void A_price_of_nothing_or_below_fills_the_ring_and_unlocks_for_free_paying_nothing_out(int money, int price)
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money, price);

        farm.DriveOntoShedPad();
        farm.Host.RunFrames(75 + 1);

        Assert.Equal(1f, farm.Ring);
        Assert.Equal(LockType.Unlock, farm.Shed.LockType);
        Assert.Equal(money, farm.Balance);
        Assert.DoesNotContain("Negative", farm.Played);
        // A negative price is shown as 0 as well; the log entry checked next is what tells it
        // apart from a price of 0, which logs no such error.
        Assert.Equal("0", farm.ShedPad.TextCost.Value);
        Assert.Equal(price < 0, game.Log.Contains(LogLevel.Error, "negative price"));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(99, 100, false)]
    [InlineData(16_777_217, 16_777_217, true)]
    [InlineData(16_777_216, 16_777_217, false)] // a float ratio of these rounds to 1
    public void Whole_money_decides_whether_the_balance_covers_the_price(int money, int price, bool buys)
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money, price);

        farm.DriveOntoShedPad();
        farm.Host.RunFrames(75 + 1);

        Assert.Equal(buys ? LockType.Unlock : LockType.Lock, farm.Shed.LockType);
        Assert.Equal(buys ? money - price : money, farm.Balance);
        // A purchase plays its own sound, so the list is narrowed to the complaint: none when the
        // pad sells, exactly one when it refuses.
        Assert.Equal(buys ? Array.Empty<string>() : new[] { "Negative" }, farm.Played.Where(p => p == "Negative"));
    }

    [Fact]
    public void The_price_is_shown_when_the_pad_is_bound_and_when_a_unit_sets_it()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 0, price: 100);
        Assert.Equal("100", farm.ShedPad.TextCost.Value);
        Assert.Same(farm.Shed, farm.ShedPad.IUnlockableObject);

        farm.ShedPad.SetCost(2500);

        Assert.Equal(2500, farm.ShedPad.Cost);
        Assert.Equal("2500", farm.ShedPad.TextCost.Value);
    }

    [Fact]
    public void A_pad_hidden_while_its_ring_fills_sells_nothing()
    {
        using var game = new TestGame();
        var farm = new PadFarm(game, money: 150, price: 100);

        farm.DriveOntoShedPad();
        farm.Host.RunSeconds(0.5f);
        // The ring is at 0.4 here and the vehicle stays put. Setting the state alone does not
        // switch the shown objects, hence the call to UpdateLockObjects; the 2 s that follow would
        // be ample to finish the ring.
        farm.Shed.LockType = LockType.Hidden;
        farm.Shed.UpdateLockObjects();
        farm.Host.RunSeconds(2f);

        Assert.Equal(LockType.Hidden, farm.Shed.LockType);
        Assert.Equal(150, farm.Balance);
        Assert.Empty(farm.Played);
    }
}
