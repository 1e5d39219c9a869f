/*
 * Runs the money manager and its labels in a headless game and checks that the balance, the label
 * text and the stored JSON agree. A test that needs an earlier save writes it to the game's store
 * first, because building a Bank loads the scene and runs the first frame, and the balance is read
 * during that. It then adds or spends money and compares the three views. The cases also pin down
 * the limits of the balance, the recovery from bad records, and how labels follow the manager's
 * static change event.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Sales;

public class CurrencyTests
{
    /// <summary>
    /// Spelled out as a literal, so renaming the key the manager saves under makes these tests
    /// fail.
    /// </summary>
    private const string Key = "CurrencyData";

    /// <summary>
    /// With two dollar signs a single brace is plain text and only the doubled ones insert the
    /// amount. The result is compared as a whole string, so property order and the lack of spaces
    /// count too.
    /// </summary>
    private static string Record(int amount) => $$"""{"CurrencySets":[{"CurrencyType":0,"Amount":{{amount}}}]}""";

    /// <summary>The money manager configured with a starting amount and one label, started for one frame.</summary>
    private sealed class Bank
    {
        public CurrencyManager Money = null!;
        public CurrencyUI Label = null!;
        /// <summary>
        /// Stays null unless the bank is built with twoLabels.
        /// </summary>
        public CurrencyUI? Second;

        public Bank(TestGame game, int starting, bool twoLabels = false)
        {
            game.Load(scene =>
            {
                // Created before the manager, as the HUD may be: it must still end up showing the loaded balance.
                Label = MoneyScene.AddLabel(scene, "HUD money", isHudLabel: true);
                Money = MoneyScene.AddManager(scene, starting);
                if (twoLabels) Second = MoneyScene.AddLabel(scene, "shop money");
            });
            // The manager announces its balance in a frame, not during Load, so without this one
            // the label could not be relied on to show it.
            game.Host.RunFrame();
        }

        public string Shown => Label.Text_Currency.Value;
    }

    [Fact]
    public void First_start_stores_the_configured_amount_and_the_label_shows_it()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 120);

        Assert.Equal(Record(120), game.Store.GetString(Key));
        Assert.Equal(120, bank.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal("120", bank.Shown);
        // Having no record yet is a normal first start and must not be logged as a problem.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_later_start_takes_the_stored_balance_over_the_configured_one_and_labels_show_it()
    {
        using var game = new TestGame();
        game.Store.SetString(Key, Record(40));
        var bank = new Bank(game, starting: 120);

        Assert.Equal(40, bank.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal("40", bank.Shown);
        Assert.Equal(Record(40), game.Store.GetString(Key));
    }

    [Fact]
    public void Starting_raises_the_change_once_after_loading()
    {
        using var game = new TestGame();
        game.Store.SetString(Key, Record(40));
        var seen = new List<int>();
        game.Load(scene => MoneyScene.AddManager(scene, 120));
        // Subscribed between Load and the first frame to catch the starting notification. A Bank
        // would be too late, since its constructor already runs that frame. Seeing 40 rather than
        // 120 shows that loading came first, and three frames show that it is not repeated.
        CurrencyManager.OnCurrencyCountChanged += () => seen.Add(CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));

        game.Host.RunFrames(3);

        Assert.Equal(new[] { 40 }, seen);
    }

    [Fact]
    public void Adding_nothing_still_notifies_and_writes()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 120);
        // Counted from after the start, so that flushes made while starting are left out.
        int notified = 0, flushes = game.Store.FlushCount;
        CurrencyManager.OnCurrencyCountChanged += () => notified++;

        bank.Money.AddCurrency(CurrencyType.Money, 0);

        Assert.Equal(1, notified);
        Assert.Equal(flushes + 1, game.Store.FlushCount);
        Assert.Equal(Record(120), game.Store.GetString(Key));
    }

    /// <summary>
    /// The balance is whole but the value is a float: 120.5 must fail against 120, which it would
    /// not if the value were cut to an int first. An equal value can be afforded.
    /// </summary>
    [Theory]
    [InlineData(120f, true)]
    [InlineData(121f, false)]
    [InlineData(119.5f, true)]
    [InlineData(120.5f, false)]
    public void CanUse_compares_the_balance_with_the_value(float value, bool expected)
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 120);
        Assert.Equal(expected, bank.Money.CanUse(CurrencyType.Money, value));
    }

    [Fact]
    public void Using_more_than_the_balance_leaves_a_negative_balance_stored_and_shown()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 120);

        // Spending does not check the balance: 120 - 200 gives -80. A caller that must not
        // overspend has to ask CanUse first.
        bank.Money.UseCurrency(CurrencyType.Money, 200);

        Assert.Equal(-80, bank.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(Record(-80), game.Store.GetString(Key));
        Assert.Equal("-80", bank.Shown);
    }

    [Fact]
    public void One_million_is_shown_as_seven_plain_digits()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 0);

        bank.Money.AddCurrency(CurrencyType.Money, 1_000_000);

        Assert.Equal("1000000", bank.Shown);
    }

    [Fact]
    public void Two_labels_both_update_on_one_change()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 10, twoLabels: true);

        bank.Money.AddCurrency(CurrencyType.Money, 5);

        Assert.Equal("15", bank.Shown);
        Assert.Equal("15", bank.Second!.Text_Currency.Value);
    }

    [Fact]
    public void Listeners_see_the_new_amount_and_the_store_is_written_after_them()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 100);
        var journal = new List<string>();
        // This handler joins after the bank has started, so it runs behind the label's own and
        // finds 70 already shown. The store still holds 100 then, so a listener must ask the
        // manager, not the store, for the new balance.
        CurrencyManager.OnCurrencyCountChanged += () => journal.Add(
            $"notified: amount {bank.Money.GetCurrencyAmount(CurrencyType.Money)}, label {bank.Shown}, stored {game.Store.GetString(Key)}");

        bank.Money.UseCurrency(CurrencyType.Money, 30);
        journal.Add("after: stored " + game.Store.GetString(Key));

        Assert.Equal(new[]
        {
            $"notified: amount 70, label 70, stored {Record(100)}",
            "after: stored " + Record(70),
        }, journal);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"CurrencySets":null}""")]
    [InlineData("""{"CurrencySets":[]}""")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_record_is_replaced_by_the_starting_list_and_the_game_goes_on(string stored)
    {
        using var game = new TestGame();
        game.Store.SetString(Key, stored);
        var bank = new Bank(game, starting: 120);

        Assert.True(game.Log.Contains(LogLevel.Error, "Save data unreadable for key: CurrencyData"));
        // The log has to carry the raw text, because the record itself is overwritten by the
        // starting list.
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Key) && e.Message.Contains(stored));
        Assert.Equal(Record(120), game.Store.GetString(Key));
        Assert.Equal("120", bank.Shown);

        bank.Money.AddCurrency(CurrencyType.Money, 5);
        game.Host.RunFrames(2);
        Assert.Equal(Record(125), game.Store.GetString(Key));
    }

    /// <summary>
    /// The second case would overflow an int if added plainly. The third adds a negative amount and
    /// stops at the lower limit, which mirrors the upper one.
    /// </summary>
    [Theory]
    [InlineData(CurrencyBalances.MaxAmount - 10, 25, CurrencyBalances.MaxAmount)]
    [InlineData(CurrencyBalances.MaxAmount, int.MaxValue, CurrencyBalances.MaxAmount)]
    [InlineData(0, -int.MaxValue, -CurrencyBalances.MaxAmount)]
    [InlineData(100, 23, 123)]
    public void A_sale_that_would_pass_the_top_saturates_and_never_wraps_around(int stored, int added, int expected)
    {
        using var game = new TestGame();
        game.Store.SetString(Key, Record(stored));
        var bank = new Bank(game, starting: 0);

        bank.Money.AddCurrency(CurrencyType.Money, added);

        Assert.Equal(expected, bank.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(Record(expected), game.Store.GetString(Key));
    }

    [Fact]
    public void Spending_from_the_bottom_saturates_too()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 0);

        bank.Money.UseCurrency(CurrencyType.Money, int.MaxValue);
        // The first call already reaches the lower limit; the second starts from there, where a
        // plain int subtraction would wrap round to a positive balance.
        bank.Money.UseCurrency(CurrencyType.Money, int.MaxValue);

        Assert.Equal(-CurrencyBalances.MaxAmount, bank.Money.GetCurrencyAmount(CurrencyType.Money));
    }

    /// <summary>
    /// Loading accepts 0 to MaxAmount, a narrower range than play, which goes down to -MaxAmount. A
    /// debt saved in play therefore comes back as 0 at the next start.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, CurrencyBalances.MaxAmount)]
    [InlineData(CurrencyBalances.MaxAmount + 1, CurrencyBalances.MaxAmount)]
    public void A_negative_or_absurd_stored_balance_is_logged_and_clamped(int stored, int expected)
    {
        using var game = new TestGame();
        game.Store.SetString(Key, Record(stored));
        var bank = new Bank(game, starting: 120);

        Assert.Equal(expected, bank.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(Record(expected), game.Store.GetString(Key));
        Assert.True(game.Log.Contains(LogLevel.Error, "Save data for key: CurrencyData held a balance of " + stored));
    }

    [Fact]
    public void A_stored_list_with_unknown_and_thousands_of_repeated_currencies_keeps_one_entry_per_known_currency()
    {
        using var game = new TestGame();
        var entries = new List<string> { """{"CurrencyType":7,"Amount":5}""", "null", """{"CurrencyType":0,"Amount":40}""" };
        // The types cycle through 0, 1 and 2, so type 0 comes up again with other amounts,
        // beginning with 0. The balance stays 40 because the first entry of a known currency wins.
        entries.AddRange(Enumerable.Range(0, 5000).Select(i => $$"""{"CurrencyType":{{i % 3}},"Amount":{{i}}}"""));
        game.Store.SetString(Key, """{"CurrencySets":[""" + string.Join(",", entries) + "]}");

        var bank = new Bank(game, starting: 120);

        Assert.Equal(40, bank.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(Record(40), game.Store.GetString(Key));
        // The count is of raw entries, the null included: 3 + 5000.
        Assert.True(game.Log.Contains(LogLevel.Error, "held 5003 balance entries"));

        bank.Money.AddCurrency(CurrencyType.Money, 2);
        Assert.Equal(Record(42), game.Store.GetString(Key));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pulse_stops_what_runs_on_the_label_and_swings_from_one_and_a_half_to_one_point_six_and_back(bool duringAnotherPulse)
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 0);
        Transform label = bank.Label.Transform;
        if (duringAnotherPulse) bank.Label.PlayAnimation();
        else label.ScaleTo(3f, 1f);
        // Stops midway through either animation: a pulse takes 0.4 seconds and the scaling a full
        // one.
        game.Host.RunSeconds(0.3f);

        bank.Label.PlayAnimation();
        // The scale jumps to 1.5 within the call, before any frame runs.
        Assert.Equal(new Vector3(1.5f), label.LocalScale);

        game.Host.RunSeconds(0.2f);
        Assert.Equal(1.6f, label.LocalScale.X, 3);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1.5f), label.LocalScale);
        // The one-second scaling would still have 0.3 seconds to go here, so a count of zero shows
        // that the pulse ended it.
        Assert.Equal(0, game.Host.Tweens.RunningCount);
    }

    [Fact]
    public void The_hud_label_is_known_while_it_exists_and_a_destroyed_label_stops_listening()
    {
        using var game = new TestGame();
        var bank = new Bank(game, starting: 10, twoLabels: true);
        Assert.Same(bank.Label, CurrencyUI.HudLabel);

        GameObject.Destroy(bank.Second!.GameObject);
        GameObject.Destroy(bank.Label.GameObject);
        // No frame runs after the destroying, so the labels must have left the static event by the
        // time Destroy returns.
        bank.Money.AddCurrency(CurrencyType.Money, 5);

        Assert.Null(CurrencyUI.HudLabel);
        // The text can still be read after the label is destroyed; 10 instead of 15 shows that its
        // handler did not run.
        Assert.Equal("10", bank.Second.Text_Currency.Value);
    }
}
