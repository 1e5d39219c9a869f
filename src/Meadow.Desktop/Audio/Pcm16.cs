namespace Meadow.Desktop.Audio;

/// <summary>Float samples to the signed 16-bit samples raylib's waves and streams take.</summary>
internal static class Pcm16
{
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return pcm;
    }
}
