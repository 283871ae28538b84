using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed against its parent's rectangle. The anchors
/// (<see cref="anchorMin"/>, <see cref="anchorMax"/>, 0 to 1 across the parent) mark where the rectangle hangs;
/// <see cref="sizeDelta"/> is how much larger it is than the span between the anchors; <see cref="pivot"/> (0 to 1
/// across the rectangle itself) is the point the object's local position names, and <see cref="anchoredPosition"/>
/// is that point's offset from the anchors' reference point. A parent that is not a rect transform counts as a
/// rectangle of no size at its origin. When a rectangle changes, its children re-measure at once (keeping their
/// anchored positions) and the UI components on the changed objects hear of it, which is what queues layout rebuilds.
/// A scene object gets one by <c>AddComponent&lt;RectTransform&gt;()</c>, which replaces its plain transform in place.
/// </summary>
public sealed class RectTransform : Transform
{
    [Stored] Vector2 anchorMinValue = new(0.5f, 0.5f);
    [Stored] Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [Stored] Vector2 pivotValue = new(0.5f, 0.5f);
    [Stored] Vector2 sizeDeltaValue = new(100f, 100f);
    // The point of the parent's rectangle the local position is measured from: anchoredPosition = local xy - this.
    [Stored] Vector2 anchorPoint;

    [NotStored] Rect rectCache;
    [NotStored] bool rectKnown;

