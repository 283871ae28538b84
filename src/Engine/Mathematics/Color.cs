/*
 * Holds colours in two forms, four floats for arithmetic and four bytes for compact storage, and
 * converts between them implicitly. The float form does its blending and operators channel by
 * channel, alpha included, and none of that arithmetic limits the result to 0 to 1. Range is
 * enforced only on the way to bytes, where each channel is rounded and clamped, so that direction
 * loses precision and anything out of range. Hue conversions work on the three colour channels
 * alone, and going there and back drops the alpha.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>A colour of four float channels, 0 to 1 (values outside stay as they are until drawn).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>
    /// Not pure red plus green: as bytes this is 255, 235, 4.
    /// </summary>
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color grey => gray;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0.2 to 0.6 at t = 1.5 a channel gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>The colour of a hue, saturation and brightness, each 0 to 1 (hue 0 and 1 are both red); opaque.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v);
        // Dropping the whole part wraps the hue, so 1.25 and -0.75 both act as 0.25; the result
        // counts sixths of the colour circle.
        h = (h - MathF.Floor(h)) * 6f;
        int sector = (int)h;
        float f = h - sector;
        // p is the lowest channel, q falls and t rises across a sector. Hue 0.25 with s = v = 1
        // gives h = 1.5, sector 1, f = 0.5, q = 0.5, hence (0.5, 1, 0).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue, saturation and brightness of a colour, each 0 to 1 (alpha is ignored).</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        s = max > 0f ? d / max : 0f;
        // Greys have no hue; returning 0 here also avoids dividing by zero below.
        if (d <= 0f) { h = 0f; return; }
        // Exact comparison works because max is a copy of one channel. The offsets 0, 2 and 4 are
        // the sixths where red, green and blue sit.
        if (max == c.r) h = (c.g - c.b) / d;
        else if (max == c.g) h = 2f + (c.b - c.r) / d;
        else h = 4f + (c.r - c.g) / d;
        h /= 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.5 / 6, about -0.083, which
        // wraps to 0.917.
        if (h < 0f) h += 1f;
    }

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Perceived brightness, 0 to 1.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator *(float s, Color x) => x * s;
    public static Color operator /(Color x, float s) => new(x.r / s, x.g / s, x.b / s, x.a / s);

    // Component-wise ==, so a NaN channel is never equal.
    public static bool operator ==(Color x, Color y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Color x, Color y) => !(x == y);
    public bool Equals(Color other) => this == other;
    /// <summary>
    /// A boxed Color32 is not equal, since the type test ignores the implicit conversion.
    /// </summary>
    public override bool Equals(object? obj) => obj is Color c && this == c;
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public override string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}

/// <summary>A colour of four bytes.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Clamping comes before the cast so that 1.2, which scales to 306, becomes 255. Rounding
    /// rather than truncating lets a byte survive the trip to float and back.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Color32 x, Color32 y) => !(x == y);
    public bool Equals(Color32 other) => this == other;
    public override bool Equals(object? obj) => obj is Color32 c && this == c;
    /// <summary>
    /// Each byte has its own eight bits, so different colours never share a hash; alpha from 128 up
    /// makes it negative.
    /// </summary>
    public override int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
