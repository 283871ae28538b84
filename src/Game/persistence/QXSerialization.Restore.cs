using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// The restore pipeline: saved objects, the objects they hold and created characters come back as live scene
/// objects, each a copy of the template at its saved address named by its saved ID, collected in order; then
/// each is told "Start" (or "StartByFile") so that its graph sets it up from its record. Objects are made one
/// at a time, in the order of the list being read. A failure costs only its object, and a list of held objects
/// that leads back to an object already restored in the same walk is not followed again.
/// </summary>
public static partial class QXSerialization
{
    public const string PlayerCreatorFile = "PlayerCreator.es3";
    public const string PlayerDictionaryKey = "PlayerDictionary";
    public const string HeldListSuffix = "Key";
    public const string InstantiatedByFileVariable = "isInstantiateByFile";

    /// <summary>The body types of created characters, in the order they are restored.</summary>
    public static readonly string[] CreatedPlayerPrefixes = ["CreatedPlayer", "KidCreatedPlayer", "YouthCreatedPlayer", "OldCreatedPlayer"];

    /// <summary>How many characters of one body type the creator can make (IDs prefix + 1 ... prefix + 30).</summary>
    public const int CreatedPlayersPerBodyType = 30;

    /// <summary>The scene's own objects, then its elevator scene's, merged (each once), under the parent at scale 0.</summary>
    public static async Task<List<SceneObject>> LoadSceneObjects(string sceneName, string elevatorName, Transform? parent)
    {
        var objList = await LoadSceneObjects(sceneName, parent);
        if (!string.IsNullOrEmpty(elevatorName) && elevatorName != sceneName)
        {
            // An object listed by both scenes comes back once, not as two objects of one ID.
            var restored = new HashSet<string>(StringComparer.Ordinal);
            foreach (var obj in objList) restored.Add(obj.name);
            var other = await LoadSceneObjects(elevatorName, parent, restored);
            ListHelper.MergeList(objList, other);
        }
        return objList;
    }

    /// <summary>
    /// The objects of the list saved under <paramref name="sceneName"/> in the file of that name, made under the
    /// parent in its local space, at scale 0, marked "isInstantiateByFile" and named by their IDs.
    /// </summary>
    public static Task<List<SceneObject>> LoadSceneObjects(string sceneName, Transform? parent) => LoadSceneObjects(sceneName, parent, null);

