namespace Zarvo.Extensions;

/// <summary>Arrays of texts read as arrays of numbers, element by element.</summary>
public static partial class StringArrayExtension
{
    /// <summary>Each text read as an int; one that does not parse gives 0.</summary>
    public static int[] ToIntArray(this string[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var result = new int[array.Length];
        for (int i = 0; i < array.Length; i++)
        {
            int v = 0;
            array[i].ConvertTo(ref v);
            result[i] = v;
        }
        return result;
    }

    /// <summary>Each text read as a float; one that does not parse gives 0.</summary>
    public static float[] ToFloatArray(this string[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var result = new float[array.Length];
        for (int i = 0; i < array.Length; i++)
        {
            float v = 0f;
            array[i].ConvertTo(ref v);
            result[i] = v;
        }
        return result;
    }
}
