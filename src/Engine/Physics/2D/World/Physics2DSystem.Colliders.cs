using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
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
            target = TakeSceneryBody(new AVec(p.X, p.Y), AetherConvert.PlanarAngle(t.rotation), out c.solverBodyStamp);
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
        AddFixtures(c, target, shapeScratch);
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
        if (c.ownsSolverBody) RetireSceneryBody(body, c.solverBodyStamp);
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

    /// <summary>
    /// The collider's transform or layer changed: follow it. A move places the scenery body again and a new
    /// scale or placement on its body gives the pieces their new geometry where they are, so a thing that grows
    /// or slides keeps its body, its pieces and their contacts; the pairs it may have gained are looked for
    /// once, at the end of the sync.
    /// </summary>
    void RefreshPlacement(Collider2D c)
    {
        var body = c.solverBody;
        if (body == null) return;
        var t = c.cachedTransform!;
        if (c.Owner!.layer != c.syncedLayer)
        {
            // New pairs may be allowed now: the pieces are made again so that the solver looks for them.
            c.shapeDirty = true;
            UpdateCollider(c);
            return;
        }
        bool changed = false;
        if (c.ownsSolverBody)
        {
            var p = t.position;
            var at = new AVec(p.X, p.Y);
            float angle = AetherConvert.PlanarAngle(t.rotation);
            if (at != body.Position || angle != body.Rotation)
            {
                WakeNeighbours(body);
                body.SetTransformIgnoreContacts(ref at, angle);
                changed = true;
            }
        }
        c.syncedVersion = t.version;
        var toBody = ToBody(t, body);
        if (!AetherConvert.NearlyEqual(toBody, c.shapeKey))
        {
            Reshape(c, body, toBody);
            changed = true;
        }
        if (changed) WakeOverlapping(c);
    }

    /// <summary>
    /// New geometry for the collider's pieces on the body they are on. Pieces of the same kinds take it in place
    /// (the body placed again gives the solver their new boxes); when the number or kind of pieces changes (a
    /// thing scaled up from nothing) the pieces are made again on the same body.
    /// </summary>
    void Reshape(Collider2D c, Body body, in Matrix3x2 toBody)
    {
        WakeNeighbours(body);
        var list = c.fixtures!;
        bool inPlace = c.TryReshapeInPlace(toBody, list);
        if (!inPlace)
        {
            shapeScratch.Clear();
            c.BuildShapes(toBody, shapeScratch);
            inPlace = shapeScratch.Count == list.Count;
            for (int i = 0; inPlace && i < list.Count; i++) inPlace = CanTakeGeometry(list[i].Shape, shapeScratch[i]);
            if (inPlace)
                for (int i = 0; i < list.Count; i++) TakeGeometry(list[i].Shape, shapeScratch[i]);
            else
            {
                for (int i = 0; i < list.Count; i++) body.Remove(list[i]);
                list.Clear();
                AddFixtures(c, body, shapeScratch);
            }
            shapeScratch.Clear();
        }
        if (inPlace)
        {
            var at = body.Position;
            body.SetTransformIgnoreContacts(ref at, body.Rotation);
        }
        c.shapeKey = toBody;
        if (c.host != null)
        {
            QueueMass(c.host);
            c.host.WakeUp();
        }
        else if (body.BodyType != BodyType.Static) body.Awake = true;
    }

    static bool CanTakeGeometry(Shape into, Shape from)
        => (into, from) is (CircleShape, CircleShape) or (PolygonShape, PolygonShape);

    static void TakeGeometry(Shape into, Shape from)
    {
        if (into is CircleShape circle)
        {
            var source = (CircleShape)from;
            circle.Radius = source.Radius;
            circle.Position = source.Position;
        }
        else ((PolygonShape)into).Vertices = ((PolygonShape)from).Vertices;
    }

    void AddFixtures(Collider2D c, Body body, List<Shape> shapes)
    {
        var list = c.fixtures!;
        foreach (var shape in shapes)
        {
            var f = new Fixture(shape) { IsSensor = c.isTrigger, Tag = c };
            body.Add(f);
            list.Add(f);
        }
    }

    /// <summary>
    /// A fixed body for a collider without a rigid body: one put aside earlier in this sync when there is one,
    /// otherwise a new one. Its number keeps the order the solver holds its bodies in.
    /// </summary>
    Body TakeSceneryBody(AVec at, float angle, out long stamp)
    {
        if (retired.Count > 0)
        {
            var (kept, body) = retired[^1];
            retired.RemoveAt(retired.Count - 1);
            body.SetTransformIgnoreContacts(ref at, angle);
            stamp = kept;
            return body;
        }
        stamp = ++sceneryStamp;
        return solver.CreateBody(at, angle, BodyType.Static);
    }

    /// <summary>A scenery body whose pieces are gone: kept for reuse until the end of the sync (see <see cref="RemoveRetiredBodies"/>).</summary>
    void RetireSceneryBody(Body body, long stamp)
    {
        body.Tag = null;
        retired.Add((stamp, body));
    }

    /// <summary>
    /// The solver finds a body to remove by searching its list from the front and closes the gap behind it, so
    /// the bodies put aside in one sync leave in the order it holds them (oldest first): each is found near the
    /// front and a scene's thousands of things leave without a search through all of them each.
    /// </summary>
    void RemoveRetiredBodies()
    {
        if (retired.Count == 0) return;
        if (retired.Count > 1) retired.Sort(static (a, b) => a.stamp.CompareTo(b.stamp));
        for (int i = 0; i < retired.Count; i++) solver.Remove(retired[i].body);
        retired.Clear();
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
