namespace Zarvo.Extensions;

public static partial class Vector3ArrayExtension
{
    /// <summary>Stores <paramref name="value"/> at <paramref name="index"/> and returns it; an index outside the array throws and stores nothing.</summary>
    public static Vector3 Set(this Vector3[] array, int index, Vector3 value)
    {
        ArgumentNullException.ThrowIfNull(array);
        array[index] = value;
        return value;
    }
}
