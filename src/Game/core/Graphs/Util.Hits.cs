using Zarvo.Extensions;

namespace Zarvo.Utils;

public static partial class Util
{
    /// <summary>Empties every slot of the array.</summary>
    public static void ResetCollider2DArray(Collider2D?[] array) => array.Reset(null);

    /// <summary>Sets every slot to the empty hit.</summary>
    public static void ResetRaycastHit2DArray(RaycastHit2D[] array) => array.Reset(default);

    /// <summary>Sorts the hits by their colliders' world z (hits without a collider last in either direction).</summary>
    public static void SortRaycastHit2DArrayByZOrder(RaycastHit2D[] hits, bool descend = false)
        => hits.Sort(descend ? DescendingHitDepth : AscendingHitDepth);

    static readonly Comparison<RaycastHit2D> AscendingHitDepth = (x, y) => CompareDepth(x.collider, y.collider, false);
    static readonly Comparison<RaycastHit2D> DescendingHitDepth = (x, y) => CompareDepth(x.collider, y.collider, true);
}
