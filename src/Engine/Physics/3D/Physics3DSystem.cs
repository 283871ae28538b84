using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The 3D physics of one world: the enabled 3D colliders for ray casts, and the 3D bodies, moved by their
/// velocities once per fixed step after the components' fixed steps.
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
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
    }

    internal void Add(Collider c) => Add(colliders, c, ref c.listIndex);
    internal void Remove(Collider c) => Remove(colliders, c, ref c.listIndex);
    internal void Add(RigidBody b) => Add(bodies, b, ref b.listIndex);
    internal void Remove(RigidBody b) => Remove(bodies, b, ref b.listIndex);

    static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    static void Remove<T>(List<T> list, T item, ref int index) where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (!ReferenceEquals(moved, item))
        {
            switch (moved)
            {
                case Collider c: c.listIndex = index; break;
                case RigidBody b: b.listIndex = index; break;
            }
        }
        index = -1;
    }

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
