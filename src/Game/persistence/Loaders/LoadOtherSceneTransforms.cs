using Zarvo.Utils;

/// <summary>
/// The scene-start loader every play scene carries. When it wakes it makes sure the scene's save file is in
/// the data folder (otherwise it has the scene loaded again by file, at most three times in a row, then shows
/// the error panel), reads the scene's files into the save store's cache, brings the saved objects back under
/// its own object through the restore pipeline, starts them, tells its listeners "LoadSceneOnStart" and closes
/// "Loading". A damaged save file never stops the scene: it is kept aside and the scene starts from its shipped
/// file, and whatever fails while restoring, "Loading" still closes. While the scene lives, this is where
/// changed save files reach the disk: when it is destroyed at the next scene change, when the application
/// loses focus and when it quits.
/// </summary>
public class LoadOtherSceneTransforms : ScriptBehaviour
{
    public const string LoopLoadSceneCountVariable = "loopLoadSceneCount";
    public const string ErrorPanelVariable = "errorPanel";
    public const string NoSaveFile = "null";
    public const int MaxReloads = 3;

    static WorldStamped<LoadOtherSceneTransforms> _instance;

    /// <summary>The loader that woke last; none once it is destroyed.</summary>
    public static LoadOtherSceneTransforms? instance => _instance.Value;

    /// <summary>The scene whose save file is restored; empty: this loader's scene; "null": a scene without a save file.</summary>
    public string sceneName = "";

    /// <summary>An elevator scene whose saved objects come back with the scene's (may be empty).</summary>
    public string elevatorName = "";

    /// <summary>The objects told "LoadSceneOnStart" once the scene has started.</summary>
    public List<SceneObject> objsListener = new();

    public void AddListener(SceneObject go) => objsListener.Add(go);

    public void RemoveListener(SceneObject go) => objsListener.Remove(go);

    protected override void OnWake()
    {
        _instance.Value = this;
        if (string.IsNullOrEmpty(sceneName)) sceneName = sceneObject.scene?.name ?? "";
        var file = SaveFileSupply.FileOf(sceneName);
        bool present = sceneName == NoSaveFile || SaveFolder.Exists(file);
        var variables = Variables.Application;
        if (!present)
        {
            int count = variables.IsDefined(LoopLoadSceneCountVariable) ? variables.Get<int>(LoopLoadSceneCountVariable) : 0;
            if (count >= MaxReloads)
            {
                if (variables.Get(ErrorPanelVariable) is SceneObject panel && EngineObject.IsAlive(panel)) EngineObject.Instantiate(panel).SetActive(true);
                EngineLog.Error("Too many times load scene and copy file");
                return;
            }
            QXSceneLoader.LoadSceneByFile(sceneName, file, sceneObject, "SceneLoaded", "SceneLoadFailed", "PercentLoaded", null).Forget();
            variables.Set(LoopLoadSceneCountVariable, count + 1);
            return;
        }
        StartScene(file).Forget();
        variables.Set(LoopLoadSceneCountVariable, 0);
    }

    async Task StartScene(string file)
    {
        try
        {
            // The elevator's own shipped file is copied in before it is read, so that its objects come back now.
            if (!string.IsNullOrEmpty(elevatorName) && elevatorName != sceneName)
                await SaveFileSupply.Provide(SaveFileSupply.FileOf(elevatorName));
            await SaveFileSupply.Provide(file);
        }
        catch (Exception e) { Log.Error(e.ToString()); }
        await LoadOtherSceneObjects();
    }

    /// <summary>The restore sequence: saved objects back under this object, started, one frame, "LoadSceneOnStart" to the listeners, "Loading" closed.</summary>
    protected virtual async Task LoadOtherSceneObjects()
    {
        try
        {
            var objList = await QXSerialization.LoadSceneObjects(sceneName, elevatorName, transform);
            await QXSerialization.Deserialize(objList);
            await AfterObjectsStarted();
            await MainLoop.NextFrame();
            Util.TriggerEvent(objsListener, "LoadSceneOnStart");
        }
        catch (Exception e) { Log.Error($"The scene \"{sceneName}\" could not bring back all its saved objects: {e}"); }
        // Whatever failed above, the child is never left looking at "Loading".
        await CloseLoading();
    }

    /// <summary>What a variant does once the restored objects have started, before the listeners are told.</summary>
    protected virtual Task AfterObjectsStarted() => Task.CompletedTask;

    internal static async Task CloseLoading()
    {
        if (SceneManager.GetActiveScene() is { name: QXSceneLoader.LoadingScene } loading)
        {
            var unload = SceneManager.UnloadSceneAsync(loading);
            if (unload != null) await unload;
        }
    }

    protected override void OnTeardown()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
        QXSerialization.WriteFile();
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        if (!hasFocus) QXSerialization.WriteFile();
    }

    protected override void OnQuit()
    {
        // On a phone the focus loss before quitting has written the files already, but a desktop window can be
        // closed while it has focus: write what is still changed (nothing is written twice).
        QXSerialization.WriteFile();
    }
}
