namespace Tumblewick.Engine;

/// <summary>
/// Gradient noise on a 256 × 256 lattice. The permutation is shuffled once from a fixed seed, so every run
/// and every machine sees the same field.
/// </summary>
internal static class Noise2D
{
    // Doubled so that a corner's hash can index one past 255 without wrapping.
    static readonly byte[] perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        var p = new byte[512];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint s = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            s = s * 1664525u + 1013904223u;
            int j = (int)((s >> 8) % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 256; i++) p[256 + i] = p[i];
        return p;
    }

    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        double fx = Math.Floor(x), fy = Math.Floor(y);
        int xi = Wrap256(fx), yi = Wrap256(fy);
        float dx = (float)(x - fx), dy = (float)(y - fy);
        float u = Fade(dx), v = Fade(dy);

        int a = perm[xi] + yi, b = perm[xi + 1] + yi;
        float n00 = Grad(perm[a], dx, dy);
        float n10 = Grad(perm[b], dx - 1f, dy);
        float n01 = Grad(perm[a + 1], dx, dy - 1f);
        float n11 = Grad(perm[b + 1], dx - 1f, dy - 1f);
        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // With these gradients n stays within [-1, 1]; the clamp only guards rounding at the extremes.
        return MathUtil.Clamp01(0.5f + 0.5f * n);
    }

    // Whole-number lattice index modulo 256, exact for any float magnitude.
    static int Wrap256(double f) => (int)(f - 256.0 * Math.Floor(f / 256.0)) & 255;

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Eight directions: the diagonals and the axes.
    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
