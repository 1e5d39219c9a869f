using Meadow.Engine.Hosting;
using Meadow.Engine.Time;

namespace Meadow.Engine.Audio;

/// <summary>
/// The audio of one host (<see cref="GameHost.Audio"/>): the master volume and the output every
/// audio source plays on. The host steps it once per frame after the routines and tweens, which
/// gives the output its <see cref="IAudioOutput.Update"/>.
/// <para>Playback runs on unscaled time: pausing the game does not pause sounds.</para>
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly GameTime _time;
    private IAudioOutput _output = new SilentAudioOutput();
    private float _masterVolume = 1f;
    private int _lastVoice;

    public AudioSystem(GameTime time) => _time = time;

    /// <summary>Scales every sound; 0 mutes everything while playback goes on.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _output.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>
    /// Where sounds go; silent unless a backend is set. Set it before the first scene loads:
    /// voices already playing stay with the output that started them. The system does not own
    /// the output; whoever made it disposes it.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? new SilentAudioOutput();
            _output.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Replaces the output with a recorder of everything played from now on (headless runs, tests).</summary>
    public RecordingAudioOutput Record()
    {
        var recording = new RecordingAudioOutput(_time);
        Output = recording;
        return recording;
    }

    /// <summary>The clock sounds play by.</summary>
    internal double Now => _time.UnscaledTimeAsDouble;

    internal int NewVoice() => ++_lastVoice;

    internal void PlayOneShot(AudioClip clip, float volume) => _output.PlayOneShot(clip, volume);

    internal void PlayVoice(int voice, AudioClip clip, float volume, bool loop) => _output.PlayVoice(voice, clip, volume, loop);

    internal void StopVoice(int voice) => _output.StopVoice(voice);

    internal void SetVoiceVolume(int voice, float volume) => _output.SetVoiceVolume(voice, volume);

    public void Step(GameTime time) => _output.Update();
}
