/*
 * Works out the world centre and radius afresh from the transform for each bounds, point or ray
 * query, so a move needs no refresh. The setters keep the old value when refusing a bad one.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>A 3D sphere around <see cref="center"/>; under a non-uniform scale it grows by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Stored] Vector3 centerValue;
    [Stored] float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (!BoxCollider.IsFinite(value)) { EngineLog.Warning($"SphereCollider on '{name}': ignored centre {value}."); return; }
            centerValue = value;
        }
    }

    /// <summary>The radius in the object's own units (0.5 by default).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"SphereCollider on '{name}': ignored radius {value}, it must be 0 or more."); return; }
            radiusValue = value;
        }
    }

    void World(out Vector3 c, out float r)
    {
        var t = transform;
        c = t.TransformPoint(centerValue);
        // Abs keeps the radius from going negative under a mirrored scale.
        var s = Vector3.Abs(t.lossyScale);
        r = radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    public override Bounds bounds
    {
        get
        {
            World(out var c, out float r);
            return new Bounds(c, new Vector3(2f * r));
        }
    }

    public override bool ContainsPoint(Vector3 point)
    {
        World(out var c, out float r);
        // The slack is on the squared distance, so a zero radius still accepts points within about
        // 0.001.
        return Vector3.DistanceSquared(point, c) <= r * r + 1e-6f;
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        World(out var c, out float r);
        var oc = ray.origin - c;
        float b = Vector3.Dot(oc, ray.direction);
        // With a unit direction, the hit solves t² + 2bt + k = 0: from (0, 0, -5) along +Z towards
        // radius 0.5 at the origin, b = -5, k = 24.75, disc = 0.25, distance = 4.5.
        float k = Vector3.Dot(oc, oc) - r * r;
        if (k < 0f) return false;                  // starts inside
        float disc = b * b - k;
        if (b > 0f || disc < 0f) return false;     // behind, or passes by
        distance = -b - MathF.Sqrt(disc);
        var p = ray.GetPoint(distance);
        // At zero radius the division would give NaN, so the normal faces back along the ray.
        normal = r > 0f ? (p - c) / r : -ray.direction;
        return true;
    }
}
