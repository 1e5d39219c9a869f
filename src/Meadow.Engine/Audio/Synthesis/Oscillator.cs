using System.Runtime.CompilerServices;

namespace Meadow.Engine.Audio.Synthesis;

/// <summary>
/// One cycle of each periodic waveform, read at a phase in cycles. Every shape is 0 at phase 0,
/// so a note that starts there does not click.
/// </summary>
public static class Oscillator
{
    public static float Sine(double phase) => Shape(Waveform.Sine, Fraction(phase));

    public static float Square(double phase) => Shape(Waveform.Square, Fraction(phase));

    public static float Triangle(double phase) => Shape(Waveform.Triangle, Fraction(phase));

    public static float Saw(double phase) => Shape(Waveform.Saw, Fraction(phase));

    /// <summary>The periodic shapes; noise needs its own generator (<see cref="NoiseSource"/>).</summary>
    public static float Periodic(Waveform wave, double phase) =>
        wave == Waveform.Noise ? throw new ArgumentOutOfRangeException(nameof(wave), wave, "Noise has no phase.") : Shape(wave, Fraction(phase));

    /// <summary>A shape at a phase already in [0, 1) (the synthesiser's inner loop keeps it there).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Shape(Waveform wave, float f) => wave switch
    {
        Waveform.Sine => MathF.Sin(f * MathF.Tau),
        Waveform.Square => f < 0.5f ? 1f : -1f,
        Waveform.Triangle => f < 0.25f ? 4f * f : f < 0.75f ? 2f - 4f * f : 4f * f - 4f,
        Waveform.Saw => f < 0.5f ? 2f * f : 2f * f - 2f,
        _ => 0f,
    };

    private static float Fraction(double phase) => (float)(phase - Math.Floor(phase));
}
