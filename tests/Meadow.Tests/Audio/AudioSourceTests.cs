/*
 * Checks how an audio source turns play, stop, loop and volume requests into what reaches the
 * audio output, with a headless host and a recorder in place of real sound. xUnit builds a new
 * instance for each test, so host, recorder and source start fresh and only the two clips are
 * shared. Time passes only when a test runs frames, so a position or an end can be asserted
 * exactly. Tests act on the source, run the host for a while, then compare the recorded plays,
 * voices and stops.
 */
using Meadow.Engine.Audio;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The lengths are picked so that 0.3 s falls after the end of this clip and before the end of
    /// the longer one.
    /// </summary>
    private static readonly AudioClip Short = Tone("short", 0.2f);
    private static readonly AudioClip Long = Tone("long", 0.5f);

    /// <summary>
    /// At 0.05 s a frame, 0.2 s is four frames, which lets playback positions be compared to three
    /// decimals.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.05f);
    private readonly RecordingAudioOutput _recording;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // The recorder goes on before the scene loads, so nothing the scene plays can be missed.
        // The source can be looked up only once the load has created it.
        _recording = _host.Audio.Record();
        _host.Scenes.Register(1, "Game", scene => scene.Create<AudioSource>("Speaker"));
        _host.Scenes.LoadNow(1);
        _source = _host.Scenes.FindFirstActive<AudioSource>()!;
    }

    private static AudioClip Tone(string name, float seconds)
    {
        // The clip's length follows from the sample count, e.g. 0.2 s is a fifth of the default
        // rate. The 0.5 amplitude stays clear of the clamping at full scale.
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.1f);
        return new AudioClip(name, samples);
    }

    [Fact]
    public void One_shots_in_the_same_frame_all_play_and_the_source_sounds_until_the_longest_ends()
    {
        // One frame passes first, so the plays must carry frame 1 and not merely an initial 0.
        _host.RunFrame();
        _source.PlayOneShot(Short);
        _source.PlayOneShot(Long);

        Assert.Equal(new[] { ("short", AudioPlayKind.OneShot), ("long", AudioPlayKind.OneShot) },
            _recording.Plays.Select(p => (p.ClipName, p.Kind)));
        Assert.All(_recording.Plays, p => Assert.Equal(1, p.Frame));
        Assert.Equal(0, _recording.StopCount);

        // At 0.3 s only the 0.5 s clip still sounds; at 0.55 s both have ended.
        _host.RunSeconds(0.3f);
        Assert.True(_source.IsPlaying);
        _host.RunSeconds(0.25f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_own_clip_on_the_same_voice_and_leaves_one_shots_alone()
    {
        _source.Clip = Long;
        _source.Play();
        _source.PlayOneShot(Short);
        _host.RunSeconds(0.2f);
        Assert.Equal(0.2f, _source.PlaybackTime, 3);

        // The long clip is 0.2 s into its 0.5 s here, so the second play interrupts it. It must
        // take over the same voice from position 0 without a stop being recorded.
        _source.Clip = Short;
        _source.Play();

        AudioPlay[] voicePlays = _recording.Plays.Where(p => p.Kind == AudioPlayKind.Voice).ToArray();
        Assert.Equal(new[] { "long", "short" }, voicePlays.Select(p => p.ClipName));
        Assert.Equal(voicePlays[0].Voice, voicePlays[1].Voice);
        Assert.Equal("short", _recording.VoicePlay(voicePlays[0].Voice)?.ClipName);
        Assert.Equal(0f, _source.PlaybackTime);
        Assert.Equal(0, _recording.StopCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_position_wraps()
    {
        _source.Clip = Short;
        _source.Loop = true;
        _source.Play();

        // Two full rounds of the 0.2 s clip take 0.4 s, which leaves the position at 0.1 s.
        _host.RunSeconds(0.5f);

        Assert.True(_source.IsPlaying);
        Assert.Equal(0.1f, _source.PlaybackTime, 3);
        Assert.True(_recording.VoicePlay(_recording.Plays[0].Voice)?.Loop);
    }

    [Fact]
    public void Sounds_run_on_unscaled_time_so_a_paused_game_does_not_hold_them()
    {
        _source.Clip = Short;
        _source.Play();
        _host.Time.TimeScale = 0f;

        // 0.3 s outlasts the 0.2 s clip, so the source falls silent only if its clock ignores the
        // zero time scale.
        _host.RunSeconds(0.3f);

        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Switching_the_source_off_stops_its_own_clip_and_play_on_enable_starts_it_again()
    {
        _source.Clip = Long;
        _source.Loop = true;
        // The source is already enabled when this flag is set, so the first start needs an
        // explicit play. The second recorded play then comes from switching the object on again.
        _source.PlayOnEnable = true;
        _source.Play();
        int voice = _recording.Plays[0].Voice;

        _source.GameObject.SetActive(false);
        Assert.False(_source.IsPlaying);
        Assert.Null(_recording.VoicePlay(voice));
        Assert.Equal(1, _recording.StopCount);

        _source.GameObject.SetActive(true);
        Assert.True(_source.IsPlaying);
        Assert.Equal(2, _recording.Plays.Count);
        Assert.NotNull(_recording.VoicePlay(voice));
    }

    [Fact]
    public void Playing_without_a_clip_stops_the_source()
    {
        _source.Clip = Long;
        _source.Play();
        _source.Clip = null;

        _source.Play();

        Assert.False(_source.IsPlaying);
        Assert.Equal(1, _recording.StopCount);
    }

    [Fact]
    public void Master_volume_mutes_what_is_played_while_it_is_zero_without_stopping_anything()
    {
        _source.Clip = Long;
        _source.Loop = true;
        _source.Play();

        _host.Audio.MasterVolume = 0f;
        _source.PlayOneShot(Short);
        _host.RunFrames(3);
        _host.Audio.MasterVolume = 1f;
        _source.PlayOneShot(Short);

        // The middle play stays inaudible although the master volume is back at 1 by now:
        // audibility is recorded as it was when the sound started.
        Assert.Equal(new[] { true, false, true }, _recording.Plays.Select(p => p.IsAudible));
        Assert.True(_source.IsPlaying);
        Assert.Equal(0, _recording.StopCount);
        Assert.Equal(1f, _recording.MasterVolume);
    }

    [Fact]
    public void Volume_changes_reach_the_playing_voice_and_scale_one_shots()
    {
        _source.Clip = Long;
        _source.Play();
        _source.Volume = 0.25f;
        _source.PlayOneShot(Short, volumeScale: 0.5f);

        // The voice's entry shows the volume set after it started. The one-shot gets source volume
        // times its own scale: 0.25 * 0.5 = 0.125.
        Assert.Equal(0.25f, _recording.VoicePlay(_recording.Plays[0].Voice)?.Volume);
        Assert.Equal(0.125f, _recording.Plays[1].Volume);
    }

    [Fact]
    public void A_clone_of_a_playing_source_gets_a_voice_of_its_own()
    {
        _source.Clip = Long;
        _source.Loop = true;
        _source.Play();

        GameObject copy = GameObject.Instantiate(_source.GameObject, _host);
        AudioSource copied = copy.GetComponent<AudioSource>()!;
        // The clone copies the settings but not the playing state, so it has to be started before
        // two voices are active.
        Assert.False(copied.IsPlaying);
        copied.Play();

        Assert.Equal(2, _recording.ActiveVoices.Count());
        Assert.NotEqual(_recording.Plays[0].Voice, _recording.Plays[1].Voice);
    }

    [Fact]
    public void A_new_output_gets_the_master_volume_and_is_updated_once_per_frame()
    {
        _host.Audio.MasterVolume = 0f;
        // This recorder is attached after the volume was set, so the 0 must be handed over on
        // attaching.
        RecordingAudioOutput next = _host.Audio.Record();
        Assert.Equal(0f, next.MasterVolume);

        _host.RunFrames(4);

        Assert.Equal(4, next.UpdateCount);
    }
}
