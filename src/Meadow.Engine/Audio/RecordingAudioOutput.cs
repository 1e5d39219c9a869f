using Meadow.Engine.Time;

namespace Meadow.Engine.Audio;

/// <summary>
/// An output that plays nothing and writes down every play with its time and the master volume
/// of that moment, so headless runs can tell what was played and what could have been heard.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly GameTime _time;
    private readonly List<AudioPlay> _plays = new();
    private readonly Dictionary<int, AudioPlay> _voices = new();

    public RecordingAudioOutput(GameTime time) => _time = time;

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public float MasterVolume { get; private set; } = 1f;

    public int StopCount { get; private set; }

    public int UpdateCount { get; private set; }

    /// <summary>What <paramref name="voice"/> was last told to play, with its current volume; null once stopped.</summary>
    public AudioPlay? VoicePlay(int voice) => _voices.TryGetValue(voice, out AudioPlay play) ? play with { MasterVolume = MasterVolume } : null;

    /// <summary>Started voices that were not stopped since, with their current volume and master volume.</summary>
    public IEnumerable<AudioPlay> ActiveVoices => _voices.Values.Select(p => p with { MasterVolume = MasterVolume });

    public void Clear()
    {
        _plays.Clear();
        StopCount = 0;
    }

    public void PlayOneShot(AudioClip clip, float volume) => _plays.Add(Entry(clip, AudioPlayKind.OneShot, 0, loop: false, volume));

    public void PlayVoice(int voice, AudioClip clip, float volume, bool loop)
    {
        AudioPlay play = Entry(clip, AudioPlayKind.Voice, voice, loop, volume);
        _plays.Add(play);
        _voices[voice] = play;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice)) StopCount++;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out AudioPlay play)) _voices[voice] = play with { Volume = volume };
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update() => UpdateCount++;

    public void Dispose() { }

    private AudioPlay Entry(AudioClip clip, AudioPlayKind kind, int voice, bool loop, float volume) =>
        new(clip.Name, kind, voice, loop, _time.Time, _time.FrameCount, volume, MasterVolume);
}
