using System.Collections;

namespace Tumblewick.Engine;

/// <summary>
/// Assets by address. The catalogue maps addresses to assets, templates and scenes, each with labels; a key
/// is an address or a label (as text, or an <see cref="AssetReference"/> / <see cref="AssetLabelReference"/>).
/// Loads give an <see cref="AssetHandle"/>: a load that is not cached takes <see cref="loadFrames"/> frames, so
/// its progress can be watched; a cached asset (one some handle still holds), or a load with no latency, is
/// done inside the call. An address nothing answers to fails with an <see cref="AssetNotFoundException"/>
/// naming it; a missing or unusable key throws from the call. Per-asset callbacks run on the main loop.
/// Every handle is given back with <see cref="Release"/>; an asset stays cached while any handle holds it.
/// </summary>
public static class AddressedAssets
{
    static AssetCatalog C => World.Current.GetSystem<AssetCatalog>();

    /// <summary>Frames a load that is not cached takes (2 by default; 0 makes every load finish inside its call).</summary>
    public static int loadFrames
    {
        get => C.loadFrames;
        set => C.loadFrames = Math.Max(0, value);
    }

    /// <summary>Puts an asset (or a template: a scene object made with <see cref="SceneObject.NewTemplate"/>) at an address.</summary>
    public static void Register(string address, EngineObject asset, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(asset);
        C.Add(address, labels).asset = asset;
    }

    /// <summary>Puts an asset made on load at an address; it is made again once every handle holding it was released.</summary>
    public static void Register(string address, Func<EngineObject?> factory, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(factory);
        C.Add(address, labels).factory = factory;
    }

    /// <summary>Puts a scene at an address: <paramref name="builder"/> makes its content; the scene is named <paramref name="sceneName"/> (the address by default).</summary>
    public static void RegisterScene(string address, Action<Scene> builder, string? sceneName = null, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var e = C.Add(address, labels);
        e.sceneBuilder = builder;
        if (!string.IsNullOrEmpty(sceneName)) e.sceneName = sceneName;
    }

    /// <summary>Puts every asset of a loaded bundle at an address of its own name, labelled with the bundle's name and <paramref name="labels"/>.</summary>
    public static void RegisterBundle(BundleArchive bundle, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        foreach (var assetName in bundle.GetAllAssetNames())
        {
            var n = assetName;
            Register(n, () => bundle.LoadAsset(n), [bundle.name, .. labels]);
        }
    }

    /// <summary>Removes an address from the catalogue (handles already given keep what they hold).</summary>
    public static bool Unregister(string address) => address != null && C.Remove(address);

    /// <summary>Whether anything answers to the key (an address or a label).</summary>
    public static bool Exists(object key) => C.Resolve(AssetCatalog.KeyOf(key)).Count > 0;

    /// <summary>Loads the asset at an address as a <typeparamref name="T"/>.</summary>
    public static AssetHandle<T> Load<T>(object key) where T : EngineObject
    {
        var address = AssetCatalog.KeyOf(key);
        var c = C;
        var entry = c.Find(address);
        if (entry == null || entry.isScene) return Failed<T>(address, entry == null ? NotFound(address) : new InvalidCastException($"The address '{LogText.Cut(address)}' holds a scene: load it with LoadScene."));
        var handle = new SingleAssetHandle<T>(c, entry, entry.isCached ? 0 : c.loadFrames);
        c.Start(handle, entry.isCached || c.loadFrames == 0);
        return handle;
    }

    /// <summary>Loads every asset of a key that is a <typeparamref name="T"/>, calling <paramref name="onEach"/> for each as it loads.
    /// A key that names nothing gives an empty list.</summary>
    public static AssetHandle<IList<T>> LoadAll<T>(object key, Action<T>? onEach = null) where T : EngineObject
    {
        var k = AssetCatalog.KeyOf(key);
        var c = C;
        return StartMany(c, k, c.Resolve(k), onEach);
    }

