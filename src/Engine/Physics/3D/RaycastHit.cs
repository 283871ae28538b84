using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>What a 3D ray cast found. The default value is the empty hit: no collider, and false as a condition.</summary>
public struct RaycastHit
{
    public Collider? collider;
    /// <summary>The world point where the ray enters the collider.</summary>
    public Vector3 point;
    /// <summary>The unit surface normal there.</summary>
    public Vector3 normal;
    /// <summary>World units from the ray's origin.</summary>
    public float distance;

    public readonly RigidBody? rigidBody => collider is null ? null : collider.attachedRigidBody;
    public readonly Transform? transform => collider is null ? null : collider.transform;
    public readonly SceneObject? sceneObject => collider is null ? null : collider.sceneObject;

    public static implicit operator bool(RaycastHit hit) => EngineObject.IsAlive(hit.collider);

    public override readonly string ToString() => collider is null ? "(no hit)" : $"{collider.name} at {point} ({distance})";
}
