using Zarvo.Utils;

/// <summary>
/// Putting objects back where they came from, from the pristine "Raw_" copies of their origin scenes' shipped
/// files, and removing a created character with everything it holds from every scene's records.
/// </summary>
public static partial class QXSerialization
{
    const string LeftHand = "LeftHandContainer";
    const string RightHand = "RightHandContainer";

    /// <summary>The scene the object's record says it lives in now, or null when the file has no record of it or the record no such field.</summary>
    public static string? GetTargetSceneByName(string objectID, string? file) => RecordText(objectID, file, ThingRecord.TargetSceneField);

    /// <summary>The scene whose shipped file first held the object, or null.</summary>
    public static string? GetOriginSceneByName(string objectID, string? file) => RecordText(objectID, file, ThingRecord.OriginSceneField);

    static string? RecordText(string objectID, string? file, string field)
        => HasBeenSaved(objectID, file) ? ThingRecord.Text(LoadDictionary(objectID, file), field) : null;

    /// <summary>
    /// The held-object list key of the character whose hand holds the object (the holder's ID followed by
    /// "Key"), "Key" alone when its parent is not a hand, or null when it has no record or no parent.
    /// </summary>
    public static string? GetParentPlayerKeyByName(string objectID, string? file)
    {
        var parent = RecordText(objectID, file, ThingRecord.ParentField);
        if (parent == null) return null;
        if (parent.Contains(LeftHand, StringComparison.Ordinal)) return parent.Replace(LeftHand, "", StringComparison.Ordinal) + HeldListSuffix;
        if (parent.Contains(RightHand, StringComparison.Ordinal)) return parent.Replace(RightHand, "", StringComparison.Ordinal) + HeldListSuffix;
        return HeldListSuffix;
    }

    /// <summary>
    /// Puts one object back into its origin scene from that scene's pristine copy: listed again in the scene's
    /// list (unless it is listed already) and its record replaced by the pristine one. Nothing when the pristine
    /// copy does not hold it. Every failure is logged.
    /// </summary>
    public static void RestoreObjectData(string objectId, string? originScene)
    {
        try
        {
            if (string.IsNullOrEmpty(originScene)) return;
            var file = SaveFileSupply.FileOf(originScene);
            var raw = SaveFileSupply.RawPrefix + file;
            ReadFile(raw);
            if (!HasBeenSaved(objectId, raw)) return;
            var record = LoadDictionary(objectId, raw)!;
            var list = LoadDictionary(originScene, raw);
            if (list == null || !list.TryGetValue(objectId, out var address) || address is not string text)
                throw new KeyNotFoundException($"The pristine file \"{LogText.Cut(raw)}\" does not list \"{LogText.Cut(objectId)}\" under \"{LogText.Cut(originScene)}\".");
            AddOffSceneObject(originScene, objectId, text, file);
            SaveDictionary(objectId, record, file);
        }
        catch (Exception e) { Log.Error(e.ToString()); }
    }

    /// <summary>Puts every object listed in a file of the data folder back into its origin scene (nothing for a file not on disk).</summary>
    public static void RestoreFileData(string file)
    {
        if (!SaveFolder.Exists(file)) return;
        ReadFile(file);
        var key = file.Replace(SaveFileSupply.FileSuffix, "", StringComparison.Ordinal);
        var list = LoadDictionary(key, file);
        if (list == null || list.Count == 0) return;
        foreach (var (id, _) in list)
        {
            try
            {
                var record = LoadDictionary(id, file);
                if (record == null || record.Count == 0) continue;
                if (record.ContainsKey(ThingRecord.OriginSceneField)) RestoreObjectData(id, ThingRecord.Text(record, ThingRecord.OriginSceneField));
                else Log.Warning(LogText.Cut(id) + "has not originScene in raw data !");
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
    }

    static bool IsFileOf(string? scene, string? file) => !string.IsNullOrEmpty(scene) && Resolve(file) == SaveFileSupply.FileOf(scene!);

    /// <summary>Returns a building's objects to their origin scenes, then deletes its file from disk and memory.</summary>
    public static void DeleteHouseDIYData(string file)
    {
        RestoreFileData(file);
        ClearPersistentData(file);
        SaveFiles.DropCachedFile(file);
        var state = S;
        state.fileDirtyFlags[file] = false;
        state.absentFiles.Remove(file);
    }

    /// <summary>Removes the object from the list of the scene its record (in the file) names.</summary>
    public static void RemoveKeyDataByTargetScene(string objectID, string? file)
    {
        var target = GetTargetSceneByName(objectID, file);
        if (string.IsNullOrEmpty(target) || !HasBeenSaved(target, file)) return;
        var list = GetOrLoadOffSceneDictionary(target, file);
        if (list.Remove(objectID)) SaveDictionary(target, list, file);
    }

    /// <summary>Removes a character and what it holds from one file's list <paramref name="sceneName"/>; held objects go back to their origin scenes.</summary>
    public static void RemoveCreatedPlayer(string playerName, string sceneName, string? file)
    {
        var heldKey = playerName + HeldListSuffix;
        var held = GetOrLoadOffSceneDictionary(heldKey, file);
        var list = GetOrLoadOffSceneDictionary(sceneName, file);
        foreach (var (id, _) in held)
        {
            try
            {
                var origin = GetOriginSceneByName(id, null);
                RestoreObjectData(id, origin);
                // Gone back to its origin scene (or nowhere): it must not stay listed here as well.
                if (!IsFileOf(origin, file))
                {
                    list.Remove(id);
                    EraseSavedData(id, file);
                }
                EraseSavedData(id);
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
        list.Remove(playerName);
        SaveDictionary(sceneName, list, file);
        held.Clear();
        SaveDictionary(heldKey, held, file);
        EraseSavedData(playerName, file);
        EraseSavedData(heldKey, file);
    }

    /// <summary>Deletes a created character everywhere: the creator's file, the scene it lives in, its holder's list and both character lists.</summary>
    public static void RemoveCreatedPlayer(string playerName, string? file)
    {
        RemoveCreatedPlayer(playerName, "PlayerCreator", file);
        var target = GetTargetSceneByName(playerName, null);
        var parentKey = GetParentPlayerKeyByName(playerName, null);
        if (!string.IsNullOrEmpty(target) && HasBeenSaved(target, SaveFileSupply.FileOf(target)))
        {
            var sceneFile = SaveFileSupply.FileOf(target);
            var heldKey = playerName + HeldListSuffix;
            var held = GetOrLoadOffSceneDictionary(heldKey);
            var list = GetOrLoadOffSceneDictionary(target, sceneFile);
            foreach (var (id, _) in held)
            {
                try
                {
                    var origin = GetOriginSceneByName(id, null);
                    RestoreObjectData(id, origin);
                    if (!IsFileOf(origin, sceneFile)) list.Remove(id);
                    EraseSavedData(id);
                }
                catch (Exception e) { Log.Error(e.ToString()); }
            }
            list.Remove(playerName);
            SaveDictionary(target, list, sceneFile);
            held.Clear();
            SaveDictionary(heldKey, held);
            EraseSavedData(playerName);
            EraseSavedData(heldKey);
        }
        if (!string.IsNullOrEmpty(parentKey) && HasBeenSaved(parentKey)) RemoveOffSceneObject(parentKey, playerName);
        RemoveOffSceneObject(PlayerDictionaryKey, playerName);
        RemoveOffSceneObject(PlayerDictionaryKey, playerName, file);
    }
}
