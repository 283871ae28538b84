/*
 * Checks that a Gradient reads its colour keys and alpha keys as two independent lists, and how it
 * blends, steps, sorts and refuses keys. Several tests start from RedToBlueFadingOut, whose two
 * lists have different times, so mixing them up would show. Colours are compared through Same, and
 * warnings are counted with a LogCapture that adds up over the whole test.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>Gradients: colour and alpha keys read separately, blend and fixed modes, the key lists' rules.</summary>
public sealed class GradientTests
{
    /// <summary>
    /// Allows 1e-5 per channel for rounding. A NaN channel fails, because comparisons with NaN are
    /// false.
    /// </summary>
    static void Same(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 1e-5f && MathF.Abs(expected.g - actual.g) < 1e-5f
            && MathF.Abs(expected.b - actual.b) < 1e-5f && MathF.Abs(expected.a - actual.a) < 1e-5f,
            $"expected {expected}, got {actual}");
    }

    static Gradient RedToBlueFadingOut()
    {
        var g = new Gradient();
        // Given out of order on purpose.
        g.SetKeys([new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0f)],
                  [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0.5f)]);
        return g;
    }

    [Fact]
    public void A_new_gradient_is_opaque_white()
    {
        var g = new Gradient();
        Same(Color.white, g.Evaluate(0f));
        Same(Color.white, g.Evaluate(0.7f));
    }

    /// <summary>
    /// At 0.75 the colour is three quarters of the way to blue, while alpha is only halfway between
    /// its keys at 0.5 and 1, hence 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 1f)]     // alpha still before its first key
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f, 1f)]             // held within 0..1
    [InlineData(float.NaN, 1f, 0f, 0f, 1f)]       // read as 0
    public void Blend_mode_lerps_colour_and_alpha_keys_separately(float t, float r, float g, float b, float a)
        => Same(new Color(r, g, b, a), RedToBlueFadingOut().Evaluate(t));

    /// <summary>
    /// A time equal to a key's still takes that key: 0.3 is red and 0.31 already green.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "red")]
    [InlineData(0.3f, "red")]
    [InlineData(0.31f, "green")]
    [InlineData(0.6f, "green")]
    [InlineData(0.9f, "blue")]
    public void Fixed_mode_takes_the_next_key_at_or_after_the_time(float t, string expected)
    {
        var g = new Gradient { mode = GradientMode.Fixed };
        g.colorKeys = [new GradientColorKey(Color.red, 0.3f), new GradientColorKey(Color.green, 0.6f), new GradientColorKey(Color.blue, 1f)];
        // Attribute arguments must be constants, so the rows name colours by string and the test
        // maps them here.
        var want = expected switch { "red" => Color.red, "green" => Color.green, _ => Color.blue };
        Same(want, g.Evaluate(t));
    }

    [Fact]
    public void Two_keys_at_one_time_make_a_hard_edge()
    {
        var g = new Gradient();
        // Both keys at 0.5 are kept, and sorting must leave them in the given order, or the edge
        // would run from blue to red.
        g.colorKeys = [new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.red, 0.5f),
                       new GradientColorKey(Color.blue, 0.5f), new GradientColorKey(Color.blue, 1f)];
        Same(Color.red, g.Evaluate(0.5f));
        Same(Color.blue, g.Evaluate(0.5001f));
    }

    [Fact]
    public void Keys_are_sorted_held_within_0_to_1_and_handed_out_as_copies()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var g = RedToBlueFadingOut();
        Assert.Equal([0f, 1f], g.colorKeys.Select(k => k.time));
        Assert.Equal([0.5f, 1f], g.alphaKeys.Select(k => k.time));

        // Time 2 is pulled back to 1, and the NaN key is dropped with one warning, leaving a
        // single green key.
        g.colorKeys = [new GradientColorKey(Color.green, 2f), new GradientColorKey(Color.red, float.NaN)];
        Assert.Equal([1f], g.colorKeys.Select(k => k.time));
        Assert.Single(log.AtLeast(LogLevel.Warning));

        var handedOut = g.colorKeys;
        handedOut[0].color = Color.black;
        // With one key, that colour holds at all times, so black here would mean the array was
        // shared.
        Same(Color.green, g.Evaluate(0f));

        g.SetKeys(null!, []);                       // refused as a whole: alpha keys stay too
        Assert.Equal(2, g.alphaKeys.Length);
        // Two in total: one for the NaN key earlier and one for the null list.
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());

        g.SetKeys([], []);                          // no keys: white and opaque
        Same(Color.white, g.Evaluate(0.4f));
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var g = RedToBlueFadingOut();
        // A first call before counting keeps one-time costs out of the measurement.
        Color c = g.Evaluate(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) c += g.Evaluate(i * 0.001f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(c.r));
    }
}
