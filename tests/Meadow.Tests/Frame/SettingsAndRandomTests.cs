/*
 * Checks settings objects that are filled from a JSON file named after their type, and
 * `Utilities.Random`, which picks an element through a replaceable random source. The settings
 * tests redirect `SettingsAssets.Folder` with `SettingsFolder`; that needs a running host, so the
 * `TestGame` is created first and, being disposed in reverse order, ends last. The random tests
 * either plug in a fixed source to see the bound asked for, or seed the game and count many draws.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Settings;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Frame;

public class SettingsAndRandomTests
{
    /// <summary>
    /// The field initialisers are the defaults: a file holding only `Speed` leaves `Label` at
    /// "default".
    /// </summary>
    public sealed class TuningSetting : SingletonScriptObject<TuningSetting>
    {
        public float Speed = 1f;
        public string Label = "default";
    }

    [Fact]
    public void Settings_asset_is_loaded_once_by_the_type_name()
    {
        using var game = new TestGame();
        using var folder = new SettingsFolder();
        File.WriteAllText(Path.Combine(folder.Path, "TuningSetting.json"), """{"Speed":3.5}""");

        TuningSetting first = TuningSetting.Instance;
        Assert.Equal(3.5f, first.Speed);
        Assert.Equal("default", first.Label);
        // With the file gone, a second read from disk could not give 3.5 again, so the same object
        // must come from memory.
        File.Delete(Path.Combine(folder.Path, "TuningSetting.json"));
        Assert.Same(first, TuningSetting.Instance);
        Assert.False(game.Log.Contains(LogLevel.Info, "Creating Resources/"));
    }

    [Fact]
    public void Missing_settings_asset_logs_and_uses_defaults_in_memory_only()
    {
        using var game = new TestGame();
        using var folder = new SettingsFolder();

        TuningSetting settings = TuningSetting.Instance;
        Assert.Equal(1f, settings.Speed);
        Assert.Same(settings, TuningSetting.Instance);
        // `Single` shows that the second lookup did not log again, and the empty folder below
        // shows that nothing was written despite the wording of the message.
        Assert.Single(game.Log.Entries, e => e is { Level: LogLevel.Info, Message: "Creating Resources/TuningSetting.asset" });
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));

        TuningSetting.GetInstance("Other");
        Assert.Contains(game.Log.Entries, e => e.Message == "Creating Resources/Other.asset");
    }

    /// <summary>
    /// An iterator's result is not a list, so `Random` cannot index it and has to handle a plain
    /// sequence.
    /// </summary>
    private static IEnumerable<string> NotAList(params string[] items)
    {
        foreach (string item in items) yield return item;
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(3, "d")]
    public void Random_draws_an_index_below_the_count_from_the_shared_source(int index, string expected)
    {
        using var game = new TestGame();
        var source = new FixedRandom(index);
        Utilities.RandomSource = source;

        Assert.Equal(expected, Utilities.Random(new List<string> { "a", "b", "c", "d" }));
        // The bound is exclusive: four elements ask for a number below 4, so 0 gives "a" and 3
        // gives "d", the two ends.
        Assert.Equal(4, source.AskedBound);
        Assert.Equal(expected, Utilities.Random(NotAList("a", "b", "c", "d")));
        Assert.Equal(4, source.AskedBound);
    }

    [Fact]
    public void Random_of_an_empty_sequence_is_the_default_and_of_one_element_is_that_element()
    {
        using var game = new TestGame();
        Assert.Null(Utilities.Random(new List<string>()));
        Assert.Null(Utilities.Random(NotAList()));
        Assert.Equal(0, Utilities.Random(Array.Empty<int>()));
        for (int i = 0; i < 20; i++) Assert.Equal(7, Utilities.Random(new[] { 7 }));
    }

    [Fact]
    public void Random_picks_every_element_about_equally_often()
    {
        using var game = new TestGame(seed: 42);
        var counts = new int[4];
        // An even spread is 1000 draws per element; the range allows 15 percent either way, and
        // the seed makes the counts repeatable.
        for (int i = 0; i < 4000; i++) counts[Utilities.Random(new[] { 0, 1, 2, 3 })]++;
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
    }

    /// <summary>A temporary settings folder for one test; the default folder comes back afterwards.</summary>
    private sealed class SettingsFolder : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the folder from before
        /// the change.
        /// </summary>
        private readonly string _previous = SettingsAssets.Folder;

        public SettingsFolder()
        {
            Path = Directory.CreateTempSubdirectory("meadow-settings-").FullName;
            SettingsAssets.Folder = Path;
        }

        public string Path { get; }

        public void Dispose()
        {
            // The old folder is put back before the deletion, so the setting never points at a
            // folder that is gone.
            SettingsAssets.Folder = _previous;
            Directory.Delete(Path, recursive: true);
        }
    }
}
