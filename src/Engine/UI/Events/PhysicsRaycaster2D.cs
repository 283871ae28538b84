using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Finds 2D colliders under a pointer through the camera on its object, in ray order (nearest the camera first);
/// each hit sorts by the sorting layer and order of a renderer on the hit object, when it has one.
/// </summary>
public sealed class PhysicsRaycaster2D : PhysicsRaycaster
{
    [NotStored] RaycastHit2D[] hits2D = new RaycastHit2D[16];

    public override void Raycast(PointerEventData eventData, List<UIRaycastHit> results)
    {
        if (!ComputeRay(eventData, out var ray, out float distance)) return;
        if (hits2D.Length < maxRayIntersections) hits2D = new RaycastHit2D[maxRayIntersections];
        int n = Math.Min(maxRayIntersections, Physics2D.GetRayIntersection(ray, hits2D, distance, finalEventMask));
        for (int i = 0; i < n; i++)
        {
            var h = hits2D[i];
            if (h.collider is null) continue;
            var obj = h.collider.sceneObject;
            var world = new Vector3(h.point, obj.transform.position.Z);
            var renderer = obj.GetComponent<Renderer>();
            results.Add(new UIRaycastHit
            {
                sceneObject = obj,
                module = this,
                distance = Vector3.Dot(world - ray.origin, ray.direction),
                index = results.Count,
                depth = -1,
                sortingLayer = renderer?.sortingLayerID ?? 0,
                sortingOrder = renderer?.sortingOrder ?? 0,
                worldPosition = world,
                worldNormal = new Vector3(h.normal, 0f),
                screenPosition = eventData.position,
            });
        }
    }
}
