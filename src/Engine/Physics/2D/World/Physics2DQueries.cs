using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tumblewick.Engine;

/// <summary>
/// The 2D queries. The solver's own ray cast misses shapes that contain the ray's start and reports in tree
/// order, so every cast here first collects the colliders under the start (distance 0), then the solver's hits,
/// keeps the nearest hit per collider and sorts by distance. A zero-length cast is a point test. Triggers count.
/// Results go to a reused buffer: the single-hit and buffer forms allocate nothing.
/// </summary>
internal sealed class Physics2DQueries
{
    /// <summary>How far an "unlimited" cast reaches: beyond any scene, short enough for float precision.</summary>
    internal const float UnlimitedReach = 100000f;

    readonly Physics2DSystem system;
    readonly List<Entry> found = new(16);
    readonly RayCastReportFixtureDelegate rayCallback;
    readonly QueryReportFixtureDelegate pointCallback;
    readonly QueryReportFixtureDelegate areaCallback;
    readonly QueryReportFixtureDelegate depthCallback;
    readonly Comparison<Entry> order = static (x, y) =>
    {
        int c = x.hit.distance.CompareTo(y.hit.distance);
        return c != 0 ? c : x.sequence.CompareTo(y.sequence);
    };

    // The running query, read by the cached callbacks.
    ContactFilter2D filter;
    AVec point;
    float reach;
    int startHits;
    Shape? areaShape;
    SolverTransform identity = new(AVec.Zero, 0f);
    Ray depthRay;
    float depthReach;

    struct Entry
    {
        public RaycastHit2D hit;
        public int sequence;
    }

    public Physics2DQueries(Physics2DSystem system)
    {
        this.system = system;
        rayCallback = RayHit;
        pointCallback = PointHit;
        areaCallback = AreaHit;
        depthCallback = DepthHit;
    }

    void Begin(in ContactFilter2D f)
    {
        if (system.autoSyncTransforms) system.Sync();
        filter = f;
        found.Clear();
    }

    // ---- casts ----

    /// <summary>Collects the hits of a cast, nearest first. Returns how many there are.</summary>
    public int Cast(Vector2 origin, Vector2 direction, float distance, in ContactFilter2D f)
    {
        Begin(f);
        if (!Collider2D.IsFinite(origin) || !Collider2D.IsFinite(direction) || float.IsNaN(distance))
        {
            EngineLog.Warning($"Physics2D: ignored a cast from {origin} along {direction} over {distance}.");
            return 0;
        }
        float length = direction.Length();
        float span = distance < 0f ? 0f : MathF.Min(distance, UnlimitedReach);
        var unit = length > 1e-12f ? direction / length : Vector2.Zero;
        point = origin.ToAether();
        reach = span;

        // Colliders under the start come first, at distance 0, facing back along the cast.
        CollectUnderPoint(-unit);
        startHits = found.Count;
        if (length > 1e-12f && span > 0f)
            system.solver.RayCast(rayCallback, point, (origin + unit * span).ToAether());
        Sort();
        return found.Count;
    }

    void CollectUnderPoint(Vector2 normal)
    {
        var box = new AABB(point - new AVec(1e-4f), point + new AVec(1e-4f));
        int before = found.Count;
        system.solver.QueryAABB(pointCallback, ref box);
        for (int i = before; i < found.Count; i++)
        {
            var e = found[i];
            e.hit.normal = normal;
            found[i] = e;
        }
    }

