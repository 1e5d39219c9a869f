/*
 * Synthesizes the short sound effects and returns them as a list indexed by the numeric SoundType
 * value. CreateAll pairs a type with a length and a recipe method; Effect runs that recipe on a
 * fresh SynthBuffer, then fades, levels and converts it to a clip. The recipes only add tones at
 * start times given in seconds, many through the shared Sweep, Bell, PopWithPluck and Chime
 * helpers. They share no mutable state, so one can be changed alone as long as it fits the length
 * CreateAll gives it.
 */
using Meadow.Engine.Audio;
using Meadow.Engine.Audio.Synthesis;

namespace Meadow.Game.Frame.Sound;

/// <summary>The recipes of the short effects: bright, soft-edged and over in under a second.</summary>
internal static class EffectSounds
{
    /// <summary>
    /// Effects are normalized to this one level, so a recipe's Volume values set the balance
    /// between its own tones rather than the loudness of the finished clip.
    /// </summary>
    private const float Peak = 0.85f;

    public static IReadOnlyList<AudioClip> CreateAll()
    {
        // Sized by the number of SoundType members, so the values must run from 0 without gaps:
        // one past the end would throw here. A new member needs its own line below, or its slot
        // stays null.
        var clips = new AudioClip[Enum.GetValues<SoundType>().Length];
        clips[(int)SoundType.Harvest] = Effect(SoundType.Harvest, 0.3f, Harvest);
        clips[(int)SoundType.CollectStar] = Effect(SoundType.CollectStar, 0.65f, CollectStar);
        clips[(int)SoundType.MoneyCashier] = Effect(SoundType.MoneyCashier, 0.55f, CoinJingle);
        clips[(int)SoundType.OpenFarm] = Effect(SoundType.OpenFarm, 0.8f, Fanfare);
        clips[(int)SoundType.Feed] = Effect(SoundType.Feed, 0.3f, Feed);
        clips[(int)SoundType.OpenField] = Effect(SoundType.OpenField, 0.75f, RisingChime);
        clips[(int)SoundType.Collect] = Effect(SoundType.Collect, 0.2f, PopUp);
        clips[(int)SoundType.PutShowcase] = Effect(SoundType.PutShowcase, 0.22f, Clack);
        clips[(int)SoundType.PowerUpPopUp] = Effect(SoundType.PowerUpPopUp, 0.5f, WhooshPop);
        clips[(int)SoundType.PowerUpClaim] = Effect(SoundType.PowerUpClaim, 0.75f, ClaimChord);
        clips[(int)SoundType.MenuTap] = Effect(SoundType.MenuTap, 0.1f, Tap);
        clips[(int)SoundType.PopUpContinue] = Effect(SoundType.PopUpContinue, 0.22f, Pop);
        clips[(int)SoundType.OpenFieldv2] = Effect(SoundType.OpenFieldv2, 0.6f, BrightChime);
        clips[(int)SoundType.Negative] = Effect(SoundType.Negative, 0.4f, Buzz);
        return clips;
    }

    /// <summary>
    /// The length must cover the recipe's last tone. CollectStar starts its fourth note at 3 * 0.06
    /// = 0.18 s and rings 0.42 s, ending at 0.60 s inside its 0.65 s.
    /// </summary>
    private static AudioClip Effect(SoundType type, float seconds, Action<SynthBuffer> compose)
    {
        var buffer = new SynthBuffer(seconds);
        compose(buffer);
        buffer.FadeEdges(fadeIn: 0.004f, fadeOut: 0.012f);
        // Levelled after the fades, so the peak is measured on the samples that are kept; a fade
        // afterwards could lower a peak near an edge.
        buffer.Normalize(Peak);
        return buffer.ToClip(type.ToString());
    }

    /// <summary>
    /// Converts MIDI note numbers to frequencies in hertz; 69 is 440 Hz and 12 more doubles it, so
    /// 84 is about 1046.5 Hz.
    /// </summary>
    private static double[] Notes(params int[] midi) => Array.ConvertAll(midi, Pitch.Midi);

    /// <summary>
    /// Callers keep the decay a little shorter than the tone, so that with the 3 ms attack it dies
    /// out before the end: 0.003 + 0.11 s fits in 0.12 s.
    /// </summary>
    private static Tone Sweep(Waveform wave, double from, double to, float seconds, float decay, float volume = 1f) =>
        new(wave, from, seconds) { EndFrequency = to, Envelope = Envelope.Percussive(0.003f, decay), Volume = volume };

