using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tumblewick.Engine;

/// <summary>
/// The 2D physics of one world, stepped once per fixed step after the components' fixed steps, with
/// <see cref="Time.fixedDeltaTime"/>. Before each step (and before each query) it takes in what the game changed:
/// bodies, colliders and joints switched on or off, added or destroyed, transforms moved or scaled; after the
/// step it writes the bodies' poses back to their transforms and sends the contact messages.
/// <para>
/// Contact messages go by method name, after the step and never from inside the solver, so a receiver may move,
/// switch off or destroy bodies freely. Each goes to the collider's object and, when it differs, to the object of
/// the body the collider moves with (any component with a method of that name, disabled ones included):
/// <list type="bullet">
/// <item><c>OnContactBegin2D(Contact2D)</c> when two solid colliders start touching, <c>OnContactStay2D(Contact2D)</c>
/// in every fixed step while they touch (the first right after the begin), <c>OnContactEnd2D(Contact2D)</c> when
/// they part;</item>
/// <item><c>OnTriggerBegin2D(Collider2D other)</c>, <c>OnTriggerStay2D(Collider2D other)</c>,
/// <c>OnTriggerEnd2D(Collider2D other)</c> in the same way when either of the two is a trigger.</item>
/// </list>
/// Triggers report between bodies of any kind, kinematic and static ones included, as long as one of the two
/// colliders has a body. Switching off or destroying a collider ends its pairs: the other side hears the end
/// after the next step. Pairs that the layer matrix or <see cref="Physics2D.IgnoreCollision"/> keep apart never
/// touch, and touches that exist are dropped when a pair is ignored.
/// </para>
/// </summary>
public sealed class Physics2DSystem : EngineSystem
{
    public const string ContactBeginMessage = "OnContactBegin2D";
    public const string ContactStayMessage = "OnContactStay2D";
    public const string ContactEndMessage = "OnContactEnd2D";
    public const string TriggerBeginMessage = "OnTriggerBegin2D";
    public const string TriggerStayMessage = "OnTriggerStay2D";
    public const string TriggerEndMessage = "OnTriggerEnd2D";

    internal readonly AWorld solver;
    /// <summary>The fixed body at the origin that joints without a connected body hold to.</summary>
    internal readonly Body ground;
    internal readonly LayerCollisionMatrix2D matrix = new();
    internal readonly ContactTracker2D contacts = new();
    internal readonly Physics2DQueries queries;

    Vector2 gravityValue = new(0f, -9.81f);

    /// <summary>Whether each query first takes in what the game moved (see <see cref="Physics2D.autoSyncTransforms"/>).</summary>
    public bool autoSyncTransforms = true;

    readonly List<RigidBody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Joint2D> joints = new();
    readonly List<RigidBody2D> queuedBodies = new();
    readonly List<Collider2D> queuedColliders = new();
    readonly List<Joint2D> queuedJoints = new();
    readonly List<RigidBody2D> massQueue = new();
    readonly List<Collider2D> overlapCandidates = new();
    readonly List<Collider2D> placementScratch = new();
    readonly List<Collider2D> detachScratch = new();
    readonly List<Shape> shapeScratch = new();
    readonly List<DistanceJoint> rigidDistances = new();
    bool candidatesDirty = true;
    bool syncing;

    // The overlap test's current subject, read by its cached callback.
    readonly QueryReportFixtureDelegate overlapCallback;
    readonly QueryReportFixtureDelegate wakeCallback;
    Collider2D? overlapSelf;
    Fixture? overlapFixture;
    SolverTransform overlapTransform;
    int overlapStamp;

    public Physics2DSystem()
    {
        solver = new AWorld(gravityValue.ToAether());
        solver.ContactManager.BeginContact = contacts.OnBeginContact;
        solver.ContactManager.EndContact = contacts.OnEndContact;
        solver.ContactManager.ContactFilter = ShouldCollide;
        ground = solver.CreateBody(AVec.Zero, 0f, BodyType.Static);
        queries = new Physics2DQueries(this);
        overlapCallback = OverlapFound;
        wakeCallback = WakeFound;
    }

    /// <summary>Bodies in the simulation now.</summary>
    public int bodyCount => bodies.Count;

    /// <summary>Colliders in the simulation now.</summary>
    public int colliderCount => colliders.Count;

    /// <summary>Joints holding now.</summary>
    public int holdingJointCount => solver.JointList.Count;

