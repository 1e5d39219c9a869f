/*
 * Checks the game's sound layer on a running headless game: the manager's effects, the stored
 * sound switch, the button sound script and the music object that outlives scene changes. Each
 * test gets its own fixture and boots it through the loading scene, where the music starts, into
 * the game scene, where the manager lives. The tests then read the recorder, which by that point
 * already holds the music's play. Disposing the fixture leaves the host that it entered.
 */
using Meadow.Engine.Audio;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;

namespace Meadow.Tests.Audio;

public class SoundManagerTests : IDisposable
{
    private readonly SoundFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Two_effects_in_one_frame_both_play_on_the_effects_source()
    {
        _game.StartGame();
        // Booting has already recorded the start of the music; clearing leaves just the two
        // effects to compare.
        _game.Recording.Clear();

        _game.Manager.PlayFX(SoundType.Harvest);
        _game.Manager.PlayFX(SoundType.Collect);

        Assert.Equal(new[] { "Harvest", "Collect" }, _game.Recording.Plays.Select(p => p.ClipName));
        Assert.All(_game.Recording.Plays, p => Assert.Equal(AudioPlayKind.OneShot, p.Kind));
        Assert.Single(_game.Recording.Plays.Select(p => p.Frame).Distinct());
        Assert.True(_game.Manager.AudioSource_FX.IsPlaying);
    }

    [Fact]
    public void The_clip_list_is_indexed_by_sound_type()
    {
        _game.StartGame();

        foreach (SoundType type in Enum.GetValues<SoundType>())
            Assert.Same(SoundFixture.Bank[type], _game.Manager.ReturnAudioClip((int)type));
        // The 14 sound types take indexes 0 to 13, so 14 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => _game.Manager.ReturnAudioClip(14));
    }

    [Fact]
    public void With_the_switch_off_effects_still_play_unheard_and_switching_on_makes_later_ones_and_the_music_audible()
    {
        _game.StartGame();
        // Nothing is stored yet in the fresh store, so this also shows that sound is on by
        // default.
        Assert.True(SoundSwitch.Apply(_game.Host.Audio));
        Assert.Equal(1f, _game.Host.Audio.MasterVolume);

        Assert.False(SoundSwitch.Toggle(_game.Host.Audio));
        _game.Manager.PlayFX(SoundType.MoneyCashier);
        _game.Host.RunSeconds(1f);
        // Read after a muted second, as the starting point for the position check below.
        float musicPositionWhileMuted = _game.Music.PlaybackTime;

        Assert.True(SoundSwitch.Toggle(_game.Host.Audio));
        _game.Manager.PlayFX(SoundType.MoneyCashier);
        _game.Host.RunSeconds(0.5f);

        AudioPlay[] effects = _game.Recording.Plays.Where(p => p.ClipName == "MoneyCashier").ToArray();
        Assert.Equal(new[] { false, true }, effects.Select(p => p.IsAudible));
        Assert.Equal(1, _game.MusicPlays);
        Assert.True(_game.Music.IsPlaying);
        // Exactly the 0.5 s since unmuting has been added, and the music was played only once, so
        // it went on rather than starting over. The track lasts at least 16 s, so the position has
        // not wrapped.
        Assert.Equal(musicPositionWhileMuted + 0.5f, _game.Music.PlaybackTime, 3);
        Assert.True(_game.Recording.VoicePlay(_game.Recording.Plays[0].Voice)?.IsAudible);
    }

    [Fact]
    public void Toggling_stores_the_choice_without_flushing_and_applying_reads_it_back()
    {
        _game.StartGame();

        SoundSwitch.Toggle(_game.Host.Audio);

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _game.Store.GetInt("AudioEnabled", -1));
        Assert.Equal(0, _game.Store.FlushCount);
        // Setting the volume by hand makes it disagree with the stored choice, so the 0 asserted
        // below can only come from reading the store.
        _game.Host.Audio.MasterVolume = 1f;
        Assert.False(SoundSwitch.Apply(_game.Host.Audio));
        Assert.Equal(0f, _game.Host.Audio.MasterVolume);
        SoundSwitch.Toggle(_game.Host.Audio);
        Assert.Equal(1, _game.Store.GetInt("AudioEnabled", -1));
    }

    [Fact]
    public void Play_sound_replaces_what_its_own_source_was_playing()
    {
        _game.StartGame();
        SceneInstance scene = _game.Host.Scenes.Active!;
        GameObject button = scene.Create("Button");
        AudioSource source = button.AddComponent<AudioSource>();
        var script = (PlaySoundScript)button.AddComponent(new PlaySoundScript { soundIndex = (int)SoundType.OpenFarm });
        _game.Host.RunFrame();
        _game.Recording.Clear();

        // Both plays must share one voice and be of the voice kind. One-shots would overlap,
        // whereas here the second sound cuts off the first and starts from position 0.
        script.PlaySound();
        script.soundIndex = (int)SoundType.Negative;
        script.PlaySound();

        Assert.Equal(new[] { "OpenFarm", "Negative" }, _game.Recording.Plays.Select(p => p.ClipName));
        Assert.All(_game.Recording.Plays, p => Assert.Equal(AudioPlayKind.Voice, p.Kind));
        Assert.Single(_game.Recording.Plays.Select(p => p.Voice).Distinct());
        Assert.Same(SoundFixture.Bank[SoundType.Negative], source.Clip);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void Returning_home_keeps_one_music_object_playing_without_restarting_it()
    {
        _game.StartGame();
        GameObject first = BackgroundMusicScript.bgInstance!;
        _game.Host.RunSeconds(2f);

        // Loading this scene again runs the code that creates the music object a second time, so a
        // duplicate would appear unless the existing object is kept.
        _game.Host.Scenes.Load(SoundFixture.LoadingScene);
        _game.Host.RunFrame();
        _game.Host.Scenes.Load(SoundFixture.GameScene);
        _game.Host.RunFrame();

        var musicObjects = new List<BackgroundMusicScript>();
        // Inactive objects are included, so a duplicate that was merely switched off would be
        // found too.
        _game.Host.Scenes.FindAll(musicObjects, includeInactive: true);
        Assert.Single(musicObjects);
        Assert.Same(first, BackgroundMusicScript.bgInstance);
        Assert.Same(_game.Host.Scenes.Persistent, first.Scene);
        Assert.Equal(1, _game.MusicPlays);
        Assert.Equal(0, _game.Recording.StopCount);
        Assert.True(_game.Music.IsPlaying);
        // The music began at time zero, so its position equals the whole unscaled running time, a
        // little over 2 s. A restart or a gap at either scene change would make it fall behind.
        Assert.Equal((float)_game.Host.Time.UnscaledTimeAsDouble, _game.Music.PlaybackTime, 3);
    }

    [Fact]
    public void The_music_object_loops_and_starts_by_itself()
    {
        _game.StartGame();

        AudioPlay music = _game.Recording.Plays.Single(p => p.ClipName == SoundFixture.Bank.Music.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsAudible);
        // The loading scene is loaded before the first frame is run, hence frame 0.
        Assert.Equal(0, music.Frame);
    }
}
