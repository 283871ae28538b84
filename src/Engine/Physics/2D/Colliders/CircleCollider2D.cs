/*
 * Turns a stored radius and the inherited offset into one solver circle, and answers bounds and
 * point queries from the same two values without needing a built fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Tumblewick.Engine;

/// <summary>A 2D circle. Under a non-uniform scale it stays a circle, grown by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Stored] float radiusValue = 0.5f;

    /// <summary>The radius in the object's own units (0.5 by default).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            // Written as a negated comparison so that NaN is refused too; zero is kept and builds
            // no shape.
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"CircleCollider2D on '{name}': ignored radius {value}, it must be 0 or more."); return; }
            if (radiusValue == value) return;
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        float r = radiusValue * AetherConvert.MaxAxisScale(toBody);
        if (!(r > 1e-6f)) return;      // no area (a zero radius, or scaled to nothing for now): nothing to touch
        var center = Vector2.Transform(offset, toBody);
        into.Add(new CircleShape(r, 1f) { Position = center.ToAether() });
    }

    /// <summary>
    /// The threshold and formulas must match BuildShapes; both checks precede the first write, so
    /// false leaves the piece untouched.
    /// </summary>
    internal override bool TryReshapeInPlace(in Matrix3x2 toBody, List<Fixture> pieces)
    {
        if (pieces.Count != 1 || pieces[0].Shape is not CircleShape circle) return false;
        float r = radiusValue * AetherConvert.MaxAxisScale(toBody);
        if (!(r > 1e-6f)) return false;
        circle.Radius = r;
        circle.Position = Vector2.Transform(offset, toBody).ToAether();
        return true;
    }

    internal override void ExtendWorldBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        var c = Vector2.Transform(offset, toWorld);
        var r = new Vector2(radiusValue * AetherConvert.MaxAxisScale(toWorld));
        // Two opposite corners cover the circle: centre (2, 1) with radius 1.5 gives (0.5, -0.5)
        // to (3.5, 2.5).
        Extend(c - r, ref min, ref max);
        Extend(c + r, ref min, ref max);
    }

    internal override bool ContainsWorldPoint(Vector2 point, in Matrix3x2 toWorld, in Matrix3x2 fromWorld)
    {
        // Compared in world space, because mapping the point through fromWorld would undo an
        // uneven scale per axis and test an ellipse; radius 0.5 at scale 2 by 3 reaches 1.5 every
        // way.
        float r = radiusValue * AetherConvert.MaxAxisScale(toWorld);
        return Vector2.DistanceSquared(point, Vector2.Transform(offset, toWorld)) <= r * r;
    }
}
