namespace Tumblewick.Engine;

/// <summary>
/// The ease curves: progress in 0..1 to eased progress. Back curves take an overshoot (how far they swing past,
/// default 1.70158, about 10 %); Elastic curves take an amplitude (default 1; below 1 counts as 1) and a period
/// (default 0.3, or 0.45 for in-out) in fractions of the loop.
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultAmplitude = 1f;
    public const float DefaultPeriod = 0.3f;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased value of <paramref name="t"/> (0..1) with the default overshoot, amplitude and period.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// The eased value of <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the Back overshoot or the
    /// Elastic amplitude; NaN (or, for the period, 0 and below) means the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;
            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f;
            case Ease.InQuint: return Pow2(t * t) * t;
            case Ease.OutQuint: { float u = 1f - t; return 1f - Pow2(u * u) * u; }
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow2(t * t) * t : 1f - Pow2(Pow2(-2f * t + 2f)) * (-2f * t + 2f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;
            case Ease.InBack: { float s = Overshoot(overshootOrAmplitude); return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { float s = Overshoot(overshootOrAmplitude); float u = t - 1f; return 1f + u * u * ((s + 1f) * u + s); }
            case Ease.InOutBack:
            {
                float s = Overshoot(overshootOrAmplitude) * 1.525f;
                return t < 0.5f
                    ? Pow2(2f * t) * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow2(2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period > 0f ? period : DefaultPeriod);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period > 0f ? period : DefaultPeriod);
            case Ease.InOutElastic:
            {
                // Each half runs on the doubled progress with the period as given (measured in that doubled
                // progress), so the in-out curve swings twice as often per loop as its halves would alone.
                float p = period > 0f ? period : DefaultPeriod * 1.5f;
                return t < 0.5f
                    ? InElastic(2f * t, overshootOrAmplitude, p) / 2f
                    : (1f + OutElastic(2f * t - 1f, overshootOrAmplitude, p)) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    static float Pow2(float v) => v * v;
    static float Pow3(float v) => v * v * v;

    static float Overshoot(float s) => float.IsNaN(s) ? DefaultOvershoot : s;

    static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = Amplitude(amplitude);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - PhaseShift(a, period)) * TwoPi / period));
    }

    // Not the mirror of the in curve: with an amplitude above 1 the phase shift breaks the mirror symmetry,
    // and the out curve keeps its own phase.
    static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = Amplitude(amplitude);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - PhaseShift(a, period)) * TwoPi / period) + 1f;
    }

    static float Amplitude(float a) => float.IsNaN(a) || a < 1f ? 1f : a;

    // Where the sine starts, so that the curve leaves 0 (and reaches 1) with the amplitude's swing.
    static float PhaseShift(float a, float period) => a <= 1f ? period / 4f : period / TwoPi * MathF.Asin(1f / a);

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
