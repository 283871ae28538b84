using Zarvo.Extensions;

/// <summary>
/// Stand-in characters for graphs: a dummy copy of a character template whose direct children are findable
/// under the dummy's name followed by their own, thrown away with its saved record; and the preloading of a
/// character's saved belongings under a holder.
/// </summary>
public static class QXPlayerLoader
{
    /// <summary>A copy of the template named <paramref name="name"/>, its direct children registered as name + child name (the first registration of an ID wins).</summary>
    public static SceneObject CreateDummyPlayer(string name, SceneObject template)
    {
        var copy = template.Instantiate();
        copy.name = name;
        var t = copy.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            QXRefMgr.AddReference(name + child.sceneObject.name, child);
        }
        return copy;
    }

    /// <summary>
    /// Throws the dummy away: its record and held-object list leave the default save file (a change that reaches
    /// the disk at the next write), its children's registrations go, and it is destroyed at the end of the frame.
    /// </summary>
    public static void DestroyDummyPlayer(SceneObject player)
    {
        if (!EngineObject.IsAlive(player)) return;
        var name = player.name;
        QXSerialization.EraseSavedData(name + QXSerialization.HeldListSuffix);
        QXSerialization.EraseSavedData(name);
        var t = player.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            QXRefMgr.RemoveReference(name + child.sceneObject.name, child);
        }
        player.DestroySelf();
    }

    /// <summary>
    /// Brings the objects saved under the player's name + "Key" (in the file of that name) back under the
    /// target, then raises <paramref name="loadedEvent"/> with [player] on the target; on a failure the warning
    /// "Failed to load objects of player with name {0}: {1}" and <paramref name="errorEvent"/> with [player]. Never fails.
    /// </summary>
    public static async Task PreloadPlayer(SceneObject player, SceneObject target, string loadedEvent, string errorEvent)
    {
        var name = EngineObject.IsAlive(player) ? player.name : "";
        try
        {
            await QXSerialization.LoadSceneObjects(name + QXSerialization.HeldListSuffix, EngineObject.IsAlive(target) ? target.transform : null);
            target.TriggerEvent(loadedEvent, player);
        }
        catch (Exception e)
        {
            EngineLog.WarningFormat("Failed to load objects of player with name {0}: {1}", LogText.Cut(name), e);
            try { target.TriggerEvent(errorEvent, player); }
            catch (Exception handler) { EngineLog.Exception(handler); }
        }
    }
}
