using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Moves its object by a velocity in each fixed step, slowed by <see cref="drag"/> and pulled by the world's 3D
/// gravity when <see cref="useGravity"/> is set; a kinematic body is left to the game. A body with box colliders of
/// its own is stopped by the other solid (not trigger) box colliders of the world: it slides along them, and the
/// part of its velocity that runs into one is dropped. A body that starts inside a box may move out of it.
/// </summary>
public sealed class RigidBody : Component
{
    [Stored] Vector3 velocityValue;
    [Stored] float dragValue;
    [Stored] bool useGravityValue = true;
    [Stored] bool isKinematicValue;
    [NotStored] internal int listIndex = -1;

    /// <summary>World units per second.</summary>
    public Vector3 velocity
    {
        get => velocityValue;
        set
        {
            if (!BoxCollider.IsFinite(value)) { EngineLog.Warning($"RigidBody on '{name}': ignored velocity {value}."); return; }
            velocityValue = value;
        }
    }

    /// <summary>Slowing of the velocity per second (0 by default).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"RigidBody on '{name}': ignored drag {value}, it must be 0 or more."); return; }
            dragValue = value;
        }
    }

    /// <summary>Whether the world's 3D gravity pulls the body (on by default).</summary>
    public bool useGravity
    {
        get => useGravityValue;
        set => useGravityValue = value;
    }

    /// <summary>A kinematic body keeps still unless the game moves it.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set => isKinematicValue = value;
    }

    public Vector3 position
    {
        get => transform.position;
        set => MovePosition(value);
    }

    public void MovePosition(Vector3 target)
    {
        if (!BoxCollider.IsFinite(target)) { EngineLog.Warning($"RigidBody on '{name}': ignored move to {target}."); return; }
        transform.position = target;
    }

    internal void Integrate(float dt, Vector3 gravity, Physics3DSystem system)
    {
        if (isKinematicValue) return;
        var v = velocityValue;
        if (useGravityValue) v += gravity * dt;
        v *= 1f / (1f + dt * dragValue);
        if (v != Vector3.Zero) transform.position += system.Sweep(this, ref v, dt);
        velocityValue = v;
    }

    protected internal override void OnEnabled() => Physics3DSystem.Current?.Add(this);
    protected internal override void OnDisabled() => Physics3DSystem.Current?.Remove(this);
    protected internal override void OnObjectDestroyed() => Physics3DSystem.Current?.Remove(this);
}
