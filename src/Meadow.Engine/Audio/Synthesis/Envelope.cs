namespace Meadow.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain is a level in [0, 1]). The decay falls along
/// a square curve, which sounds less mechanical than a straight line. The release starts
/// <see cref="Release"/> seconds before the note ends, from whatever level the note has reached,
/// so every note ends at exactly 0.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked or struck note: quick rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, Math.Min(0.01f, decay));

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Gain at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t <= 0f || t >= duration) return 0f;
        float releaseStart = duration - Release;
        float level = HeldLevel(Math.Min(t, releaseStart));
        if (t <= releaseStart || Release <= 0f) return level;
        return level * (duration - t) / Release;
    }

    private float HeldLevel(float t)
    {
        if (t <= 0f) return 0f;
        if (t < Attack) return t / Attack;
        float intoDecay = t - Attack;
        if (intoDecay >= Decay) return Sustain;
        float left = 1f - intoDecay / Decay;
        return Sustain + (1f - Sustain) * left * left;
    }
}
