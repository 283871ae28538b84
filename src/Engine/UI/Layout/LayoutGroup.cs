using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object that do not ignore layout, inside
/// <see cref="padding"/>, aligned by <see cref="childAlignment"/> when they leave room over. It is also a layout
/// element whose sizes sum (or take the largest of) its children's. Any change of the group, of its rectangle or of
/// its children queues a rebuild.
/// </summary>
public abstract class LayoutGroup : UIComponent, ILayoutElement, ILayoutGroup
{
    [Stored] RectOffset paddingValue = new();
    [Stored] TextAnchor alignment = TextAnchor.UpperLeft;

    [NotStored] readonly List<RectTransform> children = new();
    // Per child: its layout element when that is the only element on it (the usual list item), read directly.
    [NotStored] readonly List<LayoutElement?> soleElements = new();
    // Per child: no children and nothing on it that lays out or computes sizes when asked, so a rebuild's walk may pass it by.
    [NotStored] readonly List<bool> passive = new();
    [NotStored] Vector2 totalMin, totalPreferred, totalFlexible;
    // The tree's structure version the children were gathered at, and whether the gathering may be kept while it
    // stands (not when a child carries an ignorer other than the layout element, whose answer may change unseen).
    [NotStored] int gatheredVersion = -1;
    [NotStored] bool gatheringKeepable;
    // Of that gathering: every child's sizes come from its one layout element alone (so they change only when the
    // tree's version moves), and every child of the object is laid out and passive (a walk below finds nothing to do).
    [NotStored] bool soleElementsOnly, allChildrenPassive;

