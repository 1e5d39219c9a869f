using System.Runtime.CompilerServices;

namespace Meadow.Engine.Audio.Synthesis;

/// <summary>
/// A mixing bus of fixed length: notes are rendered into it and summed, then the result is
/// normalised, given soft edges and frozen into an <see cref="AudioClip"/>.
/// <para>A looping buffer treats its end as joined to its start: a note that runs past the end goes
/// on from the beginning, so the finished clip repeats without a seam.</para>
/// </summary>
public sealed class SynthBuffer
{
    private const int EnvelopeStep = 16;

    private readonly float[] _samples;
    private readonly Dictionary<Tone, float[]> _rendered = new();

    public SynthBuffer(float seconds, int sampleRate = AudioClip.DefaultSampleRate, bool looping = false)
        : this((int)MathF.Round(seconds * sampleRate), sampleRate, looping) { }

    public SynthBuffer(int sampleCount, int sampleRate, bool looping)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _samples = new float[sampleCount];
        SampleRate = sampleRate;
        Looping = looping;
    }

    public int SampleRate { get; }
    public bool Looping { get; }
    public int SampleCount => _samples.Length;
    public float Duration => _samples.Length / (float)SampleRate;
    public Span<float> Samples => _samples;

    /// <summary>Mixes <paramref name="tone"/> in, starting at <paramref name="start"/> seconds.</summary>
    public void Add(in Tone tone, float start)
    {
        // Tunes repeat their notes; each distinct note is rendered once.
        if (!_rendered.TryGetValue(tone, out float[]? note))
        {
            note = Render(tone, SampleRate);
            _rendered.Add(tone, note);
        }
        Mix(note, (int)MathF.Round(start * SampleRate));
    }

    private void Mix(float[] note, int at)
    {
        int length = _samples.Length;
        if (Looping) at = ((at % length) + length) % length;
        for (int i = 0; i < note.Length; i++, at++)
        {
            if (at >= length)
            {
                if (!Looping) break;
                at -= length;
            }
            if (at >= 0) _samples[at] += note[i];
        }
    }

    // Called a few hundred times at start, each a long loop: worth optimising before the JIT would.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Render(in Tone tone, int sampleRate)
    {
        var note = new float[Math.Max(0, (int)MathF.Round(tone.Duration * sampleRate))];
        int count = note.Length;
        float dt = 1f / sampleRate;
        bool noisy = tone.Wave == Waveform.Noise;
        var noise = new NoiseSource(tone.Seed);
        double step = tone.Frequency * dt;
        double glide = tone.EndFrequency > 0 && tone.Frequency > 0 ? Math.Pow(tone.EndFrequency / tone.Frequency, 1.0 / count) : 1.0;
        double cutoff = tone.Cutoff;
        double cutoffGlide = tone.EndCutoff > 0 && tone.Cutoff > 0 ? Math.Pow(tone.EndCutoff / tone.Cutoff, 1.0 / count) : 1.0;
        float alpha = cutoff > 0 ? FilterCoefficient(cutoff, dt) : 0f;
        double phase = 0;
        float filtered = 0f;
        float gain = 0f, gainStep = 0f;

        for (int i = 0; i < count; i++)
        {
            float raw = noisy ? noise.Next() : Oscillator.Shape(tone.Wave, (float)phase);
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            step *= glide;

            if (cutoff > 0)
            {
                filtered += alpha * (raw - filtered);
                raw = filtered;
                if (cutoffGlide != 1.0)
                {
                    cutoff *= cutoffGlide;
                    alpha = FilterCoefficient(cutoff, dt);
                }
            }

            // The envelope is exact every few samples and straight in between: inaudible, and much cheaper.
            if (i % EnvelopeStep == 0)
            {
                gain = tone.Envelope.Gain(i * dt, tone.Duration);
                gainStep = (tone.Envelope.Gain((i + EnvelopeStep) * dt, tone.Duration) - gain) / EnvelopeStep;
            }
            else gain += gainStep;

            note[i] = raw * tone.Volume * gain;
        }
        return note;
    }

    /// <summary>Every pitch sounding together, each a copy of <paramref name="tone"/>.</summary>
    public void Chord(ReadOnlySpan<double> frequencies, in Tone tone, float start)
    {
        foreach (double f in frequencies) Add(tone.WithFrequency(f), start);
    }

    /// <summary>The pitches one after another, <paramref name="step"/> seconds apart.</summary>
    public void Arpeggio(ReadOnlySpan<double> frequencies, float step, in Tone tone, float start)
    {
        for (int i = 0; i < frequencies.Length; i++) Add(tone.WithFrequency(frequencies[i]), start + i * step);
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops at zero without a click.</summary>
    public void FadeEdges(float fadeIn = 0.004f, float fadeOut = 0.01f)
    {
        int inCount = Math.Min(_samples.Length, (int)(fadeIn * SampleRate));
        int outCount = Math.Min(_samples.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < inCount; i++) _samples[i] *= Ramp(i, inCount);
        for (int i = 0; i < outCount; i++) _samples[_samples.Length - 1 - i] *= Ramp(i, outCount);
    }

    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);

    /// <summary>One-pole low-pass smoothing factor for a cutoff in Hz.</summary>
    private static float FilterCoefficient(double cutoff, double dt) => (float)(1.0 - Math.Exp(-Math.Tau * cutoff * dt));

    private static float Ramp(int i, int count) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / count);
}
