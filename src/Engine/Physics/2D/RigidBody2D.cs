using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblewick.Engine;

/// <summary>
/// Makes its object, and every collider on it or below it that has no nearer body, move under 2D physics.
/// The body is in the simulation while its object is active and <see cref="simulated"/> is set; its pose is
/// read from the transform before each fixed step when the game moved it, and written back after the step
/// (keeping z and any tilt out of the screen plane). Its mass is the value set here, whatever the colliders.
/// Changing anything about a body wakes it.
/// </summary>
public sealed class RigidBody2D : Component
{
    [Stored] RigidBodyType2D bodyTypeValue = RigidBodyType2D.Dynamic;
    [Stored] bool simulatedValue = true;
    [Stored] float massValue = 1f;
    [Stored] float linearDragValue;
    [Stored] float angularDragValue = 0.05f;
    [Stored] float gravityScaleValue = 1f;
    [Stored] CollisionDetection2D collisionDetectionValue = CollisionDetection2D.Discrete;
    [Stored] bool freezeRotationValue;
    // Motion is state, not setup: copies start at rest.
    [NotStored] Vector2 velocityValue;
    [NotStored] float angularVelocityValue;

    // ---- runtime state, owned by the physics world ----
    [NotStored] internal Body? body;
    [NotStored] internal Transform? cachedTransform;
    [NotStored] internal List<Collider2D>? attached;
    [NotStored] internal int syncedVersion;
    [NotStored] internal AVec writtenPosition;
    [NotStored] internal float writtenAngle;
    [NotStored] internal bool queued;
    [NotStored] internal bool massQueued;
    [NotStored] internal int listIndex = -1;
    [NotStored] internal bool hasMoveTarget;
    [NotStored] internal Vector2 moveTarget;
    [NotStored] internal bool hasTurnTarget;
    [NotStored] internal float turnTarget;
    [NotStored] internal AVec velocityBeforeMove;
    [NotStored] internal float angularVelocityBeforeMove;
    [NotStored] internal ContactListeners2D listeners;

