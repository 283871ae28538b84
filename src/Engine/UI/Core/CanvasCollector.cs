namespace Tumblewick.Engine;

/// <summary>
/// The walk from every drawing canvas down its hierarchy, run after the UI hierarchy changed: it lists each canvas's
/// graphics in drawing order (their depth), notes which canvas each graphic belongs to, and carries down the canvas
/// groups' alpha and raycast blocking and the masks the graphic is clipped by. Inactive objects, disabled canvases
/// and their subtrees are left out; a nested canvas with its own sorting walks as a root of its own.
/// </summary>
internal static class CanvasCollector
{
    public static void Collect(UISystem ui)
    {
        var recorded = Recorded(ui);
        for (int i = 0; i < recorded.Count; i++)
        {
            var g = recorded[i];
            g.depthValue = -1;
            g.drawRoot = null;
            g.ownerCanvas = null;
            g.clip = null;
        }
        recorded.Clear();
        foreach (var c in ui.drawRoots) c.rendering = false;
        ui.drawRoots.Clear();
        var canvases = ui.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.drawList.Clear();
            c.ownGraphics.Clear();
            Array.Clear(c.hitEntries, 0, c.hitCount);
            c.hitCount = 0;
            c.hitsCheckedAt = -1;
            c.rendering = false;
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isDrawRoot || !AncestorsEnabled(c)) continue;
            c.rendering = true;
            ui.drawRoots.Add(c);
            Walk(ui, c.transform, c, c, 1f, false, null, false, true);
        }
        // Overlay order: sorting order, then the order the canvases were made in.
        var roots = ui.drawRoots;
        for (int i = 1; i < roots.Count; i++)
        {
            var x = roots[i];
            int j = i - 1;
            while (j >= 0 && Later(roots[j], x)) { roots[j + 1] = roots[j]; j--; }
            roots[j + 1] = x;
        }
        for (int i = 0; i < roots.Count; i++) roots[i].renderOrderValue = i;
        // Nested canvases without their own sorting render with their root.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isDrawRoot && c.isActiveAndEnabled && AncestorsEnabled(c)) c.rendering = true;
        }
    }

    static bool Later(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.sequence > b.sequence;

    static bool AncestorsEnabled(Canvas c)
    {
        for (var p = c.parentCanvasOrNone; p != null; p = p.parentCanvasOrNone)
            if (!p.isActiveAndEnabled) return false;
        return true;
    }

    static List<Graphic> Recorded(UISystem ui) => ui.recordedGraphics;

    static void Walk(UISystem ui, Transform t, Canvas root, Canvas owner, float alpha, bool blocked, UIClipper? clip, bool custom, bool top)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        var comps = obj.components;
        UIClipper? ownClip = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !top && !ReferenceEquals(nested, root):
                    if (!nested.enabled || nested.overrideSorting) return;
                    owner = nested;
                    break;
                case CanvasGroup g when g.enabled:
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocked = !g.blocksRaycasts; }
                    else { alpha *= g.alpha; blocked |= !g.blocksRaycasts; }
                    break;
                case Mask m when m.enabled:
                    if (m.graphic != null) ownClip = m;
                    break;
                case RectMask rm when rm.enabled:
                    ownClip = rm;
                    break;
                case Graphic:
                    break;
                case IRaycastFilter when comps[i] is Behaviour { enabled: true }:
                    custom = true;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.isDestroyed) continue;
            g.depthValue = root.drawList.Count;
            root.drawList.Add(g);
            owner.ownGraphics.Add(g);
            g.drawRoot = root;
            g.ownerCanvas = owner;
            g.groupAlpha = alpha;
            g.clip = clip;
            g.raycastBlocked = blocked;
            g.customFilters = custom;
            g.hiddenAsMask = ownClip is Mask mask && !mask.showMaskGraphic;
            g.rectCache = t as RectTransform;
            ui.recordedGraphics.Add(g);
            if (g.raycastTarget && g.rectCache is { } rt)
            {
                if (owner.hitCount == owner.hitEntries.Length) Array.Resize(ref owner.hitEntries, owner.hitCount * 2);
                owner.hitEntries[owner.hitCount++] = new HitEntry { graphic = g, rect = rt, version = int.MinValue };
            }
        }
        if (ownClip != null)
        {
            ownClip.parentClip = clip;
            clip = ownClip;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(ui, children[i], root, owner, alpha, blocked, clip, custom, false);
    }
}