    /// <summary>Loads every asset of several keys merged by <paramref name="mode"/>.</summary>
    public static AssetHandle<IList<T>> LoadAll<T>(IEnumerable keys, KeyMergeMode mode, Action<T>? onEach = null) where T : EngineObject
    {
        var list = AssetCatalog.KeysOf(keys);
        var c = C;
        return StartMany(c, string.Join(", ", list), c.Resolve(list, mode), onEach);
    }

    static AssetHandle<IList<T>> StartMany<T>(AssetCatalog c, string keyText, List<CatalogEntry> entries, Action<T>? onEach) where T : EngineObject
    {
        bool cached = true;
        foreach (var e in entries) cached &= e.isCached || e.isScene;
        var handle = new MultiAssetHandle<T>(c, keyText, entries, onEach, cached ? 0 : c.loadFrames);
        c.Start(handle, cached || c.loadFrames == 0);
        return handle;
    }

    /// <summary>Copies the template at an address, under <paramref name="parent"/> when one is given; with
    /// <paramref name="instantiateInWorldSpace"/> the copy keeps its world placement under the parent, else
    /// the template's placement becomes local to the parent. Releasing the handle destroys the copy.</summary>
    public static AssetHandle<SceneObject> Instantiate(object key, Transform? parent = null, bool instantiateInWorldSpace = false)
    {
        var address = AssetCatalog.KeyOf(key);
        var c = C;
        var entry = c.Find(address);
        if (entry == null || entry.isScene) return Failed<SceneObject>(address, entry == null ? NotFound(address) : new InvalidCastException($"The address '{LogText.Cut(address)}' holds a scene, not a template."));
        var handle = new InstantiateHandle(c, entry, parent, instantiateInWorldSpace, entry.isCached ? 0 : c.loadFrames);
        c.Start(handle, entry.isCached || c.loadFrames == 0);
        return handle;
    }

    /// <summary>
    /// Loads the scene at an address. With <paramref name="activateOnLoad"/> the handle is done when the scene
    /// has opened; without it, when the scene is ready and held (its progress at 0.9): the result's
    /// <see cref="AddressedScene.Activate"/> opens it. Releasing the handle unloads the scene.
    /// </summary>
    public static AssetHandle<AddressedScene> LoadScene(object key, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true, int priority = 100)
    {
        var address = AssetCatalog.KeyOf(key);
        var c = C;
        var entry = c.Find(address);
        if (entry == null || !entry.isScene) return Failed<AddressedScene>(address, entry == null ? NotFound(address) : new InvalidCastException($"The address '{LogText.Cut(address)}' does not hold a scene."));
        var op = SceneManager.LoadSceneAsync(entry.sceneName, entry.sceneBuilder!, mode, c.loadFrames);
        op.allowSceneActivation = activateOnLoad;
        op.priority = priority;
        var handle = new SceneHandle(entry, op, activateOnLoad);
        c.Start(handle, false);
        return handle;
    }

    /// <summary>Gives a handle back: its assets are no longer held by it (a copy is destroyed, a scene unloaded);
    /// a load still running is stopped and ends as failed. Releasing twice only warns.</summary>
    public static void Release(AssetHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!handle.isValid) { EngineLog.Warning($"The handle of '{LogText.Cut(handle.keyText)}' was already released."); return; }
        handle.isValid = false;
        if (!handle.isDone)
        {
            C.Cancel(handle);
            handle.Fail(new OperationCanceledException($"The load of '{LogText.Cut(handle.keyText)}' was released before it finished."));
        }
        handle.ReleaseHeld();
    }

    static AssetNotFoundException NotFound(string address) => new($"No asset is registered under the address '{LogText.Cut(address)}'.");

    sealed class FailedHandle<T>(string keyText) : AssetHandle<T>(keyText) where T : class
    {
        internal override bool Advance() => true;
        internal override void ReleaseHeld() { }
    }

    static AssetHandle<T> Failed<T>(string keyText, Exception why) where T : class
    {
        var h = new FailedHandle<T>(keyText);
        h.Fail(why);
        return h;
    }
}
