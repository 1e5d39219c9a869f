/*
 * Feeds hostile text to the code that reads remote values and settings files, and checks that a
 * value is either accepted within its bounds or refused with the object unchanged. Three
 * properties call the readers directly; the other two write the text to a file and let
 * `PlayAMoment` run a farm on it. `HostileText` makes the inputs, partly by editing the seeds
 * below, so many cases are nearly right. `Refused` names the exceptions that count as a refusal,
 * and others fail the property.
 */
using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Settings;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Services;
using Meadow.Tests.Engine.Storage;
using Meadow.Tests.Support;

namespace Meadow.Tests.Fuzzing;

/// <summary>
/// Remote values and the settings shipped beside the game come from outside: whatever they hold,
/// a value is taken whole within its bounds or refused whole, and the farm starts and plays on.
/// </summary>
public class OutsideValueProperties
{
    /// <summary>
    /// `CowFarmData` holds its object as a quoted string while the others are plain objects, so the
    /// edits start from both forms.
    /// </summary>
    private const string RemoteSeed =
        """{"CornFarmData":{"ProductionTime":4,"FarmAreaCost":50},"CowFarmData":"{\"FarmAreaCost\":5}","ProductEarnData":{"ProductEarnInfos":[{"Type":4,"Earn":9}]},"AppleData":{"ProductionTime":6}}""";

    private const string UnitSeed = """{"Key":"CornFarmData","FarmAreaCost":45,"AnimalProductCost":60,"AnimalSellCost":100,"ExtraFarmCost":120,"ProductionTime":8}""";
    private const string EarningsSeed = """{"ProductEarnInfos":[{"Type":0,"Earn":2},{"Type":1,"Earn":12},{"Type":4,"Earn":9}]}""";

    private static readonly string ShippedSettings = SettingsAssets.DefaultFolder;

    /// <summary>
    /// Raw bytes are mixed in because `Parse` takes bytes, which need not be valid UTF-8. The
    /// parsed map is ignored: finishing or throwing `JsonException` passes, and another exception
    /// fails.
    /// </summary>
    [Property(MaxTest = 300, Replay = HostileText.Replay)]
    public Property A_remote_answer_reads_as_a_map_or_fails_as_json() =>
        Prop.ForAll(Gen.OneOf(HostileText.AnyBytes, HostileText.AnyText(RemoteSeed).Select(Encoding.UTF8.GetBytes)).ToArbitrary(), bytes =>
        {
            try
            {
                RemoteConfigMap.Parse(bytes);
            }
            catch (JsonException)
            {
                // The service logs it and the shipped values hold.
            }
        });

    [Property(MaxTest = 400, Replay = HostileText.Replay)]
    public Property A_remote_unit_value_is_taken_within_bounds_or_refused_leaving_the_unit_as_it_was() =>
        Prop.ForAll(HostileText.AnyText(UnitSeed, "{\"ProductionTime\":0.05}", "{\"FarmAreaCost\":-1}").ToArbitrary(), text =>
        {
            // A fresh unit for each case keeps an accepted value from leaking into the next one.
            var unit = new ProductionUnitData { Key = "CornFarmData", FarmAreaCost = 45, AnimalProductCost = 60, AnimalSellCost = 100, ExtraFarmCost = 120, ProductionTime = 8f };
            var before = Fields(unit);
            if (Refused(() => unit.LoadRemoteData(text)))
            {
                Assert.Equal(before, Fields(unit));
                return;
            }
            // Text such as `{"Key":null}` is valid JSON, so a missing key has to be ruled out
            // separately from the number ranges.
            Assert.NotNull(unit.Key);
            Assert.All(new[] { unit.FarmAreaCost, unit.AnimalProductCost, unit.AnimalSellCost, unit.ExtraFarmCost }, price => Assert.InRange(price, 0, RemoteValueBounds.MaxPrice));
            Assert.InRange(unit.ProductionTime, RemoteValueBounds.MinGrowthSeconds, RemoteValueBounds.MaxGrowthSeconds);
        });

