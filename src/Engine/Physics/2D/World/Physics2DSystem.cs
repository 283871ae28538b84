using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using BroadPhaseQueryCallback = nkast.Aether.Physics2D.Collision.BroadPhaseQueryCallback;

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
public sealed partial class Physics2DSystem : EngineSystem
{
    public const string ContactBeginMessage = "OnContactBegin2D";
    public const string ContactStayMessage = "OnContactStay2D";
    public const string ContactEndMessage = "OnContactEnd2D";
    public const string TriggerBeginMessage = "OnTriggerBegin2D";
    public const string TriggerStayMessage = "OnTriggerStay2D";
    public const string TriggerEndMessage = "OnTriggerEnd2D";

    internal readonly AWorld solver;
    readonly BroadPhase2D broadPhase = new();
    /// <summary>The fixed body at the origin that joints without a connected body hold to.</summary>
    internal readonly Body ground;
    internal readonly LayerCollisionMatrix2D matrix = new();
    internal readonly ContactTracker2D contacts = new();
    internal readonly Physics2DQueries queries;

    Vector2 gravityValue = new(0f, -9.81f);

    /// <summary>Whether each query first takes in what the game moved (see <see cref="Physics2D.autoSyncTransforms"/>).</summary>
    public bool autoSyncTransforms { get; set; } = true;

    readonly List<RigidBody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Joint2D> joints = new();
    readonly List<RigidBody2D> queuedBodies = new();
    readonly List<Collider2D> queuedColliders = new();
    readonly List<Joint2D> queuedJoints = new();
    readonly List<RigidBody2D> massQueue = new();
    readonly List<Collider2D> placementScratch = new();
    readonly List<Collider2D> detachScratch = new();
    readonly List<Shape> shapeScratch = new();
    readonly List<DistanceJoint> rigidDistances = new();
    /// <summary>Scenery bodies whose colliders left in this sync, with their creation numbers.</summary>
    readonly List<(long stamp, Body body)> retired = new();
    long sceneryStamp;
    bool candidatesDirty = true;
    bool syncing;

    readonly BroadPhaseQueryCallback wakeCallback;
    readonly TriggerOverlaps2D overlaps;

    public Physics2DSystem()
    {
        solver = new AWorld(broadPhase) { Gravity = gravityValue.ToAether() };
        solver.ContactManager.BeginContact = contacts.OnBeginContact;
        solver.ContactManager.EndContact = contacts.OnEndContact;
        solver.ContactManager.ContactFilter = ShouldCollide;
        ground = solver.CreateBody(AVec.Zero, 0f, BodyType.Static);
        queries = new Physics2DQueries(this);
        overlaps = new TriggerOverlaps2D(this);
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

    /// <summary>
    /// The solver's own clearing removes its newest body first, searching its list from the front for each one:
    /// a world of ten thousand bodies would take a third of a second to close, thirty thousand nearly two. Taken
    /// out front first, each is found at once; what is left (joints, controllers) then clears at no cost.
    /// </summary>
    protected internal override void OnDispose()
    {
        var list = solver.BodyList;
        var all = new Body[list.Count];
        list.CopyTo(all, 0);
        for (int i = 0; i < all.Length; i++) solver.Remove(all[i]);
        solver.Clear();
    }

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
        overlaps.Find(colliders, candidatesDirty);
        candidatesDirty = false;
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
                // An object's transform can be swapped for a rect transform: follow the one it has now.
                var t = b.Owner!.transform;
                if (!ReferenceEquals(t, b.cachedTransform)) { b.cachedTransform = t; Teleport(b); }
                else if (t.version != b.syncedVersion) Teleport(b);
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
                var owner = c.Owner!;
                var t = owner.transform;
                if (!ReferenceEquals(t, c.cachedTransform)) { c.cachedTransform = t; c.syncedVersion = t.version - 1; }
                if (t.version != c.syncedVersion || owner.layer != c.syncedLayer) placementScratch.Add(c);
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

            FindNewPairs();
            RemoveRetiredBodies();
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
}
