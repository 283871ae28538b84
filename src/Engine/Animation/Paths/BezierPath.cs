using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A path of cubic Bezier segments through control points kept in the object's local space, open or closed.
/// It is flattened into a vertex path (a polyline with cumulative lengths), rebuilt on the first read after a
/// change. A path time is a fraction of the length: 0 is the start, 1 the end, times outside are clamped.
/// Rotations: in the <see cref="PathSpace.XY"/> space the rotation turns +X along the path about Z, as a sprite
/// that faces right expects; in <see cref="PathSpace.XYZ"/> it turns +Z (forward) along the path.
/// <see cref="changed"/> is raised after every edit of the points, the closed flag, the space or the resolution.
/// </summary>
public sealed class BezierPath : Component
{
    [Stored] List<BezierPoint> points = new()
    {
        BezierPoint.Smooth(new Vector3(-2f, 0f, 0f), new Vector3(1f, 1f, 0f)),
        BezierPoint.Smooth(new Vector3(2f, 0f, 0f), new Vector3(1f, -1f, 0f)),
    };
    [Stored] bool closed;
    [Stored] PathSpace pathSpace = PathSpace.XY;
    [Stored] int samplesPerSegment = 24;

    [NotStored] readonly List<Vector3> vertices = new();
    [NotStored] readonly List<float> distances = new();
    [NotStored] bool dirty = true;

    /// <summary>Raised after the path changed.</summary>
    public event Action? changed;

    // ---- control points ----

    public int pointCount => points.Count;

    /// <summary>Segments between the points (one more when closed).</summary>
    public int segmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    public BezierPoint GetPoint(int index) => points[index];

    public void SetPoint(int index, BezierPoint point)
    {
        if (!Valid(point, "SetPoint")) return;
        points[index] = point;
        Changed();
    }

    public void AddPoint(BezierPoint point)
    {
        if (!Valid(point, "AddPoint")) return;
        points.Add(point);
        Changed();
    }

    public void InsertPoint(int index, BezierPoint point)
    {
        if (!Valid(point, "InsertPoint")) return;
        points.Insert(index, point);
        Changed();
    }

    public void RemovePoint(int index)
    {
        points.RemoveAt(index);
        Changed();
    }

    /// <summary>Replaces every control point.</summary>
    public void SetPoints(IEnumerable<BezierPoint> newPoints)
    {
        ArgumentNullException.ThrowIfNull(newPoints);
        var list = new List<BezierPoint>();
        foreach (var p in newPoints)
        {
            if (!Valid(p, "SetPoints")) return;
            list.Add(p);
        }
        points = list;
        Changed();
    }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool isClosed
    {
        get => closed;
        set { if (closed == value) return; closed = value; Changed(); }
    }

    public PathSpace space
    {
        get => pathSpace;
        set { if (pathSpace == value) return; pathSpace = value; Changed(); }
    }

    /// <summary>Vertices per segment in the vertex path (4 or more).</summary>
    public int resolution
    {
        get => samplesPerSegment;
        set
        {
            int v = Math.Clamp(value, 4, 1000);
            if (v != value) EngineLog.Warning($"Path resolution {value} taken as {v}.");
            if (samplesPerSegment == v) return;
            samplesPerSegment = v;
            Changed();
        }
    }

    /// <summary>Tells the path its points were edited some other way (for instance through a copy of the list).</summary>
    public void NotifyChanged() => Changed();

