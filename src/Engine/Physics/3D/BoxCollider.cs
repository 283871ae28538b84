/*
 * Answers bounds, point and ray questions about a box that its transform may turn and scale.
 * Bounds carries the corners out to world space, while ContainsPoint and Intersect bring the point
 * or ray into the object's space, where the box is axis-aligned. The inherited Raycast calls
 * Intersect and applies the distance limit. Setters warn about a bad value and keep the old one.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>A 3D box of <see cref="size"/> around <see cref="center"/> in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [Stored] Vector3 centerValue;
    [Stored] Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (!IsFinite(value)) { EngineLog.Warning($"BoxCollider on '{name}': ignored centre {value}."); return; }
            centerValue = value;
        }
    }

    /// <summary>The box's sides in the object's own units (1 by 1 by 1 by default).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            // Zero is allowed and gives a flat box; NaN passes the sign tests, so IsFinite has to
            // catch it.
            if (!IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f) { EngineLog.Warning($"BoxCollider on '{name}': ignored size {value}, every side must be 0 or more."); return; }
            sizeValue = value;
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = sizeValue * 0.5f;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                // The bits of i pick the signs: i = 5 (binary 101) gives +X, -Y, +Z.
                var corner = centerValue + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    public override bool ContainsPoint(Vector3 point)
    {
        // A scale of zero on an axis leaves no inverse, so such a box contains nothing.
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal)) return false;
        var d = Vector3.Abs(Vector3.Transform(point, toLocal) - centerValue);
        // The margin lets surface points survive rounding; it is in local units, so it grows with
        // the object's scale.
        var h = sizeValue * 0.5f + new Vector3(1e-5f);
        return d.X <= h.X && d.Y <= h.Y && d.Z <= h.Z;
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal)) return false;
        // An affine map keeps the ray's parameter, so distances along the local ray are world distances.
        var o = Vector3.Transform(ray.origin, toLocal) - centerValue;
        // Must stay unnormalised: at scale 2 it has half the length, which keeps the parameter in
        // world units.
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var h = sizeValue * 0.5f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(h, i);
            // Parallel to these faces, the ray can only miss or stay between them; dividing could
            // give NaN.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            // With oi = -3, di = 1 and hi = 0.5, the ray enters at 2.5 and leaves at 3.5.
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry over the axes is the hit; on a tie at an edge the earlier axis
            // keeps the normal.
            if (t1 > enter) { enter = t1; axis = i; }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        if (axis < 0 || enter < 0f) return false;     // starts inside, or the box is behind
        var local = Vector3.Zero;
        // The face hit looks against the ray: travelling along +X gives a normal of -X.
        SetComponent(ref local, axis, Component(d, axis) > 0f ? -1f : 1f);
        // The inverse's transpose keeps the normal perpendicular to the face under uneven scale.
        var n = Vector3.TransformNormal(local, Matrix4x4.Transpose(toLocal));
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : local;
        distance = enter;
        return true;
    }

    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    static void SetComponent(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
