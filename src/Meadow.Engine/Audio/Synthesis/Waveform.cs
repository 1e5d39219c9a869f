namespace Meadow.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise from a seeded generator; pitch is ignored.</summary>
    Noise,
}
