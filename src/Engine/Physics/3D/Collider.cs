using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the 3D shapes, placed by their object's transform (scale included). The 3D part of the engine answers
/// ray casts and point tests against them, and solid boxes stop the 3D bodies (see <see cref="RigidBody"/>). A
/// collider counts while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Behaviour
{
    [Stored] bool isTriggerValue;
    [NotStored] internal int listIndex = -1;

    /// <summary>A trigger stops no body; ray casts hit triggers too.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set => isTriggerValue = value;
    }

    /// <summary>The nearest 3D rigid body on this object or above it, if any.</summary>
    public RigidBody? attachedRigidBody
    {
        get
        {
            if (isDestroyed || Owner == null) return null;
            for (var t = transform; t != null; t = t.parent)
            {
                var b = t.sceneObject.GetComponent<RigidBody>();
                if (b != null) return b;
            }
            return null;
        }
    }

    /// <summary>The world box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether a world point is inside the shape or on its surface.</summary>
    public abstract bool ContainsPoint(Vector3 point);

    /// <summary>Casts a ray against this collider alone. A ray that starts inside it does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.direction == Vector3.Zero || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        if (!Intersect(ray, out float distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit { collider = this, point = ray.GetPoint(distance), normal = normal, distance = distance };
        return true;
    }

    /// <summary>Where a ray with a unit direction enters the shape; false when it misses or starts inside.</summary>
    internal abstract bool Intersect(in Ray ray, out float distance, out Vector3 normal);

    protected internal override void OnEnabled() => Physics3DSystem.Current?.Add(this);
    protected internal override void OnDisabled() => Physics3DSystem.Current?.Remove(this);
    protected internal override void OnObjectDestroyed() => Physics3DSystem.Current?.Remove(this);
}