    public Vector2 gravity
    {
        get => gravityValue;
        set
        {
            if (!Collider2D.IsFinite(value)) { EngineLog.Warning($"Physics2D: ignored gravity {value}."); return; }
            gravityValue = value;
            solver.Gravity = value.ToAether();
            foreach (var b in bodies) b.WakeUp();
        }
    }

    protected internal override void OnAfterFixedStep() => Simulate(Time.fixedDeltaTime);

    protected internal override void OnDispose() => solver.Clear();

    // ---- notifications from the components ----

    internal static Physics2DSystem? Current => World.Exists ? World.Current.GetSystem<Physics2DSystem>() : null;

    internal static void Notify(RigidBody2D b) => Current?.Queue(b);
    internal static void Notify(Collider2D c) => Current?.Queue(c);
    internal static void Notify(Joint2D j) => Current?.Queue(j);

    void Queue(RigidBody2D b)
    {
        if (b.queued) return;
        b.queued = true;
        queuedBodies.Add(b);
    }

    void Queue(Collider2D c)
    {
        if (c.queued) return;
        c.queued = true;
        queuedColliders.Add(c);
    }

    void Queue(Joint2D j)
    {
        if (j.queued) return;
        j.queued = true;
        queuedJoints.Add(j);
    }

    void QueueMass(RigidBody2D b)
    {
        if (b.massQueued) return;
        b.massQueued = true;
        massQueue.Add(b);
    }

    internal void BodyTypeChanged() => candidatesDirty = true;

    // ---- the step ----

