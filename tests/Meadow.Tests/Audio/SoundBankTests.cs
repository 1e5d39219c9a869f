/*
 * Checks the generated sounds by measuring their samples: length, peak, loudness and the size of
 * steps between neighbouring samples. Most tests read the bank that the fixture makes once and
 * shares, while the repeatability test makes a second one to compare with it. The three helpers at
 * the end do the measuring on spans, so a test can pass a whole clip or just one of its edges.
 */
using Meadow.Engine.Audio;
using Meadow.Game.Frame;
using Meadow.Game.Frame.Sound;

namespace Meadow.Tests.Audio;

public class SoundBankTests
{
    private static SoundBank Bank => SoundFixture.Bank;

    public static TheoryData<SoundType> SoundTypes => new(Enum.GetValues<SoundType>());

    [Fact]
    public void There_is_one_effect_per_sound_type_in_catalogue_order()
    {
        Assert.Equal(14, Bank.Effects.Count);
        // Comparing names in order ties each position to its enum value, which lookups by sound
        // type rely on.
        Assert.Equal(Enum.GetNames<SoundType>(), Bank.Effects.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(SoundTypes))]
    public void Each_effect_is_short_audible_within_full_scale_and_without_clicks_at_its_edges(SoundType type)
    {
        AudioClip clip = Bank[type];
        ReadOnlySpan<float> s = clip.Samples;

        Assert.InRange(clip.Length, 0.1f, 0.8f);
        Assert.InRange(clip.Peak, 0.5f, 1f);
        Assert.True(Rms(s) > 0.05f, $"{type} is nearly silent");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{type} starts or ends away from zero");
        // This is a count of samples, so the slices below cover the first millisecond and the last
        // two.
        int millisecond = clip.SampleRate / 1000;
        Assert.True(Peak(s[..millisecond]) < 0.2f, $"{type} starts abruptly");
        Assert.True(Peak(s[^(2 * millisecond)..]) < 0.2f, $"{type} stops abruptly");
    }

    [Fact]
    public void The_music_is_a_loop_of_16_to_30_seconds_whose_end_joins_its_start()
    {
        AudioClip music = Bank.Music;
        ReadOnlySpan<float> s = music.Samples;

        Assert.InRange(music.Length, 16f, 30f);
        Assert.InRange(music.Peak, 0.5f, 1f);

        // The step from the last sample back to the first is like the steps around it on both sides.
        const int around = 32;
        // Each side has 32 samples and so 31 steps. The join may be up to twice the largest of
        // them, which leaves room for a steep but smooth passage.
        float neighbourStep = MathF.Max(LargestStep(s[^around..]), LargestStep(s[..around]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= 2 * neighbourStep, "the loop clicks where it joins");

        // And the join is not hidden by fading out and in: both sides keep the track's loudness.
        int half = music.SampleRate / 2;
        // The first and last half second must each exceed 0.3 of the whole track's loudness.
        float overall = Rms(s);
        Assert.True(Rms(s[..half]) > 0.3f * overall, "the loop fades in");
        Assert.True(Rms(s[^half..]) > 0.3f * overall, "the loop fades out");
    }

    [Fact]
    public void The_bank_is_the_same_every_time_it_is_made()
    {
        SoundBank again = SoundBank.Create();

        Assert.Equal(Bank.Music.Samples.ToArray(), again.Music.Samples.ToArray());
        foreach (SoundType type in Enum.GetValues<SoundType>())
            Assert.Equal(Bank[type].Samples.ToArray(), again[type].Samples.ToArray());
    }

    private static float LargestStep(ReadOnlySpan<float> s)
    {
        float largest = 0f;
        // Starts at 1 because each sample is compared with the one before; fewer than two samples
        // give 0.
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        return largest;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        // Summed in double so that the many small squares of a long track don't get lost in
        // rounding. The span must not be empty, or the division gives NaN.
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }
}
