/*
 * Turns linear tween progress into eased progress with one stateless formula per curve, handling
 * both ends before the curve is chosen.
 */
namespace Meadow.Engine.Tweens;

public static class Eases
{
    // The usual back-ease overshoot: about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for a linear progress <paramref name="t"/>, clamped to [0, 1]; 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These two returns make the ends exact, free of trigonometric rounding; an undefined ease
        // therefore throws only for progress strictly between 0 and 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.Default:
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Two parabolas meet at 0.5; at t = 0.75, back is 0.5 and the result 0.875.
                if (t < 0.5f) return 2f * t * t;
                float back = 2f - 2f * t;
                return 1f - back * back / 2f;
            case Ease.OutCubic:
                float rest = 1f - t;
                return 1f - rest * rest * rest;
            // The result passes 1 on the way, peaking near 1.1 at t ≈ 0.58, so users of it must
            // accept values beyond the end.
            case Ease.OutBack:
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }
}
