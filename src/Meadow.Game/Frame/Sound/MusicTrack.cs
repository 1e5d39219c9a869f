using Meadow.Engine.Audio;
using Meadow.Engine.Audio.Synthesis;

namespace Meadow.Game.Frame.Sound;

/// <summary>
/// The background loop: eight bars in C major at an easy tempo, a soft pad, a bouncing bass, a
/// simple tune and a light shaker. It is rendered into a looping buffer, so the tails of the last
/// bar ring on into the first and the track repeats without a seam.
/// </summary>
internal static class MusicTrack
{
    private const float Tempo = 96f;
    private const float Beat = 60f / Tempo;
    private const int BeatsPerBar = 4;

    // One chord per bar, voiced close around middle C; the bass plays the root two octaves down.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], // C
        [59, 62, 67], // G
        [57, 60, 64], // Am
        [57, 60, 65], // F
        [60, 64, 67], // C
        [59, 62, 67], // G
        [57, 60, 65], // F
        [59, 62, 67], // G, leading back to the top
    ];

    private static readonly int[] Roots = [48, 43, 45, 41, 48, 43, 41, 43];

    // The tune: (beat within the bar, note, length in beats) for each bar.
    private static readonly (float Beat, int Note, float Length)[][] Tune =
    [
        [(0, 76, 1), (1, 79, 0.5f), (1.5f, 81, 0.5f), (2, 79, 1), (3, 76, 1)],
        [(0, 74, 1.5f), (1.5f, 76, 0.5f), (2, 74, 1), (3, 67, 1)],
        [(0, 72, 1), (1, 76, 0.5f), (1.5f, 81, 1.5f), (3, 79, 1)],
        [(0, 81, 1.5f), (1.5f, 79, 0.5f), (2, 77, 1), (3, 72, 1)],
        [(0, 76, 0.5f), (0.5f, 79, 0.5f), (1, 84, 1.5f), (2.5f, 81, 0.5f), (3, 79, 1)],
        [(0, 83, 1), (1, 81, 0.5f), (1.5f, 79, 0.5f), (2, 74, 2)],
        [(0, 72, 1), (1, 77, 0.5f), (1.5f, 81, 1.5f), (3, 79, 1)],
        [(0, 74, 1), (1, 76, 0.5f), (1.5f, 79, 0.5f), (2, 71, 1), (3, 74, 1)],
    ];

    private static readonly Tone Pad = new(Waveform.Triangle, 440, Beat * BeatsPerBar + 0.4f)
    {
        Cutoff = 1200,
        Envelope = Envelope.Pad(attack: 0.3f, release: 0.6f),
        Volume = 0.12f,
    };

    private static readonly Tone Bass = new(Waveform.Sine, 110, Beat * 0.9f)
    {
        Envelope = new Envelope(0.01f, 0.35f, 0.3f, 0.08f),
        Volume = 0.5f,
    };

    private static readonly Tone Lead = new(Waveform.Triangle, 440, Beat)
    {
        Cutoff = 2500,
        Envelope = new Envelope(0.02f, 0.25f, 0.5f, 0.12f),
        Volume = 0.22f,
    };

    private static readonly Tone Shaker = new(Waveform.Noise, 0, 0.06f)
    {
        Cutoff = 7000,
        Envelope = Envelope.Percussive(0.002f, 0.05f),
        Volume = 0.05f,
    };

    public static float Length => Chords.Length * BeatsPerBar * Beat;

    public static AudioClip Create()
    {
        var buffer = new SynthBuffer(Length, looping: true);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            float barStart = bar * BeatsPerBar * Beat;
            buffer.Chord(Array.ConvertAll(Chords[bar], Pitch.Midi), Pad, barStart);
            AddBass(buffer, Pitch.Midi(Roots[bar]), barStart);
            foreach (var (beat, note, length) in Tune[bar])
                buffer.Add(Lead.WithFrequency(Pitch.Midi(note)) with { Duration = length * Beat * 0.95f }, barStart + beat * Beat);
            for (int eighth = 1; eighth < BeatsPerBar * 2; eighth += 2)
                buffer.Add(Shaker with { Seed = eighth }, barStart + eighth * Beat * 0.5f);
        }
        buffer.Normalize(0.8f);
        return buffer.ToClip("Music");
    }

    // Root on the strong beats, the fifth on the off-beat before and on beat four.
    private static void AddBass(SynthBuffer buffer, double root, float barStart)
    {
        double fifth = Pitch.Shift(root, 7);
        buffer.Add(Bass.WithFrequency(root), barStart);
        buffer.Add(Bass.WithFrequency(fifth) with { Duration = Beat * 0.45f, Volume = 0.35f }, barStart + 1.5f * Beat);
        buffer.Add(Bass.WithFrequency(root), barStart + 2 * Beat);
        buffer.Add(Bass.WithFrequency(fifth) with { Duration = Beat * 0.45f, Volume = 0.35f }, barStart + 3 * Beat);
    }
}
