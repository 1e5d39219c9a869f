using Meadow.Engine.Scene;

namespace Meadow.Engine.Audio;

/// <summary>
/// Plays clips from a scene object through its host's <see cref="AudioSystem"/>. The source's own
/// clip plays on one voice (<see cref="Play"/> restarts it); one-shots overlap on top of it.
/// Switching the source off stops its own clip; one-shots already started ring out.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;
    private AudioClip? _playing;
    private double _startedAt;
    private double _ownEndsAt = double.NegativeInfinity;
    private double _oneShotsEndAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when playback starts.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer channel whose gain scales this source (set before it plays).</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Starts <see cref="Clip"/> whenever the source becomes active (the music object).</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            SendVolume();
        }
    }

    /// <summary>The volume the output gets for this source: its own times its bus's gain.</summary>
    private float Mixed(AudioSystem audio) => _volume * audio.BusGain(Bus);

    internal void SendVolume()
    {
        if (_playing != null && GameObject.Host is { } host) host.Audio.SetVoiceVolume(_voice, Mixed(host.Audio));
    }

    /// <summary>The source's own clip or one of its one-shots still sounds (muted counts as sounding).</summary>
    public bool IsPlaying => GameObject.Host is { } host && host.Audio.Now < Math.Max(_ownEndsAt, _oneShotsEndAt);

    /// <summary>Seconds into the own clip (wrapped when looping); 0 when it does not play.</summary>
    public float PlaybackTime
    {
        get
        {
            if (_playing == null || GameObject.Host is not { } host) return 0f;
            double now = host.Audio.Now;
            if (now >= _ownEndsAt) return 0f;
            double elapsed = now - _startedAt;
            return (float)(double.IsPositiveInfinity(_ownEndsAt) ? elapsed % _playing.Length : elapsed);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on top of anything playing; nothing is cut off.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        AudioSystem audio = Host.Audio;
        audio.PlayOneShot(clip, Mixed(audio) * Math.Clamp(volumeScale, 0f, 1f));
        _oneShotsEndAt = Math.Max(_oneShotsEndAt, audio.Now + clip.Length);
    }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            Stop();
            return;
        }
        AudioSystem audio = Host.Audio;
        if (_voice == 0) _voice = audio.NewVoice();
        audio.PlayVoice(_voice, Clip, Mixed(audio), Loop);
        _playing = Clip;
        _startedAt = audio.Now;
        _ownEndsAt = Loop ? double.PositiveInfinity : _startedAt + Clip.Length;
    }

    /// <summary>Stops the source's own clip.</summary>
    public void Stop()
    {
        if (_playing == null) return;
        _playing = null;
        _ownEndsAt = double.NegativeInfinity;
        GameObject.Host?.Audio.StopVoice(_voice);
    }

    protected override void OnCreate()
    {
        // A clone starts with the template's fields; it needs a voice of its own.
        _voice = 0;
        _playing = null;
        _ownEndsAt = double.NegativeInfinity;
        _oneShotsEndAt = double.NegativeInfinity;
    }

    protected override void OnEnable()
    {
        Host.Audio.Add(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        GameObject.Host?.Audio.Remove(this);
    }
}
