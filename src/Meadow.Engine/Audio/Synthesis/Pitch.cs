namespace Meadow.Engine.Audio.Synthesis;

/// <summary>Note numbers to frequencies (equal temperament, note 69 = A 440 Hz, 60 = middle C).</summary>
public static class Pitch
{
    public static double Midi(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    public static double Shift(double frequency, double semitones) => frequency * Math.Pow(2.0, semitones / 12.0);
}
