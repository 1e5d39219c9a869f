namespace Meadow.Engine.Audio.Synthesis;

/// <summary>
/// One note to render: a waveform at a pitch that may glide (exponentially, so a sweep sounds even)
/// from <see cref="Frequency"/> to <see cref="EndFrequency"/>, shaped by an envelope and optionally
/// softened by a low-pass filter whose cutoff may glide too.
/// </summary>
public readonly record struct Tone(Waveform Wave, double Frequency, float Duration)
{
    /// <summary>Pitch at the note's end; 0 keeps <see cref="Frequency"/>.</summary>
    public double EndFrequency { get; init; }

    public float Volume { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Percussive(0.005f, 0.2f);

    /// <summary>Low-pass cutoff in Hz at the start; 0 leaves the tone unfiltered.</summary>
    public double Cutoff { get; init; }

    /// <summary>Cutoff at the end; 0 keeps <see cref="Cutoff"/>.</summary>
    public double EndCutoff { get; init; }

    /// <summary>Seed of the noise waveform.</summary>
    public int Seed { get; init; }

    /// <summary>The same note moved to another pitch; a glide keeps its interval.</summary>
    public Tone WithFrequency(double frequency) =>
        this with { Frequency = frequency, EndFrequency = EndFrequency == 0 ? 0 : EndFrequency * frequency / Frequency };
}