    static async Task<List<SceneObject>> LoadSceneObjects(string sceneName, Transform? parent, HashSet<string>? skip)
    {
        var result = new List<SceneObject>();
        var file = SaveFileSupply.FileOf(sceneName);
        if (!HasBeenSaved(sceneName, file)) return result;
        foreach (var (id, value) in GetOrLoadOffSceneDictionary(sceneName, file))
        {
            try
            {
                if (skip != null && skip.Contains(id)) continue;
                if (!HasAddress(id, value, out var address)) continue;
                var handle = AddressedAssets.Instantiate(address, parent, instantiateInWorldSpace: false);
                var obj = Made(handle, await handle, address);
                obj.transform.localScale = Vector3.Zero;
                Variables.ForObject(obj).Set(InstantiatedByFileVariable, true);
                result.Add(obj);
                NameById(obj, id);
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
        return result;
    }

    /// <summary>The objects of the list saved under <paramref name="sceneName"/> in the file, made at the scene's root (scale kept), marked and named, appended to the list.</summary>
    public static async Task LoadSceneObjects(string sceneName, string file, List<SceneObject> objList)
    {
        if (!HasBeenSaved(sceneName, file)) return;
        foreach (var (id, value) in GetOrLoadOffSceneDictionary(sceneName, file))
        {
            try
            {
                if (!HasAddress(id, value, out var address)) continue;
                var handle = AddressedAssets.Instantiate(address, null, instantiateInWorldSpace: false);
                var obj = Made(handle, await handle, address);
                Variables.ForObject(obj).Set(InstantiatedByFileVariable, true);
                objList.Add(obj);
                NameById(obj, id);
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
    }

    /// <summary>The objects held under the key <paramref name="sceneName"/> in the default save file whose scene is another one, and what they hold, depth first.</summary>
    public static Task LoadTransformsRecursively(string sceneName, List<SceneObject> objects)
        => HeldObjects(sceneName, null, objects, new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The same in a named file (the default form for the default file).</summary>
    public static Task LoadTransformsRecursively(string sceneName, string? file, List<SceneObject> objects)
        => HeldObjects(sceneName, IsDefault(file) ? null : file, objects, new HashSet<string>(StringComparer.Ordinal));

    // The held lists already walked in this restore: a cycle of holders (damaged or hand-edited data) must end.
    static async Task HeldObjects(string key, string? file, List<SceneObject> objects, HashSet<string> walked)
    {
        if (!walked.Add(key) || !HasBeenSaved(key, file)) return;
        foreach (var (id, value) in GetOrLoadOffSceneDictionary(key, file))
        {
            try
            {
                var targetScene = ThingRecord.Text(LoadDictionary(id, file), ThingRecord.TargetSceneField) ?? "";
                await LoadTransformInOtherScene(id, value as string ?? "", targetScene, objects);
                await HeldObjects(id + HeldListSuffix, file, objects, walked);
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
    }

    /// <summary>One held object whose scene is another one: made at the scene's root at scale 0 and named by its ID; nothing when its scene is empty or the current one.</summary>
    public static async Task LoadTransformInOtherScene(string objectID, string templateName, string targetScene, List<SceneObject> objects)
    {
        if (!HasAddress(objectID, templateName, out var address)) return;
        if (string.IsNullOrEmpty(targetScene) || targetScene == currentScene) return;
        await MakeAtRoot(objectID, address, objects);
    }

    /// <summary>
    /// One character whose scene is another place: as <see cref="LoadTransformInOtherScene"/>, except that a
    /// scene beginning with the current scene's name (one of its numbered parts) counts as here. The parent is not used.
    /// </summary>
    public static async Task LoadPlayerInOtherScene(string objectID, string templateName, string targetScene, Transform? parent, List<SceneObject> objects)
    {
        if (!HasAddress(objectID, templateName, out var address)) return;
        if (string.IsNullOrEmpty(targetScene) || targetScene.StartsWith(currentScene, StringComparison.Ordinal)) return;
        await MakeAtRoot(objectID, address, objects);
    }

    static async Task MakeAtRoot(string objectID, string address, List<SceneObject> objects)
    {
        try
        {
            var handle = AddressedAssets.Instantiate(address, null, instantiateInWorldSpace: false);
            var obj = Made(handle, await handle, address);
            NameById(obj, objectID);
            obj.transform.localScale = Vector3.Zero;
            objects.Add(obj);
        }
        catch (Exception e) { Log.Error(e.ToString()); }
    }

    /// <summary>One character (its template address is its ID) and what it holds, from the default save file or else the creator's file. Failures reach the caller.</summary>
    public static async Task LoadPlayerByName(string playerName, Transform? parent, List<SceneObject> objects)
    {
        if (HasBeenSaved(playerName))
        {
            var targetScene = ThingRecord.Text(LoadDictionary(playerName), ThingRecord.TargetSceneField) ?? "";
            await LoadPlayerInOtherScene(playerName, playerName, targetScene, parent, objects);
            await LoadTransformsOfPlayer(playerName, objects);
        }
        else if (HasBeenSaved(playerName, PlayerCreatorFile))
        {
            var targetScene = ThingRecord.Text(LoadDictionary(playerName, PlayerCreatorFile), ThingRecord.TargetSceneField) ?? "";
            await LoadPlayerInOtherScene(playerName, playerName, targetScene, parent, objects);
            await LoadTransformsOfCreatedPlayer(playerName, objects);
        }
    }

    public static Task LoadTransformsOfPlayer(string playerName, List<SceneObject> objects)
        => LoadTransformsRecursively(playerName + HeldListSuffix, objects);

    public static Task LoadTransformsOfCreatedPlayer(string playerName, List<SceneObject> objects)
        => LoadTransformsRecursively(playerName + HeldListSuffix, PlayerCreatorFile, objects);

    /// <summary>Every created character that is not placed in any scene, with what it holds, each told "Start"; answers how many characters came back.</summary>
    public static async Task<int> LoadCreatedPlayers()
    {
        int count = 0;
        var objects = new List<SceneObject>();
        foreach (var prefix in CreatedPlayerPrefixes) count = await LoadCreatedPlayersByBodyType(prefix, count, objects);
        await Deserialize(objects);
        return count;
    }

    /// <summary>The created characters of one body type not placed in a scene; answers <paramref name="createdCount"/> plus how many came back.</summary>
    public static async Task<int> LoadCreatedPlayersByBodyType(string bodyType, int createdCount, List<SceneObject> objects)
    {
        for (int i = 1; i <= CreatedPlayersPerBodyType; i++)
        {
            try
            {
                var name = bodyType + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // A character placed in a scene comes back with that scene.
                if (HasBeenSaved(name) || !HasBeenSaved(name, PlayerCreatorFile)) continue;
                var targetScene = ThingRecord.Text(LoadDictionary(name, PlayerCreatorFile), ThingRecord.TargetSceneField) ?? "";
                await LoadTransformInOtherScene(name, name, targetScene, objects);
                await LoadTransformsOfCreatedPlayer(name, objects);
                createdCount++;
            }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
        return createdCount;
    }

    /// <summary>The objects listed under <paramref name="playerName"/> in the creator's file, after the character object when given (activated), all told "StartByFile".</summary>
    public static async Task LoadCreatedPlayerByPlayerCreator(string playerName, SceneObject? playerObj)
    {
        var objects = new List<SceneObject>();
        if (playerObj is not null) objects.Add(playerObj);
        await LoadSceneObjects(playerName, PlayerCreatorFile, objects);
        if (playerObj is not null) playerObj.SetActive(true);
        await DeserializeByFile(objects, PlayerCreatorFile);
    }

    /// <summary>The objects of every character listed in the creator file's "PlayerDictionary"; a failure ends the walk and fails the task.</summary>
    public static async Task LoadCreatedPlayerByPlayerDictioinary()
    {
        foreach (var (name, _) in GetOrLoadOffSceneDictionary(PlayerDictionaryKey, PlayerCreatorFile))
            await LoadCreatedPlayerByPlayerCreator(name + HeldListSuffix, null);
    }

    /// <summary>Raises "Start" on each object in order, awaiting each; one that fails is logged and the next follows.</summary>
    public static async Task Deserialize(List<SceneObject> objList)
    {
        for (int i = 0; i < objList.Count; i++)
        {
            try { await objList[i].TriggerEventAsync("Start"); }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
    }

    /// <summary>Raises "StartByFile" with the file name on each object in order; one that fails is logged and the next follows.</summary>
    public static async Task DeserializeByFile(List<SceneObject> objList, string file)
    {
        for (int i = 0; i < objList.Count; i++)
        {
            try { await objList[i].TriggerEventAsync("StartByFile", file); }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
    }

    static bool HasAddress(string id, object? value, out string address)
    {
        address = value as string ?? "";
        if (address.Length > 0) return true;
        Log.Warning("ID[" + LogText.Cut(id) + "]: templateName is empty!");
        return false;
    }

    /// <summary>The copy an instantiation made; a failure throws, naming the address.</summary>
    static SceneObject Made(AssetHandle<SceneObject> handle, SceneObject? obj, string address)
    {
        if (handle.status != AssetLoadStatus.Succeeded || !EngineObject.IsAlive(obj))
        {
            // A failure that was only made, never thrown (no template at the address), has no trace to add: nested,
            // it would only repeat its message, and the address in it, in the logged line.
            var thrown = handle.failure is { StackTrace: not null } failure ? failure : null;
            throw new InvalidOperationException($"The template at \"{LogText.Cut(address)}\" could not be copied: {handle.failure?.Message ?? "nothing was made"}", thrown);
        }
        return obj!;
    }

    /// <summary>Names a restored object by its ID, through its identity component when it has one so that the registry follows.</summary>
    static void NameById(SceneObject obj, string id)
    {
        if (obj.GetComponent<QXReference>() is { } reference) reference.Rename(id);
        else obj.name = id;
    }
}
