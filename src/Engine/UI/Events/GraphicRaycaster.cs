using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>Which colliders stop a graphic raycast behind them.</summary>
public enum BlockingObjects
{
    None = 0,
    TwoD = 1,
    ThreeD = 2,
    All = 3,
}

/// <summary>
/// Finds the graphics of its canvas under a pointer: only graphics whose nearest canvas is this one, drawn this frame,
/// marked as raycast targets, whose rectangle (less its raycast padding) holds the point and whose filters agree
/// (canvas groups, masks, alpha thresholds). Graphics facing away are skipped when <see cref="ignoreReversedGraphics"/>;
/// colliders nearer than a graphic stop it when <see cref="blockingObjects"/> asks. Hits come front-most first.
/// A disabled raycaster, or a canvas that does not draw, hits nothing.
/// </summary>
public sealed class GraphicRaycaster : UIRaycaster
{
    [Stored] bool ignoreReversed = true;
    [Stored] BlockingObjects blocking;
    [Stored] int blockingMaskValue = -1;

    [NotStored] Canvas? canvasCache;

    static readonly List<(Graphic graphic, Vector2 local)> found = new(16);
    static readonly RaycastHit[] hits3D = new RaycastHit[1];
    static readonly RaycastHit2D[] hits2D = new RaycastHit2D[1];

    public bool ignoreReversedGraphics { get => ignoreReversed; set => ignoreReversed = value; }
    public BlockingObjects blockingObjects { get => blocking; set { if (Enum.IsDefined(value)) blocking = value; } }
    /// <summary>The layers whose colliders block.</summary>
    public int blockingMask { get => blockingMaskValue; set => blockingMaskValue = value; }

    Canvas? canvas
    {
        get
        {
            if (canvasCache is null || canvasCache.isDestroyed) canvasCache = GetComponent<Canvas>();
            return canvasCache;
        }
    }

    public override Camera? eventCamera => canvas?.eventCamera;

    public override int sortOrderPriority
        => canvas is { } c && c.effectiveMode == CanvasRenderMode.ScreenSpaceOverlay ? c.sortingOrder : int.MinValue;

    public override int renderOrderPriority
        => canvas is { } c && c.effectiveMode == CanvasRenderMode.ScreenSpaceOverlay ? c.rootCanvas.renderOrder : int.MinValue;

    public override UIRaycaster rootRaycaster
        => canvas?.rootCanvas.GetComponent<GraphicRaycaster>() is { } r && r.IsActive() ? r : this;

    public override void Raycast(PointerEventData eventData, List<UIRaycastHit> results)
    {
        var c = canvas;
        if (c == null) return;
        World.Current.GetSystem<UISystem>().EnsureCollected();
        if (!c.rendering || c.ownGraphics.Count == 0) return;
        var cam = eventCamera;
        var pos = eventData.position;
        if (cam != null && !cam.pixelRect.Contains(pos)) return;
        var ray = PointerRay(cam, pos);
        float blockDistance = BlockingDistance(cam, ray);

        found.Clear();
        // The collection walk that filled the entries ran after the last change of activity, enabling or raycast
        // targets (any such change moves the UI version), so a listed graphic is drawn, live and a target.
        var entries = c.hitEntries;
        int count = c.hitCount;
        bool line = cam == null;
        // Nothing placed anew since the last check: no entry needs a look at its rectangle. A filter run below may
        // move things; the count taken first then differs, and the next raycast looks again.
        long placements = Transform.placementChanges;
        bool check = c.hitsCheckedAt != placements;
        for (int i = 0; i < count; i++)
        {
            // With nothing to bring up to date, the rectangles the pointer misses are passed by in a loop of their own.
            if (!check && line && (i = NextFlatCandidate(entries, i, count, pos.X, pos.Y)) >= count) break;
            ref var e = ref entries[i];
            if (check)
            {
                var rt = e.rect;
                if (rt.version != e.version || rt.rectVersion != e.rectVersion) e.Refresh();
            }
            Vector2 local;
            if (line && e.flat)
            {
                // A flat rectangle under a pointer along z (overlay canvases): the pointer's local x and y do not
                // depend on depth, so one 2D transform places it. Most rectangles miss on x alone: y waits for that.
                float x = pos.X * e.m11 + pos.Y * e.m21 + e.m41;
                if (x < e.x0 || x > e.x1) continue;
                local = new Vector2(x, pos.X * e.m12 + pos.Y * e.m22 + e.m42);
            }
            else if (!RectUtility.LocalPoint(in e.graphic.WorldToLocal(e.rect), ray, line, out local)) continue;
            if (!e.Contains(local)) continue;
            var g = e.graphic;
            if (!g.Raycast(pos, cam)) continue;
            // Front-most first: higher depth draws later, on top.
            int at = found.Count;
            found.Add((g, local));
            while (at > 0 && found[at - 1].graphic.depthValue < g.depthValue) { found[at] = found[at - 1]; at--; }
            found[at] = (g, local);
        }
        c.hitsCheckedAt = placements;

        var forward = cam != null ? cam.transform.forward : Vector3.UnitZ;
        for (int i = 0; i < found.Count; i++)
        {
            var (g, local) = found[i];
            var t = g.transform;
            var world = t.TransformPoint(new Vector3(local, 0f));
            var facing = t.forward;
            if (ignoreReversed && Vector3.Dot(facing, forward) <= 0f) continue;
            float distance = 0f;
            if (cam != null)
            {
                distance = Vector3.Dot(world - ray.origin, ray.direction);
                if (distance < 0f || distance >= blockDistance) continue;
            }
            results.Add(new UIRaycastHit
            {
                sceneObject = g.sceneObject,
                module = this,
                distance = distance,
                index = results.Count,
                depth = g.depthValue,
                sortingLayer = c.sortingLayerID,
                sortingOrder = c.sortingOrder,
                worldPosition = world,
                worldNormal = -facing,
                screenPosition = pos,
            });
        }
        found.Clear();
    }

    /// <summary>The first entry from <paramref name="from"/> on that is not flat or whose rectangle holds the point.</summary>
    // Out of line: inside the raycast's long body this loop would lose its registers to the rest.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int NextFlatCandidate(HitEntry[] entries, int from, int count, float px, float py)
    {
        var span = new ReadOnlySpan<HitEntry>(entries, 0, count);
        for (int i = from; i < span.Length; i++)
        {
            ref readonly var e = ref span[i];
            if (!e.flat) return i;
            float x = px * e.m11 + py * e.m21 + e.m41;
            if (x < e.x0 || x > e.x1) continue;
            float y = px * e.m12 + py * e.m22 + e.m42;
            if (y >= e.y0 && y <= e.y1) return i;
        }
        return span.Length;
    }

    float BlockingDistance(Camera? cam, Ray ray)
    {
        float d = float.PositiveInfinity;
        if (cam == null || blocking == BlockingObjects.None) return d;
        float far = cam.farClipPlane - cam.nearClipPlane;
        if (blocking is BlockingObjects.ThreeD or BlockingObjects.All && Physics.Raycast(ray, hits3D, far, blockingMaskValue) > 0)
            d = MathF.Min(d, hits3D[0].distance);
        if (blocking is BlockingObjects.TwoD or BlockingObjects.All && Physics2D.GetRayIntersection(ray, hits2D, far, blockingMaskValue) > 0)
            d = MathF.Min(d, Vector3.Dot(new Vector3(hits2D[0].point, hits2D[0].transform?.position.Z ?? 0f) - ray.origin, ray.direction));
        return d;
    }
}