    void Changed()
    {
        dirty = true;
        var handlers = changed;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    static bool Valid(BezierPoint p, string operation)
    {
        if (Finite(p.position) && Finite(p.handleIn) && Finite(p.handleOut)) return true;
        EngineLog.Warning($"BezierPath.{operation} ignored: a point or handle is not a finite number.");
        return false;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- evaluation by parameter ----

    /// <summary>The local point of segment <paramref name="segment"/> at parameter <paramref name="u"/> (0 to 1).</summary>
    public Vector3 EvaluateSegment(int segment, float u)
    {
        if ((uint)segment >= (uint)segmentCount) throw new ArgumentOutOfRangeException(nameof(segment));
        Corners(segment, out var p0, out var p1, out var p2, out var p3);
        u = Math.Clamp(u, 0f, 1f);
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    /// <summary>The local direction of segment <paramref name="segment"/> at <paramref name="u"/> (not normalised).</summary>
    public Vector3 EvaluateSegmentDerivative(int segment, float u)
    {
        if ((uint)segment >= (uint)segmentCount) throw new ArgumentOutOfRangeException(nameof(segment));
        Corners(segment, out var p0, out var p1, out var p2, out var p3);
        u = Math.Clamp(u, 0f, 1f);
        float v = 1f - u;
        return 3f * v * v * (p1 - p0) + 6f * v * u * (p2 - p1) + 3f * u * u * (p3 - p2);
    }

    void Corners(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var a = points[segment];
        var b = points[(segment + 1) % points.Count];
        p0 = a.position;
        p1 = a.position + a.handleOut;
        p2 = b.position + b.handleIn;
        p3 = b.position;
    }

    // ---- the vertex path ----

    /// <summary>The length of the path in local units.</summary>
    public float length { get { Build(); return distances.Count == 0 ? 0f : distances[^1]; } }

    public int vertexCount { get { Build(); return vertices.Count; } }

    public Vector3 GetVertex(int index, bool worldSpace = false)
    {
        Build();
        return worldSpace ? transform.TransformPoint(vertices[index]) : vertices[index];
    }

    /// <summary>The path time of a vertex.</summary>
    public float GetVertexTime(int index)
    {
        Build();
        float total = distances[^1];
        return total > 0f ? distances[index] / total : 0f;
    }

    void Build()
    {
        if (!dirty) return;
        dirty = false;
        vertices.Clear();
        distances.Clear();
        if (points.Count == 0) return;
        vertices.Add(points[0].position);
        distances.Add(0f);
        int segments = segmentCount;
        for (int s = 0; s < segments; s++)
            for (int k = 1; k <= samplesPerSegment; k++)
            {
                var p = EvaluateSegment(s, (float)k / samplesPerSegment);
                distances.Add(distances[^1] + Vector3.Distance(vertices[^1], p));
                vertices.Add(p);
            }
    }

    /// <summary>Index of the vertex at or before <paramref name="distance"/>, and the fraction on to the next.</summary>
    void Locate(float distance, out int index, out float fraction)
    {
        int lo = 0, hi = distances.Count - 1;
        if (hi <= 0 || distance <= 0f) { index = 0; fraction = 0f; return; }
        if (distance >= distances[hi]) { index = hi; fraction = 0f; return; }
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = distances[hi] - distances[lo];
        index = lo;
        fraction = span > 0f ? (distance - distances[lo]) / span : 0f;
    }

    static float Clamp01(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);

    /// <summary>The point at a path time (clamped to 0..1), in local or world space.</summary>
    public Vector3 GetPointAtTime(float time, bool worldSpace = true) => GetPointAtDistance(Clamp01(time) * length, worldSpace);

    /// <summary>The point <paramref name="distance"/> along the path (clamped to its length), in local or world space.</summary>
    public Vector3 GetPointAtDistance(float distance, bool worldSpace = true)
    {
        Build();
        if (vertices.Count == 0) return worldSpace ? transform.position : Vector3.Zero;
        Locate(float.IsNaN(distance) ? 0f : distance, out int i, out float f);
        var p = f > 0f ? Vector3.Lerp(vertices[i], vertices[i + 1], f) : vertices[i];
        return worldSpace ? transform.TransformPoint(p) : p;
    }

    /// <summary>The unit direction of travel at a path time, in local or world space.</summary>
    public Vector3 GetDirectionAtTime(float time, bool worldSpace = true)
    {
        Build();
        if (vertices.Count < 2) return worldSpace ? transform.TransformDirection(DefaultForward) : DefaultForward;
        Locate(Clamp01(time) * length, out int i, out _);
        if (i >= vertices.Count - 1) i = vertices.Count - 2;
        var d = vertices[i + 1] - vertices[i];
        if (d.LengthSquared() < 1e-12f) d = DefaultForward;
        d = Vector3.Normalize(d);
        return worldSpace ? Vector3.Normalize(transform.TransformVector(d)) : d;
    }

    Vector3 DefaultForward => pathSpace == PathSpace.XY ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>The rotation at a path time (see the class summary for which axis follows the path).</summary>
    public Quaternion GetRotationAtTime(float time, bool worldSpace = true)
    {
        var d = GetDirectionAtTime(time, worldSpace);
        if (pathSpace == PathSpace.XY)
            return Euler.ToQuaternion(0f, 0f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
        return LookRotation(d);
    }

    static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(Vector3.UnitY, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>
    /// Appends to <paramref name="results"/> the points between two path times given in either order: the point at
    /// the smaller time, the vertices strictly between, the point at the larger time.
    /// </summary>
    public void GetPointsBetween(float timeA, float timeB, bool worldSpace, List<Vector3> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Build();
        if (vertices.Count == 0) return;
        float a = Clamp01(timeA), b = Clamp01(timeB);
        if (a > b) (a, b) = (b, a);
        float total = length;
        float from = a * total, to = b * total;
        results.Add(GetPointAtDistance(from, worldSpace));
        for (int i = 0; i < vertices.Count; i++)
        {
            float d = distances[i];
            if (d <= from) continue;
            if (d >= to) break;
            results.Add(worldSpace ? transform.TransformPoint(vertices[i]) : vertices[i]);
        }
        results.Add(GetPointAtDistance(to, worldSpace));
    }

    /// <summary>The points between two path times as a new array (see the list form).</summary>
    public Vector3[] GetPointsBetween(float timeA, float timeB, bool worldSpace = true)
    {
        var list = new List<Vector3>();
        GetPointsBetween(timeA, timeB, worldSpace, list);
        return list.ToArray();
    }
}

/// <summary>Which plane a Bezier path's rotations are taken in.</summary>
public enum PathSpace
{
    /// <summary>The screen plane: rotations about Z with +X along the path.</summary>
    XY = 0,
    /// <summary>Full 3D: forward (+Z) along the path.</summary>
    XYZ = 1,
}
