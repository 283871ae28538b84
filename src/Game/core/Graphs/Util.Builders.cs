namespace Zarvo.Utils;

/// <summary>
/// Small operations for graphs where the graph runtime has none of its own: builders of empty arrays, lists and
/// rectangles, depth sorts of 2D colliders and hits, angle operations, image files as textures and sprites, camera
/// captures saved as PNG, packaged-file copies and the listener-list event fan-out.
/// </summary>
public static partial class Util
{
    /// <summary>One or more letters, combining marks, numbers of any script or underscores, and nothing else.</summary>
    public static readonly string AllLauguageAnd_SymbolRegex = @"^[\p{L}\p{M}\p{N}_]+$";

    /// <summary>The rectangle of that size centred on (<paramref name="centerX"/>, <paramref name="centerY"/>).</summary>
    public static Rect NewRect(float centerX, float centerY, float width, float height)
        => new(centerX - width * 0.5f, centerY - height * 0.5f, width, height);

    public static Rect NewRect(Vector2 center, Vector2 size) => NewRect(center.X, center.Y, size.X, size.Y);

    /// <summary>A graph list holding <paramref name="value"/> <paramref name="count"/> times.</summary>
    public static GraphList NewAotList(object? value, int count)
    {
        var list = new GraphList(count);
        for (int i = 0; i < count; i++) list.Add(value);
        return list;
    }

    public static string[] NewStringArray(int length) => new string[length];

    public static Vector3[] NewVector3Array(int length) => new Vector3[length];

    public static Collider2D[] NewCollider2DArray(int length) => new Collider2D[length];

    public static RaycastHit2D[] NewRaycastHit2DArray(int length) => new RaycastHit2D[length];

    public static GradientColorKey[] NewGradientColorKeyArray(int length) => new GradientColorKey[length];

    public static GradientAlphaKey[] NewGradientAlphaKeyArray(int length) => new GradientAlphaKey[length];

    public static List<Collider2D> NewCollider2DList(int capacity) => new(capacity);

    /// <summary>The numbers <paramref name="index"/> to <paramref name="index"/> + <paramref name="length"/> − 1.</summary>
    public static int[] NewSortIntArray(int index, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var numbers = new int[length];
        for (int i = 0; i < length; i++) numbers[i] = index + i;
        return numbers;
    }

    public static void ResetCollider2DList(List<Collider2D> list) => list.Clear();

    /// <summary>Sorts in place by the colliders' world z (missing colliders last in either direction).</summary>
    public static void SortCollider2DListByZOrder(List<Collider2D?> colliders, bool descend = false)
        => colliders.Sort(descend ? DescendingDepth : AscendingDepth);

    static readonly Comparison<Collider2D?> AscendingDepth = (x, y) => CompareDepth(x, y, false);
    static readonly Comparison<Collider2D?> DescendingDepth = (x, y) => CompareDepth(x, y, true);

    /// <summary>Missing colliders go last; otherwise smaller z first (larger first when descending); NaN compares equal.</summary>
    internal static int CompareDepth(Collider2D? x, Collider2D? y, bool descend)
    {
        bool hasX = EngineObject.IsAlive(x), hasY = EngineObject.IsAlive(y);
        if (!hasX || !hasY) return hasX == hasY ? 0 : hasX ? -1 : 1;
        float zx = x!.transform.position.Z, zy = y!.transform.position.Z;
        int order = zx < zy ? -1 : zx > zy ? 1 : 0;
        return descend ? -order : order;
    }
}
