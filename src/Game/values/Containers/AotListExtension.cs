using System.Text;
using Zarvo.Utils;

namespace Zarvo.Extensions;

/// <summary>Operations on the graphs' untyped list.</summary>
public static partial class AotListExtension
{
    /// <summary>
    /// The items' own texts joined by <paramref name="separator"/>: numbers in the invariant form, booleans as
    /// "True"/"False", an empty item as empty text in any position (so no item is lost on the way back).
    /// An empty list gives empty text.
    /// </summary>
    public static string SaveToString(this GraphList self, string separator = "|")
    {
        ArgumentNullException.ThrowIfNull(self);
        if (self.Count == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < self.Count; i++)
        {
            if (i > 0) sb.Append(separator);
            sb.Append(TextForm.Item(self[i]));
        }
        return sb.ToString();
    }

    /// <summary>Exchanges items i and j when both are in range; otherwise nothing happens.</summary>
    public static void Swap(this GraphList self, int i, int j)
    {
        ArgumentNullException.ThrowIfNull(self);
        if ((uint)i >= (uint)self.Count || (uint)j >= (uint)self.Count) return;
        (self[i], self[j]) = (self[j], self[i]);
    }

    /// <summary>The items as ints; an item that is not an int (null included) throws and no array is returned.</summary>
    public static int[] ToIntArray(this GraphList self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var result = new int[self.Count];
        for (int i = 0; i < result.Length; i++) result[i] = (int)self[i]!;
        return result;
    }
}
