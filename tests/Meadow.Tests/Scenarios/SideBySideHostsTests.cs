using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;
using Meadow.Tests.Engine.Storage;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// Two farms in one process, each on its own host with its own save folder, played frame by frame
/// in turn: each save ends with that farm's progress only, byte for byte what it saves played alone,
/// and a seeded run repeats exactly.
/// </summary>
public sealed class SideBySideHostsTests : IDisposable
{
    private const int Frames = 60 * 60;
    private readonly LogCapture _log;

    public SideBySideHostsTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    /// <summary>One farm: its host, its store and its driver's own random heading.</summary>
    private sealed class Farm(HeadlessHost host, FilePreferenceStore store, int seed)
    {
        private readonly SeededRandom _wheel = new(seed * 7 + 1);
        private Vector2 _axis;

        public HeadlessHost Host { get; } = host;
        public FilePreferenceStore Store { get; } = store;

        public Player Player => Host.Scenes.Active!.FindFirstActive<Player>()!;

        public int Money => Host.Scenes.Active!.FindFirstActive<CurrencyManager>()!.GetCurrencyAmount(Meadow.Game.Frame.CurrencyType.Money);

        /// <summary>A new heading every 50 frames, mostly towards the fields, where the harvest is.</summary>
        public void Step(int frame, bool drive)
        {
            if (drive && frame % 50 == 0)
            {
                Vector3 at = Player.Transform.Position;
                Vector2 home = Vector2.Normalize(new Vector2(-6f - at.X, 2f - at.Z) + new Vector2(1e-3f));
                Vector2 random = Vector2.Normalize(new Vector2(_wheel.Range(-1f, 1f), _wheel.Range(-1f, 1f)) + new Vector2(1e-3f));
                _axis = _wheel.Next(3) == 0 ? random : home;
            }
            Host.Input.KeyboardAxis = _axis;
            Host.RunFrame();
        }

        public string SavedText()
        {
            Host.Quit();
            Store.Dispose();
            return File.ReadAllText(Path.Combine(Store.Folder, "prefs.json"));
        }
    }

    private static Farm Start(string folder, int seed)
    {
        var store = FilePreferenceStore.Open(folder);
        var host = new HeadlessHost(1f / 60f).StartFarm(new GameOptions { SaveDir = folder, NewGame = true, Seed = seed }, store);
        return new Farm(host, store, seed);
    }

    [Fact]
    public void Two_farms_played_in_turn_keep_their_own_saves_and_match_a_farm_played_alone()
    {
        using var aloneFolder = new TempFolder();
        using var driverFolder = new TempFolder();
        using var idleFolder = new TempFolder();
        using var idleAloneFolder = new TempFolder();

        Farm alone = Start(aloneFolder.Path, seed: 7);
        for (int i = 0; i < Frames; i++) alone.Step(i, drive: true);
        int aloneStack = alone.Player.StackController.Count;
        string aloneSave = alone.SavedText();
        Farm idleAlone = Start(idleAloneFolder.Path, seed: 99);
        for (int i = 0; i < Frames; i++) idleAlone.Step(i, drive: false);
        string idleAloneSave = idleAlone.SavedText();

        Farm driver = Start(driverFolder.Path, seed: 7);
        Farm idle = Start(idleFolder.Path, seed: 99);
        int idleMoney = idle.Money;
        for (int i = 0; i < Frames; i++)
        {
            driver.Step(i, drive: true);
            idle.Step(i, drive: false);
        }

        Assert.True(aloneStack > 0, "the driver harvested nothing; the test shows nothing");
        Assert.Equal(aloneStack, driver.Player.StackController.Count);
        Assert.Equal(0, idle.Player.StackController.Count);
        Assert.Equal(idleMoney, idle.Money);
        Vector3 parked = idle.Player.Transform.Position, start = Meadow.Game.Farm.FarmLayout.VehicleStart;
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(parked.X, parked.Z));

        // Same seed and input as the farm played alone: the same save, byte for byte.
        Assert.Equal(aloneSave, driver.SavedText());
        string idleSave = idle.SavedText();
        Assert.NotEqual(aloneSave, idleSave);
        // Nothing of the driven farm leaks into the idle one: it saves what it saves when idle alone.
        Assert.Equal(idleAloneSave, idleSave);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    public void Dispose() => _log.Dispose();
}
