/*
 * Walks scene objects downward depth first, or upward along the parent chain, and picks the
 * components that fit a type, leaving out destroyed ones. The public downward searches test the
 * starting object and then recurse; the upward ones loop from the object itself to the root.
 * Unless inactive objects are asked for, they are passed over, though a template still counts
 * wherever activeInHierarchy is tested.
 */
namespace Tumblewick.Engine;

/// <summary>Component searches over an object's subtree or its ancestors, own components first, in order.</summary>
internal static class ComponentSearch
{
    public static Component? FirstInChildren(SceneObject obj, Type type, bool includeInactive)
    {
        if (!includeInactive && !obj.activeInHierarchy && !obj.isTemplate) return null;
        var found = FirstOn(obj, type);
        if (found != null) return found;
        // Each child's subtree is searched to the bottom before the next sibling, so a match deep
        // under the first child wins over one directly on the second.
        foreach (var child in obj.transform.children)
        {
            var co = child.sceneObject;
            if (!includeInactive && !co.activeSelf) continue;
            found = FirstInChildren(co, type, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static void AllInChildren<T>(SceneObject obj, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !obj.activeInHierarchy && !obj.isTemplate) return;
        Collect(obj, includeInactive, results);
    }

    static void Collect<T>(SceneObject obj, bool includeInactive, List<T> results) where T : class
    {
        foreach (var c in obj.components)
            if (c is T t && !c.isDestroyed) results.Add(t);
        foreach (var child in obj.transform.children)
        {
            var co = child.sceneObject;
            // Testing activeSelf is enough because AllInChildren has vetted the start; an inactive
            // child cuts off its whole subtree.
            if (!includeInactive && !co.activeSelf) continue;
            Collect(co, includeInactive, results);
        }
    }

    public static Component[] AllInChildren(SceneObject obj, Type type, bool includeInactive)
    {
        var all = new List<Component>();
        AllInChildren(obj, includeInactive, all);
        // The type is known only at run time, so everything is gathered first and then filtered,
        // keeping walk order.
        all.RemoveAll(c => !type.IsInstanceOfType(c));
        return all.ToArray();
    }

    public static Component? FirstInParents(SceneObject obj, Type type, bool includeInactive)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var so = t.sceneObject;
            // An inactive object is skipped without ending the climb, since its ancestors may be
            // active.
            if (!includeInactive && !so.activeInHierarchy && !so.isTemplate) continue;
            var found = FirstOn(so, type);
            if (found != null) return found;
        }
        return null;
    }

    public static void AllInParents<T>(SceneObject obj, bool includeInactive, List<T> results) where T : class
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var so = t.sceneObject;
            if (!includeInactive && !so.activeInHierarchy && !so.isTemplate) continue;
            foreach (var c in so.components)
                if (c is T x && !c.isDestroyed) results.Add(x);
        }
    }

    static Component? FirstOn(SceneObject obj, Type type)
    {
        foreach (var c in obj.components)
            if (!c.isDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }
}
