using Zarvo.Extensions;
using Zarvo.Utils;

public static partial class QXSerialization
{
    // ---- Keys and records ----

    /// <summary>Whether the default save file holds the key.</summary>
    public static bool HasBeenSaved(string key) => HasBeenSaved(key, null);

    /// <summary>Whether the file holds the key.</summary>
    public static bool HasBeenSaved(string key, string? file)
    {
        file = Resolve(file);
        Touch(file);
        return SaveFiles.KeyExists(key, file);
    }

    /// <summary>A new copy of the record dictionary under the key in the default save file, or null when there is none.</summary>
    public static Dictionary<string, object?>? LoadDictionary(string key) => LoadDictionary(key, null);

    /// <summary>
    /// A new copy of the record dictionary under the key in the file, or null when there is none; changing it
    /// changes nothing until it is saved again. A value that is not a record dictionary reaches the caller as an error.
    /// </summary>
    public static Dictionary<string, object?>? LoadDictionary(string key, string? file)
    {
        if (!HasBeenSaved(key, file)) return null;
        return SaveFiles.Load<Dictionary<string, object?>>(key, Resolve(file));
    }

    /// <summary>The record dictionary under the key in the default save file, or a new empty one; never null.</summary>
    public static Dictionary<string, object?> GetOrLoadOffSceneDictionary(string sceneName) => GetOrLoadOffSceneDictionary(sceneName, null);

    /// <summary>The record dictionary under the key in the file, or a new empty one; never null.</summary>
    public static Dictionary<string, object?> GetOrLoadOffSceneDictionary(string sceneName, string? file)
        => LoadDictionary(sceneName, file) ?? CreateDictionary();

    /// <summary>A new empty record dictionary.</summary>
    public static Dictionary<string, object?> CreateDictionary() => new(StringComparer.Ordinal);

    /// <summary>Saves the dictionary under the key in the default save file's cached copy and marks it changed.</summary>
    public static void SaveDictionary(string key, Dictionary<string, object?> dict) => SaveFile(key, dict, null);

    /// <summary>Saves the dictionary under the key in the file's cached copy, replacing any value, and marks the file changed.</summary>
    public static void SaveDictionary(string key, Dictionary<string, object?> dict, string? file) => SaveFile(key, dict, file);

    static void SaveFile(string key, Dictionary<string, object?> dict, string? file)
    {
        file = Resolve(file);
        Touch(file);
        SaveFiles.Save(key, dict, file);
        S.fileDirtyFlags[file] = true;
    }

    /// <summary>Deletes the key from the default save file.</summary>
    public static void EraseSavedData(string key) => EraseSavedData(key, null);

    /// <summary>Deletes the key from the file's cached copy; an erasure is a change like a save, so it reaches the disk at the next write.</summary>
    public static void EraseSavedData(string key, string? file)
    {
        file = Resolve(file);
        Touch(file);
        if (SaveFiles.DeleteKey(key, file)) S.fileDirtyFlags[file] = true;
    }

    // ---- Global values ----

    static Dictionary<string, object?> Globals()
    {
        var state = S;
        return state.globalData ??= GetOrLoadOffSceneDictionary(GlobalDataKey);
    }

    static bool IsDefault(string? file) => string.IsNullOrEmpty(file) || file == GetDefaultFile();

    /// <summary>The default save file's global value under the key, or <paramref name="defaultValue"/>.</summary>
    public static object? GetGlobal(string key, object? defaultValue)
        => Globals().TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Sets the default save file's global value and saves the global values; answers the value.</summary>
    public static object? SetGlobal(string key, object? value)
    {
        var globals = Globals();
        globals[key] = value;
        SaveDictionary(GlobalDataKey, globals);
        return value;
    }

    /// <summary>Removes the default save file's global value; false (nothing saved) when it was not there.</summary>
    public static bool RemoveGlobal(string key)
    {
        var globals = Globals();
        if (!globals.Remove(key)) return false;
        SaveDictionary(GlobalDataKey, globals);
        return true;
    }

