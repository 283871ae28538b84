using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class FloatExtension
{
    /// <summary>
    /// General format with at most 7 significant digits, invariant culture: plain decimals while the exponent
    /// lies between -5 and 7, else "E" notation ("1E+07"); "NaN", "Infinity", "-Infinity".
    /// </summary>
    public static string SaveToString(this float f) => f.ToString("G7", TextForm.Invariant);

    /// <summary>Whether <paramref name="a"/> lies within <paramref name="t"/> of <paramref name="b"/> (ends included).</summary>
    public static bool IsEqualTo(this float a, float b, float t = float.Epsilon) => a <= b + t && a >= b - t;

    /// <summary>-1 when a is below b by more than t, 1 when above by more than t, else 0; signs swapped when descending.</summary>
    public static int Compare(this float a, float b, bool ascend = true, float t = float.Epsilon)
    {
        int sign = a < b - t ? -1 : a > b + t ? 1 : 0;
        return ascend ? sign : -sign;
    }

    /// <summary>The first i with array[i] &lt;= value &lt;= array[i + 1]; -1 when none or fewer than two bounds.</summary>
    public static int HitFromRange(this float value, float[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (int i = 0; i + 1 < array.Length; i++)
            if (array[i] <= value && value <= array[i + 1]) return i;
        return -1;
    }
}
