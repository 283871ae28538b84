using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The 3D physics of one world: the enabled 3D colliders for ray casts, and the 3D bodies, moved by their
/// velocities once per fixed step after the components' fixed steps and stopped by solid box colliders.
/// </summary>
public sealed class Physics3DSystem : EngineSystem
{
    readonly List<Collider> colliders = new();
    readonly List<RigidBody> bodies = new();
    readonly List<RaycastHit> hits = new();
    static readonly Comparison<RaycastHit> Nearest = static (a, b) => a.distance.CompareTo(b.distance);

    internal static Physics3DSystem? Current => World.Exists ? World.Current.GetSystem<Physics3DSystem>() : null;

    /// <summary>The world's 3D gravity ((0, -9.81, 0) by default).</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    protected internal override void OnAfterFixedStep()
    {
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity, this);
    }

    /// <summary>
    /// How far a body may move by <paramref name="velocity"/> × <paramref name="dt"/>: one axis after the other, its
    /// own solid box colliders stop at the faces of the other solid boxes they would run into; the velocity loses the
    /// blocked parts. A box the body already overlaps does not hold it, so it can always move out.
    /// </summary>
    internal Vector3 Sweep(RigidBody body, ref Vector3 velocity, float dt)
    {
        var delta = velocity * dt;
        if (!OwnBounds(body, out var box)) return delta;
        var moved = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = Component(delta, axis);
            if (d == 0f) continue;
            float allowed = d;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is not BoxCollider other || other.isTrigger || ReferenceEquals(other.attachedRigidBody, body)) continue;
                var wall = other.bounds;
                if (!OverlapOthers(box, wall, axis)) continue;
                float boxMin = Component(box.min, axis), boxMax = Component(box.max, axis);
                float wallMin = Component(wall.min, axis), wallMax = Component(wall.max, axis);
                if (boxMax > wallMin && boxMin < wallMax) continue;
                if (allowed > 0f && boxMax <= wallMin) allowed = MathF.Min(allowed, wallMin - boxMax);
                else if (allowed < 0f && boxMin >= wallMax) allowed = MathF.Max(allowed, wallMax - boxMin);
            }
            if (allowed != d) velocity = WithComponent(velocity, axis, 0f);
            var step = WithComponent(Vector3.Zero, axis, allowed);
            box.center += step;
            moved += step;
        }
        return moved;
    }

    /// <summary>The world box around the body's own solid box colliders; false when it has none.</summary>
    bool OwnBounds(RigidBody body, out Bounds box)
    {
        box = default;
        bool any = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not BoxCollider own || own.isTrigger || !ReferenceEquals(own.attachedRigidBody, body)) continue;
            if (!any) { box = own.bounds; any = true; }
            else box.Encapsulate(own.bounds);
        }
        return any;
    }

    /// <summary>Whether the two boxes overlap on the two axes other than <paramref name="axis"/>.</summary>
    static bool OverlapOthers(in Bounds a, in Bounds b, int axis)
    {
        for (int k = 0; k < 3; k++)
        {
            if (k == axis) continue;
            if (!(Component(a.max, k) > Component(b.min, k) && Component(a.min, k) < Component(b.max, k))) return false;
        }
        return true;
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 WithComponent(Vector3 v, int axis, float value)
        => axis == 0 ? new Vector3(value, v.Y, v.Z) : axis == 1 ? new Vector3(v.X, value, v.Z) : new Vector3(v.X, v.Y, value);

    internal void Add(Collider c) => SwapRemoval.Add(colliders, c, static x => ref x.listIndex);
    internal void Remove(Collider c) => SwapRemoval.Remove(colliders, c, static x => ref x.listIndex);
    internal void Add(RigidBody b) => SwapRemoval.Add(bodies, b, static x => ref x.listIndex);
    internal void Remove(RigidBody b) => SwapRemoval.Remove(bodies, b, static x => ref x.listIndex);

    /// <summary>Collects the hits of a ray, nearest first; returns how many.</summary>
    internal int Cast(in Ray ray, float maxDistance, int layerMask)
    {
        hits.Clear();
        if (ray.direction == Vector3.Zero || float.IsNaN(maxDistance) || maxDistance < 0f || !BoxCollider.IsFinite(ray.origin)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & Physics2D.LayerBit(c.sceneObject.layer)) == 0) continue;
            if (c.Raycast(ray, out var hit, maxDistance)) hits.Add(hit);
        }
        if (hits.Count > 1) hits.Sort(Nearest);
        return hits.Count;
    }

    internal RaycastHit First => hits.Count > 0 ? hits[0] : default;

    internal int CopyHits(RaycastHit[] results)
    {
        int n = Math.Min(results.Length, hits.Count);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    internal RaycastHit[] AllHits() => hits.ToArray();
}
