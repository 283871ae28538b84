/// <summary>
/// Finds live objects again by their ID. An object's ID is its name with every "(Clone)" removed
/// (<see cref="QXReference.IdOf"/>). The first registration of an ID wins; a later object with the same ID is
/// not findable until the first is removed, and only the registered object can remove its entry.
/// </summary>
public static class QXRefMgr
{
    /// <summary>Registers the transform under the key unless the key is taken.</summary>
    public static void AddReference(string key, Transform transform) => IdentityState.Current.references.Add(key, transform);

    /// <summary>Removes the entry only when it is this transform's.</summary>
    public static void RemoveReference(string key, Transform transform) => IdentityState.Current.references.Remove(key, transform);

    /// <summary>The transform registered under the key, or null.</summary>
    public static Transform? GetReference(string key) => IdentityState.Current.references.Get(key);
}

/// <summary>Furniture by ID, with the same rules as <see cref="QXRefMgr"/>, and the switch of all furniture into and out of editing.</summary>
public static class QXFurnitureMgr
{
    public static void AddReference(string key, Transform transform) => IdentityState.Current.furnitures.Add(key, transform);

    public static void RemoveReference(string key, Transform transform) => IdentityState.Current.furnitures.Remove(key, transform);

    public static Transform? GetReference(string key) => IdentityState.Current.furnitures.Get(key);

    /// <summary>
    /// Raises "Editor" with [isEditor] on every registered furniture in registration order; an entry whose
    /// object is gone is logged with its ID and the next follows.
    /// </summary>
    public static void EditorFurniture(bool isEditor)
    {
        foreach (var (id, transform) in IdentityState.Current.furnitures.Snapshot())
        {
            if (EngineObject.IsAlive(transform)) Zarvo.Extensions.SceneObjectExtension.TriggerEvent(transform.sceneObject, "Editor", isEditor);
            else Zarvo.Utils.Log.Error(LogText.Cut(id));
        }
    }
}
