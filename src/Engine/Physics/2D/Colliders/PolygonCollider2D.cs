using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tumblewick.Engine;

/// <summary>
/// A 2D shape made of one or more closed paths of points in the object's own space (around
/// <see cref="Collider2D.offset"/>). A path may be concave; the solid is the union of the paths.
/// The solver only knows small convex pieces, so each path is cut into them once per change of its points.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Stored] Vector2[][] paths = [];

    /// <summary>Convex pieces of every path, in the object's space with the offset applied, counter-clockwise.</summary>
    [NotStored] List<Vector2[]>? pieces;

    /// <summary>How many paths the shape has; growing adds empty paths, shrinking drops the last ones.</summary>
    public int pathCount
    {
        get => paths.Length;
        set
        {
            if (value < 0) { EngineLog.Warning($"PolygonCollider2D on '{name}': ignored path count {value}."); return; }
            if (value == paths.Length) return;
            var next = new Vector2[value][];
            for (int i = 0; i < value; i++) next[i] = i < paths.Length ? paths[i] : [];
            paths = next;
            OnGeometryChanged();
            ShapeChanged();
        }
    }

    /// <summary>The points of the first path (a copy); setting it replaces the first path.</summary>
    public Vector2[] points
    {
        get => paths.Length == 0 ? [] : (Vector2[])paths[0].Clone();
        set
        {
            if (paths.Length == 0) pathCount = 1;
            SetPath(0, value);
        }
    }

    /// <summary>A copy of one path's points; an index out of range gives an empty path and a warning.</summary>
    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)paths.Length)
        {
            EngineLog.Warning($"PolygonCollider2D on '{name}': there is no path {index} ({paths.Length} paths).");
            return [];
        }
        return (Vector2[])paths[index].Clone();
    }

    /// <summary>Replaces one path's points (copied). An index out of range or a point that is not finite is refused.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2>? points)
    {
        if ((uint)index >= (uint)paths.Length)
        {
            EngineLog.Warning($"PolygonCollider2D on '{name}': cannot set path {index}, there are {paths.Length} paths.");
            return;
        }
        var copy = new Vector2[points?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++)
        {
            var p = points![i];
            if (!IsFinite(p)) { EngineLog.Warning($"PolygonCollider2D on '{name}': path {index} refused, point {i} is {p}."); return; }
            copy[i] = p;
        }
        paths[index] = copy;
        OnGeometryChanged();
        ShapeChanged();
    }

    /// <summary>The number of points over all paths.</summary>
    public int GetTotalPointCount()
    {
        int n = 0;
        foreach (var p in paths) n += p.Length;
        return n;
    }

    internal override void OnGeometryChanged() => pieces = null;

    List<Vector2[]> Pieces()
    {
        if (pieces != null) return pieces;
        pieces = new List<Vector2[]>();
        for (int i = 0; i < paths.Length; i++) Decompose(i, pieces);
        return pieces;
    }

    void Decompose(int index, List<Vector2[]> into)
    {
        var v = new Vertices(paths[index].Length);
        var o = offset;
        foreach (var p in paths[index])
        {
            var q = (p + o).ToAether();
            if (v.Count > 0 && (q - v[^1]).LengthSquared() < 1e-12f) continue;
            v.Add(q);
        }
        if (v.Count > 1 && (v[0] - v[^1]).LengthSquared() < 1e-12f) v.RemoveAt(v.Count - 1);
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-10f)
        {
            if (paths[index].Length > 0) EngineLog.Warning($"PolygonCollider2D on '{name}': path {index} has no area and is left out.");
            return;
        }
        v.ForceCounterClockWise();
        if (v.Count <= Settings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(ToArray(v));
            return;
        }
        List<Vertices>? parts = TryPartition(v, TriangulationAlgorithm.Bayazit) ?? TryPartition(v, TriangulationAlgorithm.Earclip);
        if (parts == null)
        {
            EngineLog.Warning($"PolygonCollider2D on '{name}': path {index} crosses itself and cannot be cut into convex pieces; it is left out.");
            return;
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < 1e-10f) continue;
            if (part.Count <= Settings.MaxPolygonVertices) { part.ForceCounterClockWise(); into.Add(ToArray(part)); continue; }
            // A piece still too large for the solver: cut it into triangles.
            var triangles = TryPartition(part, TriangulationAlgorithm.Earclip);
            if (triangles == null) continue;
            foreach (var t in triangles)
                if (t.Count >= 3 && MathF.Abs(t.GetSignedArea()) >= 1e-10f) { t.ForceCounterClockWise(); into.Add(ToArray(t)); }
        }
    }

    static List<Vertices>? TryPartition(Vertices v, TriangulationAlgorithm algorithm)
    {
        try
        {
            var parts = Triangulate.ConvexPartition(new Vertices(v), algorithm, true, 0.001f, false);
            return parts is { Count: > 0 } ? parts : null;
        }
        catch (Exception) { return null; }
    }

    static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (int i = 0; i < a.Length; i++) a[i] = v[i].ToNumerics();
        return a;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        foreach (var piece in Pieces())
        {
            var v = new Vertices(piece.Length);
            foreach (var p in piece) v.Add(Vector2.Transform(p, toBody).ToAether());
            if (MathF.Abs(v.GetSignedArea()) < 1e-10f) continue;
            v.ForceCounterClockWise();
            // A piece squashed flat by the current scale has nothing to touch.
            try { into.Add(new PolygonShape(v, 1f)); }
            catch (Exception) { }
        }
    }

    internal override void ExtendWorldBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        var o = offset;
        foreach (var path in paths)
            foreach (var p in path) Extend(Vector2.Transform(p + o, toWorld), ref min, ref max);
    }

    internal override bool ContainsWorldPoint(Vector2 point, in Matrix3x2 toWorld, in Matrix3x2 fromWorld)
    {
        var local = Vector2.Transform(point, fromWorld) - offset;
        foreach (var path in paths)
            if (path.Length >= 3 && Inside(path, local)) return true;
        return false;
    }

    /// <summary>Even-odd test of one closed path.</summary>
    static bool Inside(Vector2[] path, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
        {
            var a = path[i];
            var b = path[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
