/*
 * Checks how SettingsAssets.TryLoad turns a bare name into a JSON file of the entered host's
 * settings folder and fills an object from it. The constructor enters a headless host that points
 * at a fresh temp folder, and Dispose leaves that host before the folder is deleted. Tests write
 * files there, load them by name and compare the outcome: a missing file is silent, an unreadable
 * one logs an error, and a bad name throws.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Settings;

namespace Meadow.Tests.Engine.Storage;

public class SettingsAssetsTests : IDisposable
{
    /// <summary>
    /// The field initialisers are the defaults a failed load must still hand out; Price is not
    /// zero, so a default object differs from a zeroed one.
    /// </summary>
    public sealed class UnitSettings
    {
        public int Price = 100;
        public float ProductionTime = 4f;
        public List<int> Counts = new();
    }

    private readonly TempFolder _folder = new();
    private readonly HostScope _entered;

    // The assets are read from the running host's folder: this test's host reads this test's folder.
    public SettingsAssetsTests() => _entered = new HeadlessHost { SettingsFolder = _folder.Path }.Enter();

    public void Dispose()
    {
        _entered.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void An_asset_is_read_by_name_from_the_settings_folder()
    {
        // The comment and the trailing commas are not strict JSON and must be accepted.
        // ProductionTime is left out, so it has to keep its 4.
        File.WriteAllText(_folder.File("CornFarmData.json"), "{\n  // shipped with the game\n  \"Price\": 250,\n  \"Counts\": [1, 2,],\n}\n");

        Assert.True(SettingsAssets.TryLoad("CornFarmData", out UnitSettings asset));

        Assert.Equal(250, asset.Price);
        Assert.Equal(4f, asset.ProductionTime);
        Assert.Equal(new[] { 1, 2 }, asset.Counts);
    }

    [Fact]
    public void A_missing_asset_gives_false_and_defaults_without_an_error()
    {
        using var log = Log.Capture();

        Assert.False(SettingsAssets.TryLoad("MoAdsSetting", out UnitSettings asset));

        Assert.Equal(100, asset.Price);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{\"Price\":")]
    [InlineData("{\"Price\":\"cheap\"}")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_asset_logs_its_file_and_gives_false_and_defaults(string content)
    {
        // The four contents are a cut-off object, a value of the wrong type, a JSON null and an
        // empty file.
        File.WriteAllText(_folder.File("Broken.json"), content);
        using var log = Log.Capture();

        Assert.False(SettingsAssets.TryLoad("Broken", out UnitSettings asset));

        Assert.Equal(100, asset.Price);
        LogEntry error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(_folder.File("Broken.json"), error.Message);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("sub/name")]
    [InlineData("sub\\name")]
    [InlineData("/etc/passwd")]
    [InlineData("a..b")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("nul\0")]
    public void Names_that_are_not_plain_file_names_are_rejected(string name)
    {
        // A bad name is the caller's mistake, so it throws instead of giving false; even "a..b",
        // which has no separator, is refused.
        Assert.Throws<ArgumentException>(() => SettingsAssets.TryLoad(name, out UnitSettings _));
    }

    [Fact]
    public void Each_host_reads_the_assets_of_its_own_settings_folder()
    {
        using var otherFolder = new TempFolder();
        File.WriteAllText(_folder.File("CornFarmData.json"), "{\"Price\": 250}");
        File.WriteAllText(otherFolder.File("CornFarmData.json"), "{\"Price\": 300}");
        var other = new HeadlessHost { SettingsFolder = otherFolder.Path };

        // Entering nests: inside the block the other folder answers with 300, and disposing the
        // scope brings back this test's host and its 250.
        using (other.Enter())
        {
            Assert.True(SettingsAssets.TryLoad("CornFarmData", out UnitSettings theirs));
            Assert.Equal(300, theirs.Price);
        }
        Assert.True(SettingsAssets.TryLoad("CornFarmData", out UnitSettings ours));
        Assert.Equal(250, ours.Price);
        Assert.Equal(SettingsAssets.DefaultFolder, new HeadlessHost().SettingsFolder);
    }

    [Fact]
    public void The_default_folder_is_settings_next_to_the_game()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "settings"), SettingsAssets.DefaultFolder);
    }
}
