using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// One side's view of a touch between two solid colliders, handed to the contact messages. It is filled
/// when the message is sent; a stay message reuses the view of its begin message, so copy what must be kept.
/// </summary>
public sealed class Contact2D
{
    internal Contact2D(Collider2D own, Collider2D other)
    {
        ownCollider = own;
        collider = other;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }

    /// <summary>This side's own collider (the receiver's, or a child's for a body object).</summary>
    public Collider2D ownCollider { get; }

    /// <summary>The other collider's body, if any.</summary>
    public RigidBody2D? rigidBody => collider.attachedRigidBody;

    /// <summary>This side's body, if any.</summary>
    public RigidBody2D? ownRigidBody => ownCollider.attachedRigidBody;

    /// <summary>The other collider's object.</summary>
    public SceneObject sceneObject => collider.sceneObject;

    public Transform transform => collider.transform;

    /// <summary>A world point where the two touch (the last known one once they have parted).</summary>
    public Vector2 point { get; internal set; }

    /// <summary>Unit normal pointing from the other collider towards this side's.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>The other body's velocity minus this side's.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    /// <summary>How many points the touch has (0 once they have parted).</summary>
    public int pointCount { get; internal set; }
}
