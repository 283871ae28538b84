using System.Text.RegularExpressions;

namespace Zarvo.Utils;

public static partial class Util
{
    const float HalfPi = 1.5707964f;

    static readonly Regex digits = new(@"\d", RegexOptions.CultureInvariant);

    /// <summary>sin(<paramref name="value"/> × π/2) in single precision.</summary>
    public static float SinOfHalfPI(float value) => MathF.Sin(value * HalfPi);

    /// <summary>
    /// The same angle in degrees brought into (−180, 180] by whole turns. An angle that is not finite has no
    /// such value and gives NaN (turning an infinite angle by whole turns would never end).
    /// </summary>
    public static float NormalizeAngle(float angle)
    {
        if (!float.IsFinite(angle)) return float.NaN;
        float a = angle % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>The text without its decimal digits, of any script.</summary>
    public static string ReplaceNumber(string? str) => str == null ? "" : digits.Replace(str, "");
}
