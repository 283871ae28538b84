using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class LongExtension
{
    /// <summary>Decimal digits with a leading "-" for negative values, no group separators (invariant).</summary>
    public static string SaveToString(this long l) => l.ToString(TextForm.Invariant);
}
