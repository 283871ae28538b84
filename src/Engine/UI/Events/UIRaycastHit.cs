using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>One thing under a pointer: the object hit, the raycaster that found it and the keys it sorts by.</summary>
public struct UIRaycastHit
{
    public SceneObject? sceneObject;
    public UIRaycaster? module;
    /// <summary>Distance from the camera (0 for overlay canvases).</summary>
    public float distance;
    /// <summary>The order in which the raycaster reported it.</summary>
    public float index;
    /// <summary>The graphic's drawing depth (-1 for physics hits).</summary>
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    /// <summary>Where the pointer's ray met the object, in world space.</summary>
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    /// <summary>The pointer's screen position for this hit.</summary>
    public Vector2 screenPosition;
    /// <summary>Index of the display the hit is on (always 0 here).</summary>
    public int displayIndex;

    public readonly bool isValid => module is not null && EngineObject.IsAlive(sceneObject);

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{sceneObject!.name} via {module!.name} (depth {depth}, distance {distance})" : "(no hit)";
}
