namespace Meadow.Engine.Audio;

/// <summary>A finished sound: mono samples in [-1, 1] at a fixed rate. Never changes once made.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>, clamped to [-1, 1].</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        for (int i = 0; i < _samples.Length; i++) _samples[i] = Math.Clamp(_samples[i], -1f, 1f);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
