using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of images the drawing model samples: a size, sampling settings and CPU-side 8-bit RGBA pixels whose
/// rows grow upward (row 0 is the bottom of the image). Back-ends upload the pixels again whenever
/// <see cref="contentVersion"/> moves.
/// </summary>
public abstract class Texture : EngineObject
{
    /// <summary>The largest side a texture may have; bigger requests are refused.</summary>
    public const int MaxSize = 16384;

    [Stored] FilterMode filter = FilterMode.Bilinear;
    [Stored] TextureWrapMode wrap = TextureWrapMode.Clamp;

    public abstract int width { get; }
    public abstract int height { get; }

    public FilterMode filterMode
    {
        get => filter;
        set { filter = value; contentVersion++; }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set { wrap = value; contentVersion++; }
    }

    public int anisoLevel { get; set; } = 1;

    /// <summary>The size of one texel in texture coordinates.</summary>
    public Vector2 texelSize => new(1f / Math.Max(1, width), 1f / Math.Max(1, height));

    /// <summary>Moves whenever the pixels a back-end must show change (upload, resize, drawing into it).</summary>
    [NotStored] internal int contentVersion = 1;

    /// <summary>The pixels as drawn: width × height, rows bottom-up. Never resized in place.</summary>
    internal abstract Color32[] DrawnPixels { get; }

    /// <summary>The colour seen at texture coordinates (u, v), honouring the wrap and filter modes.</summary>
    internal Color32 Sample(float u, float v) => Sample(DrawnPixels, width, height, u, v, filter, wrap);

    /// <summary>Samples a bottom-up pixel array of w × h at texture coordinates (u, v).</summary>
    internal static Color32 Sample(Color32[] px, int w, int h, float u, float v, FilterMode filter, TextureWrapMode wrap)
    {
        if (filter == FilterMode.Point || w == 1 && h == 1)
        {
            int x = WrapIndex((int)MathF.Floor(u * w), w, wrap);
            int y = WrapIndex((int)MathF.Floor(v * h), h, wrap);
            return px[y * w + x];
        }
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        int xa = WrapIndex(x0, w, wrap), xb = WrapIndex(x0 + 1, w, wrap);
        int ya = WrapIndex(y0, h, wrap), yb = WrapIndex(y0 + 1, h, wrap);
        var c00 = px[ya * w + xa]; var c10 = px[ya * w + xb];
        var c01 = px[yb * w + xa]; var c11 = px[yb * w + xb];
        return new Color32(
            Mix(c00.r, c10.r, c01.r, c11.r, tx, ty),
            Mix(c00.g, c10.g, c01.g, c11.g, tx, ty),
            Mix(c00.b, c10.b, c01.b, c11.b, tx, ty),
            Mix(c00.a, c10.a, c01.a, c11.a, tx, ty));
    }

    static byte Mix(byte a, byte b, byte c, byte d, float tx, float ty)
    {
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return (byte)(top + (bottom - top) * ty + 0.5f);
    }

    internal static int WrapIndex(int i, int size, TextureWrapMode mode)
    {
        switch (mode)
        {
            case TextureWrapMode.Repeat:
                i %= size;
                return i < 0 ? i + size : i;
            case TextureWrapMode.Mirror:
                int period = size * 2;
                i %= period;
                if (i < 0) i += period;
                return i < size ? i : period - 1 - i;
            default:
                return i < 0 ? 0 : i >= size ? size - 1 : i;
        }
    }

    /// <summary>Clamps a requested side to 1..<see cref="MaxSize"/>, logging what was wrong.</summary>
    internal static int CheckedSide(int value, string what)
    {
        if (value >= 1 && value <= MaxSize) return value;
        int fixedValue = Math.Clamp(value, 1, MaxSize);
        EngineLog.Error($"Texture {what} {value} is outside 1..{MaxSize}; using {fixedValue}.");
        return fixedValue;
    }
}
