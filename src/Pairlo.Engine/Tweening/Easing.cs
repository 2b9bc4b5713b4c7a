namespace Pairlo.Engine;

/// <summary>The curves of <see cref="EEase"/>: progress in 0..1 to eased progress, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    private const float BACK = 1.70158f;
    private const float BACK_IN_OUT = BACK * 1.525f;
    private const float ELASTIC_PERIOD = 0.3f;
    private const float FLASH_SHARPNESS = 10f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> (clamped to 0..1). Back and elastic curves leave 0..1 on the
    /// way; every curve starts exactly at 0 and ends exactly at 1. An unknown value falls back to linear.
    /// </summary>
    public static float Evaluate(EEase ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        // With less motion nothing overshoots, springs or bounces: it eases straight in.
        if (Motion.Reduced && ease is EEase.InBack or EEase.OutBack or EEase.InOutBack or EEase.OutBounce or EEase.OutElastic)
            ease = EEase.OutQuad;
        switch (ease)
        {
            case EEase.InQuad:
                return t * t;
            case EEase.OutQuad:
                return t * (2f - t);
            case EEase.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EEase.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case EEase.InBack:
                return t * t * ((BACK + 1f) * t - BACK);
            case EEase.OutBack:
            {
                var u = t - 1f;
                return u * u * ((BACK + 1f) * u + BACK) + 1f;
            }
            case EEase.InOutBack:
            {
                var u = t * 2f;
                if (u < 1f) return 0.5f * u * u * ((BACK_IN_OUT + 1f) * u - BACK_IN_OUT);
                u -= 2f;
                return 0.5f * (u * u * ((BACK_IN_OUT + 1f) * u + BACK_IN_OUT) + 2f);
            }
            case EEase.OutBounce:
                return OutBounce(t);
            case EEase.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ELASTIC_PERIOD / 4f) * (2f * MathF.PI) / ELASTIC_PERIOD) + 1f;
            case EEase.Flash:
            {
                // An exponential dash, rescaled so the settle ends exactly on 1 rather than a hair short.
                var full = 1f - MathF.Pow(2f, -FLASH_SHARPNESS);
                return (1f - MathF.Pow(2f, -FLASH_SHARPNESS * t)) / full;
            }
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }
        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
