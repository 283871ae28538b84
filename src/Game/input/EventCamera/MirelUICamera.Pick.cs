public partial class MirelUICamera
{
    /// <summary>Picks the object under the mouse into <see cref="hoveredObject"/>.</summary>
    public void UpdateHoveredObject() => UpdateHoveredObject(MousePosition());

    /// <summary>
    /// Picks the object under a screen position into <see cref="hoveredObject"/>: the UI first, then through each
    /// listed camera its 2D and then its 3D rays; the generic event handler when nothing at all is found.
    /// </summary>
    public virtual void UpdateHoveredObject(Vector2 position)
    {
        var s = S;
        // Without a UI hit or a camera the pick is the fall-through object, never the last frame's pick.
        s.hoveredObject = s.fallThrough;
        bool found = false;
        if (EventSystem.current != null)
        {
            if (Raycast(position, out s.lastUIHit))
            {
                s.hoveredObject = s.lastUIHit.sceneObject;
                found = true;
            }
        }
        if (!found)
        {
            var list = UICamList;
            for (int i = 0; i < list.Count; i++)
            {
                var cam = list[i];
                if (cam == null) continue;
                if (cam.RaycastToCamera(cam, position, out s.lastHit2D))
                {
                    s.hoveredObject = s.lastHit2D.collider!.sceneObject;
                    break;
                }
                s.hoveredObject = s.fallThrough;
                if (cam.RaycastToCamera(cam, position, out s.lastHit))
                {
                    s.hoveredObject = s.lastHit.collider!.sceneObject;
                    break;
                }
                s.hoveredObject = s.fallThrough;
            }
        }
        if (s.hoveredObject == null) s.hoveredObject = s.genericEventHandler;
    }

    /// <summary>
    /// The UI raycast at a screen position: the first result that has a usable UI event handler on its object or
    /// an ancestor, taken as that handler's object; else the first result as it is. False when nothing was hit.
    /// </summary>
    public static bool Raycast(Vector2 position, out UIRaycastHit result) => RaycastUI(null, position, out result);

    /// <summary>The UI raycast keeping only results whose object's layer is in that camera's event mask.</summary>
    public bool RaycastToCamera(MirelUICamera? camera, Vector2 position, out UIRaycastHit result)
    {
        if (camera == null || !camera.enabled || !camera.sceneObject.activeInHierarchy)
        {
            result = default;
            return false;
        }
        return RaycastUI(camera, position, out result);
    }

    static bool RaycastUI(MirelUICamera? filter, Vector2 position, out UIRaycastHit result)
    {
        result = default;
        var es = EventSystem.current;
        if (es == null) return false;
        var s = S;
        var data = s.pointerData;
        if (data == null || data.eventSystem != es) s.pointerData = data = new PointerEventData(es);
        data.position = position;
        var hits = s.uiHits;
        es.RaycastAll(data, hits);
        bool any = false;
        UIRaycastHit first = default;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (filter != null && !filter.CameraCanInteractWithObject(hit.sceneObject)) continue;
            if (!any) { first = hit; any = true; }
            var handler = UsableHandlerObject(hit.sceneObject);
            if (handler != null)
            {
                hit.sceneObject = handler;
                result = hit;
                hits.Clear();
                return true;
            }
        }
        hits.Clear();
        if (!any) return false;
        result = first;
        return true;
    }

    // The nearest object, from the hit itself up, with a UI event handler that is not a disabled behaviour.
    static SceneObject? UsableHandlerObject(SceneObject? obj)
    {
        if (obj == null) return null;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            int n = o.componentCount;
            for (int i = 0; i < n; i++)
            {
                var c = o.GetComponentAtIndex(i);
                if (c is not IUIEventHandler || c.isDestroyed) continue;
                if (c is Behaviour b && !b.enabled) continue;
                return o;
            }
        }
        return null;
    }

    bool CanCast(MirelUICamera? camera, ColliderTypeEnum kind, out Camera cam)
    {
        cam = null!;
        if (camera == null || !camera.enabled || !camera.sceneObject.activeInHierarchy || (camera.m_collisionType & kind) == 0) return false;
        var c = camera.cachedCamera;
        if (c == null) return false;
        S.currentCamera = c;
        cam = c;
        return true;
    }

    static bool InViewport(Camera cam, Vector2 position, out Ray ray)
    {
        var screen = new Vector3(position.X, position.Y, 0f);
        var vp = cam.ScreenToViewportPoint(screen);
        ray = default;
        if (float.IsNaN(vp.X) || float.IsNaN(vp.Y) || vp.X < 0f || vp.X > 1f || vp.Y < 0f || vp.Y > 1f) return false;
        ray = cam.ScreenPointToRay(screen);
        return true;
    }

    float RayLength(Camera cam) => rangeDistance > 0f ? rangeDistance : cam.farClipPlane - cam.nearClipPlane;

    /// <summary>The 2D ray through one camera; true on a hit.</summary>
    public bool RaycastToCamera(MirelUICamera? camera, Vector2 position, out RaycastHit2D hit)
    {
        hit = default;
        if (!CanCast(camera, ColliderTypeEnum.Raycast2D, out var cam)) return false;
        if (!InViewport(cam, position, out var ray)) return false;
        var origin = new Vector2(ray.origin.X, ray.origin.Y);
        var direction = new Vector2(ray.direction.X, ray.direction.Y);
        int mask = cam.cullingMask & camera!.eventReceiverMask;
        float length = camera.RayLength(cam);
        if (camera.clipRaycasts)
        {
            var buffer = S.hits2D;
            int n = Physics2D.Raycast(origin, direction, buffer, length, mask);
            if (n == 0) return false;
            hit = buffer[TopHit(buffer, n, static h => (h.collider!.sceneObject, h.fraction))];
            return true;
        }
        hit = Physics2D.Raycast(origin, direction, length, mask);
        return hit.collider != null;
    }

    /// <summary>The 3D ray through one camera; true on a hit.</summary>
    public bool RaycastToCamera(MirelUICamera? camera, Vector2 position, out RaycastHit hit)
    {
        hit = default;
        if (!CanCast(camera, ColliderTypeEnum.Raycast3D, out var cam)) return false;
        if (!InViewport(cam, position, out var ray)) return false;
        int mask = cam.cullingMask & camera!.eventReceiverMask;
        float length = camera.RayLength(cam);
        if (camera.clipRaycasts)
        {
            var buffer = S.hits3D;
            int n = Physics.Raycast(ray, buffer, length, mask);
            if (n == 0) return false;
            hit = buffer[TopHit(buffer, n, static h => (h.collider!.sceneObject, h.distance))];
            return true;
        }
        if (!Physics.Raycast(ray, out hit, length, mask)) return false;
        return hit.collider != null;
    }

    /// <summary>The 2D ray through each listed camera in order; the first hit wins.</summary>
    public static bool Raycast(Vector2 position, out RaycastHit2D hit)
        => FirstHit(position, out hit, static (MirelUICamera cam, Vector2 p, out RaycastHit2D h) => cam.RaycastToCamera(cam, p, out h));

    /// <summary>The 3D ray through each listed camera in order; the first hit wins.</summary>
    public static bool Raycast(Vector2 position, out RaycastHit hit)
        => FirstHit(position, out hit, static (MirelUICamera cam, Vector2 p, out RaycastHit h) => cam.RaycastToCamera(cam, p, out h));

    delegate bool CameraCast<THit>(MirelUICamera camera, Vector2 position, out THit hit);

    static bool FirstHit<THit>(Vector2 position, out THit hit, CameraCast<THit> cast)
    {
        var list = UICamList;
        for (int i = 0; i < list.Count; i++)
        {
            var cam = list[i];
            if (cam != null && cast(cam, position, out hit)) return true;
        }
        hit = default!;
        return false;
    }

    // ---- hit ranking ----

    readonly struct HitRank(DrawTypeEnum type, int sortingLayer, int order)
    {
        public readonly DrawTypeEnum type = type;
        public readonly int sortingLayer = sortingLayer;
        public readonly int order = order;
    }

    // The renderer standing for a hit: its own, else the active one below it with the highest order (first on ties).
    static HitRank Rank(SceneObject obj)
    {
        var r = obj.GetComponent<Renderer>();
        if (r == null)
        {
            var list = S.renderers;
            list.Clear();
            obj.GetComponentsInChildren(false, list);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isActiveAndEnabled) continue;
                if (r == null || c.sortingOrder > r.sortingOrder) r = c;
            }
            list.Clear();
        }
        if (r == null) return new HitRank(0, 0, 0);
        var type = r is MeshRenderer ? DrawTypeEnum.MeshRendererType : r is SpriteRenderer ? DrawTypeEnum.SpriteRendererType : 0;
        return new HitRank(type, SortingLayer.GetLayerValueFromID(r.sortingLayerID), r.sortingOrder);
    }

    // The hit drawn on top among the first n of the buffer, by its object's rank and then its distance (first on ties).
    static int TopHit<THit>(THit[] buffer, int n, Func<THit, (SceneObject obj, float distance)> place)
    {
        int best = 0;
        var (bestObject, bestDistance) = place(buffer[0]);
        var bestRank = Rank(bestObject);
        for (int i = 1; i < n; i++)
        {
            var (obj, distance) = place(buffer[i]);
            var rank = Rank(obj);
            if (CompareHits(rank, distance, bestRank, bestDistance) < 0)
            {
                best = i;
                bestRank = rank;
                bestDistance = distance;
            }
        }
        return best;
    }

    // Negative when a comes first. Two drawn hits go by what is drawn in front (sorting layer, then order);
    // the sorting layer counts too, so a back layer's high order never wins over the sprite drawn over it.
    static int CompareHits(HitRank a, float distanceA, HitRank b, float distanceB)
    {
        if (a.type != 0 && b.type != 0)
        {
            if (a.sortingLayer != b.sortingLayer) return b.sortingLayer.CompareTo(a.sortingLayer);
            if (a.order != b.order) return b.order.CompareTo(a.order);
            if (a.type == DrawTypeEnum.MeshRendererType && b.type == DrawTypeEnum.MeshRendererType) return distanceA.CompareTo(distanceB);
            return 0;
        }
        return distanceA.CompareTo(distanceB);
    }
}