    /// <summary>One simulation step of <paramref name="dt"/> seconds, with the sync before it and the messages after it.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        Sync();
        PrepareStep(dt);
        solver.Step(dt);
        WriteBack();
        FindOverlaps();
        contacts.Deliver();
    }

    /// <summary>Takes in what the game changed since the last sync; cheap when nothing did.</summary>
    internal void Sync()
    {
        if (syncing) return;
        syncing = true;
        try
        {
            for (int i = 0; i < queuedBodies.Count; i++)
            {
                var b = queuedBodies[i];
                b.queued = false;
                UpdateBody(b);
            }
            queuedBodies.Clear();

            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.cachedTransform!.version != b.syncedVersion) Teleport(b);
            }

            for (int i = 0; i < queuedColliders.Count; i++)
            {
                var c = queuedColliders[i];
                c.queued = false;
                UpdateCollider(c);
            }
            queuedColliders.Clear();

            placementScratch.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.cachedTransform!.version != c.syncedVersion || c.Owner!.layer != c.syncedLayer) placementScratch.Add(c);
            }
            for (int i = 0; i < placementScratch.Count; i++) RefreshPlacement(placementScratch[i]);
            placementScratch.Clear();

            for (int i = 0; i < queuedJoints.Count; i++)
            {
                var j = queuedJoints[i];
                j.queued = false;
                UpdateJoint(j);
            }
            queuedJoints.Clear();

            for (int i = 0; i < massQueue.Count; i++)
            {
                var b = massQueue[i];
                b.massQueued = false;
                ApplyMass(b);
            }
            massQueue.Clear();
        }
        finally { syncing = false; }
    }

    void PrepareStep(float dt)
    {
        SeparateCoincidentAnchors();
        var g = gravityValue.ToAether();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var body = b.body!;
            if (body.BodyType == BodyType.Static) continue;
            if (b.hasMoveTarget || b.hasTurnTarget) { PrepareMove(b, body, dt, g); continue; }
            // Gravity scales other than one: the solver ignores gravity for these, so it is added here.
            if (body.IgnoreGravity && body.BodyType == BodyType.Dynamic && body.Awake)
                body.LinearVelocity += g * (b.gravityScale * dt);
        }
    }

    static void PrepareMove(RigidBody2D b, Body body, float dt, AVec g)
    {
        b.velocityBeforeMove = body.LinearVelocity;
        b.angularVelocityBeforeMove = body.AngularVelocity;
        bool dynamic = body.BodyType == BodyType.Dynamic;
        if (b.hasMoveTarget)
        {
            // The velocity that lands on the target after the solver's gravity and damping for one step.
            var need = (b.moveTarget.ToAether() - body.Position) * (1f / dt);
            if (dynamic)
            {
                need *= 1f + dt * body.LinearDamping;
                if (!body.IgnoreGravity) need -= g * dt;
            }
            body.LinearVelocity = need;
        }
        if (b.hasTurnTarget)
        {
            float need = (b.turnTarget - body.Rotation) / dt;
            if (dynamic) need *= 1f + dt * body.AngularDamping;
            body.AngularVelocity = need;
        }
        body.Awake = true;
    }

    /// <summary>
    /// The solver's rigid distance joint computes its direction from the anchors' offset and turns every body it
    /// touches into NaN when the two anchors sit exactly on one point (two nodes laid out at the same place).
    /// Such a pair is parted by a hair along x first, which also gives the joint a direction to push in.
    /// </summary>
    void SeparateCoincidentAnchors()
    {
        for (int i = 0; i < rigidDistances.Count; i++)
        {
            var j = rigidDistances[i];
            var d = j.WorldAnchorB - j.WorldAnchorA;
            if (d.X * d.X + d.Y * d.Y > 1e-12f) continue;
            var body = j.BodyB.BodyType == BodyType.Dynamic ? j.BodyB : j.BodyA;
            if (body.BodyType == BodyType.Static) continue;
            float sign = ReferenceEquals(body, j.BodyB) ? 1f : -1f;
            body.SetTransform(body.Position + new AVec(sign * 1e-4f, 0f), body.Rotation);
            body.Awake = true;
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var body = b.body!;
            if (body.BodyType == BodyType.Static) continue;
            if (b.hasMoveTarget || b.hasTurnTarget)
            {
                if (b.hasMoveTarget) body.LinearVelocity = b.velocityBeforeMove;
                if (b.hasTurnTarget) body.AngularVelocity = b.angularVelocityBeforeMove;
                b.hasMoveTarget = b.hasTurnTarget = false;
            }
            var p = body.Position;
            float angle = body.Rotation;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(angle))
            {
                // Never let a solver failure reach the transforms: the body stays where it was, at rest.
                EngineLog.Warning($"RigidBody2D on '{b.name}': the solver lost the body's pose; it is put back where it was and stopped.");
                body.SetTransform(b.writtenPosition, b.writtenAngle);
                body.LinearVelocity = AVec.Zero;
                body.AngularVelocity = 0f;
                continue;
            }
            bool moved = p.X != b.writtenPosition.X || p.Y != b.writtenPosition.Y;
            bool turned = angle != b.writtenAngle;
            if (!moved && !turned) continue;
            var t = b.cachedTransform!;
            if (turned)
            {
                var q = t.rotation;
                // A tilt out of the screen plane (set by the game) is kept; only the turn about z comes from physics.
                t.rotation = AetherConvert.IsPlanar(q)
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle)
                    : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - AetherConvert.PlanarAngle(q)) * q;
            }
            if (moved)
            {
                float z = t.position.Z;
                t.position = new Vector3(p.X, p.Y, z);
            }
            b.writtenPosition = p;
            b.writtenAngle = angle;
            b.syncedVersion = t.version;
            var attached = b.attached!;
            for (int k = 0; k < attached.Count; k++) attached[k].syncedVersion = attached[k].cachedTransform!.version;
        }
    }

    // ---- bodies ----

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
        if (body.BodyType != BodyType.Static)
        {
            body.LinearVelocity = b.savedVelocity.ToAether();
            body.AngularVelocity = b.savedAngularVelocityRadians;
        }
        b.syncedVersion = t.version;
        b.writtenPosition = body.Position;
        b.writtenAngle = body.Rotation;
        b.attached ??= new List<Collider2D>();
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
        RemoveAt(bodies, b.listIndex, static x => ref x.listIndex);
        candidatesDirty = true;
        if (b.Owner != null && !b.isDestroyed) QueueSubtree(b.transform);
    }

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
        float centralInertia = i0 - m0 * c2;
        body.Mass = m;
        if (!body.FixedRotation && m0 > 0f && centralInertia > 0f) body.Inertia = centralInertia * (m / m0) + m * c2;
    }

    // ---- colliders ----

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
        RemoveAt(colliders, c.listIndex, static x => ref x.listIndex);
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

    // ---- joints ----

    void UpdateJoint(Joint2D j)
    {
        RemoveSolverJoint(j);
        if (j.isDestroyed || j.Owner == null || !j.isActiveAndEnabled)
        {
            if (j.listIndex >= 0) RemoveAt(joints, j.listIndex, static x => ref x.listIndex);
            j.ownerBody = null;
            j.connectedInUse = null;
            return;
        }
        if (j.listIndex < 0)
        {
            j.listIndex = joints.Count;
            joints.Add(j);
        }
        var owner = RigidBody2D.NearestAtOrAbove(j.transform);
        j.ownerBody = owner;
        j.connectedInUse = null;
        if (owner == null)
        {
            EngineLog.Warning($"{j.GetType().Name} on '{j.name}' has no 2D rigid body on its object or above it, so it holds nothing.");
            return;
        }
        if (owner.body == null) return;
        var connected = j.connectedBody;
        Body other;
        if (connected is null) other = ground;
        else if (connected.isDestroyed || connected.body == null) return;     // gone, or out of the simulation for now
        else if (ReferenceEquals(connected, owner))
        {
            EngineLog.Warning($"{j.GetType().Name} on '{j.name}' ties its body to itself, so it holds nothing.");
            return;
        }
        else other = connected.body;
        j.connectedInUse = connected;
        var made = j.Build(owner, owner.body, connected, other);
        solver.Add(made);
        j.solverJoint = made;
        if (made is DistanceJoint { Frequency: 0f } rigid) rigidDistances.Add(rigid);
        owner.WakeUp();
        connected?.WakeUp();
    }

    void RemoveSolverJoint(Joint2D j)
    {
        var sj = j.solverJoint;
        if (sj == null) return;
        j.solverJoint = null;
        if (sj is DistanceJoint dj) rigidDistances.Remove(dj);
        if (sj.World != null) solver.Remove(sj);
        if (sj.BodyA.BodyType != BodyType.Static) sj.BodyA.Awake = true;
        if (sj.BodyB.BodyType != BodyType.Static) sj.BodyB.Awake = true;
    }

    // ---- waking ----

    /// <summary>Wakes every body touching, overlapping or jointed to this one, before it moves, changes or leaves.</summary>
    internal static void WakeNeighbours(Body body)
    {
        if (body.World == null) return;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other != null && other.BodyType != BodyType.Static) other.Awake = true;
        }
        for (var edge = body.JointList; edge != null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other != null && other.BodyType != BodyType.Static) other.Awake = true;
        }
    }

    void WakeOverlapping(Collider2D c)
    {
        var list = c.fixtures!;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].GetAABB(out AABB box, 0);
            solver.QueryAABB(wakeCallback, ref box);
        }
    }

    static bool WakeFound(Fixture f)
    {
        var body = f.Body;
        if (body.BodyType != BodyType.Static && !body.Awake) body.Awake = true;
        return true;
    }

    // ---- triggers without a dynamic body ----

    /// <summary>
    /// The solver makes no contacts between two bodies that are not dynamic, so triggers on kinematic and static
    /// bodies are tested here, once per step, against every other non-dynamic collider.
    /// </summary>
    void FindOverlaps()
    {
        if (candidatesDirty)
        {
            candidatesDirty = false;
            overlapCandidates.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.isTrigger && c.solverBody!.BodyType != BodyType.Dynamic) overlapCandidates.Add(c);
            }
        }
        overlapStamp++;
        for (int i = 0; i < overlapCandidates.Count; i++)
        {
            var c = overlapCandidates[i];
            var body = c.solverBody;
            if (body == null) continue;
            overlapSelf = c;
            body.GetTransform(out overlapTransform);
            var list = c.fixtures!;
            for (int k = 0; k < list.Count; k++)
            {
                overlapFixture = list[k];
                overlapFixture.GetAABB(out AABB box, 0);
                solver.QueryAABB(overlapCallback, ref box);
            }
        }
        overlapSelf = null;
        overlapFixture = null;
        contacts.ExpireOverlaps(overlapStamp);
    }

    bool OverlapFound(Fixture other)
    {
        var self = overlapSelf!;
        var mine = overlapFixture!;
        if (other.Tag is not Collider2D o || ReferenceEquals(o, self)) return true;
        var otherBody = other.Body;
        if (ReferenceEquals(otherBody, mine.Body) || otherBody.BodyType == BodyType.Dynamic) return true;
        if (self.host is null && o.host is null) return true;     // scenery against scenery never reports
        if (!Collide(self, o)) return true;
        otherBody.GetTransform(out SolverTransform xf);
        if (Collision.TestOverlap(mine.Shape, 0, other.Shape, 0, ref overlapTransform, ref xf)) contacts.MarkOverlap(self, o, overlapStamp);
        return true;
    }

    // ---- lists ----

    delegate ref int IndexOf<T>(T item);

    static void RemoveAt<T>(List<T> list, int index, IndexOf<T> slot)
    {
        if (index < 0) return;
        var removed = list[index];
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            slot(moved) = index;
        }
        list.RemoveAt(last);
        slot(removed) = -1;
    }
}
