/*
 * Compares Easing.Evaluate with reference equations for each Ease except Custom. The helper
 * functions hold the elastic, back and bounce curves, and the standard table maps each ease to its
 * equation with default parameters. One test walks that table over the sample points, another
 * calls the helpers with explicit amplitude, period or overshoot, and the last checks two fixed
 * values. The tests use start 0, change 1 and duration 1, so results compare directly with
 * Evaluate.
 */
namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>
/// Every ease against the standard closed-form equations, written here in their usual form (time, start,
/// change, duration) and in double precision, at points across the whole curve: the middle alone proves little,
/// since every in-out curve passes one half there.
/// </summary>
public sealed class EaseEquationTests
{
    delegate double Equation(double t, double b, double c, double d);

    /// <summary>
    /// Stands for an amplitude that wasn't given. The elastic helpers look for it with IsNaN, as
    /// NaN equals nothing, not even itself.
    /// </summary>
    const double Default = double.NaN;

    static double InElastic(double t, double b, double c, double d, double a, double p)
    {
        // The exponential has only fallen to 2^-10 at this end, so the exact start value is
        // returned instead of the formula's remainder.
        if (t == 0) return b;
        if ((t /= d) == 1) return b + c;
        double s;
        // An amplitude below the change would put c / a above 1, where Asin has no result, so it
        // is raised to c with a shift of a quarter period. Otherwise Asin gives the shift:
        // amplitude 2 and period 0.2 yield 0.2 / 12, about 0.0167.
        if (double.IsNaN(a) || a < Math.Abs(c)) { a = c; s = p / 4; }
        else s = p / (2 * Math.PI) * Math.Asin(c / a);
        t -= 1;
        return -(a * Math.Pow(2, 10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p)) + b;
    }

    static double OutElastic(double t, double b, double c, double d, double a, double p)
    {
        if (t == 0) return b;
        if ((t /= d) == 1) return b + c;
        double s;
        if (double.IsNaN(a) || a < Math.Abs(c)) { a = c; s = p / 4; }
        else s = p / (2 * Math.PI) * Math.Asin(c / a);
        return a * Math.Pow(2, -10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p) + c + b;
    }

    static double InOutElastic(double t, double b, double c, double d, double a, double p)
    {
        if (t == 0) return b;
        // Dividing by half the duration makes t run from 0 to 2, so 2 is the end and 1 separates
        // the two halves.
        if ((t /= d / 2) == 2) return b + c;
        double s;
        if (double.IsNaN(a) || a < Math.Abs(c)) { a = c; s = p / 4; }
        else s = p / (2 * Math.PI) * Math.Asin(c / a);
        if (t < 1) { t -= 1; return -0.5 * (a * Math.Pow(2, 10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p)) + b; }
        t -= 1;
        return a * Math.Pow(2, -10 * t) * Math.Sin((t * d - s) * (2 * Math.PI) / p) * 0.5 + c + b;
    }

    /// <summary>
    /// The bracket is negative while t is below s / (s + 1), which makes the curve dip below its
    /// start first. For s = 1.70158 that lasts until about 0.63.
    /// </summary>
    static double InBack(double t, double b, double c, double d, double s) { t /= d; return c * t * t * ((s + 1) * t - s) + b; }

    static double OutBack(double t, double b, double c, double d, double s) { t = t / d - 1; return c * (t * t * ((s + 1) * t + s) + 1) + b; }

    static double InOutBack(double t, double b, double c, double d, double s)
    {
        // Applied before either half, so both use the same enlarged overshoot: 1.70158 becomes
        // about 2.595. With s = 0 the curve is a plain in-out cubic.
        s *= 1.525;
        if ((t /= d / 2) < 1) return c / 2 * (t * t * ((s + 1) * t - s)) + b;
        t -= 2;
        return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
    }

    /// <summary>
    /// Four parabolas of equal steepness, each moved to its own centre and raised to touch the end
    /// value at the joins. At t = 0.5 the second applies: t becomes -0.04545, its square times
    /// 7.5625 is 0.015625, and adding 0.75 gives 0.765625.
    /// </summary>
    static double OutBounce(double t, double b, double c, double d)
    {
        if ((t /= d) < 1 / 2.75) return c * (7.5625 * t * t) + b;
        if (t < 2 / 2.75) { t -= 1.5 / 2.75; return c * (7.5625 * t * t + .75) + b; }
        if (t < 2.5 / 2.75) { t -= 2.25 / 2.75; return c * (7.5625 * t * t + .9375) + b; }
        t -= 2.625 / 2.75;
        return c * (7.5625 * t * t + .984375) + b;
    }

