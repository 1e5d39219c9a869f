using Meadow.Engine.Hosting;
using Meadow.Engine.Time;

namespace Meadow.Engine.Audio;

/// <summary>
/// The audio of one host (<see cref="GameHost.Audio"/>): the mixer (the master volume, the player's
/// master gain, one gain per <see cref="AudioBus"/>, the background mute) and the output every
/// audio source plays on. What the output hears as its master volume is the product of the first,
/// second and last; a voice's volume is its source's volume times its bus's gain. The host steps it once per frame after the routines and tweens, which
/// gives the output its <see cref="IAudioOutput.Update"/>.
/// <para>Playback runs on unscaled time: pausing the game does not pause sounds.</para>
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly GameTime _time;
    private IAudioOutput _output = new SilentAudioOutput();
    private readonly List<AudioSource> _sources = new();
    private readonly float[] _busGains = { 1f, 1f };
    private float _masterVolume = 1f;
    private float _masterGain = 1f;
    private bool _backgroundMuted;
    private int _lastVoice;

    public AudioSystem(GameTime time) => _time = time;

    /// <summary>Scales every sound; 0 mutes everything while playback goes on (the sound switch).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            SendMaster();
        }
    }

    /// <summary>The player's master volume setting, on top of <see cref="MasterVolume"/>.</summary>
    public float MasterGain
    {
        get => _masterGain;
        set
        {
            _masterGain = Math.Clamp(value, 0f, 1f);
            SendMaster();
        }
    }

    /// <summary>Silences everything while the window is in the background, without touching any volume.</summary>
    public bool BackgroundMuted
    {
        get => _backgroundMuted;
        set
        {
            _backgroundMuted = value;
            SendMaster();
        }
    }

    /// <summary>The master volume the output plays at now.</summary>
    public float OutputVolume => _backgroundMuted ? 0f : _masterVolume * _masterGain;

    public float BusGain(AudioBus bus) => _busGains[(int)bus];

    /// <summary>Sets a bus's gain; the sources of that bus that are playing follow at once.</summary>
    public void SetBusGain(AudioBus bus, float gain)
    {
        _busGains[(int)bus] = Math.Clamp(gain, 0f, 1f);
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].Bus == bus) _sources[i].SendVolume();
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
            SendMaster();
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

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    private void SendMaster() => _output.SetMasterVolume(OutputVolume);

    public void Step(GameTime time) => _output.Update();
}
