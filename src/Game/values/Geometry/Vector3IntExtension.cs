namespace Zarvo.Extensions;

public static partial class Vector3IntExtension
{
    /// <summary>(x, y, v.z).</summary>
    public static Vector3Int NewXY(this Vector3Int v, int x, int y) => new(x, y, v.z);
}