    /// <summary>
    /// The out curve run backwards and turned over: at 0.5 it gives 1 - 0.765625 = 0.234375.
    /// </summary>
    static double InBounce(double t, double b, double c, double d) => c - OutBounce(d - t, 0, c, d) + b;

    /// <summary>
    /// Many entries assign t inside the expression and rely on C# evaluating operands from left to
    /// right, so reordering factors can change the result. In OutQuad at 0.5, t is divided first
    /// and the rest uses the new value: -1 * 0.5 * -1.5 = 0.75.
    /// </summary>
    static readonly Dictionary<Ease, Equation> standard = new()
    {
        [Ease.Linear] = (t, b, c, d) => c * t / d + b,
        [Ease.InSine] = (t, b, c, d) => -c * Math.Cos(t / d * (Math.PI / 2)) + c + b,
        [Ease.OutSine] = (t, b, c, d) => c * Math.Sin(t / d * (Math.PI / 2)) + b,
        [Ease.InOutSine] = (t, b, c, d) => -c / 2 * (Math.Cos(Math.PI * t / d) - 1) + b,
        [Ease.InQuad] = (t, b, c, d) => c * (t /= d) * t + b,
        [Ease.OutQuad] = (t, b, c, d) => -c * (t /= d) * (t - 2) + b,
        [Ease.InOutQuad] = (t, b, c, d) => (t /= d / 2) < 1 ? c / 2 * t * t + b : -c / 2 * ((--t) * (t - 2) - 1) + b,
        [Ease.InCubic] = (t, b, c, d) => c * (t /= d) * t * t + b,
        [Ease.OutCubic] = (t, b, c, d) => c * ((t = t / d - 1) * t * t + 1) + b,
        [Ease.InOutCubic] = (t, b, c, d) => (t /= d / 2) < 1 ? c / 2 * t * t * t + b : c / 2 * ((t -= 2) * t * t + 2) + b,
        [Ease.InQuart] = (t, b, c, d) => c * (t /= d) * t * t * t + b,
        [Ease.OutQuart] = (t, b, c, d) => -c * ((t = t / d - 1) * t * t * t - 1) + b,
        [Ease.InOutQuart] = (t, b, c, d) => (t /= d / 2) < 1 ? c / 2 * t * t * t * t + b : -c / 2 * ((t -= 2) * t * t * t - 2) + b,
        [Ease.InQuint] = (t, b, c, d) => c * (t /= d) * t * t * t * t + b,
        [Ease.OutQuint] = (t, b, c, d) => c * ((t = t / d - 1) * t * t * t * t + 1) + b,
        [Ease.InOutQuint] = (t, b, c, d) => (t /= d / 2) < 1 ? c / 2 * t * t * t * t * t + b : c / 2 * ((t -= 2) * t * t * t * t + 2) + b,
        [Ease.InExpo] = (t, b, c, d) => t == 0 ? b : c * Math.Pow(2, 10 * (t / d - 1)) + b,
        [Ease.OutExpo] = (t, b, c, d) => t == d ? b + c : c * (-Math.Pow(2, -10 * t / d) + 1) + b,
        [Ease.InOutExpo] = (t, b, c, d) => (t /= d / 2) < 1 ? c / 2 * Math.Pow(2, 10 * (t - 1)) + b : c / 2 * (-Math.Pow(2, -10 * --t) + 2) + b,
        [Ease.InCirc] = (t, b, c, d) => -c * (Math.Sqrt(1 - (t /= d) * t) - 1) + b,
        [Ease.OutCirc] = (t, b, c, d) => c * Math.Sqrt(1 - (t = t / d - 1) * t) + b,
        [Ease.InOutCirc] = (t, b, c, d) => (t /= d / 2) < 1 ? -c / 2 * (Math.Sqrt(1 - t * t) - 1) + b : c / 2 * (Math.Sqrt(1 - (t -= 2) * t) + 1) + b,
        [Ease.InElastic] = (t, b, c, d) => InElastic(t, b, c, d, Default, d * .3),
        [Ease.OutElastic] = (t, b, c, d) => OutElastic(t, b, c, d, Default, d * .3),
        [Ease.InOutElastic] = (t, b, c, d) => InOutElastic(t, b, c, d, Default, d * (.3 * 1.5)),
        [Ease.InBack] = (t, b, c, d) => InBack(t, b, c, d, 1.70158),
        [Ease.OutBack] = (t, b, c, d) => OutBack(t, b, c, d, 1.70158),
        [Ease.InOutBack] = (t, b, c, d) => InOutBack(t, b, c, d, 1.70158),
        [Ease.InBounce] = InBounce,
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = (t, b, c, d) => t < d / 2 ? InBounce(t * 2, 0, c, d) * .5 + b : OutBounce(t * 2 - d, 0, c, d) * .5 + c * .5 + b,
    };

