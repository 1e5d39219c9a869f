/*
 * Writes a recording whose header is built from one set of options, loads it with another set, and
 * checks which side each resulting option comes from. The recordings hold no steps, since only the
 * header matters here.
 */
using Meadow.Desktop.Shell;
using Meadow.Engine.Recording;
using Meadow.Game;

namespace Meadow.Tests.Recording;

/// <summary>The options that change play go into a recording and come back as the replay's; the autopilot does not, its stick is recorded.</summary>
public sealed class RecordedOptionsTests : IDisposable
{
    private readonly Scratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    public static TheoryData<string> Cases => new() { "new game", "offline", "showcase", "crowd", "remote", "autoplay", "plain" };

    /// <summary>
    /// Seed, speed, seconds and save folder are set in every case. Each name but "plain", which
    /// falls to the default arm, changes one option more.
    /// </summary>
    private static GameOptions Recorded(string name)
    {
        var options = new GameOptions { Seed = -3, Speed = 2.5f, Seconds = 12f, SaveDir = "/tmp/played" };
        return name switch
        {
            "new game" => options with { NewGame = true },
            "offline" => options with { Offline = true },
            "showcase" => options with { Showcase = true },
            "crowd" => options with { Crowd = 30 },
            "remote" => options with { RemoteConfig = "https://example.invalid/remote values.json" },
            "autoplay" => options with { Autoplay = true },
            _ => options,
        };
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    [InlineData(0.8f)]
    public void A_replay_lays_its_buttons_out_at_the_recorded_interface_size(float scale)
    {
        string path = _scratch.Root.File("run.rec");
        new RecordingWriter(path, Recordings.HeaderFor(Recorded("plain"), "{\"version\":1,\"entries\":{}}"u8.ToArray(), scale)).Save(finished: true);

        (Meadow.Engine.Recording.Recording recording, _) = Recordings.Load(path, new GameOptions { SaveDir = "/tmp/replayed", Replay = path })!.Value;

        // Compared without a tolerance: 1.2 and 0.8 have no exact binary form, so the very same
        // float must come back from the file.
        Assert.Equal(scale, Recordings.InterfaceScaleOf(recording.Header));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_replay_runs_with_the_recorded_options_and_its_own_folder_and_window(string name)
    {
        string path = _scratch.Root.File("run.rec");
        GameOptions recorded = Recorded(name);
        new RecordingWriter(path, Recordings.HeaderFor(recorded, "{\"version\":1,\"entries\":{}}"u8.ToArray())).Save(finished: true);
        var given = new GameOptions { SaveDir = "/tmp/replayed", Replay = path, Screenshot = "shot.png" };

        (Meadow.Engine.Recording.Recording _, GameOptions replay) = Recordings.Load(path, given)!.Value;

        // Folder, replay path and screenshot come from the given options and the rest from the
        // recorded ones, with two exceptions: the recorded 12 seconds become null, and autoplay is
        // off even where the recorded run had it on.
        Assert.Equal(recorded with { SaveDir = "/tmp/replayed", Replay = path, Screenshot = "shot.png", Seconds = null, Autoplay = false }, replay);
    }
}
