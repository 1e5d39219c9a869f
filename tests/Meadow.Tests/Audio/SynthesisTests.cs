/*
 * Checks the sound synthesis from its parts up to a finished clip: oscillator shapes, envelope
 * gain, tones mixed into a buffer, and the clip made from it. Oscillators and envelopes are
 * compared with values worked out by hand. Buffers are judged by counting zero crossings or
 * non-zero samples in a slice, which avoids fixing each sample.
 */
using Meadow.Engine.Audio;
using Meadow.Engine.Audio.Synthesis;

namespace Meadow.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// At 1000 samples a second an index is a time in milliseconds, so the slice 1800.. is the last
    /// 0.2 s of a 2 s buffer.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// Phase is counted in cycles. The saw climbs to 0.5 at a quarter, is at -0.5 at three
    /// quarters, and gives 0.5 again at 1.25 because whole cycles drop out.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.25, 1.0)]
    [InlineData(Waveform.Sine, 0.75, -1.0)]
    [InlineData(Waveform.Square, 0.25, 1.0)]
    [InlineData(Waveform.Square, 0.75, -1.0)]
    [InlineData(Waveform.Triangle, 0.25, 1.0)]
    [InlineData(Waveform.Triangle, 0.5, 0.0)]
    [InlineData(Waveform.Triangle, 0.75, -1.0)]
    [InlineData(Waveform.Saw, 0.25, 0.5)]
    [InlineData(Waveform.Saw, 0.75, -0.5)]
    [InlineData(Waveform.Saw, 1.25, 0.5)]
    public void Oscillators_have_their_shape_over_one_cycle(Waveform wave, double phase, double expected) =>
        Assert.Equal(expected, Oscillator.Periodic(wave, phase), 4);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Smooth_oscillators_start_a_cycle_at_zero(Waveform wave) =>
        Assert.Equal(0f, Oscillator.Periodic(wave, 3.0), 4);

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)] // halfway up the attack
    [InlineData(0.1, 1.0)] // top of the attack
    [InlineData(0.2, 0.625)] // halfway down the decay: 0.5 + 0.5 * 0.5²
    [InlineData(0.3, 0.5)] // sustain
    [InlineData(0.8, 0.5)] // release begins
    [InlineData(0.9, 0.25)]
    [InlineData(1.0, 0.0)]
    public void Envelope_rises_decays_holds_and_releases_to_silence(double t, double expected)
    {
        // The release ends with the note, so with a duration of 1 it starts at 0.8. At 0.9 it is
        // halfway down from the sustain level: 0.5 * 0.5 = 0.25.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(expected, envelope.Gain((float)t, duration: 1f), 3);
    }

    [Fact]
    public void A_short_note_releases_from_the_level_it_reached()
    {
        // The attack would need 0.4 s to reach full level, but the release cuts in after 0.2 s. It
        // must fall from 0.5 and not jump to the sustain level of 1 first.
        var envelope = new Envelope(Attack: 0.4f, Decay: 0f, Sustain: 1f, Release: 0.2f);
        Assert.Equal(0.5f, envelope.Gain(0.2f, duration: 0.4f), 3); // release starts at 0.2, level 0.5
        Assert.Equal(0.25f, envelope.Gain(0.3f, duration: 0.4f), 3);
    }

    [Fact]
    public void A_glide_moves_the_pitch_from_start_to_end()
    {
        var buffer = new SynthBuffer(2f, Rate);
        buffer.Add(new Tone(Waveform.Sine, 20, 2f) { EndFrequency = 80, Envelope = Envelope.Pad(0.001f, 0.001f) }, 0f);

        // Two zero crossings per cycle: about 21.5 Hz over the first 0.2 s, 74.5 Hz over the last.
        Assert.InRange(Crossings(buffer.Samples[..200]), 8, 10);
        // 74.5 Hz * 0.2 s * 2 is about 30 crossings, against about 8.6 for the opening slice. The
        // ranges allow for where the slices happen to cut a cycle.
        Assert.InRange(Crossings(buffer.Samples[1800..]), 28, 32);
    }

    [Fact]
    public void A_looping_buffer_carries_a_note_past_the_end_into_its_start_and_a_plain_one_cuts_it()
    {
        // Started at 0.8 s, the 0.4 s note runs 0.2 s past the end of the 1 s buffers, which is
        // 200 samples. A square wave suits the count, since it does not linger at zero as it
        // changes sign.
        var tone = new Tone(Waveform.Square, 50, 0.4f) { Envelope = Envelope.Pad(0.001f, 0.001f) };
        var looping = new SynthBuffer(1f, Rate, looping: true);
        var plain = new SynthBuffer(1f, Rate);

        looping.Add(tone, 0.8f);
        plain.Add(tone, 0.8f);

        Assert.Equal(200, NonZero(looping.Samples[..500]));
        Assert.Equal(0, NonZero(plain.Samples[..500]));
        Assert.Equal(NonZero(looping.Samples[800..]), NonZero(plain.Samples[800..]));
    }

    [Fact]
    public void Noise_repeats_for_its_seed_and_differs_between_seeds()
    {
        float[] Render(int seed)
        {
            // Each call renders into a new buffer, so equal results can come only from the seed.
            var buffer = new SynthBuffer(0.1f, Rate);
            buffer.Add(new Tone(Waveform.Noise, 0, 0.1f) { Seed = seed }, 0f);
            return buffer.Samples.ToArray();
        }

        Assert.Equal(Render(3), Render(3));
        Assert.NotEqual(Render(3), Render(4));
        Assert.Contains(Render(3), s => s > 0.05f);
        Assert.Contains(Render(3), s => s < -0.05f);
    }

    [Fact]
    public void Normalising_and_fading_give_the_peak_asked_for_and_silent_ends()
    {
        var buffer = new SynthBuffer(0.5f, Rate);
        // The volume of 3 goes beyond full scale and the envelope has no ramps, so the final peak
        // and the quiet ends must come from the two calls below.
        buffer.Add(new Tone(Waveform.Square, 30, 0.5f) { Volume = 3f, Envelope = Envelope.Pad(0f, 0f) }, 0f);

        buffer.FadeEdges(0.02f, 0.02f);
        buffer.Normalize(0.8f);
        AudioClip clip = buffer.ToClip("square");

        Assert.Equal(0.8f, clip.Peak, 4);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        // Sample 10 is halfway through the 20-sample fade, so it must still be well under the 0.8
        // peak.
        Assert.True(MathF.Abs(clip.Samples[10]) < 0.6f); // still fading in
        Assert.Equal(0.5f, clip.Length, 3);
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_clamped_to_full_scale()
    {
        float[] samples = [0.5f, 2f, -3f];
        var clip = new AudioClip("loud", samples, sampleRate: 2);
        // Changing the array afterwards must not reach the clip. Its length is 3 samples / 2 per
        // second = 1.5 s.
        samples[0] = 0f;

        Assert.Equal(new[] { 0.5f, 1f, -1f }, clip.Samples.ToArray());
        Assert.Equal(1.5f, clip.Length);
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        // Zero counts as positive, so a wave going from negative through an exact zero to positive
        // is counted once, not twice.
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    private static int NonZero(ReadOnlySpan<float> s)
    {
        int n = 0;
        // An exact comparison works because samples no tone has touched are still exactly 0.
        foreach (float x in s)
            if (x != 0f) n++;
        return n;
    }
}
