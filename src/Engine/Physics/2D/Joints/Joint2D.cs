using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Joint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the 2D joints. A joint ties the nearest <see cref="RigidBody2D"/> on its object or above it to
/// <see cref="connectedBody"/>, or to a fixed point of the world when no body is given. It holds while it is
/// enabled, its object is active and both bodies are in the simulation. A joint whose connected body has been
/// destroyed holds nothing (it is not left pinned to the world). Several joints may sit on one object.
/// Changing a joint, or switching it, wakes both bodies.
/// </summary>
public abstract class Joint2D : Behaviour
{
    [Stored] RigidBody2D? connectedBodyValue;
    [Stored] bool jointCollisionValue;

    // ---- runtime state, owned by the physics world ----
    [NotStored] internal Joint? solverJoint;
    [NotStored] internal RigidBody2D? ownerBody;
    [NotStored] internal RigidBody2D? connectedInUse;
    [NotStored] internal bool queued;
    [NotStored] internal int listIndex = -1;

    /// <summary>The body tied to; none ties to a fixed world point (see <see cref="AnchoredJoint2D.connectedAnchor"/>).</summary>
    public RigidBody2D? connectedBody
    {
        get => connectedBodyValue;
        set
        {
            if (ReferenceEquals(connectedBodyValue, value)) return;
            connectedBodyValue = value;
            Changed();
        }
    }

    /// <summary>Whether the two tied bodies still collide with each other (off by default).</summary>
    public bool jointCollision
    {
        get => jointCollisionValue;
        set => Set(ref jointCollisionValue, value);
    }

    /// <summary>The body this joint moves: the nearest 2D rigid body on its object or above.</summary>
    public RigidBody2D? attachedRigidBody => isDestroyed || Owner == null ? null : RigidBody2D.NearestAtOrAbove(transform);

    /// <summary>Whether the joint is holding in the simulation now (after the last sync).</summary>
    public bool isHolding => solverJoint != null;

    /// <summary>Makes the solver joint between body <paramref name="a"/> (this joint's) and <paramref name="b"/>
    /// (the connected one, or the world's fixed ground), computing automatic values first.</summary>
    internal abstract Joint Build(RigidBody2D owner, Body a, RigidBody2D? connected, Body b);

    /// <summary>A setting changed: the solver joint is rebuilt at the next sync.</summary>
    protected internal void Changed() => Physics2DSystem.Notify(this);

    /// <summary>Stores a setting; only a different value rebuilds the joint (numbers reach here checked finite).</summary>
    private protected void Set<T>(ref T setting, T value) where T : struct, IEquatable<T>
    {
        if (setting.Equals(value)) return;
        setting = value;
        Changed();
    }

    /// <summary>Stores a setting that must be a number of 0 or more; anything else is refused with a warning.</summary>
    private protected void SetNonNegative(ref float setting, float value, string what)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"{GetType().Name} on '{name}': ignored {what} {value}, it must be 0 or more."); return; }
        Set(ref setting, value);
    }

    protected internal override void OnEnabled() => Physics2DSystem.Notify(this);
    protected internal override void OnDisabled() => Physics2DSystem.Notify(this);
    protected internal override void OnParentChanged() => Physics2DSystem.Notify(this);
    protected internal override void OnObjectDestroyed() => Physics2DSystem.Notify(this);
}