    /// <summary>
    /// The decay follows the length, so a bell can be shortened without being cut off. The pitch
    /// comes from the caller, through WithFrequency or the notes of an arpeggio.
    /// </summary>
    private static Tone Bell(Waveform wave, float seconds, float volume) =>
        new(wave, 440, seconds) { Envelope = Envelope.Percussive(0.002f, seconds * 0.95f), Volume = volume };

    // A rising pop with a small pluck on top.
    private static void PopWithPluck(SynthBuffer b, double from, double to, float seconds, int pluckNote, float pluckSeconds, float pluckAt)
    {
        b.Add(Sweep(Waveform.Sine, from, to, seconds, seconds - 0.01f), 0f);
        b.Add(Bell(Waveform.Triangle, pluckSeconds, 0.35f).WithFrequency(Pitch.Midi(pluckNote)), pluckAt);
    }

    // Notes one after another, each with a quieter copy at a higher partial so they ring like bells.
    private static void Chime(SynthBuffer b, double[] notes, float step, Tone body, double partial, Tone partialTone, float partialAt = 0f)
    {
        b.Arpeggio(notes, step, body, 0f);
        // Multiplying each frequency keeps the interval constant along the tune: a partial of 2
        // puts the copy an octave above its note. The same step keeps the copies aligned, apart
        // from the partialAt offset.
        b.Arpeggio(Array.ConvertAll(notes, f => f * partial), step, partialTone, partialAt);
    }

    private static void Harvest(SynthBuffer b) => PopWithPluck(b, 420, 980, 0.14f, pluckNote: 88, pluckSeconds: 0.24f, pluckAt: 0.05f);

    // A quick sparkle up a major chord; the inharmonic partial gives it a shimmer.
    private static void CollectStar(SynthBuffer b) =>
        Chime(b, Notes(84, 88, 91, 96), 0.06f, Bell(Waveform.Sine, 0.42f, 0.6f), 2.76, Bell(Waveform.Sine, 0.2f, 0.12f));

    // Two coins: the classic short-long ding, then a lighter one.
    private static void CoinJingle(SynthBuffer b)
    {
        var ding = new Tone(Waveform.Square, Pitch.Midi(83), 0.08f)
        {
            Envelope = new Envelope(0.002f, 0.05f, 0.7f, 0.01f),
            Cutoff = 4500,
            Volume = 0.4f,
        };
        b.Add(ding, 0f);
        // Starts just as the first ding's 0.08 s end, five semitones higher. The copy keeps the
        // square wave, cutoff and volume, and changes only pitch, length and envelope.
        b.Add(ding.WithFrequency(Pitch.Midi(88)) with { Duration = 0.4f, Envelope = Envelope.Percussive(0.002f, 0.38f) }, 0.08f);
        b.Add(Bell(Waveform.Sine, 0.35f, 0.2f).WithFrequency(Pitch.Midi(100)), 0.08f);
        b.Add(Bell(Waveform.Sine, 0.28f, 0.3f).WithFrequency(Pitch.Midi(95)), 0.22f);
    }

    // An arpeggio that lands on the full chord.
    private static void Fanfare(SynthBuffer b)
    {
        double[] chord = Notes(72, 76, 79, 84);
        b.Arpeggio(chord, 0.08f, Bell(Waveform.Triangle, 0.32f, 0.5f), 0f);
        var held = new Tone(Waveform.Triangle, 440, 0.46f) { Envelope = new Envelope(0.01f, 0.2f, 0.35f, 0.2f), Volume = 0.35f };
        // The arpeggio's notes start at 0, 0.08, 0.16 and 0.24 s, so 0.32 s is the next step in
        // the rhythm. Change both together.
        b.Chord(chord, held, 0.32f);
        b.Chord(chord, held with { Wave = Waveform.Saw, Cutoff = 2500, Volume = 0.12f }, 0.32f);
    }

    // Soft plops into a trough with a rustle.
    private static void Feed(SynthBuffer b)
    {
        b.Add(Sweep(Waveform.Sine, 320, 140, 0.12f, 0.11f), 0f);
        // Enters 0.01 s before the first plop ends, lower and quieter, so the two run together.
        b.Add(Sweep(Waveform.Sine, 280, 120, 0.12f, 0.11f, 0.8f), 0.11f);
        b.Add(new Tone(Waveform.Noise, 0, 0.2f) { Cutoff = 1200, Envelope = Envelope.Percussive(0.01f, 0.18f), Volume = 0.3f, Seed = 4 }, 0.02f);
    }

