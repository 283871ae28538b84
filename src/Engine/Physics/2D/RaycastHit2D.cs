using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What a 2D query found. The default value is the empty hit: no collider, and false as a condition.
/// </summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or none for the empty hit.</summary>
    public Collider2D? collider;
    /// <summary>The world point of the hit (the ray's start for a collider that contains it).</summary>
    public Vector2 point;
    /// <summary>The surface normal at the hit; for a hit at the start, the reverse of the ray's direction.</summary>
    public Vector2 normal;
    /// <summary>World units from the ray's start to the hit.</summary>
    public float distance;
    /// <summary>The hit's share of the cast length, 0 at the start and 1 at the end.</summary>
    public float fraction;

    /// <summary>The body the collider is attached to, if any.</summary>
    public readonly RigidBody2D? rigidBody => collider is null ? null : collider.attachedRigidBody;
    public readonly Transform? transform => collider is null ? null : collider.transform;
    public readonly SceneObject? sceneObject => collider is null ? null : collider.sceneObject;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => EngineObject.IsAlive(hit.collider);

    public override readonly string ToString() => collider is null ? "(no hit)" : $"{collider.name} at {point} ({distance})";
}
