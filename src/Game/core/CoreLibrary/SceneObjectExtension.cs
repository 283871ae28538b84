/// <summary>
/// The core library's component look-ups that skip what is about to be destroyed: a component with a
/// destruction mark, and (when asked) a component whose object carries one, is treated as already gone, so
/// code later in the same frame does not pick it up. Not the framework's <c>Zarvo.Extensions.SceneObjectExtension</c>.
/// </summary>
public static class SceneObjectExtension
{
    /// <summary>Whether the component is marked, or (when asked) its object is.</summary>
    public static bool IsMarkedToDestroy(this Component p_component, bool p_checkSceneObjectToo = false)
    {
        if (MarkedToDestroy.IsMarked(p_component)) return true;
        if (!p_checkSceneObjectToo) return false;
        try { return MarkedToDestroy.IsMarked(p_component.sceneObject); }
        catch (Exception) { return false; }
    }

    // ---- on the object itself ----

    public static T? GetNonMarkedComponent<T>(this SceneObject p_object, bool p_checkSceneobject = false) where T : class
    {
        var own = p_object.GetComponents<T>();
        for (int i = 0; i < own.Length; i++)
            if (!IsMarked(own[i], p_checkSceneobject)) return own[i];
        return null;
    }

    public static T? GetNonMarkedComponent<T>(this Component p_component, bool p_checkSceneobject = false) where T : class
        => p_component.sceneObject.GetNonMarkedComponent<T>(p_checkSceneobject);

    // ---- object and descendants ----

    public static T? GetNonMarkedComponentInChildren<T>(this SceneObject p_object, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => First(Candidates<T>(p_object, p_object.GetComponentsInChildren<T>(p_includeInactive), p_includeSelf), p_checkSceneobject);

    public static T? GetNonMarkedComponentInChildren<T>(this Component p_component, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => p_component.sceneObject.GetNonMarkedComponentInChildren<T>(p_includeInactive, p_includeSelf, p_checkSceneobject);

    public static T[] GetNonMarkedComponentsInChildren<T>(this SceneObject p_object, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => All(Candidates<T>(p_object, p_object.GetComponentsInChildren<T>(p_includeInactive), p_includeSelf), p_checkSceneobject);

    public static T[] GetNonMarkedComponentsInChildren<T>(this Component p_component, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => p_component.sceneObject.GetNonMarkedComponentsInChildren<T>(p_includeInactive, p_includeSelf, p_checkSceneobject);

    // ---- object and ancestors ----

    public static T? GetNonMarkedComponentInParent<T>(this SceneObject p_object, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => First(Candidates<T>(p_object, p_object.GetComponentsInParent<T>(p_includeInactive), p_includeSelf), p_checkSceneobject);

    public static T? GetNonMarkedComponentInParent<T>(this Component p_component, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => p_component.sceneObject.GetNonMarkedComponentInParent<T>(p_includeInactive, p_includeSelf, p_checkSceneobject);

    public static T[] GetNonMarkedComponentsInParent<T>(this SceneObject p_object, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => All(Candidates<T>(p_object, p_object.GetComponentsInParent<T>(p_includeInactive), p_includeSelf), p_checkSceneobject);

    public static T[] GetNonMarkedComponentsInParent<T>(this Component p_component, bool p_includeInactive = false, bool p_includeSelf = true, bool p_checkSceneobject = false) where T : class
        => p_component.sceneObject.GetNonMarkedComponentsInParent<T>(p_includeInactive, p_includeSelf, p_checkSceneobject);

    // ---- shared steps ----

    /// <summary>
    /// The hierarchy search's result with the object's own components added at the end when they count (they
    /// may have been left out, as an inactive object's are) or taken out when they do not.
    /// </summary>
    static List<T> Candidates<T>(SceneObject p_object, T[] found, bool p_includeSelf) where T : class
    {
        var candidates = new List<T>(found);
        var own = p_object.GetComponents<T>();
        if (p_includeSelf) ListHelper.MergeList(candidates, own);
        else ListHelper.UnmergeList(candidates, own);
        return candidates;
    }

    static T? First<T>(List<T> candidates, bool p_checkSceneobject) where T : class
    {
        foreach (var c in candidates)
            if (!IsMarked(c, p_checkSceneobject)) return c;
        return null;
    }

    static T[] All<T>(List<T> candidates, bool p_checkSceneobject) where T : class
    {
        var kept = new List<T>(candidates.Count);
        foreach (var c in candidates)
            if (!IsMarked(c, p_checkSceneobject)) kept.Add(c);
        return kept.ToArray();
    }

    static bool IsMarked<T>(T candidate, bool p_checkSceneobject) where T : class
        => candidate is Component c && c.IsMarkedToDestroy(p_checkSceneobject);
}
