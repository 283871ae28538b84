using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Tumblewick.Engine;

// Colliders: finding their body, making and dropping their solver pieces, following moves, filtering.
public sealed partial class Physics2DSystem
{
    void UpdateCollider(Collider2D c)
    {
        if (c.isDestroyed || c.Owner == null)
        {
            Detach(c);
            ForgetIgnoredPairs(c);
            return;
        }
        var host = c.isActiveAndEnabled ? RigidBody2D.NearestAtOrAbove(c.transform) : null;
        bool want = c.isActiveAndEnabled && (host == null || host.body != null);
        if (!want) { Detach(c); return; }
        if (c.solverBody != null && ReferenceEquals(c.host, host) && !c.shapeDirty) return;
        Detach(c);
        Attach(c, host);
    }

    void Attach(Collider2D c, RigidBody2D? host)
    {
        var t = c.transform;
        c.cachedTransform = t;
        c.shapeDirty = false;
        c.syncedLayer = c.Owner!.layer;
        c.syncedVersion = t.version;
        Body target;
        if (host != null)
        {
            target = host.body!;
            c.ownsSolverBody = false;
        }
        else
        {
            var p = t.position;
            target = solver.CreateBody(new AVec(p.X, p.Y), AetherConvert.PlanarAngle(t.rotation), BodyType.Static);
            target.Tag = c;
            c.ownsSolverBody = true;
        }
        c.solverBody = target;
        c.host = host;
        var toBody = ToBody(t, target);
        c.shapeKey = toBody;
        shapeScratch.Clear();
        c.BuildShapes(toBody, shapeScratch);
        c.fixtures ??= new List<Fixture>();
        foreach (var shape in shapeScratch)
        {
            var f = new Fixture(shape) { IsSensor = c.isTrigger, Tag = c };
            target.Add(f);
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        if (host != null)
        {
            host.attached!.Add(c);
            QueueMass(host);
        }
        c.listIndex = colliders.Count;
        colliders.Add(c);
        candidatesDirty = true;
        // Sleeping bodies do not notice a shape appearing beside them until something wakes them.
        if (target.BodyType != BodyType.Static) target.Awake = true;
        WakeOverlapping(c);
    }

    void Detach(Collider2D c)
    {
        var body = c.solverBody;
        if (body == null) return;
        WakeNeighbours(body);
        var list = c.fixtures!;
        for (int i = 0; i < list.Count; i++) body.Remove(list[i]);
        list.Clear();
        if (c.ownsSolverBody) solver.Remove(body);
        else if (c.host != null)
        {
            c.host.attached?.Remove(c);
            if (c.host.body != null)
            {
                QueueMass(c.host);
                c.host.WakeUp();
            }
        }
        SwapRemoval.RemoveAt(colliders, c.listIndex, static x => ref x.listIndex);
        c.solverBody = null;
        c.host = null;
        c.ownsSolverBody = false;
        candidatesDirty = true;
    }

    /// <summary>The collider's transform or layer changed: follow it, rebuilding the pieces when the shape changed.</summary>
    void RefreshPlacement(Collider2D c)
    {
        if (c.solverBody == null) return;
        var t = c.cachedTransform!;
        if (c.Owner!.layer != c.syncedLayer)
        {
            // New pairs may be allowed now: the pieces are made again so that the solver looks for them.
            c.shapeDirty = true;
            UpdateCollider(c);
            return;
        }
        if (c.ownsSolverBody)
        {
            var p = t.position;
            WakeNeighbours(c.solverBody);
            c.solverBody.SetTransform(new AVec(p.X, p.Y), AetherConvert.PlanarAngle(t.rotation));
            WakeOverlapping(c);
        }
        c.syncedVersion = t.version;
        if (AetherConvert.NearlyEqual(ToBody(t, c.solverBody), c.shapeKey)) return;
        c.shapeDirty = true;
        UpdateCollider(c);
    }

    static Matrix3x2 ToBody(Transform t, Body body)
        => AetherConvert.Planar(t.localToWorldMatrix) * AetherConvert.WorldToBody(body.Position.ToNumerics(), body.Rotation);

    /// <summary>Colliders of a layer pair or an ignored pair: drop touches that exist, or let new ones be found.</summary>
    internal void RefreshFiltering(Collider2D c, bool nowApart)
    {
        if (c.solverBody == null) return;
        if (nowApart)
        {
            // Changing a filter setting makes the solver test its existing contacts against the filter again.
            foreach (var f in c.fixtures!)
            {
                short g = f.CollisionGroup;
                f.CollisionGroup = (short)(g == 1 ? 2 : 1);
                f.CollisionGroup = g;
            }
        }
        else
        {
            c.shapeDirty = true;
            Queue(c);
        }
    }

    internal void RefreshFilteringOfLayers(int a, int b, bool nowApart)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.syncedLayer == a || c.syncedLayer == b) RefreshFiltering(c, nowApart);
        }
    }

    internal void RefreshFilteringOfAll()
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            c.shapeDirty = true;
            Queue(c);
        }
    }

    static void ForgetIgnoredPairs(Collider2D c)
    {
        if (c.ignoredPartners == null) return;
        foreach (var other in c.ignoredPartners) other.ignoredPartners?.Remove(c);
        c.ignoredPartners = null;
    }

    bool ShouldCollide(Fixture a, Fixture b)
        => a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || Collide(ca, cb);

    internal bool Collide(Collider2D a, Collider2D b)
        => matrix.Collide(a.syncedLayer, b.syncedLayer) && (a.ignoredPartners == null || !a.ignoredPartners.Contains(b));
}
