using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Meadow.Engine.Recording;
using Meadow.Engine.Storage;
using Meadow.Engine.Time;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Tests.Support;
using GameRecording = Meadow.Engine.Recording.Recording;

namespace Meadow.Tests.Recording;

/// <summary>
/// The real farm recorded on a headless host and replayed on another, which gets only the
/// recording's input: its save ends byte for byte as the recorded run's. One run is driven by a
/// scripted player (pointer drags, driving keys, the sound key, the pause menu opened and closed),
/// one by the autopilot held still for a while, so it gets stuck and takes detours.
/// </summary>
public sealed class RecordedFarmTests : IDisposable
{
    private const int Seed = 7;
    private const int Frames = 60 * 40;
    private readonly Scratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>A player's hands, frame by frame: what a person at the window would do.</summary>
    private sealed class ScriptedPlayer(GameHost host) : IFrameSystem
    {
        public void Step(GameTime time)
        {
            InputState input = host.Input;
            input.KeepHeldOnly();
            long frame = time.FrameCount;
            if (frame is >= 300 and < 700) input.DragTo(Vector2.Lerp(new(640f, 560f), new(520f, 430f), MathF.Min(1f, (frame - 300) / 60f)));
            else if (frame is >= 1500 and < 1900) input.DragTo(Vector2.Lerp(new(700f, 400f), new(820f, 300f), MathF.Min(1f, (frame - 1500) / 30f)));
            else if (input.PointerDown) input.Release();
            input.KeyboardAxis = frame is >= 700 and < 1000 ? new Vector2(-1f, 0f) : frame is >= 1000 and < 1200 ? new Vector2(0f, 1f) : Vector2.Zero;
            input.SoundTogglePressed = frame == 1210;
            input.PausePressed = frame == 1250;
            input.BackPressed = frame == 1320;
        }
    }

    public static TheoryData<string> Drivers => new() { "scripted player", "stuck autopilot" };

    private static GameOptions Options(string driver, bool replay) =>
        new() { NewGame = true, Seed = Seed, Autoplay = driver == "stuck autopilot" && !replay };

    /// <summary>What the test itself does to the farm, the same in both runs: it holds the pickup still for a while.</summary>
    private static void Meddle(HeadlessHost host, string driver)
    {
        if (driver != "stuck autopilot") return;
        using HostScope scope = host.Enter();
        long frame = host.Time.FrameCount;
        if (frame != 120 && frame != 900) return;
        host.Scenes.Active!.FindFirstActive<Player>()!.PlayerMovement.speedMultiplier = frame == 120 ? 0f : 1f;
    }

    /// <summary>The save, and the game's random stream's next draw: the replay must have drawn exactly what the recorded run drew.</summary>
    private sealed record Outcome(byte[] Save, int NextDraw);

    private (Outcome Outcome, Vector3 End) Record(string driver, string file)
    {
        var host = new HeadlessHost();
        FilePreferenceStore store = FilePreferenceStore.Open(_scratch.Root.File("played"), startEmpty: true);
        InputRecorder recorder = InputRecorder.Install(host, new RecordingWriter(file, new RecordingHeader("test", Seed, 1f, [], store.ToFileBytes())));
        if (driver == "scripted player") host.AddInputSource(new ScriptedPlayer(host));
        host.StartFarm(Options(driver, replay: false), store);
        while (host.Time.FrameCount < Frames)
        {
            Meddle(host, driver);
            host.RunFrame();
        }
        Assert.True(recorder.Finish(cleanEnd: true));
        Vector3 end;
        using (host.Enter())
        {
            end = host.Scenes.Active!.FindFirstActive<Player>()!.Transform.Position;
            if (GameState.Of(host).Autopilot is { } pilot) Assert.True(pilot.StuckCount > 0, "the autopilot never got stuck; the run shows nothing");
        }
        return (Finish(host, store), end);
    }

    private Outcome Replay(string driver, string file)
    {
        Assert.True(RecordingReader.TryRead(file, out GameRecording? recording, out string problem), problem);
        var host = new HeadlessHost();
        FilePreferenceStore store = FilePreferenceStore.Open(_scratch.Root.File("replayed"), startEmpty: true);
        store.LoadFileBytes(recording!.Header.StartSave);
        InputReplayer replayer = InputReplayer.Install(host, recording);
        host.StartFarm(Options(driver, replay: true), store);
        while (!replayer.IsDone)
        {
            Meddle(host, driver);
            host.RunFrame();
        }
        Assert.Equal(Frames, host.Time.FrameCount);
        return Finish(host, store);
    }

    private static Outcome Finish(HeadlessHost host, FilePreferenceStore store)
    {
        host.Quit();
        store.Dispose();
        return new Outcome(File.ReadAllBytes(store.FilePath), host.Random.Next(int.MaxValue));
    }

    [Theory]
    [MemberData(nameof(Drivers))]
    public void A_recorded_farm_replays_to_the_same_save(string driver)
    {
        string file = _scratch.Root.File("run.rec");
        (Outcome played, Vector3 end) = Record(driver, file);

        Assert.NotEqual(Meadow.Game.Farm.FarmLayout.VehicleStart, end);
        if (driver == "scripted player") Assert.Contains("\"AudioEnabled\":{\"type\":\"int\",\"value\":0}", System.Text.Encoding.UTF8.GetString(played.Save));
        Outcome replayed = Replay(driver, file);
        Assert.Equal(played.Save, replayed.Save);
        Assert.True(played.NextDraw == replayed.NextDraw, "the replay drew from the game's random stream what the recorded run did not, or the other way round");
        Assert.DoesNotContain(_scratch.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
