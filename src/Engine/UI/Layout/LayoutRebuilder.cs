namespace Tumblewick.Engine;

/// <summary>
/// Runs layout. A change marks the outermost rectangle of the layout it belongs to (walking up while the parent has
/// a layout group); marked roots are rebuilt once, outermost first, before the frame is drawn (and before pointer
/// input is read). A rebuild computes every element's sizes children first and sets rectangles parents first, widths
/// before heights. Marks made while a rebuild runs are dropped: the rebuild itself places everything it touches.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Whether a layout rebuild is running now.</summary>
    public static bool isRebuilding => World.Exists && World.Current.FindSystem<UISystem>() is { layout.running: true };

    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for a rebuild before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect is null || rect.isDestroyed) return;
        var ui = World.Current.GetSystem<UISystem>();
        if (ui.layout.running) return;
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
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup && comps[i] is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    static bool HasElement(RectTransform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement && comps[i] is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    static bool HasController(RectTransform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i] is Behaviour b && b.isActiveAndEnabled) return true;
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

    /// <summary>Element sizes, children first; below a rectangle only when it has elements or groups its children.</summary>
    static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.sceneObject.activeInHierarchy) return;
        if (HasActiveGroup(rect) || HasElement(rect))
        {
            var children = rect.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Calculate(child, horizontal);
        }
        var comps = rect.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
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
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
                bool self = c is ILayoutSelfController;
                if (pass == 0 ? !self : self) continue;
                any = true;
                try
                {
                    if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
                }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        if (!any) return;
        var children = rect.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Control(child, horizontal);
    }
}
