namespace Meadow.Engine.Audio.Synthesis;

/// <summary>
/// One cycle of each periodic waveform, read at a phase in cycles. Every shape is 0 at phase 0,
/// so a note that starts there does not click.
/// </summary>
public static class Oscillator
{
    public static float Sine(double phase) => MathF.Sin((float)(Fraction(phase) * Math.Tau));

    public static float Square(double phase) => Fraction(phase) < 0.5 ? 1f : -1f;

    public static float Triangle(double phase)
    {
        float f = (float)Fraction(phase);
        if (f < 0.25f) return 4f * f;
        if (f < 0.75f) return 2f - 4f * f;
        return 4f * f - 4f;
    }

    public static float Saw(double phase)
    {
        float f = (float)Fraction(phase);
        return f < 0.5f ? 2f * f : 2f * f - 2f;
    }

    /// <summary>The periodic shapes; noise needs its own generator (<see cref="NoiseSource"/>).</summary>
    public static float Periodic(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Square => Square(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Noise has no phase."),
    };

    private static double Fraction(double phase) => phase - Math.Floor(phase);
}
