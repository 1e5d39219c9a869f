using Meadow.Engine.Audio;
using Raylib_cs;

namespace Meadow.Desktop.Audio;

/// <summary>
/// One clip loaded into raylib once, plus aliases that share its samples so the clip can sound
/// several times at once. An instance held by a source's voice is not taken for one-shots.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    /// <summary>How many copies of one clip may overlap; a further one-shot restarts the oldest.</summary>
    public const int MaxInstances = 8;

    private readonly Sound[] _instances = new Sound[MaxInstances];
    private readonly int[] _owners = new int[MaxInstances];
    private readonly long[] _startOrder = new long[MaxInstances];
    private int _count;

    public ClipSounds(AudioClip clip)
    {
        Pcm = Pcm16.From(clip.Samples);
        SampleRate = clip.SampleRate;
        fixed (short* data = Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)Pcm.Length, // frames: one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into the device's format here.
            _instances[0] = Raylib.LoadSoundFromWave(wave);
        }
        _count = 1;
    }

    public short[] Pcm { get; }
    public int SampleRate { get; }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++)
                if (Raylib.IsSoundPlaying(_instances[i])) n++;
            return n;
        }
    }

    /// <summary>Starts an instance for <paramref name="owner"/> (a voice, or 0 for a one-shot) and returns it.</summary>
    public int Play(float volume, int owner, long order)
    {
        int index = PickInstance();
        Sound sound = _instances[index];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _owners[index] = owner;
        _startOrder[index] = order;
        return index;
    }

    public void SetVolume(int index, int owner, float volume)
    {
        if (_owners[index] == owner) Raylib.SetSoundVolume(_instances[index], volume);
    }

    /// <summary>Stops the instance if <paramref name="owner"/> still holds it, and frees it for one-shots.</summary>
    public void Stop(int index, int owner)
    {
        if (_owners[index] != owner) return;
        Raylib.StopSound(_instances[index]);
        _owners[index] = 0;
    }

    private int PickInstance()
    {
        for (int i = 0; i < _count; i++)
            if (_owners[i] == 0 && !Raylib.IsSoundPlaying(_instances[i])) return i;
        if (_count < MaxInstances)
        {
            _instances[_count] = Raylib.LoadSoundAlias(_instances[0]);
            return _count++;
        }
        int oldest = -1;
        for (int i = 0; i < _count; i++)
            if (_owners[i] == 0 && (oldest < 0 || _startOrder[i] < _startOrder[oldest])) oldest = i;
        if (oldest >= 0) return oldest;
        // Every copy is held by a source: take the oldest anyway; its source's later stop will not touch it.
        oldest = 0;
        for (int i = 1; i < _count; i++)
            if (_startOrder[i] < _startOrder[oldest]) oldest = i;
        return oldest;
    }

    public void Dispose()
    {
        for (int i = 0; i < _count; i++) Raylib.StopSound(_instances[i]);
        for (int i = 1; i < _count; i++) Raylib.UnloadSoundAlias(_instances[i]);
        if (_count > 0) Raylib.UnloadSound(_instances[0]);
        _count = 0;
    }
}
