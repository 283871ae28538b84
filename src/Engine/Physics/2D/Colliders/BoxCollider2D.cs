using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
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

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var h = sizeValue * 0.5f;
        var o = offset;
        var a = Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody);
        var b = Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody);
        var c = Vector2.Transform(o + new Vector2(h.X, h.Y), toBody);
        var d = Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody);
        float area = MathF.Abs(Cross(b - a, d - a));
        if (!(area > 1e-10f)) return;  // no area (a zero side, or scaled to nothing for now): nothing to touch
        var v = new Vertices(4) { a.ToAether(), b.ToAether(), c.ToAether(), d.ToAether() };
        v.ForceCounterClockWise();
        into.Add(new PolygonShape(v, 1f));
    }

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
