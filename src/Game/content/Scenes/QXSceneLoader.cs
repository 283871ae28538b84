using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// The game's scene changes. A full change is the loading step (every tween killed, the built-in scene
/// "Loading" opened alone, and its scene singleton "Target" taking over as the receiver of every later event,
/// since the caller's object went with the old scene), the wanted scene's save files prepared, and the wanted
/// scene loaded additively by address through the asset manager, which raises the progress event every frame
/// and then the loaded or failed event. A failing step never reaches the caller: it is logged as
/// "Failed to load scene of address {0}: {1}" and the error event [customData] goes to the current target.
/// Once "Loading" is open, a wanted scene that cannot load because another scene load runs fails the change in
/// the same way, so the loading scene can show its error instead of waiting for ever.
/// Save files copied in from the shipped data (<see cref="SaveFileSupply"/>) are awaited before anything reads or
/// needs them (they are local reads of a frame), so a first visit never finds its file missing; a file name that
/// is not a plain file name fails the change.
/// </summary>
public static class QXSceneLoader
{
    public const string LoadingScene = "Loading";
    public const string TargetName = "Target";

    /// <summary>The application variables of the creator's four player templates and their addresses, in order.</summary>
    static readonly (string variable, string address)[] PlayerTemplates =
    [
        ("kidPlayer", "KidPlayerUI"), ("youthPlayer", "YouthPlayerUI"), ("midPlayer", "MidPlayerUI"), ("oldPlayer", "OldPlayerUI"),
    ];

    /// <summary>The loading step, then the wanted scene in <paramref name="sceneMode"/> (in single mode it replaces "Loading" and its "Target").</summary>
    public static async Task LoadScene(string sceneName, LoadSceneMode sceneMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        try
        {
            target = await LoadingStep(target);
            EnsureNoOtherSceneLoad();
            await AssetManager.LoadScene(sceneName, sceneMode, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            await Fail(sceneName, e, target, errorEvent, customData);
        }
    }

    /// <summary>The wanted scene added beside the open ones, with its save file copied in when missing; the caller's target keeps the events.</summary>
    public static async Task LoadSubScene(string sceneName, string file, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        try
        {
            await SaveFileSupply.CopyMissing(file);
            await AssetManager.LoadScene(sceneName, LoadSceneMode.Additive, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            await Fail(sceneName, e, target, errorEvent, customData);
        }
    }

    /// <summary>
    /// The loading step; the save file and its pristine "Raw_" copy are copied in from the shipped data when
    /// missing; then the wanted scene is added beside "Loading".
    /// </summary>
    public static async Task LoadSceneByFile(string sceneName, string file, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        try
        {
            target = await LoadingStep(target);
            var copies = SaveFileSupply.CopyMissing(file);
            await MainLoop.EndOfFrame();
            await copies;
            EnsureNoOtherSceneLoad();
            await AssetManager.LoadScene(sceneName, LoadSceneMode.Additive, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            await Fail(sceneName, e, target, errorEvent, customData);
        }
    }

    /// <summary>
    /// The free-building scene: the loading step when <paramref name="needLoading"/> (otherwise the open scene
    /// stays and the caller keeps the events), a request for remote configuration (reply
    /// "OnRemoteConfigLoaded" on the target), then the scene added.
    /// </summary>
    public static async Task LoadFreeMode(string sceneName, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null, bool needLoading = true)
    {
        try
        {
            if (needLoading) target = await LoadingStep(target);
            RemoteConfig.Load(target, "OnRemoteConfigLoaded");
            await MainLoop.EndOfFrame();
            if (needLoading) EnsureNoOtherSceneLoad();
            await AssetManager.LoadScene(sceneName, LoadSceneMode.Additive, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            await Fail(sceneName, e, target, errorEvent, customData);
        }
    }

    /// <summary>
    /// The character creator: the loading step, the four player templates loaded into their application
    /// variables where they hold no live object, the creator's save file (scene name + ".es3") copied in when
    /// missing and read into the save store's cache, then the scene added.
    /// </summary>
    public static async Task LoadPlayerCreator(string sceneName, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        try
        {
            target = await LoadingStep(target);
            await MainLoop.EndOfFrame();
            var variables = Variables.Application;
            foreach (var (variable, address) in PlayerTemplates)
            {
                if (variables.IsDefined(variable) && EngineObject.IsAlive(variables.Get(variable) as SceneObject)) continue;
                var template = await AddressedAssets.Load<SceneObject>(address);
                variables.Set(variable, template);
            }
            await SaveFileSupply.Provide(SaveFileSupply.FileOf(sceneName));
            EnsureNoOtherSceneLoad();
            await AssetManager.LoadScene(sceneName, LoadSceneMode.Additive, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            await Fail(sceneName, e, target, errorEvent, customData);
        }
    }

    /// <summary>Kills every tween, opens "Loading" alone and answers its "Target", which receives the change's events from now on.</summary>
    static async Task<SceneObject> LoadingStep(SceneObject? target)
    {
        Tweens.KillAll(false);
        var load = Tumblewick.Engine.SceneManager.LoadSceneAsync(LoadingScene, LoadSceneMode.Single)
            ?? throw new InvalidOperationException($"The built-in scene \"{LoadingScene}\" cannot be loaded.");
        await load;
        var registered = SingletonManager.GetSceneSingleton(TargetName)
            ?? throw new NullReferenceException($"The scene \"{LoadingScene}\" has no scene singleton \"{TargetName}\".");
        return registered.sceneObject;
    }

    /// <summary>
    /// After the loading step the old scene is gone, so a wanted scene that the asset manager would refuse
    /// (another scene load runs) must fail the change where "Target" hears it, or "Loading" would stay with
    /// nobody told.
    /// </summary>
    static void EnsureNoOtherSceneLoad()
    {
        if (AssetManager.loadingScene) throw new InvalidOperationException("Another scene load is running, so the wanted scene cannot be loaded now.");
    }

    static async Task Fail(string sceneName, Exception e, SceneObject? target, string errorEvent, object? customData)
    {
        EngineLog.WarningFormat("Failed to load scene of address {0}: {1}", LogText.Cut(sceneName), e);
        try { await target.TriggerEventAsync(errorEvent, customData); }
        catch (Exception handlerFailure) { EngineLog.Exception(handlerFailure); }
    }
}
