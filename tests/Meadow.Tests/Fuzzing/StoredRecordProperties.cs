/*
 * Spoils the texts the game stores and checks that loading copes. The first property works on
 * single records: it puts a generated text under one fixed key in a test game and calls the loader
 * that belongs to that record type. The second works on a whole farm: a short game is played once
 * to fill a store, and each run copies that store, replaces one record and starts a farm on the
 * copy. The saved farm is shared by the runs, so they must only read it.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Json;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Fuzzing;

/// <summary>
/// Every record the game stores reads back as a record or as nothing, with the key in the log; and
/// a farm whose save holds one record spoilt any way starts and plays on.
/// </summary>
public class StoredRecordProperties
{
    /// <summary>
    /// The loaders in Kinds read this same key, so the property has to store its text under it.
    /// </summary>
    private const string Key = "9d3c2b1a-0f4e-4a8d-b7c6-5e4f3a2b1c0d";

    /// <summary>Each stored record type, with how the game reads it and what it holds when saved.</summary>
    private sealed record RecordKind(string Name, Func<object?> Read, string Saved);

    /// <summary>
    /// The loaders are given a key but no store, so they are called only while a test game is
    /// alive. The last two kinds go through LoadUsable, which is also handed the record's lock
    /// state.
    /// </summary>
    private static readonly RecordKind[] Kinds =
    [
        new("CurrencyData", () => DataManager.LoadData<CurrencyData>(Key),
            JsonRecords.Serialize(new CurrencyData { CurrencySets = { new CurrencySet { CurrencyType = CurrencyType.Money, Amount = 3818 } } })),
        new("SaleContainerData", () => DataManager.LoadData<SaleContainerData>(Key),
            JsonRecords.Serialize(new SaleContainerData { ProductTypes = { ProductType.Corn, ProductType.eggs, ProductType.milk } })),
        new("StackData", () => DataManager.LoadData<StackData>(Key),
            JsonRecords.Serialize(new StackData { ProductTypes = { ProductType.Wheat, ProductType.apple } })),
        new("AnimalSellData", () => LockStateRules.LoadUsable<AnimalSellData>(Key, static r => r.LockType),
            JsonRecords.Serialize(new AnimalSellData { LockType = LockType.Unlock })),
        new("FarmAreaData", () => LockStateRules.LoadUsable<FarmAreaData>(Key, static r => r.LockType),
            JsonRecords.Serialize(new FarmAreaData { LockType = LockType.Lock })),
    ];

    /// <summary>
    /// The kind is drawn first because the text is generated from that kind's own saved form.
    /// </summary>
    private static Gen<(RecordKind Kind, string Text)> AnyStoredRecord =>
        Gen.Elements(Kinds).SelectMany(kind => HostileText.AnyText(kind.Saved).Select(text => (kind, text)));

    [Property(MaxTest = 400, Replay = HostileText.Replay)]
    public Property A_stored_record_reads_as_a_record_or_as_nothing_with_its_key_logged() =>
        Prop.ForAll(AnyStoredRecord.ToArbitrary(), stored =>
        {
            using var game = new TestGame();
            game.Store.SetString(Key, stored.Text);
            object? record = stored.Kind.Read();
            // A record that does load is accepted whatever it holds; only a null has to be
            // explained by an error naming the key.
            if (record == null)
                Assert.True(game.Log.Contains(LogLevel.Error, Key), $"{stored.Kind.Name} read as nothing, and the log does not say so");
        });

    // A farm played a moment from a new game: its store holds every record a start reads.
    private static readonly Lazy<MemoryPreferenceStore> SavedFarm = new(() =>
    {
        Log.RemoveStandardError();
        var store = new MemoryPreferenceStore();
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { Seed = 3 }, store);
        host.RunFrames(60);
        host.Quit();
        return store;
    });

    /// <summary>
    /// Only texts that start with a brace are spoilt, which leaves plain values alone. Sorting the
    /// keys ordinally lets a fixed replay seed pick the same key whatever order the store lists
    /// them in.
    /// </summary>
    private static Gen<(string Key, string Text)> OneRecordSpoilt =>
        Gen.Elements(SavedFarm.Value.Keys.Where(key => SavedFarm.Value.GetString(key).StartsWith('{')).Order(StringComparer.Ordinal).ToArray())
            .SelectMany(key => HostileText.AnyText(SavedFarm.Value.GetString(key)).Select(text => (key, text)));

    [Property(MaxTest = 40, Replay = HostileText.Replay)]
    public Property A_farm_with_one_record_spoilt_starts_and_plays_on() =>
        Prop.ForAll(OneRecordSpoilt.ToArbitrary(), spoilt =>
        {
            Log.RemoveStandardError();
            using LogCapture log = Log.Capture();
            var store = new MemoryPreferenceStore();
            // The spoilt text is set after the copying, or the sound record would overwrite it.
            foreach (string key in SavedFarm.Value.Keys)
                if (SavedFarm.Value.TryGetValue(key, out PreferenceValue value)) Copy(store, key, value);
            store.SetString(spoilt.Key, spoilt.Text);

            // An exception while starting, playing or quitting is what fails the run.
            HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { Seed = 3 }, store);
            host.RunFrames(120);
            host.Quit();
        });

    private static void Copy(MemoryPreferenceStore store, string key, PreferenceValue value)
    {
        // Each value goes back through the setter of its own kind; whatever is neither int nor
        // float is taken as text, which must then be present.
        switch (value.Kind)
        {
            case PreferenceKind.Int: store.SetInt(key, value.Int); break;
            case PreferenceKind.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.Text!); break;
        }
    }
}
