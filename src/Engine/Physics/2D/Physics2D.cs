using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The world's 2D physics settings and queries. Queries see the colliders in the simulation (enabled, on
/// active objects, with their body simulated), triggers included, filtered by the layer of each collider's
/// object. Casts report a collider that contains the start first, at distance 0, then the others by distance;
/// directions need not be unit length; a zero-length cast is a point test. By default every query first takes
/// in what the game moved since the last step (see <see cref="autoSyncTransforms"/>).
/// Messages and stepping are described on <see cref="Physics2DSystem"/>.
/// </summary>
public static class Physics2D
{
    /// <summary>Layer 2, which the default queries leave out.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/> (-5).</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    static Physics2DSystem S => World.Current.GetSystem<Physics2DSystem>();

    /// <summary>The world's gravity in units per second squared ((0, -9.81) by default).</summary>
    public static Vector2 gravity
    {
        get => S.gravity;
        set => S.gravity = value;
    }

    /// <summary>Whether each query first takes in transforms the game moved (on by default).</summary>
    public static bool autoSyncTransforms
    {
        get => S.autoSyncTransforms;
        set => S.autoSyncTransforms = value;
    }

    /// <summary>Takes in now what the game changed (bodies, colliders, joints, transforms) since the last step.</summary>
    public static void SyncTransforms() => S.Sync();

    internal static int LayerBit(int layer) => (uint)layer < 32 ? 1 << layer : 1;

    static ContactFilter2D Masked(int layerMask) => new() { useLayerMask = true, layerMask = layerMask };

    // ---- casts ----

    /// <summary>The nearest hit of a cast, or the empty hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Cast(origin, direction, distance, Masked(layerMask));
        return q.First;
    }

    /// <summary>The hits of a cast, nearest first, written into <paramref name="results"/>; returns how many were written.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Cast(origin, direction, distance, Masked(layerMask));
        return q.CopyHits(results);
    }

    public static int Raycast(Vector2 origin, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Cast(origin, direction, distance, filter);
        return q.CopyHits(results);
    }

    /// <summary>Every hit of a cast, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Cast(origin, direction, distance, Masked(layerMask));
        return q.AllHits();
    }

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Cast(start, end - start, Vector2.Distance(start, end), Masked(layerMask));
        return q.First;
    }

    public static int Linecast(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Cast(start, end - start, Vector2.Distance(start, end), Masked(layerMask));
        return q.CopyHits(results);
    }

    /// <summary>Every hit on the segment, nearest first.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Cast(start, end - start, Vector2.Distance(start, end), Masked(layerMask));
        return q.AllHits();
    }

    // ---- overlaps ----

    /// <summary>A collider containing the point (the one nearest the camera, lowest z), or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Point(point, Masked(layerMask));
        return q.FirstCollider;
    }

    public static int OverlapPoint(Vector2 point, Collider2D?[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Point(point, Masked(layerMask));
        return q.CopyColliders(results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders containing the point that pass the filter.</summary>
    public static int OverlapPoint(Vector2 point, ContactFilter2D filter, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Point(point, filter);
        q.CopyColliders(results);
        return results.Count;
    }

    /// <summary>Every collider containing the point, nearest the camera first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Point(point, Masked(layerMask));
        return q.AllColliders();
    }

    /// <summary>A collider overlapping the box between two corners (the nearest the camera), or none.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Area(pointA, pointB, Masked(layerMask));
        return q.FirstCollider;
    }

    public static int OverlapArea(Vector2 pointA, Vector2 pointB, Collider2D?[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Area(pointA, pointB, Masked(layerMask));
        return q.CopyColliders(results);
    }

    public static int OverlapArea(Vector2 pointA, Vector2 pointB, ContactFilter2D filter, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Area(pointA, pointB, filter);
        q.CopyColliders(results);
        return results.Count;
    }

    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Area(pointA, pointB, Masked(layerMask));
        return q.AllColliders();
    }

    // ---- a camera ray against the 2D colliders ----

    /// <summary>
    /// The first 2D collider along a world ray (such as a camera's ray through a screen point). Each collider lies
    /// in the plane of its object's z; for a ray along z this is a point test, nearest the camera first.
    /// </summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Depth(ray, distance, Masked(layerMask));
        return q.First;
    }

    /// <summary>The 2D colliders along a world ray in ray order, written into <paramref name="results"/>.</summary>
    public static int GetRayIntersection(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var q = S.queries;
        q.Depth(ray, distance, Masked(layerMask));
        return q.CopyHits(results);
    }

    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var q = S.queries;
        q.Depth(ray, distance, Masked(layerMask));
        return q.AllHits();
    }

    // ---- who collides with whom ----

    /// <summary>Keeps two colliders from touching (or lets them again). Touches that exist end at the next step.</summary>
    public static void IgnoreCollision(Collider2D? a, Collider2D? b, bool ignore = true)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b))
        {
            EngineLog.Warning("Physics2D.IgnoreCollision: both colliders must exist.");
            return;
        }
        if (ReferenceEquals(a, b)) return;
        var s = S;
        if (ignore)
        {
            bool added = (a.ignoredPartners ??= new HashSet<Collider2D>()).Add(b);
            (b.ignoredPartners ??= new HashSet<Collider2D>()).Add(a);
            if (added) s.RefreshFiltering(a, nowApart: true);
        }
        else
        {
            bool removed = a.ignoredPartners?.Remove(b) ?? false;
            b.ignoredPartners?.Remove(a);
            if (removed) s.RefreshFiltering(a, nowApart: false);
        }
    }

    public static bool GetIgnoreCollision(Collider2D? a, Collider2D? b)
        => a is not null && b is not null && a.ignoredPartners != null && a.ignoredPartners.Contains(b);

    /// <summary>Keeps the colliders of two layers from touching (or lets them again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!LayerCollisionMatrix2D.IsLayer(layer1) || !LayerCollisionMatrix2D.IsLayer(layer2))
        {
            EngineLog.Warning($"Physics2D.IgnoreLayerCollision: layers must be 0 to 31, not {layer1} and {layer2}.");
            return;
        }
        var s = S;
        if (s.matrix.Collide(layer1, layer2) != ignore) return;
        s.matrix.Set(layer1, layer2, !ignore);
        s.RefreshFilteringOfLayers(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !S.matrix.Collide(layer1, layer2);

    /// <summary>The layers that a layer's colliders touch, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        if (!LayerCollisionMatrix2D.IsLayer(layer)) { EngineLog.Warning($"Physics2D.GetLayerCollisionMask: no layer {layer}."); return AllLayers; }
        return S.matrix.Row(layer);
    }

    /// <summary>Sets the layers a layer's colliders touch (the matrix stays symmetric).</summary>
    public static void SetLayerCollisionMask(int layer, int layerMask)
    {
        if (!LayerCollisionMatrix2D.IsLayer(layer)) { EngineLog.Warning($"Physics2D.SetLayerCollisionMask: no layer {layer}."); return; }
        var s = S;
        s.matrix.SetRow(layer, layerMask);
        s.RefreshFilteringOfAll();
    }
}