    /// <summary>Moves whenever the rectangle itself changes (raycast caches compare it).</summary>
    [NotStored] internal int rectVersion;

    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (Check(value, nameof(anchorMin))) { anchorMinValue = value; Reanchor(); } }
    }

    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (Check(value, nameof(anchorMax))) { anchorMaxValue = value; Reanchor(); } }
    }

    /// <summary>The point the rectangle turns and scales about, as fractions of its own size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { if (Check(value, nameof(pivot))) { pivotValue = value; Reanchor(); } }
    }

    /// <summary>The rectangle's size less the span between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (Check(value, nameof(sizeDelta))) { sizeDeltaValue = value; Remeasure(); } }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { var l = localPosition; return new Vector2(l.X - anchorPoint.X, l.Y - anchorPoint.Y); }
        set { if (Check(value, nameof(anchoredPosition))) SetLocalXY(anchorPoint + value); }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, localPosition.Z); }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) { Refuse(nameof(anchoredPosition3D), value); return; }
            localPosition = new Vector3(anchorPoint.X + value.X, anchorPoint.Y + value.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            if (!Check(value, nameof(offsetMin))) return;
            var d = value - offsetMin;
            var ap = anchoredPosition;
            sizeDeltaValue -= d;
            SetLocalXY(anchorPoint + ap + d * (Vector2.One - pivotValue));
            Remeasure();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            if (!Check(value, nameof(offsetMax))) return;
            var d = value - offsetMax;
            var ap = anchoredPosition;
            sizeDeltaValue += d;
            SetLocalXY(anchorPoint + ap + d * pivotValue);
            Remeasure();
        }
    }

    /// <summary>The rectangle in local space: x and y of the lower-left corner relative to the pivot, and the size.</summary>
    public Rect rect
    {
        get
        {
            if (!rectKnown) { rectCache = Compute(); rectKnown = true; }
            return rectCache;
        }
    }

    /// <summary>The parent's rectangle as a rect transform, or none.</summary>
    public RectTransform? parentRect => parent as RectTransform;

    /// <summary>The four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) { EngineLog.Error("RectTransform.GetLocalCorners needs an array of four."); return; }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) { EngineLog.Error("RectTransform.GetWorldCorners needs an array of four."); return; }
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Makes the size along <paramref name="axis"/> <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!float.IsFinite(size)) { Refuse(nameof(SetSizeWithCurrentAnchors), size); return; }
        int a = (int)axis & 1;
        var parentSize = ParentRect().size;
        var d = sizeDeltaValue;
        Set(ref d, a, size - Get(parentSize, a) * (Get(anchorMaxValue, a) - Get(anchorMinValue, a)));
        sizeDelta = d;
    }

    /// <summary>Hangs the rectangle from one edge of its parent, <paramref name="inset"/> in from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        if (!float.IsFinite(inset) || !float.IsFinite(size)) { Refuse(nameof(SetInsetAndSizeFromParentEdge), new Vector2(inset, size)); return; }
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float p = Get(pivotValue, axis);
        SetAlongAxis(axis, end ? 1f : 0f, size, end ? -inset - size * (1f - p) : inset + size * p);
    }

    /// <summary>Re-measures the rectangle and its children now (after changes the transform could not see).</summary>
    public void ForceUpdateRectTransforms()
    {
        rectKnown = false;
        Reanchor();
    }

    // ---- what layout drives ----

    /// <summary>Sets both anchors, the size delta and the anchored position along one axis with one re-measure.</summary>
    internal void SetAlongAxis(int axis, float anchor, float sizeDeltaOnAxis, float anchoredOnAxis)
    {
        var ap = anchoredPosition;
        Set(ref anchorMinValue, axis, anchor);
        Set(ref anchorMaxValue, axis, anchor);
        Set(ref sizeDeltaValue, axis, sizeDeltaOnAxis);
        Set(ref ap, axis, anchoredOnAxis);
        anchorPoint = AnchorPointIn(ParentRect());
        SetLocalXY(anchorPoint + ap);
        Remeasure();
    }

    /// <summary>Sets anchors, pivot and size delta together, keeping the anchored position (canvases drive their root so).</summary>
    internal void SetAll(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        if (newAnchorMin == anchorMinValue && newAnchorMax == anchorMaxValue && newPivot == pivotValue && newSizeDelta == sizeDeltaValue) return;
        var ap = anchoredPosition;
        anchorMinValue = newAnchorMin;
        anchorMaxValue = newAnchorMax;
        pivotValue = newPivot;
        sizeDeltaValue = newSizeDelta;
        anchorPoint = AnchorPointIn(ParentRect());
        SetLocalXY(anchorPoint + ap);
        Remeasure();
    }

    // ---- measuring ----

    Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    Vector2 AnchorPointIn(Rect parentRect)
    {
        var along = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return parentRect.position + parentRect.size * along;
    }

    Rect Compute()
    {
        var size = ParentRect().size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new Rect(-pivotValue * size, size);
    }

    void SetLocalXY(Vector2 xy)
    {
        var l = localPosition;
        if (l.X == xy.X && l.Y == xy.Y) return;
        localPosition = new Vector3(xy.X, xy.Y, l.Z);
    }

    /// <summary>Anchors or pivot changed: keep the anchored position against the new reference point.</summary>
    void Reanchor()
    {
        var ap = anchoredPosition;
        anchorPoint = AnchorPointIn(ParentRect());
        SetLocalXY(anchorPoint + ap);
        Remeasure();
    }

    /// <summary>The rectangle may have changed: when it did, children re-measure and the object's UI components hear of it.</summary>
    void Remeasure()
    {
        var now = Compute();
        if (rectKnown && now == rectCache) return;
        rectCache = now;
        rectKnown = true;
        rectVersion++;
        placementChanges++;
        var list = children;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform child) child.ParentRectChanged();
        NotifyDimensions();
    }

    /// <summary>The parent's rectangle changed: stay at the same anchored position against it.</summary>
    void ParentRectChanged()
    {
        var ap = anchoredPosition;
        var point = AnchorPointIn(ParentRect());
        if (point != anchorPoint)
        {
            anchorPoint = point;
            SetLocalXY(point + ap);
        }
        // Anchors together: the size does not follow the parent's, so the rectangle itself stays as it was.
        if (rectKnown && anchorMinValue == anchorMaxValue) return;
        Remeasure();
    }

    internal override void OnParentSet(bool keptWorldPlacement)
    {
        var point = AnchorPointIn(ParentRect());
        if (!keptWorldPlacement) SetLocalXY(point + anchoredPosition);
        anchorPoint = point;
        rectKnown = false;
        Remeasure();
    }

    internal override void OnAddedToObject() => OnParentSet(true);

    void NotifyDimensions()
    {
        var owner = Owner;
        if (owner == null) return;
        var comps = owner.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIComponent ui || !ui.woken || ui.isDestroyed) continue;
            try { ui.OnRectTransformDimensionsChange(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    // ---- hierarchy notices for the toolkit ----

    protected internal override void OnParentChanged() => UISystem.NoteHierarchyChanged();
    protected internal override void OnChildrenChanged() => UISystem.NoteHierarchyChanged();
    internal override void OnActivationChanged(bool activeNow) => UISystem.NoteHierarchyChanged();

    // ---- helpers ----

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    bool Check(Vector2 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Refuse(what, v);
        return false;
    }

    void Refuse(string what, object value) => EngineLog.Warning($"RectTransform '{name}': {what} {value} is not a finite value; ignored.");
}
