using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Finds 3D colliders under a pointer through the camera on its object, nearest first, within the camera's clip
/// range, on the layers of <see cref="eventMask"/> that the camera draws. At most <see cref="maxRayIntersections"/> hits.
/// </summary>
public class PhysicsRaycaster : UIRaycaster
{
    [Stored] int maskValue = -1;
    [Stored] int maxHits = 16;

    [NotStored] Camera? cameraCache;
    [NotStored] RaycastHit[] hits = new RaycastHit[16];

    public override Camera? eventCamera
    {
        get
        {
            if (cameraCache is null || cameraCache.isDestroyed) cameraCache = GetComponent<Camera>();
            return cameraCache;
        }
    }

    /// <summary>The layers that take pointer events.</summary>
    public int eventMask { get => maskValue; set => maskValue = value; }

    /// <summary>The most hits reported per pointer, at least 1.</summary>
    public int maxRayIntersections
    {
        get => maxHits;
        set
        {
            maxHits = Math.Max(1, value);
            if (hits.Length < maxHits) hits = new RaycastHit[maxHits];
        }
    }

    /// <summary>The layers actually tested: the event mask within what the camera draws.</summary>
    protected int finalEventMask => eventCamera is { } c ? c.cullingMask & maskValue : maskValue;

    /// <summary>The camera's ray through the pointer and how far to look; false when the pointer is outside the camera's rectangle.</summary>
    protected bool ComputeRay(PointerEventData eventData, out Ray ray, out float distance)
    {
        ray = default;
        distance = 0f;
        var cam = eventCamera;
        if (cam == null || !cam.pixelRect.Contains(eventData.position)) return false;
        ray = cam.ScreenPointToRay(new Vector3(eventData.position, 0f));
        distance = cam.farClipPlane - cam.nearClipPlane;
        return true;
    }

    public override void Raycast(PointerEventData eventData, List<UIRaycastHit> results)
    {
        if (!ComputeRay(eventData, out var ray, out float distance)) return;
        if (hits.Length < maxHits) hits = new RaycastHit[maxHits];
        int n = Math.Min(maxHits, Physics.Raycast(ray, hits, distance, finalEventMask));
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h.collider is null) continue;
            results.Add(new UIRaycastHit
            {
                sceneObject = h.collider.sceneObject,
                module = this,
                distance = h.distance,
                index = results.Count,
                depth = -1,
                worldPosition = h.point,
                worldNormal = h.normal,
                screenPosition = eventData.position,
            });
        }
    }
}
