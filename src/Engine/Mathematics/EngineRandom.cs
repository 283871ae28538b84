using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The engine's global random generator, one per world (each world starts from the clock). Deterministic
/// for a seed given to <see cref="InitState"/>. Main thread only.
/// <para>Draws per call, so that code counting on a known sequence can tell: <see cref="value"/>, each
/// <c>Range</c> (also an empty one) and <see cref="onUnitCircle"/> take one; <see cref="insideUnitCircle"/>
/// and <see cref="onUnitSphere"/> two; <see cref="insideUnitSphere"/>, <see cref="rotationUniform"/> and
/// <see cref="ColorHSV()"/> three; <see cref="ColorHSV(float, float, float, float, float, float, float, float)"/> four.</para>
/// </summary>
public static class EngineRandom
{
    /// <summary>A saved position of the generator, to replay a sequence.</summary>
    public readonly struct State : IEquatable<State>
    {
        internal readonly ulong s0, s1;

        internal State(ulong s0, ulong s1)
        {
            this.s0 = s0; this.s1 = s1;
        }

        public static bool operator ==(State a, State b) => a.s0 == b.s0 && a.s1 == b.s1;
        public static bool operator !=(State a, State b) => !(a == b);
        public bool Equals(State other) => this == other;
        public override bool Equals(object? obj) => obj is State s && this == s;
        public override int GetHashCode() => HashCode.Combine(s0, s1);
    }

    // The world's generator, looked up once per world rather than on every draw.
    static World? cachedWorld;
    static RandomState? cachedState;

    static RandomState G
    {
        get
        {
            var w = World.Current;
            if (!ReferenceEquals(w, cachedWorld) || cachedState == null)
            {
                cachedState = w.GetSystem<RandomState>();
                cachedWorld = w;
            }
            return cachedState;
        }
    }

    /// <summary>Restarts the sequence from a seed: the same seed gives the same draws.</summary>
    public static void InitState(int seed) => G.Seed((ulong)(long)seed);

    /// <summary>The generator's position; setting it back replays the draws made since.</summary>
    public static State state
    {
        get => G.Save();
        set => G.Restore(value);
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float value => RandomState.ToInclusiveUnit(G.Next());

    /// <summary>A whole number from min up to but not including max; min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        ulong bits = G.Next();
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // The high half of a 64 × 64-bit product maps the draw onto the span with a bias below 2^-32.
        ulong offset = Math.BigMul(bits, span, out _);
        return (int)(min + (long)offset);
    }

    /// <summary>
    /// A number between min and max with both ends included. A reversed range (max below min) still lands
    /// between the two. A NaN or infinite bound is logged and the finite bound (or 0) returned.
    /// </summary>
    public static float Range(float min, float max)
    {
        float u = RandomState.ToInclusiveUnit(G.Next());
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            EngineLog.Warning($"Random range [{min}, {max}] needs finite bounds.");
            return float.IsFinite(min) ? min : float.IsFinite(max) ? max : 0f;
        }
        return RangeAt(min, max, u);
    }

    /// <summary>The point of [min, max] (either way round) at fraction u: exactly min at 0 and max at 1, never
    /// outside, and no overflow for bounds far apart (unlike min + (max - min) * u).</summary>
    internal static float RangeAt(float min, float max, float u)
    {
        float r = min * (1f - u) + max * u;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return MathUtil.Clamp(r, lo, hi);
    }

    /// <summary>A point on the circle of radius 1, at a uniform angle.</summary>
    public static Vector2 onUnitCircle
    {
        get
        {
            double a = RandomState.ToExclusiveUnit(G.Next()) * Math.Tau;
            return new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
        }
    }

    /// <summary>A point in the disc of radius 1, uniform over its area.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var g = G;
            double a = RandomState.ToExclusiveUnit(g.Next()) * Math.Tau;
            double r = Math.Sqrt(RandomState.ToInclusiveUnit(g.Next()));
            return new Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
        }
    }

    /// <summary>A direction in space, uniform over the sphere of radius 1.</summary>
    public static Vector3 onUnitSphere => OnSphere(G);

    /// <summary>A point in the ball of radius 1, uniform over its volume.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            var g = G;
            Vector3 d = OnSphere(g);
            return d * (float)Math.Cbrt(RandomState.ToInclusiveUnit(g.Next()));
        }
    }

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public static Quaternion rotationUniform
    {
        get
        {
            var g = G;
            double u1 = RandomState.ToExclusiveUnit(g.Next());
            double a = RandomState.ToExclusiveUnit(g.Next()) * Math.Tau;
            double b = RandomState.ToExclusiveUnit(g.Next()) * Math.Tau;
            double p = Math.Sqrt(1.0 - u1), q = Math.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion((float)(p * Math.Sin(a)), (float)(p * Math.Cos(a)), (float)(q * Math.Sin(b)), (float)(q * Math.Cos(b))));
        }
    }

    /// <summary>An opaque colour of uniform hue, saturation and brightness.</summary>
    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f, drawAlpha: false);

    /// <summary>A colour whose hue, saturation, brightness and alpha are drawn within the given ranges (each in [0, 1]).</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax, float alphaMin = 1f, float alphaMax = 1f)
        => ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, alphaMin, alphaMax, drawAlpha: true);

    static Color ColorHSV(float h0, float h1, float s0, float s1, float v0, float v1, float a0, float a1, bool drawAlpha)
    {
        float h = Range(h0, h1), s = Range(s0, s1), v = Range(v0, v1);
        var c = Color.HSVToRGB(MathUtil.Clamp01(h), MathUtil.Clamp01(s), MathUtil.Clamp01(v));
        c.a = drawAlpha ? MathUtil.Clamp01(Range(a0, a1)) : 1f;
        return c;
    }

    static Vector3 OnSphere(RandomState g)
    {
        // Archimedes: a uniform height on [-1, 1] and a uniform angle cover the sphere evenly.
        double z = 2.0 * RandomState.ToInclusiveUnit(g.Next()) - 1.0;
        double a = RandomState.ToExclusiveUnit(g.Next()) * Math.Tau;
        double r = Math.Sqrt(Math.Max(0.0, 1.0 - z * z));
        return new Vector3((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)), (float)z);
    }
}
