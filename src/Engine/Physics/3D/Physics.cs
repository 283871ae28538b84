using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The world's 3D queries and settings: ray casts against the enabled 3D colliders of active objects, filtered
/// by the layer of each collider's object, nearest first. A collider that contains the ray's origin is not hit
/// (a camera inside its own box still picks what lies beyond). Bodies are described on <see cref="RigidBody"/>.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = Physics2D.IgnoreRaycastLayer;
    /// <summary>Every layer but layer 2 (-5).</summary>
    public const int DefaultRaycastLayers = Physics2D.DefaultRaycastLayers;
    public const int AllLayers = -1;

    static Physics3DSystem S => World.Current.GetSystem<Physics3DSystem>();

    public static Vector3 gravity
    {
        get => S.gravity;
        set
        {
            if (!BoxCollider.IsFinite(value)) { EngineLog.Warning($"Physics: ignored gravity {value}."); return; }
            S.gravity = value;
        }
    }

    /// <summary>Whether the ray hits anything within <paramref name="maxDistance"/>; the nearest hit comes out.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var s = S;
        s.Cast(ray, maxDistance, layerMask);
        hit = s.First;
        return hit.collider is not null;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => S.Cast(ray, maxDistance, layerMask) > 0;

    /// <summary>The hits, nearest first, written into <paramref name="results"/>; returns how many were written.</summary>
    public static int Raycast(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var s = S;
        s.Cast(ray, maxDistance, layerMask);
        return s.CopyHits(results);
    }

    /// <summary>Every hit, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var s = S;
        s.Cast(ray, maxDistance, layerMask);
        return s.AllHits();
    }
}
