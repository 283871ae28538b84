using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tumblewick.Engine;

/// <summary>A 2D rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, in the object's own space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Stored] Vector2 sizeValue = Vector2.One;

    /// <summary>Width and height in the object's own units (1 by 1 by default).</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (!IsFinite(value) || value.X < 0f || value.Y < 0f) { EngineLog.Warning($"BoxCollider2D on '{name}': ignored size {value}, both sides must be 0 or more."); return; }
            if (sizeValue == value) return;
            sizeValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The box's corners in the body's space, counter-clockwise from its bottom left before any mirroring;
    /// false when the box has no area.</summary>
    bool Corners(in Matrix3x2 toBody, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        var h = sizeValue * 0.5f;
        var o = offset;
        a = Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody);
        b = Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody);
        c = Vector2.Transform(o + new Vector2(h.X, h.Y), toBody);
        d = Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody);
        return MathF.Abs(Cross(b - a, d - a)) > 1e-10f;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        if (!Corners(toBody, out var a, out var b, out var c, out var d)) return;  // no area (a zero side, or scaled to nothing for now): nothing to touch
        var v = new Vertices(4) { a.ToAether(), b.ToAether(), c.ToAether(), d.ToAether() };
        v.ForceCounterClockWise();
        into.Add(new PolygonShape(v, 1f));
    }

    /// <summary>
    /// The four corners written into the piece's own lists. A new piece would run its corners through a convex
    /// hull, which starts at the rightmost (then lowest) corner and walks counter-clockwise; for a box whose
    /// corners are each strictly left of every side that is the counter-clockwise order from that corner, so the
    /// same order is written here, and anything less clear-cut (a box squashed nearly flat) is left to a new piece.
    /// </summary>
    internal override bool TryReshapeInPlace(in Matrix3x2 toBody, List<Fixture> pieces)
    {
        if (!Settings.UseConvexHullPolygons || pieces.Count != 1 || pieces[0].Shape is not PolygonShape polygon) return false;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (vertices.Count != 4 || normals.Count != 4) return false;
        if (!Corners(toBody, out var a, out var b, out var c, out var d)) return false;
        var corners = cornerScratch ??= new Vertices(4);
        corners.Clear();
        corners.Add(a.ToAether());
        corners.Add(b.ToAether());
        corners.Add(c.ToAether());
        corners.Add(d.ToAether());
        corners.ForceCounterClockWise();
        int first = 0;
        for (int i = 1; i < 4; i++)
        {
            var p = corners[i];
            if (p.X > corners[first].X || (p.X == corners[first].X && p.Y < corners[first].Y)) first = i;
        }
        for (int k = 0; k < 4; k++)
        {
            var from = corners[(first + k) & 3];
            var side = corners[(first + k + 1) & 3] - from;
            for (int j = 2; j < 4; j++)
            {
                var to = corners[(first + k + j) & 3] - from;
                if (!(side.X * to.Y - side.Y * to.X > 0f)) return false;
            }
        }
        for (int k = 0; k < 4; k++) vertices[k] = corners[(first + k) & 3];
        for (int k = 0; k < 4; k++)
        {
            var edge = vertices[(k + 1) & 3] - vertices[k];
            var normal = new AVec(edge.Y, -edge.X);
            normal.Normalize();
            normals[k] = normal;
        }
        // Setting the density works out the piece's mass, centre and inertia again from the new corners.
        polygon.Density = polygon.Density;
        return true;
    }

    [ThreadStatic] static Vertices? cornerScratch;

    internal override void ExtendWorldBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        var h = sizeValue * 0.5f;
        var o = offset;
        Extend(Vector2.Transform(o + new Vector2(-h.X, -h.Y), toWorld), ref min, ref max);
        Extend(Vector2.Transform(o + new Vector2(h.X, -h.Y), toWorld), ref min, ref max);
        Extend(Vector2.Transform(o + new Vector2(h.X, h.Y), toWorld), ref min, ref max);
        Extend(Vector2.Transform(o + new Vector2(-h.X, h.Y), toWorld), ref min, ref max);
    }

    internal override bool ContainsWorldPoint(Vector2 point, in Matrix3x2 toWorld, in Matrix3x2 fromWorld)
    {
        var local = Vector2.Transform(point, fromWorld) - offset;
        var h = sizeValue * 0.5f;
        const float slack = 1e-5f;
        return MathF.Abs(local.X) <= h.X + slack && MathF.Abs(local.Y) <= h.Y + slack;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