    /// <summary>
    /// Leaves out both ends. The InOutExpo equation doesn't meet them exactly: it gives about
    /// 0.00049 at 0 and 0.99951 at 1, which is more than the tolerance away.
    /// </summary>
    static readonly double[] points = [0.05, 0.1, 0.2, 0.25, 0.33, 0.4, 0.5, 0.6, 0.67, 0.75, 0.8, 0.9, 0.95];

    /// <summary>
    /// Evaluate returns float while the equations use double. This allows for accumulated rounding
    /// but not for a visibly different curve.
    /// </summary>
    const double Tolerance = 2e-5;

    [Fact]
    public void Every_ease_follows_its_standard_equation_across_the_curve()
    {
        // Collects the deviations so that one run reports them all, not just the first.
        var failures = new List<string>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            if (ease == Ease.Custom) continue;
            // An Ease value added without a table entry fails here with its name, before the
            // lookup below could throw.
            Assert.True(standard.ContainsKey(ease), $"{ease} has no standard equation in this table");
            foreach (var t in points)
            {
                double expected = standard[ease](t, 0, 1, 1);
                float actual = Easing.Evaluate(ease, (float)t);
                if (Math.Abs(actual - expected) > Tolerance) failures.Add($"{ease} at {t}: {actual}, expected {expected}");
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// NaN leaves the period to its default, which the expected side writes out as 0.3, or 0.45 for
    /// in-out. The amplitude of 0.5 is below the change and so acts as 1. The back eases take their
    /// overshoot through the same argument as the amplitude.
    /// </summary>
    public static TheoryData<Ease, float, float, Func<double, double>> WithParameters => new()
    {
        { Ease.InElastic, 2f, 0.2f, t => InElastic(t, 0, 1, 1, 2, 0.2) },
        { Ease.OutElastic, 2f, 0.2f, t => OutElastic(t, 0, 1, 1, 2, 0.2) },
        { Ease.InOutElastic, 2f, 0.2f, t => InOutElastic(t, 0, 1, 1, 2, 0.2) },
        { Ease.OutElastic, 1.5f, float.NaN, t => OutElastic(t, 0, 1, 1, 1.5, 0.3) },
        { Ease.InOutElastic, 0.5f, float.NaN, t => InOutElastic(t, 0, 1, 1, 0.5, 0.45) },
        { Ease.InBack, 2.5f, float.NaN, t => InBack(t, 0, 1, 1, 2.5) },
        { Ease.OutBack, 2.5f, float.NaN, t => OutBack(t, 0, 1, 1, 2.5) },
        { Ease.InOutBack, 0f, float.NaN, t => InOutBack(t, 0, 1, 1, 0) },
    };

    [Theory, MemberData(nameof(WithParameters))]
    public void Amplitude_period_and_overshoot_follow_the_standard_equations(Ease ease, float amplitudeOrOvershoot, float period, Func<double, double> expected)
    {
        foreach (var t in points)
            Assert.True(Math.Abs(Easing.Evaluate(ease, (float)t, amplitudeOrOvershoot, period) - expected(t)) <= Tolerance,
                $"{ease} at {t}: {Easing.Evaluate(ease, (float)t, amplitudeOrOvershoot, period)}, expected {expected(t)}");
    }

    [Fact]
    public void The_in_out_elastic_keeps_its_period_in_each_half()
    {
        // At 0.25 the halved time is 0.5, so the exponential is 2^-5. With period 0.45 and shift
        // 0.1125 the sine is about -0.766, and -0.5 * 0.03125 * -0.766 gives 0.011969. The second
        // half mirrors this around one half.
        Assert.Equal(0.011969f, Easing.Evaluate(Ease.InOutElastic, 0.25f), 4);
        Assert.Equal(1f - 0.011969f, Easing.Evaluate(Ease.InOutElastic, 0.75f), 4);
    }
}
