using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class ColorExtension
{
    /// <summary>"r,g,b,a", each channel in the general invariant number form ("1,0.5,0,1").</summary>
    public static string SaveToString(this Color c) => TextForm.Vector(c.r, c.g, c.b, c.a);

    /// <summary>The colour with its alpha replaced.</summary>
    public static Color NewA(this Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>Each channel interpolated from <paramref name="from"/> to <paramref name="to"/>, t clamped to [0, 1].</summary>
    public static Color Tint(this Color from, Color to, float t) => Color.Lerp(from, to, t);
}
