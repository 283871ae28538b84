/*
 * Checks `Easing.Evaluate`, which turns a progress `t` into an eased value. One theory compares
 * single points of the curves with fixed numbers, a second test sweeps the whole enum for the
 * behaviour at and beyond both ends, and a third passes the extra shape arguments. `Peak` serves
 * that last test by sampling a curve for its highest point. No clock or tween is involved.
 */
namespace Tumblewick.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Known values of the standard curves (and of the overshoot and amplitude parameters).
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_match_their_known_values(Ease ease, float t, float expected)
    {
        // Rounded to four decimals. InOutQuad at 0.75, for instance, is 1 - 2 * 0.25 * 0.25 =
        // 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Walking the enum brings a newly added ease under these checks without an edit here. The
        // comparisons have no tolerance, so a curve whose formula only comes close to 0 or 1 must
        // still return the exact end.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress outside 0 to 1 is held at the nearer end, even for curves that overshoot in
            // between.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void Overshoot_amplitude_and_period_change_the_curves()
    {
        // No overshoot makes Back a plain cubic.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, 0f, float.NaN), 5);
        // With overshoot 3 the usual Back formula gives 1 - 4 * 0.125 + 3 * 0.25 = 1.25, against
        // about 1.088 by default.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f, float.NaN) > Easing.Evaluate(Ease.OutBack, 0.5f));
        // A larger amplitude swings further past the end.
        Assert.True(Peak(2f) > Peak(float.NaN) + 0.1f);
        // Must differ within three decimals; the shorter period moves the swing at the midpoint.
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.5f), Easing.Evaluate(Ease.OutElastic, 0.5f, 1f, 0.2f), 3);
    }

    /// <summary>
    /// Samples 0.01 to 0.99. `MathF.Max` passes NaN on, so a curve that calculated with a NaN
    /// amplitude would fail the comparison.
    /// </summary>
    static float Peak(float amplitude)
    {
        float peak = 0f;
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutElastic, i / 100f, amplitude, float.NaN));
        return peak;
    }
}
