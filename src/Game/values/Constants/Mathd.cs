namespace Zarvo.Utils;

/// <summary>Double-precision helpers.</summary>
public static class Mathd
{
    /// <summary>The smallest positive double (bit pattern 1).</summary>
    public static readonly double Epsilon = double.Epsilon;

    /// <summary><paramref name="min"/> below it, else <paramref name="max"/> above it, else the value.</summary>
    public static double Clamp(double value, double min, double max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }
}