    /// <summary>The file's global values as a new dictionary (empty when it has none).</summary>
    public static Dictionary<string, object?> GetOrLoadGlobalDataDictionary(string? file)
        => LoadDictionary(GlobalDataKey, file) ?? CreateDictionary();

    /// <summary>The file's global value under the key, or <paramref name="defaultValue"/>.</summary>
    public static object? GetGlobal(string key, object? defaultValue, string? file)
    {
        if (IsDefault(file)) return GetGlobal(key, defaultValue);
        return GetOrLoadGlobalDataDictionary(file).TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Sets the file's global value and saves the file's global values; answers the value.</summary>
    public static object? SetGlobal(string key, object? value, string? file)
    {
        if (IsDefault(file)) return SetGlobal(key, value);
        var globals = GetOrLoadGlobalDataDictionary(file);
        globals[key] = value;
        SaveDictionary(GlobalDataKey, globals, file);
        return value;
    }

    /// <summary>Removes the file's global value; false when it was not there.</summary>
    public static bool RemoveGlobal(string key, string? file)
    {
        if (IsDefault(file)) return RemoveGlobal(key);
        var globals = GetOrLoadGlobalDataDictionary(file);
        if (!globals.Remove(key)) return false;
        SaveDictionary(GlobalDataKey, globals, file);
        return true;
    }

    // ---- Object lists ----

    /// <summary>Lists the object in the default save file's list under <paramref name="sceneName"/>; false when it is listed already (its address is kept).</summary>
    public static bool AddOffSceneObject(string sceneName, string objectID, string templateName)
        => AddOffSceneObject(sceneName, objectID, templateName, null);

    /// <summary>Lists the object under <paramref name="sceneName"/> in the file with its template address; false when it is listed already (its address is kept).</summary>
    public static bool AddOffSceneObject(string sceneName, string objectID, string templateName, string? file)
    {
        var list = GetOrLoadOffSceneDictionary(sceneName, file);
        if (list.ContainsKey(objectID)) return false;
        list[objectID] = templateName;
        SaveDictionary(sceneName, list, file);
        return true;
    }

    /// <summary>Takes the object out of the default save file's list under <paramref name="sceneName"/>; false when it was not listed.</summary>
    public static bool RemoveOffSceneObject(string sceneName, string objectID) => RemoveOffSceneObject(sceneName, objectID, null);

    /// <summary>Takes the object out of the file's list under <paramref name="sceneName"/>; false when it was not listed.</summary>
    public static bool RemoveOffSceneObject(string sceneName, string objectID, string? file)
    {
        var list = GetOrLoadOffSceneDictionary(sceneName, file);
        if (!list.Remove(objectID)) return false;
        SaveDictionary(sceneName, list, file);
        return true;
    }

    // ---- Objects waiting for "OnLoaded" ----

    /// <summary>Holds the object under its current name until the next <see cref="OnLoadAllPreparedObjects"/>; the first object of a name stays.</summary>
    public static void PrepareToLoad(SceneObject go)
    {
        if (!EngineObject.IsAlive(go)) return;
        S.prepareToLoadObjects.TryAdd(go.name, go);
    }

    /// <summary>
    /// Raises "OnLoaded" on every held object in the order they were held (one that fails is logged and the next
    /// follows), then lets them go; objects held meanwhile wait for the next call.
    /// </summary>
    public static void OnLoadAllPreparedObjects()
    {
        var held = S.prepareToLoadObjects;
        var snapshot = new List<KeyValuePair<string, SceneObject>>(held);
        foreach (var (name, obj) in snapshot)
        {
            held.Remove(name);
            try { obj.TriggerEvent("OnLoaded"); }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
    }

    /// <summary>Lets every held object go without telling it.</summary>
    public static void ClearPreparedObjects() => S.prepareToLoadObjects.Clear();

    // ---- Current scene ----

    /// <summary>Sets the name of the current scene (the roster leaves out the characters living there).</summary>
    public static void SetCurrentScene(string sceneName) => S.currentScene = sceneName ?? "";
}
