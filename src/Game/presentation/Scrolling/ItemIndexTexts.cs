namespace Zarvo.UI;

/// <summary>
/// The names and boxed values of item indices, made once per index and shared, so that recycling an item while
/// a list scrolls allocates nothing (main thread only).
/// </summary>
internal static class ItemIndexTexts
{
    static string[] names = new string[64];
    static object[] boxes = new object[64];

    /// <summary>The decimal text of <paramref name="value"/>.</summary>
    public static string Name(int value)
    {
        if (value < 0) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Grow(ref names, value);
        return names[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static object Boxed(int value)
    {
        if (value < 0) return value;
        Grow(ref boxes, value);
        return boxes[value] ??= value;
    }

    static void Grow<T>(ref T[] array, int index)
    {
        if (index < array.Length) return;
        int size = array.Length;
        while (size <= index) size *= 2;
        Array.Resize(ref array, size);
    }
}