    bool PointHit(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !filter.Passes(c) || Has(c)) return true;
        if (!fixture.TestPoint(ref point)) return true;
        Add(new RaycastHit2D { collider = c, point = point.ToNumerics(), distance = 0f, fraction = 0f });
        return true;
    }

    float RayHit(Fixture fixture, AVec at, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !filter.Passes(c)) return -1f;
        int index = IndexOf(c);
        if (index >= 0 && index < startHits) return 1f;
        var hit = new RaycastHit2D
        {
            collider = c,
            point = at.ToNumerics(),
            normal = normal.ToNumerics(),
            distance = fraction * reach,
            fraction = fraction,
        };
        if (index < 0) Add(hit);
        else if (hit.distance < found[index].hit.distance) found[index] = new Entry { hit = hit, sequence = found[index].sequence };
        return 1f;
    }

    // ---- overlaps ----

    /// <summary>Colliders containing a world point, nearest the camera (lowest z) first.</summary>
    public int Point(Vector2 p, in ContactFilter2D f)
    {
        Begin(f);
        if (!Collider2D.IsFinite(p)) { EngineLog.Warning($"Physics2D: ignored an overlap test at {p}."); return 0; }
        point = p.ToAether();
        CollectUnderPoint(Vector2.Zero);
        SortByDepth();
        return found.Count;
    }

    /// <summary>Colliders overlapping the box between two corners, nearest the camera first.</summary>
    public int Area(Vector2 a, Vector2 b, in ContactFilter2D f)
    {
        Begin(f);
        if (!Collider2D.IsFinite(a) || !Collider2D.IsFinite(b)) { EngineLog.Warning($"Physics2D: ignored an area test between {a} and {b}."); return 0; }
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        if (max == min) return Point(min, f);
        // A box without area is the segment it reduces to.
        areaShape = max.X - min.X < 1e-6f || max.Y - min.Y < 1e-6f
            ? new EdgeShape(min.ToAether(), max.ToAether())
            : new PolygonShape(new Vertices(4) { new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y) }, 0f);
        var box = new AABB(min.ToAether(), max.ToAether());
        system.solver.QueryAABB(areaCallback, ref box);
        areaShape = null;
        SortByDepth();
        return found.Count;
    }

    bool AreaHit(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !filter.Passes(c) || Has(c)) return true;
        fixture.Body.GetTransform(out SolverTransform xf);
        if (Collision.TestOverlap(areaShape!, 0, fixture.Shape, 0, ref identity, ref xf)) Add(new RaycastHit2D { collider = c, point = fixture.Body.Position.ToNumerics() });
        return true;
    }

    // ---- a 3D ray against the 2D colliders, each in the plane of its object's z ----

    /// <summary>
    /// Hits of a world ray on the 2D colliders, nearest along the ray first. Each collider lies in the plane
    /// z = its object's z; a ray along z (an orthographic camera's) is a point test ordered by depth.
    /// </summary>
    public int Depth(in Ray ray, float distance, in ContactFilter2D f)
    {
        Begin(f);
        var d = ray.direction;
        if (MathF.Abs(d.Z) < 1e-6f || float.IsNaN(distance) || distance < 0f) return 0;
        depthRay = ray;
        depthReach = MathF.Min(distance, UnlimitedReach);
        var o = ray.origin;
        AABB box;
        if (MathF.Abs(d.X) < 1e-6f && MathF.Abs(d.Y) < 1e-6f)
        {
            var p = new AVec(o.X, o.Y);
            box = new AABB(p - new AVec(1e-4f), p + new AVec(1e-4f));
        }
        else
        {
            var end = ray.GetPoint(depthReach);
            box = new AABB(new AVec(MathF.Min(o.X, end.X), MathF.Min(o.Y, end.Y)), new AVec(MathF.Max(o.X, end.X), MathF.Max(o.Y, end.Y)));
        }
        system.solver.QueryAABB(depthCallback, ref box);
        Sort();
        return found.Count;
    }

    bool DepthHit(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !filter.Passes(c) || Has(c)) return true;
        var o = depthRay.origin;
        var d = depthRay.direction;
        float z = c.transform.position.Z;
        float t = (z - o.Z) / d.Z;
        if (t < 0f || t > depthReach) return true;
        var at = new AVec(o.X + d.X * t, o.Y + d.Y * t);
        if (!fixture.TestPoint(ref at)) return true;
        var planar = new Vector2(d.X, d.Y);
        var normal = planar.LengthSquared() > 1e-12f ? -Vector2.Normalize(planar) : Vector2.Zero;
        Add(new RaycastHit2D { collider = c, point = at.ToNumerics(), normal = normal, distance = t, fraction = depthReach > 0f ? t / depthReach : 0f });
        return true;
    }

    // ---- results ----

    public RaycastHit2D First => found.Count > 0 ? found[0].hit : default;

    public Collider2D? FirstCollider => found.Count > 0 ? found[0].hit.collider : null;

    public int CopyHits(RaycastHit2D[] results)
    {
        int n = Math.Min(results.Length, found.Count);
        for (int i = 0; i < n; i++) results[i] = found[i].hit;
        return n;
    }

    public RaycastHit2D[] AllHits()
    {
        var a = new RaycastHit2D[found.Count];
        CopyHits(a);
        return a;
    }

    public int CopyColliders(Collider2D?[] results)
    {
        int n = Math.Min(results.Length, found.Count);
        for (int i = 0; i < n; i++) results[i] = found[i].hit.collider;
        return n;
    }

    public void CopyColliders(List<Collider2D> results)
    {
        results.Clear();
        for (int i = 0; i < found.Count; i++) results.Add(found[i].hit.collider!);
    }

    public Collider2D[] AllColliders()
    {
        var a = new Collider2D[found.Count];
        for (int i = 0; i < a.Length; i++) a[i] = found[i].hit.collider!;
        return a;
    }

    void Add(in RaycastHit2D hit) => found.Add(new Entry { hit = hit, sequence = found.Count });

    bool Has(Collider2D c) => IndexOf(c) >= 0;

    int IndexOf(Collider2D c)
    {
        for (int i = 0; i < found.Count; i++)
            if (ReferenceEquals(found[i].hit.collider, c)) return i;
        return -1;
    }

    void Sort()
    {
        if (found.Count > 1) found.Sort(order);
    }

    /// <summary>Overlap results: nearest the camera (lower z) first, ties in the order found.</summary>
    void SortByDepth()
    {
        for (int i = 0; i < found.Count; i++)
        {
            var e = found[i];
            e.hit.distance = e.hit.collider!.transform.position.Z;
            found[i] = e;
        }
        Sort();
        for (int i = 0; i < found.Count; i++)
        {
            var e = found[i];
            e.hit.distance = 0f;
            found[i] = e;
        }
    }
}
