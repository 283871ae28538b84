/*
 * Checks EngineRandom's ranges, seeding, draw counts and distributions. Tests that draw open a
 * HeadlessHost first, and the statistical ones also call InitState, so their counts are the same
 * on each run and the tolerance bands cannot fail by chance. End points are tested through
 * RandomState.ToInclusiveUnit and EngineRandom.RangeAt, which take the raw number or fraction as
 * an argument, because a random draw would hardly ever hit them.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>The global random generator: ranges, seeding, draw counts and the shape of its distributions.</summary>
public sealed class EngineRandomTests
{
    [Fact]
    public void Int_range_excludes_its_maximum_and_reaches_every_other_value()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(1);
        var seen = new int[4];
        // Results -2 to 1 become indices 0 to 3, with about 1000 hits expected in each. A returned
        // maximum of 2 would index past the array and throw.
        for (int i = 0; i < 4000; i++) seen[EngineRandom.Range(-2, 2) + 2]++;
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));

        // Empty and reversed integer ranges return the first argument, unlike a reversed float
        // range, which spreads over both bounds.
        Assert.Equal(5, EngineRandom.Range(5, 5));
        Assert.Equal(7, EngineRandom.Range(7, 3));
        for (int i = 0; i < 100; i++) Assert.Equal(int.MaxValue - 1, EngineRandom.Range(int.MaxValue - 1, int.MaxValue));
        // The width of this range, 4294967295, does not fit in an int; subtracting in int would
        // wrap to -1.
        for (int i = 0; i < 1000; i++) Assert.InRange(EngineRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    /// <summary>
    /// From -float.MaxValue to float.MaxValue the difference overflows to infinity, so a plain min
    /// + (max - min) * t would give NaN at t = 0. The 0.1 to 0.3 row guards against rounding that
    /// misses an end.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(3f, 1f)]
    [InlineData(-7.25f, -7.25f)]
    public void Float_range_meets_both_ends_exactly_and_stays_between(float min, float max)
    {
        Assert.Equal(0f, RandomState.ToInclusiveUnit(0UL));
        Assert.Equal(1f, RandomState.ToInclusiveUnit(ulong.MaxValue));
        Assert.Equal(min, EngineRandom.RangeAt(min, max, 0f));
        Assert.Equal(max, EngineRandom.RangeAt(min, max, 1f));
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i <= 64; i++) Assert.InRange(EngineRandom.RangeAt(min, max, i / 64f), lo, hi);
    }

    [Fact]
    public void A_reversed_float_range_lands_between_its_bounds()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(9);
        int low = 0;
        for (int i = 0; i < 2000; i++)
        {
            float r = EngineRandom.Range(3f, 1f);
            Assert.InRange(r, 1f, 3f);
            // The midpoint is 2, so about 1000 of the 2000 draws should fall below it.
            if (r < 2f) low++;
        }
        Assert.InRange(low, 850, 1150);
        Assert.InRange(EngineRandom.value, 0f, 1f);
    }

    /// <summary>
    /// Mixes calls that take one draw and two draws, so the eight numbers use twelve draws and a
    /// generator that slips by even one gives a different array.
    /// </summary>
    static float[] Draws()
    {
        var d = new float[8];
        for (int i = 0; i < d.Length; i += 2)
        {
            d[i] = EngineRandom.Range(0, 1000);
            d[i + 1] = EngineRandom.insideUnitCircle.X;
        }
        return d;
    }

    [Fact]
    public void A_seed_replays_its_sequence_in_any_world_and_worlds_start_apart()
    {
        float[] first, unseededA;
        using (var host = new HeadlessHost())
        {
            // Taken before InitState, so it shows where this world's generator starts by itself;
            // the second world is compared with it.
            unseededA = Draws();
            EngineRandom.InitState(42);
            first = Draws();
            EngineRandom.InitState(42);
            Assert.Equal(first, Draws());
            EngineRandom.InitState(43);
            Assert.NotEqual(first, Draws());

            // Saving state must take a snapshot: if it followed the live generator, restoring it
            // after Draws would not replay the same numbers.
            var saved = EngineRandom.state;
            var next = Draws();
            EngineRandom.state = saved;
            Assert.Equal(next, Draws());
        }
        using (var host = new HeadlessHost())
        {
            Assert.NotEqual(unseededA, Draws());  // a fresh world does not continue the old one's generator
            EngineRandom.InitState(42);
            Assert.Equal(first, Draws());
        }
    }

    /// <summary>
    /// Draw counts are part of the contract, since one draw more or less shifts all later results
    /// of a seeded sequence. Even the empty integer range uses one, so the count does not depend on
    /// the bounds.
    /// </summary>
    public static TheoryData<string, Action, int> DrawCounts => new()
    {
        { "value", () => _ = EngineRandom.value, 1 },
        { "int range", () => EngineRandom.Range(0, 10), 1 },
        { "empty int range", () => EngineRandom.Range(3, 3), 1 },
        { "float range", () => EngineRandom.Range(0f, 10f), 1 },
        { "onUnitCircle", () => _ = EngineRandom.onUnitCircle, 1 },
        { "insideUnitCircle", () => _ = EngineRandom.insideUnitCircle, 2 },
        { "onUnitSphere", () => _ = EngineRandom.onUnitSphere, 2 },
        { "insideUnitSphere", () => _ = EngineRandom.insideUnitSphere, 3 },
        { "rotationUniform", () => _ = EngineRandom.rotationUniform, 3 },
        { "ColorHSV", () => EngineRandom.ColorHSV(), 3 },
        { "ColorHSV with ranges", () => EngineRandom.ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 0f, 1f), 4 },
    };

    [Theory, MemberData(nameof(DrawCounts))]
    public void Each_call_makes_its_documented_number_of_draws(string name, Action call, int draws)
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(5);
        call();
        // The value after the call shows how far the generator moved. Replaying the seed and
        // skipping the stated number of draws must arrive at the same value.
        float after = EngineRandom.value;
        EngineRandom.InitState(5);
        for (int i = 0; i < draws; i++) _ = EngineRandom.value;
        Assert.True(EngineRandom.value == after, name);
    }

    [Fact]
    public void Points_and_directions_are_uniform_over_their_shapes()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(2024);
        const int n = 8000;
        int innerDisc = 0, innerBall = 0, upper = 0;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            // The bound leaves a little room for float rounding. A radius drawn evenly from 0 to 1
            // would put half the points inside 0.5 and fail the area check below.
            Vector2 c = EngineRandom.insideUnitCircle;
            Assert.True(c.Length() <= 1.000001f);
            if (c.Length() < 0.5f) innerDisc++;

            Vector3 d = EngineRandom.onUnitSphere;
            Assert.Equal(1f, d.Length(), 4);
            sum += d;
            if (d.Z > 0f) upper++;

            Vector3 b = EngineRandom.insideUnitSphere;
            Assert.True(b.Length() <= 1.000001f);
            if (b.Length() < 0.5f) innerBall++;

            Assert.Equal(1f, EngineRandom.onUnitCircle.Length(), 4);
            Assert.Equal(1f, EngineRandom.rotationUniform.Length(), 4);
            Color col = EngineRandom.ColorHSV();
            Assert.True(col.r is >= 0f and <= 1f && col.g is >= 0f and <= 1f && col.b is >= 0f and <= 1f && col.a == 1f);
        }
        // A quarter of a disc's area and an eighth of a ball's volume lie within half the radius.
        Assert.InRange(innerDisc / (float)n, 0.23f, 0.27f);
        Assert.InRange(innerBall / (float)n, 0.11f, 0.14f);
        Assert.InRange(upper / (float)n, 0.47f, 0.53f);
        // Opposite directions cancel, so the mean of 8000 even ones has a length of about
        // 1/sqrt(8000), or 0.011; 0.04 leaves a margin.
        Assert.True((sum / n).Length() < 0.04f, $"directions lean towards {sum / n}");
    }
}