    [Property(MaxTest = 400, Replay = HostileText.Replay)]
    public Property A_remote_earnings_table_is_taken_within_bounds_or_refused_leaving_the_table_as_it_was() =>
        Prop.ForAll(HostileText.AnyText(EarningsSeed, "{\"ProductEarnInfos\":[null]}", "{\"ProductEarnInfos\":null}").ToArbitrary(), text =>
        {
            // The nested braces add to the list that `ProductData` already holds; they do not
            // assign a new one.
            var table = new ProductData { ProductEarnInfos = { new ProductEarnInfo { Type = ProductType.Corn, Earn = 2 } } };
            List<ProductEarnInfo> before = table.ProductEarnInfos;
            if (Refused(() => table.LoadRemoteData(text)))
            {
                // Both checks are needed: the same list object could still have been edited in
                // place before the refusal, which the single entry earning 2 rules out.
                Assert.Same(before, table.ProductEarnInfos);
                Assert.Equal(2, Assert.Single(before).Earn);
                return;
            }
            // The results are ignored. The call must simply not throw for any kind, whether the
            // accepted table lists it or not.
            foreach (ProductType kind in Enum.GetValues<ProductType>()) table.EarnOf(kind);
            Assert.All(table.ProductEarnInfos, info => Assert.InRange(info.Earn, 0, RemoteValueBounds.MaxEarn));
        });

    /// <summary>
    /// Each case plays 120 frames, so far fewer cases run here than in the properties that only
    /// read a value.
    /// </summary>
    [Property(MaxTest = 30, Replay = HostileText.Replay)]
    public Property A_farm_started_on_any_remote_answer_plays_on() =>
        Prop.ForAll(HostileText.AnyText(RemoteSeed).ToArbitrary(), answer =>
        {
            using var folder = new TempFolder();
            string source = folder.File("remote.json");
            File.WriteAllText(source, answer);
            PlayAMoment(host => RemoteConfigService.Install(host, new RemoteConfigOptions { Source = source, Timeout = TimeSpan.FromSeconds(30) }));
        });

    /// <summary>
    /// The directory listing has no guaranteed order and the generator picks by position, so
    /// sorting by ordinal keeps a replayed case on the same file. The file name stays paired with
    /// the text, which may be an edit of that file or something unrelated.
    /// </summary>
    private static Gen<(string Name, string Text)> OneSettingsFileSpoilt =>
        Gen.Elements(Directory.GetFiles(ShippedSettings, "*" + SettingsAssets.Extension).Order(StringComparer.Ordinal).ToArray())
            .SelectMany(path => HostileText.AnyText(File.ReadAllText(path)).Select(text => (Path.GetFileName(path), text)));

    [Property(MaxTest = 40, Replay = HostileText.Replay)]
    public Property A_farm_with_one_settings_file_spoilt_starts_and_plays_on() =>
        Prop.ForAll(OneSettingsFileSpoilt.ToArbitrary(), spoilt =>
        {
            using var folder = new TempFolder();
            // The shipped folder is only read: all its files are copied and one copy is
            // overwritten, so the other settings stay as shipped.
            foreach (string path in Directory.GetFiles(ShippedSettings)) File.Copy(path, folder.File(Path.GetFileName(path)));
            File.WriteAllText(folder.File(spoilt.Name), spoilt.Text);
            PlayAMoment(host => host.SettingsFolder = folder.Path);
        });

    /// <summary>A new game on a fresh host prepared by <paramref name="prepare"/>, played for two seconds.</summary>
    private static void PlayAMoment(Action<HeadlessHost> prepare)
    {
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();
        // Nothing is asserted here: an exception from the start, the 120 frames or the quit fails
        // the property. `prepare` runs before `StartFarm`, so the farm already starts with the
        // prepared source or folder. The fixed seed and new store leave the prepared input as the
        // difference between cases.
        var host = new HeadlessHost();
        prepare(host);
        host.StartFarm(new GameOptions { Seed = 5 }, new MemoryPreferenceStore());
        host.RunFrames(120);
        host.Quit();
    }

    // What the remote manager catches: the value is logged and refused.
    private static bool Refused(Action apply)
    {
        // An exception outside the filter, such as a null reference or an overflow, is not caught
        // and so counts as a failure instead of a refusal.
        try
        {
            apply();
            return false;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>
    /// The tuple copies the values and compares by value, so it stays a true picture of the unit
    /// while `LoadRemoteData` works on it. A field missing here would go unchecked after a refusal.
    /// </summary>
    private static (string, int, int, int, int, float) Fields(ProductionUnitData u) =>
        (u.Key, u.FarmAreaCost, u.AnimalProductCost, u.AnimalSellCost, u.ExtraFarmCost, u.ProductionTime);
}
