using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Tests.Recording;

/// <summary>
/// A run recorded through the program's own start (headless, the autopilot playing) and replayed
/// the same way without the autopilot ends with the recorded run's save, byte for byte: from a
/// new game and from a save played before, with remote values that changed after the recording.
/// </summary>
public sealed class ReplayedRunTests : IDisposable
{
    private readonly Scratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    private static void Start(GameOptions options) =>
        Assert.Equal(0, Startup.Run(options with { Headless = true }, new NoWindow()));

    private byte[] Save(string folder) => File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_recorded_autopilot_run_replays_without_the_pilot_to_the_same_save(bool newGame)
    {
        string played = _scratch.Root.File("played"), replayed = _scratch.Root.File("replayed"), recording = _scratch.Root.File("run.rec");
        string remote = _scratch.Root.File("remote.json");
        if (!newGame) Start(new GameOptions { SaveDir = played, NewGame = true, Autoplay = true, Seed = 3, Seconds = 30f });
        File.WriteAllText(remote, "{\"CornFarmData\": {\"ProductionTime\": 2}}");

        Start(new GameOptions { SaveDir = played, NewGame = newGame, Autoplay = true, Seed = 7, Seconds = 40f, RemoteConfig = remote, Record = recording });
        // A replay plays the values the recorded run read, not what the source holds now, nor the folder's save.
        File.WriteAllText(remote, "{\"CornFarmData\": {\"ProductionTime\": 40}}");
        Directory.CreateDirectory(replayed);
        File.WriteAllText(Path.Combine(replayed, FilePreferenceStore.FileName), "{\"version\":1,\"entries\":{\"AudioEnabled\":{\"type\":\"int\",\"value\":0}}}");
        Start(new GameOptions { SaveDir = replayed, Replay = recording });

        Assert.Equal(Save(played), Save(replayed));
        // Every recorded step, the loading screen's and the 40 s on the farm, ran again.
        Assert.True(_scratch.Log.Entries.Any(e => e.Level == LogLevel.Info && System.Text.RegularExpressions.Regex.IsMatch(e.Message, @": (\d{4}) of \1 steps, ran to the end\.$")), "the replay did not say it ran all its steps to the end");
        Assert.DoesNotContain(_scratch.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("file/run.rec", "/file is a file or a device, not a folder")]
    public void A_recording_that_cannot_be_saved_is_refused_before_the_save_is_touched(string target, string expected)
    {
        Directory.CreateDirectory(_scratch.Root.File("folder"));
        File.WriteAllText(_scratch.Root.File("file"), "not a folder");
        string saves = _scratch.Root.File("saves");

        int exit = Startup.Run(new GameOptions { Headless = true, NewGame = true, SaveDir = saves, Record = _scratch.Root.File(target) }, new NoWindow());

        Assert.Equal(1, exit);
        LogEntry said = Assert.Single(_scratch.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.StartsWith($"The run cannot be recorded to {_scratch.Root.File(target)}: ", said.Message);
        Assert.Contains(expected, said.Message);
        Assert.False(Directory.Exists(saves), "the save folder was made for a run that never started");
    }
}