    public RectOffset padding
    {
        get
        {
            paddingValue.owner = this;
            return paddingValue;
        }
        set
        {
            if (value is null) { EngineLog.Warning($"LayoutGroup '{name}': padding cannot be none; kept."); return; }
            paddingValue = value;
            value.owner = this;
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => alignment;
        set { if (Enum.IsDefined(value) && alignment != value) { alignment = value; SetDirty(); } }
    }

    /// <summary>The children being laid out, as of the last calculate step.</summary>
    protected List<RectTransform> rectChildren => children;

    internal int rectChildCount => children.Count;
    internal RectTransform RectChild(int index) => children[index];

    // ---- element ----

    public virtual void CalculateLayoutInputHorizontal()
    {
        var t = rectTransform;
        // Nothing in the tree changed shape since the last gathering: the same children, elements and passive ones.
        if (t != null && gatheringCurrent) return;
        children.Clear();
        soleElements.Clear();
        passive.Clear();
        gatheredVersion = -1;
        if (t == null) return;
        bool keepable = true, allSole = true, allPassive = true;
        var list = t.children;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not RectTransform rt || !rt.sceneObject.activeInHierarchy) { allPassive = false; continue; }
            if (Scan(rt, out var sole, out bool still, ref keepable)) { allPassive = false; continue; }
            bool isPassive = still && rt.children.Count == 0;
            children.Add(rt);
            soleElements.Add(sole);
            passive.Add(isPassive);
            allSole &= sole is not null;
            allPassive &= isPassive;
        }
        gatheredVersion = treeVersion;
        gatheringKeepable = keepable;
        soleElementsOnly = allSole;
        allChildrenPassive = allPassive;
    }

    /// <summary>The tree's structure version now (see <see cref="Lifecycle.structureVersion"/>).</summary>
    internal static int treeVersion => World.Current.Lifecycle.structureVersion;

    /// <summary>Whether the children gathered last still stand: the tree has not changed shape since.</summary>
    internal bool gatheringCurrent => gatheringKeepable && gatheredVersion == treeVersion;

    /// <summary>Whether the last gathering still stands and found every child of the object laid out and passive,
    /// so a walk of the rebuild below this group has nothing to visit.</summary>
    internal bool nothingBelowToVisit => allChildrenPassive && gatheringCurrent;

    /// <summary>Whether child sizes measured at <paramref name="version"/> still hold: the tree has not changed since,
    /// and each comes from the child's one layout element, which moves the version when it changes.</summary>
    internal bool ChildSizesStand(int version) => soleElementsOnly && gatheringKeepable && version == gatheredVersion && version == treeVersion;

    /// <summary>Whether the child is left out of layout; <paramref name="sole"/> is its layout element when that is its only element.
    /// <paramref name="keepable"/> turns false when the answer rests on an ignorer whose value may change unseen.</summary>
    static bool Scan(RectTransform rt, out LayoutElement? sole, out bool still, ref bool keepable)
    {
        sole = null;
        still = true;
        int elements = 0;
        var comps = rt.sceneObject.components;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enableRan) continue;
            if (c is LayoutElement le)
            {
                if (le.ignoreLayout) return true;
                sole = le;
                elements++;
                continue;
            }
            if (c is ILayoutIgnorer ig)
            {
                keepable = false;
                if (ig.ignoreLayout) return true;
            }
            if (c is ILayoutController) still = false;
            if (c is ILayoutElement)
            {
                elements++;
                // The engine's own graphics compute nothing in the calculate steps.
                if (c is not (Image or Text or TextMeshText)) still = false;
            }
        }
        if (elements != 1) sole = null;
        return false;
    }

    /// <summary>Whether child <paramref name="index"/> of <see cref="rectChildren"/> needs no visit in this rebuild's walk (as of the last gathering).</summary>
    internal bool IsPassive(RectTransform child, int index)
        => index < passive.Count && ReferenceEquals(children[index], child) && passive[index];

    /// <summary>The minimum, preferred and flexible sizes of child <paramref name="index"/> of <see cref="rectChildren"/>.</summary>
    protected void GetChildLayoutSizes(int index, int axis, out float min, out float preferred, out float flexible)
    {
        var le = index < soleElements.Count ? soleElements[index] : null;
        if (le is null)
        {
            LayoutUtility.GetSizes(children[index], axis, out min, out preferred, out flexible);
            return;
        }
        // Unset (negative) sizes count as 0, and the preferred size is never below the minimum, as for any element.
        float m = axis == 0 ? le.minWidth : le.minHeight, p = axis == 0 ? le.preferredWidth : le.preferredHeight, f = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
        min = m > 0f ? m : 0f;
        preferred = p > min ? p : min;
        flexible = f > 0f ? f : 0f;
    }

    public abstract void CalculateLayoutInputVertical();

    public virtual float minWidth => totalMin.X;
    public virtual float preferredWidth => totalPreferred.X;
    public virtual float flexibleWidth => totalFlexible.X;
    public virtual float minHeight => totalMin.Y;
    public virtual float preferredHeight => totalPreferred.Y;
    public virtual float flexibleHeight => totalFlexible.Y;
    public virtual int layoutPriority => 0;

    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    // ---- helpers for the groups ----

    protected float GetTotalMinSize(int axis) => RectTransform.Get(totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => RectTransform.Get(totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => RectTransform.Get(totalFlexible, axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        RectTransform.Set(ref totalMin, axis, min);
        RectTransform.Set(ref totalPreferred, axis, preferred);
        RectTransform.Set(ref totalFlexible, axis, flexible);
    }

    /// <summary>0, 0.5 or 1 along the axis: where leftover room goes.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)alignment % 3) * 0.5f : ((int)alignment / 3) * 0.5f;

    /// <summary>Where content <paramref name="requiredSpaceWithoutPadding"/> long starts along the axis.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        float available = RectTransform.Get(rectTransform!.rect.size, axis);
        float surplus = available - required;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Hangs a child from the left (axis 0) or top (axis 1) edge at <paramref name="pos"/>, <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        float p = RectTransform.Get(rect.pivot, axis);
        float anchored = axis == 0 ? pos + size * p * scaleFactor : -pos - size * (1f - p) * scaleFactor;
        rect.SetAlongAxis(axis, axis == 0 ? 0f : 1f, size, anchored);
    }

    /// <summary>Places a child along the axis keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        float size = RectTransform.Get(rect.sizeDelta, axis);
        SetChildAlongAxisWithScale(rect, axis, pos, size, scaleFactor);
    }

    // ---- dirtiness ----

    /// <summary>Queues a rebuild of this group's layout.</summary>
    public void SetDirty()
    {
        if (!IsActive()) return;
        if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnEnabled() { paddingValue.owner = this; SetDirty(); }
    protected internal override void OnDisabled()
    {
        if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
    protected internal override void OnRectTransformDimensionsChange() => SetDirty();
    protected internal override void OnChildrenChanged() => SetDirty();
    protected internal override void OnValidateFields() => SetDirty();

    /// <summary>Sets a field and queues a rebuild when the value changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
