using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;
using Zarvo.Extensions;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph that starts a play scene once it has been added beside "Loading": it reads the scene's save file
/// into the save store's cache, brings back every thing its object list names (a copy of the template at the
/// thing's address, under the scene's "Things", named by its ID and marked "isInstantiateByFile"), starts
/// each in turn with "Start", and after one more frame closes "Loading". A thing that cannot be brought back
/// is logged and skipped; a scene whose save file is missing shows the error panel instead. The back door
/// takes the child to the town map through "Loading".
/// </summary>
internal sealed class PlaySceneGraph : Graph
{
    public const string BackDoor = "backDoor";
    public const string Things = "things";
    public const string InstantiatedByFile = "isInstantiateByFile";

    bool leaving;

    /// <summary>The things brought back from the save file, in order.</summary>
    public readonly List<SceneObject> restored = new();

    /// <summary>Set once the scene has started (its things placed and "Loading" closed).</summary>
    public bool started { get; private set; }

    protected override void OnWake()
    {
        if (objectVariables.Get<SceneObject>(BackDoor) is { } back)
            Listen(back, TapToEvent.EventName, 0, _ => GoBack(back));
    }

    protected override void OnStart() => Restore().Forget();

    async Task Restore()
    {
        bool close = true;
        try { close = await RestoreThings(); }
        catch (Exception e) { EngineLog.Error($"The play scene could not bring back all its things: {e}"); }
        // Whatever failed above, the child is never left looking at "Loading" (only the error panel keeps it).
        if (close) await CloseLoading();
        started = true;
    }

    /// <summary>Brings the things back; false when the scene cannot start and the error panel shows instead.</summary>
    async Task<bool> RestoreThings()
    {
        var scene = sceneObject.scene!;
        var file = SceneNames.SaveFileOf(scene.name);
        if (!File.Exists(PlainName.Join(Application.persistentDataPath, file, "save file name")))
        {
            EngineLog.Error($"The save file \"{file}\" of \"{scene.name}\" is missing from the data folder; the scene cannot start.");
            ErrorPanel.Show();
            return false;
        }
        await SaveFileRepair.ReadOrReplace(file, scene.name);
        var list = SaveFiles.Load<Dictionary<string, object>?>(scene.name, file, null) ?? new Dictionary<string, object>();
        var parent = objectVariables.Get<Transform>(Things) ?? sceneObject.transform;
        foreach (var (id, value) in list)
        {
            if (value is not string address || address.Length == 0)
            {
                EngineLog.Warning($"ID[{id}]: its template address is empty; it is left out.");
                continue;
            }
            try
            {
                var handle = AddressedAssets.Instantiate(address, parent, instantiateInWorldSpace: false);
                await handle;
                if (handle.status != AssetLoadStatus.Succeeded || !EngineObject.IsAlive(handle.result))
                {
                    EngineLog.Error($"ID[{id}]: the template \"{address}\" could not be copied: {handle.failure?.Message ?? "nothing was made"}.");
                    continue;
                }
                var thing = handle.result;
                thing.name = id;
                Variables.ForObject(thing).Set(InstantiatedByFile, true);
                restored.Add(thing);
            }
            catch (Exception e)
            {
                EngineLog.Error($"ID[{id}]: {e}");
            }
        }
        foreach (var thing in restored)
        {
            try { await thing.TriggerEventAsync("Start"); }
            catch (Exception e) { EngineLog.Error(e.ToString()); }
        }
        return true;
    }

    static async Task CloseLoading()
    {
        await MainLoop.NextFrame();
        if (Tumblewick.Engine.SceneManager.GetActiveScene() is { name: SceneNames.Loading } loading)
        {
            var unload = Tumblewick.Engine.SceneManager.UnloadSceneAsync(loading);
            if (unload != null) await unload;
        }
    }

    void GoBack(SceneObject door)
    {
        if (leaving) return;
        leaving = true;
        door.transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f);
        QXSceneLoader.LoadScene(SceneNames.Main, LoadSceneMode.Single, door).Forget();
    }
}