    /// <summary>The nearest live body on the transform's object or on an ancestor.</summary>
    internal static RigidBody2D? NearestAtOrAbove(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var b = t.sceneObject.GetComponent<RigidBody2D>();
            if (b != null) return b;
        }
        return null;
    }

    bool InWorld => body != null;

    // ---- settings ----

    public RigidBodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored body type {(int)value}."); return; }
            if (bodyTypeValue == value) return;
            bodyTypeValue = value;
            if (value == RigidBodyType2D.Static) { velocityValue = Vector2.Zero; angularVelocityValue = 0f; }
            if (body == null) return;
            Physics2DSystem.WakeNeighbours(body);
            body.BodyType = ToSolver(value);
            ApplySettings();
            Physics2DSystem.ApplyMass(this);
            Physics2DSystem.Current?.BodyTypeChanged();
            WakeUp();
        }
    }

    /// <summary>Kinematic when true, dynamic when false.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidBodyType2D.Kinematic;
        set => bodyType = value ? RigidBodyType2D.Kinematic : RigidBodyType2D.Dynamic;
    }

    /// <summary>Whether the body, with its colliders and joints, takes part in physics at all.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            simulatedValue = value;
            Physics2DSystem.Notify(this);
        }
    }

    /// <summary>The body's mass (1 by default), kept as set whatever colliders are added; at least 0.0001.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored mass {value}, it must be a positive number."); return; }
            massValue = MathF.Max(value, 0.0001f);
            if (body != null) { Physics2DSystem.ApplyMass(this); WakeUp(); }
        }
    }

    /// <summary>How much the scene's gravity pulls this body (1 by default; 0 floats, negative rises).</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored gravity scale {value}."); return; }
            gravityScaleValue = value;
            if (body != null) { ApplySettings(); WakeUp(); }
        }
    }

    /// <summary>Slowing of the linear velocity per second (0 by default).</summary>
    public float linearDrag
    {
        get => linearDragValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored linear drag {value}, it must be 0 or more."); return; }
            linearDragValue = value;
            if (body != null) { ApplySettings(); WakeUp(); }
        }
    }

    /// <summary>Slowing of the turn per second (0.05 by default).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored angular drag {value}, it must be 0 or more."); return; }
            angularDragValue = value;
            if (body != null) { ApplySettings(); WakeUp(); }
        }
    }

    public CollisionDetection2D collisionDetection
    {
        get => collisionDetectionValue;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored collision detection {(int)value}."); return; }
            collisionDetectionValue = value;
            if (body != null) { ApplySettings(); WakeUp(); }
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            if (freezeRotationValue == value) return;
            freezeRotationValue = value;
            if (body == null) return;
            ApplySettings();
            Physics2DSystem.ApplyMass(this);
            WakeUp();
        }
    }

    // ---- motion ----

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : velocityValue;
        set
        {
            if (!Collider2D.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored velocity {value}."); return; }
            if (bodyTypeValue == RigidBodyType2D.Static) return;
            velocityValue = value;
            if (body == null) return;
            body.LinearVelocity = value.ToAether();
            WakeUp();
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherConvert.Rad2Deg : angularVelocityValue;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored angular velocity {value}."); return; }
            if (bodyTypeValue == RigidBodyType2D.Static) return;
            angularVelocityValue = value;
            if (body == null) return;
            body.AngularVelocity = value * AetherConvert.Deg2Rad;
            WakeUp();
        }
    }

    /// <summary>The body's world position; setting it moves the body and its object at once.</summary>
    public Vector2 position
    {
        get
        {
            if (body != null && cachedTransform != null && cachedTransform.version == syncedVersion) return body.Position.ToNumerics();
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (!Collider2D.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored position {value}."); return; }
            var t = transform;
            t.position = new Vector3(value, t.position.Z);
            Physics2DSystem.Current?.TeleportNow(this);
        }
    }

    /// <summary>The body's turn in degrees, counter-clockwise; setting it turns the body and its object at once.</summary>
    public float rotation
    {
        get
        {
            if (body != null && cachedTransform != null && cachedTransform.version == syncedVersion) return body.Rotation * AetherConvert.Rad2Deg;
            return AetherConvert.PlanarAngle(transform.rotation) * AetherConvert.Rad2Deg;
        }
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored rotation {value}."); return; }
            var t = transform;
            t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * AetherConvert.Deg2Rad);
            Physics2DSystem.Current?.TeleportNow(this);
        }
    }

    /// <summary>The world centre of mass.</summary>
    public Vector2 worldCenterOfMass => body != null ? body.WorldCenter.ToNumerics() : position;

    /// <summary>Moves the body to a world position over the next fixed step, pushing what lies in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (!Collider2D.IsFinite(target)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored move to {target}."); return; }
        moveTarget = target;
        hasMoveTarget = true;
        WakeUp();
    }

    /// <summary>Turns the body to an angle in degrees over the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored turn to {angle}."); return; }
        turnTarget = angle * AetherConvert.Deg2Rad;
        hasTurnTarget = true;
        WakeUp();
    }

    /// <summary>Pushes the body at its centre of mass. Only dynamic bodies in the simulation respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush(force)) return;
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(force.ToAether());
        else body!.ApplyForce(force.ToAether());
    }

    /// <summary>Pushes the body at a world point, which may also turn it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanPush(force) || !Collider2D.IsFinite(point)) return;
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        else body!.ApplyForce(force.ToAether(), point.ToAether());
    }

    /// <summary>Turns the body: a torque, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque) || body == null || bodyTypeValue != RigidBodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    bool CanPush(Vector2 force)
    {
        if (!Collider2D.IsFinite(force)) { EngineLog.Warning($"RigidBody2D on '{name}': ignored force {force}."); return false; }
        return body != null && bodyTypeValue == RigidBodyType2D.Dynamic;
    }

    /// <summary>Whether the body is in the simulation and awake.</summary>
    public bool IsAwake() => body != null && body.Awake;

    /// <summary>Whether the body is in the simulation and asleep (a body out of it is neither awake nor asleep).</summary>
    public bool IsSleeping() => body != null && !body.Awake;

    public void WakeUp()
    {
        if (body != null && body.BodyType != BodyType.Static) body.Awake = true;
    }

    public void Sleep()
    {
        if (body != null && body.BodyType != BodyType.Static) body.Awake = false;
    }

    /// <summary>How many colliders are in the simulation with this body.</summary>
    public int attachedColliderCount => attached?.Count ?? 0;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders in the simulation with this body.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        results.Clear();
        if (attached != null) results.AddRange(attached);
        return results.Count;
    }

    // ---- solver plumbing ----

    internal static BodyType ToSolver(RigidBodyType2D t) => t switch
    {
        RigidBodyType2D.Kinematic => BodyType.Kinematic,
        RigidBodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Copies the settings onto the solver body (not the mass, see <see cref="Physics2DSystem.ApplyMass"/>).</summary>
    internal void ApplySettings()
    {
        var b = body!;
        b.LinearDamping = linearDragValue;
        b.AngularDamping = angularDragValue;
        b.IsBullet = collisionDetectionValue == CollisionDetection2D.Continuous;
        b.FixedRotation = freezeRotationValue;
        // A scale of one is the solver's own gravity, which lets bodies sleep as usual; any other scale is applied
        // by the physics world before each step.
        b.IgnoreGravity = gravityScaleValue != 1f;
    }

    /// <summary>Keeps the motion while the body is out of the simulation, so it resumes where it left.</summary>
    internal void SaveMotion()
    {
        if (body == null) return;
        velocityValue = body.LinearVelocity.ToNumerics();
        angularVelocityValue = body.AngularVelocity * AetherConvert.Rad2Deg;
    }

    internal Vector2 savedVelocity => velocityValue;
    internal float savedAngularVelocityRadians => angularVelocityValue * AetherConvert.Deg2Rad;

    // ---- lifecycle hooks: membership is settled by the physics world at its next sync ----

    protected internal override void OnEnabled() => Physics2DSystem.Notify(this);
    protected internal override void OnDisabled() => Physics2DSystem.Notify(this);
    protected internal override void OnParentChanged() => Physics2DSystem.Notify(this);
    protected internal override void OnObjectDestroyed() => Physics2DSystem.Notify(this);
}