    // A rising chime over a gentle whoosh.
    private static void RisingChime(SynthBuffer b)
    {
        Chime(b, Notes(67, 71, 74, 79), 0.09f, Bell(Waveform.Sine, 0.42f, 0.55f), 2, Bell(Waveform.Triangle, 0.3f, 0.15f));
        b.Add(new Tone(Waveform.Noise, 0, 0.36f) { Cutoff = 600, EndCutoff = 3000, Envelope = new Envelope(0.2f, 0f, 1f, 0.15f), Volume = 0.12f, Seed = 5 }, 0f);
    }

    private static void PopUp(SynthBuffer b) => PopWithPluck(b, 520, 1250, 0.13f, pluckNote: 91, pluckSeconds: 0.12f, pluckAt: 0.04f);

    // Something set down on wood.
    private static void Clack(SynthBuffer b)
    {
        var knock = new Tone(Waveform.Triangle, 700, 0.08f) { EndFrequency = 600, Cutoff = 3000, Envelope = Envelope.Percussive(0.001f, 0.07f) };
        b.Add(knock, 0f);
        b.Add(knock.WithFrequency(930) with { Duration = 0.12f, Envelope = Envelope.Percussive(0.001f, 0.11f), Volume = 0.7f }, 0.06f);
        b.Add(new Tone(Waveform.Noise, 0, 0.03f) { Cutoff = 4000, Envelope = Envelope.Percussive(0.001f, 0.028f), Volume = 0.25f, Seed = 7 }, 0f);
    }

    private static void WhooshPop(SynthBuffer b)
    {
        b.Add(new Tone(Waveform.Noise, 0, 0.36f) { Cutoff = 400, EndCutoff = 4000, Envelope = new Envelope(0.25f, 0f, 1f, 0.1f), Volume = 0.9f, Seed = 8 }, 0f);
        // Starts 0.02 s before the noise ends at 0.36 s, so no gap separates whoosh and pop.
        b.Add(Sweep(Waveform.Sine, 600, 1400, 0.12f, 0.11f, 0.8f), 0.34f);
    }

    // A wide major chord that mellows as it rings, with a sparkle on top.
    private static void ClaimChord(SynthBuffer b)
    {
        var chord = new Tone(Waveform.Saw, 440, 0.66f) { Cutoff = 3500, EndCutoff = 1200, Envelope = new Envelope(0.01f, 0.3f, 0.4f, 0.25f), Volume = 0.3f };
        b.Chord(Notes(72, 76, 79, 84, 88), chord, 0f);
        // The root and fifth an octave below the chord. The copy would inherit the saw's falling
        // cutoff, so both cutoff values are reset for this layer.
        b.Chord(Notes(60, 67), chord with { Wave = Waveform.Triangle, Cutoff = 0, EndCutoff = 0, Volume = 0.4f }, 0f);
        b.Arpeggio(Notes(91, 96, 100), 0.05f, Bell(Waveform.Sine, 0.3f, 0.25f), 0.05f);
    }

    private static void Tap(SynthBuffer b)
    {
        b.Add(Sweep(Waveform.Sine, 1050, 900, 0.09f, 0.085f), 0f);
        // A fainter, lower sweep under the first gives the tap body and ends 0.03 s before it.
        b.Add(Sweep(Waveform.Sine, 420, 380, 0.06f, 0.055f, 0.3f), 0f);
    }

    private static void Pop(SynthBuffer b) => PopWithPluck(b, 340, 820, 0.16f, pluckNote: 84, pluckSeconds: 0.14f, pluckAt: 0.06f);

    private static void BrightChime(SynthBuffer b) =>
        Chime(b, Notes(77, 81, 84, 89), 0.07f, Bell(Waveform.Triangle, 0.36f, 0.5f), 2, Bell(Waveform.Sine, 0.3f, 0.2f), partialAt: 0.01f);

    // A low, slightly beating buzz in two short pulses: "not yet".
    private static void Buzz(SynthBuffer b)
    {
        var pulse = new Tone(Waveform.Square, 98, 0.16f) { Cutoff = 900, Envelope = new Envelope(0.01f, 0.05f, 0.7f, 0.04f), Volume = 0.5f };
        foreach (float start in (ReadOnlySpan<float>)[0f, 0.2f])
        {
            b.Add(pulse, start);
            // 104 Hz against the square's 98 Hz differs by 6 Hz, about one beat within a 0.16 s
            // pulse; bringing the two closer slows the beating.
            b.Add(pulse with { Wave = Waveform.Saw, Frequency = 104 }, start);
        }
    }
}
