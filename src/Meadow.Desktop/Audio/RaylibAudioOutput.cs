using Meadow.Engine.Audio;
using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib's audio device. Each clip is converted once and kept;
/// one-shots overlap on aliases of the clip; a source's own looping clip (the music) is streamed
/// so it repeats without a gap. Call <see cref="TryCreate"/> once at start, set the result as the
/// host's audio output and dispose it at exit.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SourceVoice> _voices = new();
    private long _playOrder;
    private bool _disposed;

    private RaylibAudioOutput() { }

    /// <summary>
    /// Opens the audio device; without one, logs a single warning and returns null, and the game
    /// keeps its silent output.
    /// </summary>
    public static RaylibAudioOutput? TryCreate()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            AlsaMessages.IntoLog();
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio device not available; the game runs silently.");
            return null;
        }
        return new RaylibAudioOutput();
    }

    /// <summary>Clips converted so far (for the debug overlay).</summary>
    public int LoadedClipCount => _clips.Count;

    /// <summary>Clip copies and streams sounding now (for the debug overlay).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (ClipSounds sounds in _clips.Values) n += sounds.PlayingCount;
            foreach (SourceVoice state in _voices.Values)
                if (state.Stream is { Playing: true } stream && Raylib.IsAudioStreamPlaying(stream.Stream)) n++;
            return n;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_disposed) return;
        SoundsOf(clip).Play(volume, owner: 0, ++_playOrder);
    }

    public void PlayVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        if (_disposed) return;
        SourceVoice state = VoiceOf(voice);
        state.Stop(voice);
        ClipSounds sounds = SoundsOf(clip);
        if (loop)
        {
            state.Stream ??= new StreamVoice();
            state.Stream.Start(sounds.Pcm, sounds.SampleRate, volume);
        }
        else
        {
            state.Sounds = sounds;
            state.Instance = sounds.Play(volume, voice, ++_playOrder);
        }
    }

    public void StopVoice(int voice)
    {
        if (!_disposed && _voices.TryGetValue(voice, out SourceVoice? state)) state.Stop(voice);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_disposed || !_voices.TryGetValue(voice, out SourceVoice? state)) return;
        state.Sounds?.SetVolume(state.Instance, voice, volume);
        if (state.Stream is { Playing: true } stream) stream.SetVolume(volume);
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed) Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (_disposed) return;
        foreach (SourceVoice state in _voices.Values) state.Stream?.Feed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (SourceVoice state in _voices.Values) state.Stream?.Dispose();
        foreach (ClipSounds sounds in _clips.Values) sounds.Dispose();
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out ClipSounds? sounds))
        {
            sounds = new ClipSounds(clip);
            _clips.Add(clip, sounds);
        }
        return sounds;
    }

    private SourceVoice VoiceOf(int voice)
    {
        if (!_voices.TryGetValue(voice, out SourceVoice? state))
        {
            state = new SourceVoice();
            _voices.Add(voice, state);
        }
        return state;
    }

    /// <summary>What one source's voice is playing: an instance of a clip, or its looping stream.</summary>
    private sealed class SourceVoice
    {
        public ClipSounds? Sounds;
        public int Instance;
        public StreamVoice? Stream;

        public void Stop(int voice)
        {
            Sounds?.Stop(Instance, voice);
            Sounds = null;
            Stream?.Stop();
        }
    }
}
