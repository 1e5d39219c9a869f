using Meadow.Engine.Audio;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Engine.Ui;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Options;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Options;

/// <summary>Each choice reaches what it changes in the running farm at once.</summary>
public sealed class SettingsAppliedTests : IDisposable
{
    private const float MusicSourceVolume = 0.45f;
    private readonly LogCapture _log;

    public SettingsAppliedTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.2f, 0.8f)]
    [InlineData(0.3f, 0f, 1f)]
    [InlineData(1f, 0.6f, 0f)]
    public void The_volumes_reach_the_mixer_the_music_and_each_new_effect(float master, float music, float effects)
    {
        var host = new HeadlessHost();
        RecordingAudioOutput output = host.Audio.Record();
        host.StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        int musicVoice = Assert.Single(output.ActiveVoices, v => v.Loop).Voice;

        PlayerSettings.Of(host).Change(new GameSettings { MasterVolume = master, MusicVolume = music, EffectsVolume = effects });
        using (host.Enter()) SoundManager.Instance!.PlayFX(default);

        Assert.Equal(master, output.MasterVolume, 4);
        Assert.Equal(MusicSourceVolume * music, output.VoicePlay(musicVoice)!.Value.Volume, 4);
        Assert.Equal(effects, output.Plays[^1].Volume, 4);
        // The sound switch still silences everything, and gives back the chosen master volume.
        using (host.Enter()) SoundSwitch.Toggle(host.Audio);
        Assert.Equal(0f, output.MasterVolume);
        using (host.Enter()) SoundSwitch.Toggle(host.Audio);
        Assert.Equal(master, output.MasterVolume, 4);
        host.Quit();
    }

    [Theory]
    [InlineData(0.8f, 1280f, 720f, 0.8f)]
    [InlineData(1.2f, 1280f, 720f, 1.2f)]
    [InlineData(1.2f, 1920f, 1080f, 1.8f)]
    // A narrow window fits what the HUD and dialogs need across (680 reference pixels), not the whole 1280.
    [InlineData(1f, 500f, 700f, 500f / 680f)]
    [InlineData(0.8f, 500f, 700f, 0.8f * 500f / 680f)]
    // No choice pushes a panel past the window's edge.
    [InlineData(1.2f, 500f, 700f, 500f / 680f)]
    [InlineData(1.2f, 1280f, 600f, 1f)]
    // The minimum holds under any choice: a tiny window never shows texts under 12 px.
    [InlineData(0.8f, 200f, 300f, 12f / 26f)]
    public void The_interface_scale_multiplies_the_hud_and_dialog_canvases(float choice, float width, float height, float scale)
    {
        var host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        PlayerSettings.Of(host).Change(new GameSettings { InterfaceScale = choice });
        var canvases = new List<ScreenCanvas>();
        using (host.Enter()) host.Scenes.FindAll(canvases, includeInactive: true);
        // The sponsor card spans the whole window on its own terms.
        canvases.RemoveAll(c => c.GameObject.Name == "SponsorCard");

        Assert.True(canvases.Count > 5, $"only {canvases.Count} canvases");
        Assert.All(canvases, c => Assert.Equal(scale, c.ScaleFor(width, height), 4));
        host.Quit();
    }

    [Theory]
    [InlineData(FocusLoss.Pause, true, 1f)]
    [InlineData(FocusLoss.KeepRunningMuted, false, 0f)]
    public void Losing_the_window_pauses_or_keeps_running_muted_and_coming_back_gives_the_sound_back(FocusLoss choice, bool paused, float volumeAway)
    {
        var host = new HeadlessHost();
        RecordingAudioOutput output = host.Audio.Record();
        host.StartFarm(new GameOptions { NewGame = true, Seed = 5 }, new MemoryPreferenceStore());
        PlayerSettings.Of(host).Change(new GameSettings { FocusLoss = choice });

        WindowFocus.Changed(host, focused: false);
        host.RunFrames(3);
        PauseMenu pause;
        using (host.Enter()) pause = UIManager.Instance!.GetPanel<PauseMenu>()!;
        Assert.Equal(paused, pause.IsShown);
        Assert.Equal(paused ? 0f : 1f, host.Time.TimeScale);
        Assert.Equal(volumeAway, output.MasterVolume);

        WindowFocus.Changed(host, focused: true);
        Assert.Equal(1f, output.MasterVolume);
        // Coming back leaves a pause menu open: the player resumes when ready.
        Assert.Equal(paused, pause.IsShown);
        host.Quit();
    }
}
