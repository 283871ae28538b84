using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class DoubleExtension
{
    /// <summary>General format with at most 15 significant digits, invariant culture.</summary>
    public static string SaveToString(this double d) => d.ToString("G15", TextForm.Invariant);
}
