using System.Text;
using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class ArrayExtension
{
    /// <summary>Sets every element to <paramref name="value"/>.</summary>
    public static void Reset<T>(this T[] self, T value = default!)
    {
        ArgumentNullException.ThrowIfNull(self);
        Array.Fill(self, value);
    }

    /// <summary>
    /// Sorts with <paramref name="comparison"/> (unstable): a <see cref="List{T}"/> in place; any other list is
    /// copied, the copy sorted and each element written back at its index.
    /// </summary>
    public static void Sort<T>(this IList<T> list, Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(comparison);
        if (list is List<T> growable)
        {
            growable.Sort(comparison);
            return;
        }
        var copy = new List<T>(list);
        copy.Sort(comparison);
        for (int i = 0; i < copy.Count; i++) list[i] = copy[i];
    }

    /// <summary>
    /// Part of the array: <paramref name="length"/> elements from <paramref name="startIndex"/> up, or with a
    /// negative length as many from there down (startIndex first); null when the stretch does not lie inside the
    /// array or is empty.
    /// </summary>
    public static T[]? SubArray<T>(this T[] self, int startIndex, int length)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (startIndex < 0 || length == 0 || startIndex >= self.Length) return null;
        // Up: the stretch may end at the array's end. Down: it may reach index 0, the last one taken being
        // startIndex + length + 1.
        long end = (long)startIndex + length;
        if (end > self.Length || end < -1) return null;
        if (length > 0)
        {
            var up = new T[length];
            Array.Copy(self, startIndex, up, 0, length);
            return up;
        }
        var down = new T[-length];
        for (int k = 0; k < down.Length; k++) down[k] = self[startIndex - k];
        return down;
    }

    /// <summary>
    /// The elements' own texts joined by <paramref name="separator"/>: numbers in the invariant form, texts as
    /// they are, an empty element as empty text in any position. An empty sequence gives empty text.
    /// </summary>
    public static string SaveToString<T>(this IEnumerable<T> self, string separator = "|")
    {
        ArgumentNullException.ThrowIfNull(self);
        var sb = new StringBuilder();
        bool first = true;
        foreach (var item in self)
        {
            if (!first) sb.Append(separator);
            first = false;
            sb.Append(TextForm.Item(item));
        }
        return sb.ToString();
    }
}
