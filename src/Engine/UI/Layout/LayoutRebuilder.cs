namespace Tumblewick.Engine;

/// <summary>
/// Runs layout. A change marks the outermost rectangle of the layout it belongs to (walking up while the parent has
/// a layout group); marked roots are rebuilt once, outermost first, before the frame is drawn (and before pointer
/// input is read). A rebuild computes every element's sizes children first and sets rectangles parents first, widths
/// before heights. Graphics and fitters resized by a running rebuild do not mark (the rebuild places them); a layout
/// group resized by it marks its layout for the next run, since it may be a layout root of its own.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Whether a layout rebuild is running now.</summary>
    public static bool isRebuilding => World.Exists && World.Current.FindSystem<UISystem>() is { layout.running: true };

    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for a rebuild before the next drawing.
    /// Marked while a rebuild runs, it waits for the next run (a nested layout resized by its parent's rebuild).</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect is null || rect.isDestroyed) return;
        var ui = World.Current.GetSystem<UISystem>();
        var root = rect;
        while (root.parent is RectTransform p && HasActiveGroup(p)) root = p;
        // A rectangle that is its own root matters only when something on it lays things out.
        if (!ReferenceEquals(root, rect) || HasController(rect)) ui.layout.Mark(root);
    }

    /// <summary>Lays out <paramref name="layoutRoot"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? layoutRoot)
    {
        if (layoutRoot is null || layoutRoot.isDestroyed) return;
        var ui = World.Current.GetSystem<UISystem>();
        ui.layout.RebuildNow(layoutRoot);
    }

    internal static bool HasActiveGroup(RectTransform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 1; i < comps.Count; i++)
            if (comps[i].enableRan && comps[i] is ILayoutGroup) return true;
        return false;
    }

    /// <summary>The enabled engine layout group on the rectangle (other groups count as having no passive children).</summary>
    static LayoutGroup? ActiveGroup(RectTransform t)
    {
        var comps = t.sceneObject.components;
        LayoutGroup? found = null;
        bool other = false;
        for (int i = 1; i < comps.Count; i++)
        {
            if (!comps[i].enableRan || comps[i] is not ILayoutGroup) continue;
            if (comps[i] is LayoutGroup lg && found == null) found = lg;
            else other = true;
        }
        // With a second group on the object, no child may be passed by.
        return other ? NoPassive : found;
    }

    /// <summary>A group that reports no passive children (stands in when an object has several groups).</summary>
    static readonly LayoutGroup NoPassive = new VerticalLayoutGroup();

    static bool HasController(RectTransform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].enableRan && comps[i] is ILayoutController) return true;
        return false;
    }

    // ---- one rebuild ----

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    /// <summary>Element sizes, children first; below a rectangle only when it groups its children (only a group's
    /// sizes depend on its children's; a layout below anything else is a layout root of its own).</summary>
    static void Calculate(RectTransform rect, bool horizontal)
    {
        var obj = rect.sceneObject;
        if (!obj.activeInHierarchy) return;
        var comps = obj.components;
        var children = rect.children;
        if (children.Count > 0 && ActiveGroup(rect) is { } group && !group.nothingBelowToVisit)
        {
            // Widths first: the children are gathered by the group's horizontal step, after this walk; the vertical
            // walk may pass by the children that gathering found passive, and so may the widths walk while the
            // last gathering still stands.
            bool passBy = !horizontal || group.gatheringCurrent;
            int j = 0;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is not RectTransform child) continue;
                if (passBy && group.IsPassive(child, j)) { j++; continue; }
                if (j < group.rectChildCount && ReferenceEquals(group.RectChild(j), child)) j++;
                Calculate(child, horizontal);
            }
        }
        for (int i = 1; i < comps.Count; i++)
        {
            // Layout elements compute nothing when asked (they hold their sizes): skip them without a call.
            if (!comps[i].enableRan || comps[i] is LayoutElement || comps[i] is not ILayoutElement e) continue;
            try
            {
                if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
            }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    /// <summary>Rectangles set parents first: self-controllers, then groups; below a rectangle only when it has controllers.</summary>
    static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.sceneObject.activeInHierarchy) return;
        var comps = rect.sceneObject.components;
        bool any = false;
        // Component 0 is the transform itself.
        for (int i = 1; i < comps.Count && !any; i++)
            any = comps[i].enableRan && comps[i] is not LayoutElement && comps[i] is ILayoutController;
        if (!any) return;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 1; i < comps.Count; i++)
            {
                if (!comps[i].enableRan || comps[i] is not ILayoutController c) continue;
                bool self = c is ILayoutSelfController;
                if (pass == 0 ? !self : self) continue;
                try
                {
                    if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
                }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        var children = rect.children;
        var g = ActiveGroup(rect);
        if (g != null && g.nothingBelowToVisit) return;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            if (g != null && g.IsPassive(child, k)) { k++; continue; }
            if (g != null && k < g.rectChildCount && ReferenceEquals(g.RectChild(k), child)) k++;
            Control(child, horizontal);
        }
    }
}
