namespace LittleShipyard.Engine.Tweens;

/// <summary>
/// The easing curves as functions of progress: each maps v in 0..1 to a factor f with f(0) = 0 and f(1) = 1,
/// and a value eases as start + (end - start) * f. Progress outside 0..1 (or not a number) is clamped.
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.45f;

    public static float Evaluate(EaseCurve curve, float start, float end, float v) => start + ((end - start) * Factor(curve, v));

    /// <summary>The factor f of a curve at progress v.</summary>
    internal static float Factor(EaseCurve curve, float v)
    {
        // Written as "not greater than 0" so that NaN lands on 0 too.
        v = !(v > 0f) ? 0f : MathF.Min(v, 1f);
        return curve switch
        {
            EaseCurve.Linear => v,
            EaseCurve.Spring => Spring(v),
            EaseCurve.Punch => Punch(v),
            EaseCurve.EaseInQuad => v * v,
            EaseCurve.EaseOutQuad => 1f - Square(1f - v),
            EaseCurve.EaseInOutQuad => v < 0.5f ? 2f * v * v : 1f - (Square(2f - (2f * v)) / 2f),
            EaseCurve.EaseInCubic => v * v * v,
            EaseCurve.EaseOutCubic => 1f - MathF.Pow(1f - v, 3f),
            EaseCurve.EaseInOutCubic => v < 0.5f ? 4f * v * v * v : 1f - (MathF.Pow(2f - (2f * v), 3f) / 2f),
            EaseCurve.EaseInQuart => MathF.Pow(v, 4f),
            EaseCurve.EaseOutQuart => 1f - MathF.Pow(1f - v, 4f),
            EaseCurve.EaseInOutQuart => v < 0.5f ? 8f * MathF.Pow(v, 4f) : 1f - (MathF.Pow(2f - (2f * v), 4f) / 2f),
            EaseCurve.EaseInQuint => MathF.Pow(v, 5f),
            EaseCurve.EaseOutQuint => 1f - MathF.Pow(1f - v, 5f),
            EaseCurve.EaseInOutQuint => v < 0.5f ? 16f * MathF.Pow(v, 5f) : 1f - (MathF.Pow(2f - (2f * v), 5f) / 2f),
            EaseCurve.EaseInSine => 1f - MathF.Cos(v * HalfPi),
            EaseCurve.EaseOutSine => MathF.Sin(v * HalfPi),
            EaseCurve.EaseInOutSine => (1f - MathF.Cos(MathF.PI * v)) / 2f,
            EaseCurve.EaseInExpo => v == 0f ? 0f : MathF.Pow(2f, (10f * v) - 10f),
            EaseCurve.EaseOutExpo => v == 1f ? 1f : 1f - MathF.Pow(2f, -10f * v),
            EaseCurve.EaseInOutExpo => InOutExpo(v),
            EaseCurve.EaseInCirc => 1f - MathF.Sqrt(1f - (v * v)),
            EaseCurve.EaseOutCirc => MathF.Sqrt(1f - Square(v - 1f)),
            EaseCurve.EaseInOutCirc => v < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * v))) / 2f
                : (MathF.Sqrt(1f - Square(2f - (2f * v))) + 1f) / 2f,
            EaseCurve.EaseInBounce => 1f - OutBounce(1f - v),
            EaseCurve.EaseOutBounce => OutBounce(v),
            EaseCurve.EaseInOutBounce => v < 0.5f ? (1f - OutBounce(1f - (2f * v))) / 2f : (1f + OutBounce((2f * v) - 1f)) / 2f,
            EaseCurve.EaseInBack => v * v * (((BackOvershoot + 1f) * v) - BackOvershoot),
            EaseCurve.EaseOutBack => OutBack(v),
            EaseCurve.EaseInOutBack => InOutBack(v),
            EaseCurve.EaseInElastic => InElastic(v),
            EaseCurve.EaseOutElastic => OutElastic(v),
            EaseCurve.EaseInOutElastic => InOutElastic(v),
            _ => v,
        };
    }

    private static float Square(float x) => x * x;

    // Overshoots and settles; the exponents shape how far and how often.
    private static float Spring(float v) =>
        ((MathF.Sin(v * MathF.PI * (0.2f + (2.5f * v * v * v))) * MathF.Pow(1f - v, 2.2f)) + v) * (1f + (1.2f * (1f - v)));

    // f = 1 - e^(-6v) * cos(4.5 * pi * v): shoots past the end by about a third within the first fifth of the
    // time, then wobbles round it with a shrinking swing; cos(4.5 * pi) = 0 puts it exactly on the end at v = 1.
    private static float Punch(float v) => 1f - (MathF.Exp(-6f * v) * MathF.Cos(4.5f * MathF.PI * v));

    private static float InOutExpo(float v)
    {
        if (v == 0f || v == 1f)
        {
            return v;
        }

        return v < 0.5f ? MathF.Pow(2f, (20f * v) - 10f) / 2f : (2f - MathF.Pow(2f, 10f - (20f * v))) / 2f;
    }

    private static float OutBounce(float v)
    {
        // Four parabolic hops, each lower and shorter than the last.
        const float Strength = 7.5625f;
        const float Span = 2.75f;
        if (v < 1f / Span)
        {
            return Strength * v * v;
        }

        if (v < 2f / Span)
        {
            return (Strength * Square(v - (1.5f / Span))) + 0.75f;
        }

        if (v < 2.5f / Span)
        {
            return (Strength * Square(v - (2.25f / Span))) + 0.9375f;
        }

        return (Strength * Square(v - (2.625f / Span))) + 0.984375f;
    }

    private static float OutBack(float v)
    {
        float u = v - 1f;
        return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
    }

    private static float InOutBack(float v)
    {
        const float S = BackOvershootInOut;
        if (v < 0.5f)
        {
            float u = 2f * v;
            return u * u * (((S + 1f) * u) - S) / 2f;
        }

        float w = (2f * v) - 2f;
        return ((w * w * (((S + 1f) * w) + S)) + 2f) / 2f;
    }

    private static float InElastic(float v)
    {
        if (v == 0f || v == 1f)
        {
            return v;
        }

        float u = v - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - (ElasticPeriod / 4f)) * 2f * MathF.PI / ElasticPeriod);
    }

    private static float OutElastic(float v)
    {
        if (v == 0f || v == 1f)
        {
            return v;
        }

        return (MathF.Pow(2f, -10f * v) * MathF.Sin((v - (ElasticPeriod / 4f)) * 2f * MathF.PI / ElasticPeriod)) + 1f;
    }

    private static float InOutElastic(float v)
    {
        if (v == 0f || v == 1f)
        {
            return v;
        }

        float u = (2f * v) - 1f;
        float wave = MathF.Sin((u - (ElasticPeriodInOut / 4f)) * 2f * MathF.PI / ElasticPeriodInOut);
        return u < 0f ? -0.5f * MathF.Pow(2f, 10f * u) * wave : (0.5f * MathF.Pow(2f, -10f * u) * wave) + 1f;
    }
}
