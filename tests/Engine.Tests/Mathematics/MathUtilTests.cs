/*
 * Checks MathUtil's scalar helpers. One-line results sit in a table of label, actual and expected
 * value that a single theory compares, while Approximately, SmoothDamp and PerlinNoise have tests
 * of their own because they need both argument orders, a velocity carried between steps, or many
 * samples.
 */
namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>The scalar helpers: tolerances, wrapping angle arithmetic, damping and noise.</summary>
public sealed class MathUtilTests
{
    /// <summary>
    /// The difference of 0.5 at a million is half a millionth of the value and passes; 0.00001 at 1
    /// is ten millionths and fails.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1000000.5f, true)]      // the tolerance grows with the magnitude
    [InlineData(0f, MathUtil.Epsilon, true)]  // near zero only float dust is tolerated
    [InlineData(0f, 1e-40f, false)]
    [InlineData(-2f, 2f, false)]
    public void Approximately_scales_its_tolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathUtil.Approximately(a, b));
        Assert.Equal(expected, MathUtil.Approximately(b, a));
    }

    /// <summary>
    /// The helpers run while the table is built. Going from 350 to 10 gives -340, which wraps to
    /// +20; LerpAngle adds half of that to 350 and returns 360 without wrapping. MoveTowardsAngle
    /// returns the target itself, 10 and not 370, once the remaining 20 is within the step.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "Repeat wraps negatives up", MathUtil.Repeat(-1f, 3f), 2f },
        { "Repeat of a whole length is 0", MathUtil.Repeat(6f, 3f), 0f },
        { "Repeat with no length is 0", MathUtil.Repeat(5f, 0f), 0f },
        { "PingPong climbs", MathUtil.PingPong(1.5f, 2f), 1.5f },
        { "PingPong comes back", MathUtil.PingPong(3f, 2f), 1f },
        { "PingPong with no length is 0", MathUtil.PingPong(3f, 0f), 0f },
        { "DeltaAngle takes the short way across 0", MathUtil.DeltaAngle(350f, 10f), 20f },
        { "DeltaAngle goes negative", MathUtil.DeltaAngle(10f, 350f), -20f },
        { "DeltaAngle of a half turn is +180", MathUtil.DeltaAngle(0f, 180f), 180f },
        { "LerpAngle crosses 360", MathUtil.LerpAngle(350f, 10f, 0.5f), 360f },
        { "LerpAngle clamps t", MathUtil.LerpAngle(0f, 90f, 2f), 90f },
        { "MoveTowardsAngle lands on the target", MathUtil.MoveTowardsAngle(350f, 10f, 30f), 10f },
        { "MoveTowardsAngle steps the short way", MathUtil.MoveTowardsAngle(350f, 10f, 5f), 355f },
        { "MoveTowards never passes", MathUtil.MoveTowards(0f, 1f, 5f), 1f },
        { "MoveTowards steps down", MathUtil.MoveTowards(3f, -3f, 2f), 1f },
        { "Lerp clamps t", MathUtil.Lerp(2f, 4f, -1f), 2f },
        { "LerpUnclamped extrapolates", MathUtil.LerpUnclamped(2f, 4f, 2f), 6f },
        { "InverseLerp", MathUtil.InverseLerp(2f, 4f, 3f), 0.5f },
        { "InverseLerp of an empty range is 0", MathUtil.InverseLerp(2f, 2f, 3f), 0f },
        { "SmoothStep is 0.5 halfway", MathUtil.SmoothStep(0f, 1f, 0.5f), 0.5f },
        { "SmoothStep eases in", MathUtil.SmoothStep(0f, 1f, 0.25f), 0.15625f },
        { "Sign of zero is 1", MathUtil.Sign(0f), 1f },
        { "Sign of a negative", MathUtil.Sign(-0.1f), -1f },
        { "Clamp with a reversed range does not throw", MathUtil.Clamp(5f, 3f, 1f), 1f },
        { "Clamp01", MathUtil.Clamp01(1.5f), 1f },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Helper_results(string _, float actual, float expected) => Assert.Equal(expected, actual, 5);

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot_and_respects_its_speed_limit()
    {
        // v is the velocity that SmoothDamp reads and updates by reference; it must be kept
        // between steps, or each would start from rest.
        float x = 0f, v = 0f;
        // Three hundred steps of 1/60 are five seconds, long against the 0.3 smoothing time. The
        // speed limit of 20 allows a third of a unit per step.
        for (int i = 0; i < 300; i++)
        {
            float before = x;
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 20f, 1f / 60f);
            Assert.True(x <= 10f, $"overshot to {x}");
            Assert.True(x - before <= 20f / 60f + 1e-4f, $"moved {x - before} in one step");
        }
        Assert.Equal(10f, x, 3);

        // A paused frame (zero step) at rest leaves everything as it was, with no NaN creeping in.
        float y = 10f, w = 0f;
        // Dividing by the zero step to get a velocity would give 0/0, which is NaN.
        Assert.Equal(10f, MathUtil.SmoothDamp(y, 10f, ref w, 0.3f, float.PositiveInfinity, 0f));
        Assert.Equal(0f, w);
    }

    [Fact]
    public void Perlin_noise_is_smooth_deterministic_and_within_0_to_1()
    {
        // Perlin noise is zero at whole-number points, which becomes 0.5 in the 0 to 1 range.
        Assert.Equal(0.5f, MathUtil.PerlinNoise(3f, 7f));  // whole-number points
        Assert.Equal(0.5f, MathUtil.PerlinNoise(float.NaN, 1f));
        // The limits start crossed, so the first sample replaces both or equals them.
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float x = i * 0.137f - 100f, y = i * 0.071f;
            float n = MathUtil.PerlinNoise(x, y);
            Assert.InRange(n, 0f, 1f);
            Assert.Equal(n, MathUtil.PerlinNoise(x, y));
            // A step of 0.001 may change the result by less than 0.01; a seam between cells would
            // show as a larger jump.
            Assert.True(MathF.Abs(n - MathUtil.PerlinNoise(x + 1e-3f, y)) < 0.01f, $"jump at ({x}, {y})");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(max - min > 0.4f, $"noise barely varies: {min}..{max}");
        // These coordinates test large inputs: -3e12 is beyond the int range, so a cell index held
        // in an int would not fit.
        Assert.InRange(MathUtil.PerlinNoise(1e9f + 0.5f, -3e12f), 0f, 1f);
    }
}
