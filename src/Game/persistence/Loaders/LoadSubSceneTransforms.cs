using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// The loader of a sub-scene added beside its main scene: it reads its scene's file, brings the saved objects
/// back under itself, starts them and tells the object in the application variable "theaterCutController"
/// "SubSceneLoaded". It neither reloads, nor tells listeners, nor closes "Loading".
/// </summary>
public class LoadSubSceneTransforms : ScriptBehaviour
{
    public const string CutControllerVariable = "theaterCutController";

    public string sceneName = "";

    protected override void OnWake()
    {
        if (string.IsNullOrEmpty(sceneName)) sceneName = sceneObject.scene?.name ?? "";
        Restore().Forget();
    }

    async Task Restore()
    {
        await SaveFileSupply.Provide(SaveFileSupply.FileOf(sceneName));
        var objList = await QXSerialization.LoadSceneObjects(sceneName, "", transform);
        await QXSerialization.Deserialize(objList);
        await (Variables.Application.Get(CutControllerVariable) as SceneObject).TriggerEventAsync("SubSceneLoaded");
    }
}

/// <summary>The loader of the character creator: brings back by file the objects of every created character, then closes "Loading".</summary>
public class LoadPlayerCreatorTransforms : ScriptBehaviour
{
    protected override void OnWake() => Restore().Forget();

    async Task Restore()
    {
        try { await QXSerialization.LoadCreatedPlayerByPlayerDictioinary(); }
        catch (Exception e) { Log.Error(e.ToString()); }
        await MainLoop.NextFrame();
        await LoadOtherSceneTransforms.CloseLoading();
    }
}

/// <summary>Holds the names a building scene's graphs read: its scene, its elevator and its own save file.</summary>
public class LoadDIYSceneTransforms : ScriptBehaviour
{
    public string sceneName = "";
    public string elevatorName = "";
    string fileName = "";

    /// <summary>This scene's own save file (always named after its own scene).</summary>
    public string FileName => fileName;

    protected override void OnWake()
    {
        var own = sceneObject.scene?.name ?? "";
        if (string.IsNullOrEmpty(sceneName)) sceneName = own;
        fileName = SaveFileSupply.FileOf(own);
    }
}

/// <summary>Hooks of the building scenes' saving.</summary>
public static class DIYSerialization
{
    /// <summary>Called by the building editor when it wakes; nothing needs preloading.</summary>
    public static void LoadOffSceneTransformsByPreload(string sceneName) { }
}
