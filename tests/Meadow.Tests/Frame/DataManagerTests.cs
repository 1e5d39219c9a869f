/*
 * Checks how DataManager saves and loads records, flags, counts and settings, by comparing what it
 * returns with the raw entries in an in-memory preference store. Every test creates its own
 * TestGame, whose Store and Log are what the assertions look at. Writing tests save through
 * DataManager and then read the raw entry; reading tests plant a raw entry and then load it. Loads
 * that find nothing or cannot read the entry give a default or null instead of throwing, so those
 * tests also check the level and wording of what was logged.
 */
using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Frame;

public class DataManagerTests
{
    /// <summary>
    /// The member is a public field, not a property, so the expected JSON also shows that saving
    /// includes fields.
    /// </summary>
    private sealed class KindsRecord
    {
        public List<ProductType> ProductTypes = new();
    }

    /// <summary>
    /// Extra starts at 5 rather than 0, so a value kept from the new record can be told apart from
    /// one the loader zeroed.
    /// </summary>
    private sealed class LockRecord
    {
        public LockType LockType = LockType.Hidden;
        public int Extra = 5;
    }

    private const string Key = "3f2b8c1e-0d4a-4c6b-9a7e-5b1d2e3f4a5b";

    [Fact]
    public void Record_is_stored_as_compact_json_and_an_empty_list_reads_back_empty()
    {
        using var game = new TestGame();
        DataManager.SaveData(new KindsRecord(), Key);
        // The exact text matters: field name as declared, no spaces, and an empty list written as
        // [] rather than left out.
        Assert.Equal("""{"ProductTypes":[]}""", game.Store.GetString(Key));
        // One save gives one flush, so the entry is flushed by the time SaveData returns.
        Assert.Equal(1, game.Store.FlushCount);

        KindsRecord? back = DataManager.LoadData<KindsRecord>(Key);
        Assert.NotNull(back);
        Assert.Empty(back.ProductTypes);
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void Stored_kinds_are_integers_and_read_back_as_their_names()
    {
        using var game = new TestGame();
        DataManager.SaveData(new KindsRecord { ProductTypes = { ProductType.Corn, ProductType.Corn, ProductType.Wheat } }, Key);
        // Corn is 0 and Wheat is 4, so Corn, Corn, Wheat becomes [0,0,4]. Renumbering the enum
        // would change the meaning of text already stored.
        Assert.Equal("""{"ProductTypes":[0,0,4]}""", game.Store.GetString(Key));

        // Planting the text directly tests reading apart from writing: 0, 3 and 12 must come back
        // as Corn, chicken and plum.
        game.Store.SetString(Key, """{"ProductTypes":[0,3,12]}""");
        Assert.Equal(new[] { ProductType.Corn, ProductType.chicken, ProductType.plum }, DataManager.LoadData<KindsRecord>(Key)!.ProductTypes);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_the_new_record_values()
    {
        using var game = new TestGame();
        // Only LockType is in the text. Its 2 replaces the initial Hidden with Unlock, while the
        // absent Extra keeps the 5 from its initializer.
        game.Store.SetString(Key, """{"LockType":2}""");
        LockRecord back = DataManager.LoadData<LockRecord>(Key)!;
        Assert.Equal(LockType.Unlock, back.LockType);
        Assert.Equal(5, back.Extra);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void Flags_are_stored_as_words(bool flag, string text)
    {
        using var game = new TestGame();
        DataManager.SaveParameter(flag, Key);
        // The capital letter is part of the stored form, the same words bool.ToString gives.
        Assert.Equal(text, game.Store.GetString(Key));
        Assert.Equal(1, game.Store.FlushCount);
        Assert.Equal(flag, DataManager.LoadParameter<bool>(Key));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    public void Flag_words_read_back_in_any_letter_case(string stored, bool expected)
    {
        using var game = new TestGame();
        // SaveParameter writes "True" or "False", so the other spellings have to be put into the
        // store directly.
        game.Store.SetString(Key, stored);
        Assert.Equal(expected, DataManager.LoadParameter<bool>(Key));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(17, "17")]
    [InlineData(-3, "-3")]
    public void Counts_are_stored_in_decimal(int count, string text)
    {
        using var game = new TestGame();
        DataManager.SaveParameter(count, Key);
        Assert.Equal(text, game.Store.GetString(Key));
        Assert.Equal(count, DataManager.LoadParameter<int>(Key));
        Assert.True(DataManager.HasSave(Key));
        // An empty log separates a stored 0 from a missing one: both load as 0, but a missing key
        // adds a warning.
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void Missing_key_warns_with_the_key_and_gives_the_default()
    {
        using var game = new TestGame();
        Assert.False(DataManager.HasSave(Key));
        Assert.Equal(0, DataManager.LoadParameter<int>(Key));
        Assert.False(DataManager.LoadParameter<bool>("step-2"));
        Assert.Null(DataManager.LoadData<KindsRecord>("stack"));
        // The list must match in content and order, one warning for each of the three loads.
        // HasSave was asked first and adds none.
        Assert.Equal(
            new[] { "Save data not found for key: " + Key, "Save data not found for key: step-2", "Save data not found for key: stack" },
            game.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void Fresh_store_has_sound_on_and_no_coins()
    {
        using var game = new TestGame();
        Assert.True(DataManager.AudioEnabled);
        Assert.Equal(0f, DataManager.CoinCount);

        DataManager.SetAudioEnabled(false);
        // The -1 is returned when there is no int entry, so a setting that was never written
        // cannot pass for 0 or 1.
        Assert.Equal(0, game.Store.GetInt("AudioEnabled", -1));
        Assert.False(DataManager.AudioEnabled);
        DataManager.SetAudioEnabled(true);
        Assert.Equal(1, game.Store.GetInt("AudioEnabled", -1));
    }

    [Fact]
    public void Setting_the_coin_count_stores_a_float_and_notifies()
    {
        using var game = new TestGame();
        int raised = 0;
        DataManager.OnCoinCountChanged += () => raised++;
        // 12.5 has an exact binary form, so the comparisons below need no tolerance. The handler
        // counts calls, so a second notification for one change would fail too.
        DataManager.SetCoinCount(12.5f);
        Assert.Equal(12.5f, game.Store.GetFloat("CoinCount"));
        Assert.Equal(12.5f, DataManager.CoinCount);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Second_save_of_a_key_replaces_the_first()
    {
        using var game = new TestGame();
        DataManager.SaveData(new KindsRecord { ProductTypes = { ProductType.milk } }, Key);
        DataManager.SaveData(new KindsRecord { ProductTypes = { ProductType.eggs, ProductType.eggs } }, Key);
        Assert.Equal("""{"ProductTypes":[1,1]}""", game.Store.GetString(Key));
        // Each of the two saves flushes, yet the store still ends up with a single key: the second
        // save overwrites the first entry.
        Assert.Equal(2, game.Store.FlushCount);
        Assert.Single(game.Store.Keys);
    }

    /// <summary>
    /// The rows fail in different ways: text cut off half way, valid JSON that holds no record, a
    /// flag's word that is not JSON, and a string where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"ProductTypes\":[0,")]
    [InlineData("null")]
    [InlineData("True")]
    [InlineData("{\"ProductTypes\":\"corn\"}")]
    public void Unreadable_record_gives_null_and_an_error_naming_the_key(string stored)
    {
        using var game = new TestGame();
        game.Store.SetString(Key, stored);
        Assert.Null(DataManager.LoadData<KindsRecord>(Key));
        // The owner replaces the entry next, so the log keeps the only copy of what it held.
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Key) && e.Message.Contains(stored));
    }

    /// <summary>
    /// Writes the text as an entry of the named type; a kind other than "int" or "float" is stored
    /// as text. Parsing with the invariant culture keeps "2.75" the same number on a machine that
    /// uses a decimal comma.
    /// </summary>
    private static void StoreAs(MemoryPreferenceStore store, string key, string kind, string text)
    {
        if (kind == "int") store.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture));
        else if (kind == "float") store.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture));
        else store.SetString(key, text);
    }

    [Theory]
    [InlineData("int", "7319", "an int")]
    [InlineData("float", "2.75", "a float")]
    public void An_entry_stored_with_another_type_is_logged_with_what_it_held(string kind, string number, string stored)
    {
        using var game = new TestGame();
        StoreAs(game.Store, Key, kind, number);

        using (game.Host.Enter())
        {
            Assert.Null(DataManager.LoadData<KindsRecord>(Key));
            Assert.False(DataManager.LoadParameter<bool>(Key));
            Assert.Equal(0, DataManager.LoadParameter<int>(Key));
            // Returns the description without logging it, which is why three errors are expected
            // below and not four.
            Assert.Equal($"{number} (stored as {stored}, not text)", DataManager.StoredTextForLog(Key));
        }

        // The owner replaces the entry next, so each line keeps the only copy of what it held.
        string[] errors = game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(3, errors.Length);
        // With the int row, each message ends with the key, then "(stored as an int, not text); it
        // held: 7319". The held value comes last, so EndsWith checks all of it.
        Assert.All(errors, message => Assert.EndsWith($"{Key} (stored as {stored}, not text); it held: {number}", message));
    }

    /// <summary>
    /// The held value is 0 in all rows and would be a valid number for either setting, so the
    /// mismatch of type alone causes the error.
    /// </summary>
    [Theory]
    [InlineData("AudioEnabled", "string", "text, not an int); it held: 0")]
    [InlineData("AudioEnabled", "float", "a float, not an int); it held: 0")]
    [InlineData("CoinCount", "string", "text, not a float); it held: 0")]
    [InlineData("CoinCount", "int", "an int, not a float); it held: 0")]
    public void A_setting_stored_with_another_type_is_logged_with_what_it_held_when_the_game_starts(string key, string kind, string said)
    {
        using var game = new TestGame();
        StoreAs(game.Store, key, kind, "0");

        // Starts the game on a new host over the store prepared above. The test reads no setting
        // itself, so the error must come from the start.
        MeadowGame.Install(new HeadlessHost(), new GameOptions(), game.Store);

        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message == $"Save data unreadable for key: {key} (stored as {said}");
    }

    /// <summary>
    /// The rows hold a line break followed by something shaped like a log line, terminal escape
    /// sequences, and less common line breaks. Written out raw, they could forge or disturb log
    /// lines.
    /// </summary>
    [Theory]
    [InlineData("{\"ProductTypes\":[0,\n2027-01-03T04:00:00.000Z [error] a line the save wrote")]
    [InlineData("\u001b[2J\u001b[31m{")]
    [InlineData("yes\r\u0085\u2028")]
    public void Stored_text_is_logged_on_its_own_line_with_its_control_characters_shown(string stored)
    {
        using var game = new TestGame();
        game.Store.SetString(Key, stored);

        using (game.Host.Enter())
        {
            Assert.Null(DataManager.LoadData<KindsRecord>(Key));
            Assert.False(DataManager.LoadParameter<bool>(Key));
            Assert.DoesNotContain(DataManager.StoredTextForLog(Key), char.IsControl);
        }

        // One error from each load; StoredTextForLog adds none.
        Assert.Equal(2, game.Log.Entries.Count(e => e.Level == LogLevel.Error));
        // U+2028 and U+2029 are separators, not control characters, to char.IsControl, so they are
        // tested by name. U+0085 does count as a control character.
        Assert.All(game.Log.Entries, e => Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c is '\u2028' or '\u2029'));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("\\u001b") || e.Message.Contains("\\n") || e.Message.Contains("\\r"));
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("1.5")]
    [InlineData("")]
    public void Unreadable_parameter_gives_the_default_and_an_error_naming_the_key(string stored)
    {
        using var game = new TestGame();
        game.Store.SetString(Key, stored);
        // Neither type can read any of the rows: "1.5", for one, is no flag and no whole number.
        // Each load logs its own error, which gives the two counted below.
        Assert.False(DataManager.LoadParameter<bool>(Key));
        Assert.Equal(0, DataManager.LoadParameter<int>(Key));
        Assert.Equal(2, game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(Key)));
    }
}
