/*
 * Takes rigid bodies in and out of the solver and keeps each solver body's placement and mass in
 * step with its RigidBody2D. UpdateBody compares whether a body should be simulated with whether
 * it has a solver body, and calls Enter or Leave when the two disagree. Both queue the affected
 * colliders and joints instead of attaching them on the spot. Teleport carries later moves of the
 * transform over to the solver body.
 */
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblewick.Engine;

// Bodies: entering and leaving the simulation, following the game's moves, keeping the mass.
public sealed partial class Physics2DSystem
{
    void UpdateBody(RigidBody2D b)
    {
        bool want = !b.isDestroyed && b.Owner != null && b.isActiveAndEnabled && b.simulated;
        if (want && b.body == null) Enter(b);
        else if (!want && b.body != null) Leave(b);
    }

    void Enter(RigidBody2D b)
    {
        var t = b.transform;
        b.cachedTransform = t;
        var p = t.position;
        var body = solver.CreateBody(new AVec(p.X, p.Y), AetherConvert.PlanarAngle(t.rotation), RigidBody2D.ToSolver(b.bodyType));
        body.Tag = b;
        b.body = body;
        b.ApplySettings();
        // Restores the motion that Leave stored through SaveMotion, so switching a body off and on
        // keeps its velocity. Static bodies do not move and skip this.
        if (body.BodyType != BodyType.Static)
        {
            body.LinearVelocity = b.savedVelocity.ToAether();
            body.AngularVelocity = b.savedAngularVelocityRadians;
        }
        b.syncedVersion = t.version;
        b.writtenPosition = body.Position;
        b.writtenAngle = body.Rotation;
        b.attached ??= new List<Collider2D>();
        // The index must match the body's place in the list, because Leave removes by it without
        // searching.
        b.listIndex = bodies.Count;
        bodies.Add(b);
        candidatesDirty = true;
        QueueMass(b);
        // Colliders below may now belong to this body; joints on it or tied to it can hold.
        QueueSubtree(t);
        QueueJointsTiedTo(b);
    }

    void Leave(RigidBody2D b)
    {
        var body = b.body!;
        b.SaveMotion();
        WakeNeighbours(body);
        // Detach removes each collider from b.attached, so the loop runs over a copy.
        detachScratch.Clear();
        detachScratch.AddRange(b.attached!);
        foreach (var c in detachScratch)
        {
            Detach(c);
            Queue(c);
        }
        detachScratch.Clear();
        // The solver drops the joints of a removed body with it.
        solver.Remove(body);
        QueueJointsTiedTo(b);
        // Joints the solver dropped now have no World. Clearing the references here keeps stale
        // joints from being used.
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.solverJoint != null && j.solverJoint.World == null)
            {
                if (j.solverJoint is DistanceJoint dj) rigidDistances.Remove(dj);
                j.solverJoint = null;
            }
        }
        b.body = null;
        SwapRemoval.RemoveAt(bodies, b.listIndex, static x => ref x.listIndex);
        candidatesDirty = true;
        if (b.Owner != null && !b.isDestroyed) QueueSubtree(b.transform);
    }

    /// <summary>
    /// Visits all descendants, even those under another rigid body; UpdateCollider returns early
    /// for a collider whose host and shape are unchanged.
    /// </summary>
    void QueueSubtree(Transform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Collider2D c: Queue(c); break;
                case Joint2D j: Queue(j); break;
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) QueueSubtree(children[i]);
    }

    void QueueJointsTiedTo(RigidBody2D b)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (ReferenceEquals(j.ownerBody, b) || ReferenceEquals(j.connectedInUse, b) || ReferenceEquals(j.connectedBody, b)) Queue(j);
        }
    }

    void Teleport(RigidBody2D b)
    {
        var t = b.cachedTransform!;
        var body = b.body!;
        var p = t.position;
        WakeNeighbours(body);
        body.SetTransform(new AVec(p.X, p.Y), AetherConvert.PlanarAngle(t.rotation));
        if (body.BodyType != BodyType.Static) body.Awake = true;
        b.syncedVersion = t.version;
        b.writtenPosition = body.Position;
        b.writtenAngle = body.Rotation;
    }

    /// <summary>A body placed by the game through its own position or rotation: the solver follows at once.</summary>
    internal void TeleportNow(RigidBody2D b)
    {
        // Ignored without a solver body, since Enter reads the transform anyway, and while a sync
        // is running.
        if (b.body != null && !syncing) Teleport(b);
    }

    /// <summary>Keeps the body's mass as set, whatever its pieces, scaling the turning inertia to match.</summary>
    internal static void ApplyMass(RigidBody2D b)
    {
        var body = b.body;
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        float i0 = body.Inertia;
        var c = body.LocalCenter;
        float c2 = c.X * c.X + c.Y * c.Y;
        float m = b.mass;
        // Moves the inertia from the body's origin to its centre of mass, where it scales with
        // mass. With i0 = 10, m0 = 2, c2 = 1 and m = 4, the central 8 becomes 16, and adding 4 * 1
        // gives 20.
        float centralInertia = i0 - m0 * c2;
        body.Mass = m;
        if (!body.FixedRotation && m0 > 0f && centralInertia > 0f) body.Inertia = centralInertia * (m / m0) + m * c2;
    }
}
