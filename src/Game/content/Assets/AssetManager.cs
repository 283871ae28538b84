using System.Collections;
using Zarvo.Extensions;

namespace Zarvo.Utils;

/// <summary>
/// Loads through the address catalogue and the build list: single assets, every asset of a key or of several
/// keys, template copies, addressed scenes and built-in scenes. Nothing is handed back: every operation reports
/// only by named custom events on a target object, <c>customData</c> always first (progress
/// [customData, fraction] once per frame and a last [customData, 1], then the outcome). An operation runs inside
/// its caller's call up to its first one-frame wait, then once per frame on the main loop; the returned task
/// completes when its last event has been raised, and load failures never reach the caller as exceptions.
/// A missing target or an empty event name silences that event. One scene load runs at a time.
/// </summary>
public static partial class AssetManager
{
    static AssetManagerState S => World.Current.GetSystem<AssetManagerState>();

    /// <summary>True while a scene load runs: from the moment it passed its checks until it has ended.</summary>
    public static bool loadingScene
    {
        get => S.loadingScene;
        private set => S.loadingScene = value;
    }

    /// <summary>Loads the asset a reference names; events "AssetLoaded" [customData, asset] or "AssetLoadFailed" [customData].</summary>
    public static Task LoadAsset(AssetReference address, SceneObject? target, string loadedEvent = "AssetLoaded",
        string errorEvent = "AssetLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        if (address == null || !address.IsValidKey())
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            RaiseAfterFailure(target, errorEvent, customData);
            return Task.CompletedTask;
        }
        return LoadAssetChecked(address, address.runtimeKey, target, loadedEvent, errorEvent, progressEvent, customData);
    }

    /// <summary>Loads the asset at a text address; events as the reference form.</summary>
    public static Task LoadAsset(string address, SceneObject? target, string loadedEvent = "AssetLoaded",
        string errorEvent = "AssetLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            RaiseAfterFailure(target, errorEvent, customData);
            return Task.CompletedTask;
        }
        return LoadAssetChecked(address, address, target, loadedEvent, errorEvent, progressEvent, customData);
    }

    static Task LoadAssetChecked(object address, object runtimeKey, SceneObject? target, string loadedEvent,
        string errorEvent, string progressEvent, object? customData)
        => LoadObjectChecked(AssetLines, () => AddressedAssets.Load<EngineObject>(address), address, runtimeKey, target,
            loadedEvent, errorEvent, progressEvent, customData);

    static readonly ObjectLoadLines AssetLines = new(
        starting: "Loading asset by address {0} ...",
        done: "Loaded asset {0} of address {1}.",
        notFound: "Asset of address {0} not found!",
        failed: "Failed to load asset of address {0}: {1}");

    /// <summary>
    /// One object by address, an asset or a template's copy: the handle <paramref name="start"/> gives is followed
    /// with progress to its end, then <paramref name="doneEvent"/> [customData, object], or <paramref name="errorEvent"/>
    /// [customData] when it failed, found nothing or threw. A missing customData becomes the address.
    /// </summary>
    static async Task LoadObjectChecked<T>(ObjectLoadLines lines, Func<AssetHandle<T>> start, object address, object runtimeKey,
        SceneObject? target, string doneEvent, string errorEvent, string progressEvent, object? customData) where T : EngineObject
    {
        try
        {
            Log.DebugFormat(lines.starting, LogText.Cut(runtimeKey));
            var handle = start();
            var eventData = customData ?? address;
            await Progress(handle, target, progressEvent, eventData);
            if (handle.status == AssetLoadStatus.Succeeded)
            {
                var result = handle.result;
                if (EngineObject.IsAlive(result))
                {
                    Log.DebugFormat(lines.done, result.name, LogText.Cut(address));
                    target.TriggerEvent(doneEvent, eventData, result);
                }
                else
                {
                    Log.WarningFormat(lines.notFound, LogText.Cut(address));
                    target.TriggerEvent(errorEvent, eventData);
                }
                return;
            }
            Log.WarningFormat(lines.failed, LogText.Cut(address), handle.failure);
            target.TriggerEvent(errorEvent, eventData);
        }
        catch (Exception e)
        {
            Log.WarningFormat(lines.failed, LogText.Cut(address), e);
            RaiseAfterFailure(target, errorEvent, customData);
        }
    }

    /// <summary>The log lines of one kind of single-object load, each a format with the address first.</summary>
    sealed record ObjectLoadLines(string starting, string done, string notFound, string failed);

    /// <summary>
    /// Loads every asset of a key (an address or a label): "AssetLoaded" [customData, asset] for each asset as
    /// it loads, then "AssetLoadedAll" [customData, count], or "AssetLoadFailed" [customData] when nothing was
    /// found or the load failed. A missing customData becomes the key. The handle is released at the end.
    /// </summary>
    public static Task LoadAssetsByKey(object key, SceneObject? target, string loadedEvent = "AssetLoaded",
        string errorEvent = "AssetLoadFailed", string progressEvent = "PercentLoaded", string loadedAllEvent = "AssetLoadedAll",
        object? customData = null)
        => LoadMany(key, null, KeyMergeMode.UseFirst, target, loadedEvent, errorEvent, progressEvent, loadedAllEvent, customData);

    /// <summary>Like <see cref="LoadAssetsByKey"/> over several keys merged by <paramref name="mode"/> (use-first 0, union 1, intersection 2).</summary>
    public static Task LoadAssetsByKeys(IEnumerable keys, KeyMergeMode mode, SceneObject? target, string loadedEvent = "AssetLoaded",
        string errorEvent = "AssetLoadFailed", string progressEvent = "PercentLoaded", string loadedAllEvent = "AssetLoadedAll",
        object? customData = null)
        => LoadMany(null, keys, mode, target, loadedEvent, errorEvent, progressEvent, loadedAllEvent, customData);

    static async Task LoadMany(object? key, IEnumerable? keys, KeyMergeMode mode, SceneObject? target, string loadedEvent,
        string errorEvent, string progressEvent, string loadedAllEvent, object? customData)
    {
        bool many = keys != null;
        object? keyObject = many ? keys : key;
        customData ??= keyObject;
        var keyText = LogText.Cut(KeyText(keyObject));
        string which = many ? "keys" : "key";

        AssetHandle<IList<EngineObject>> handle;
        try
        {
            Action<EngineObject> onEach = asset =>
            {
                Log.DebugFormat("Loaded asset {0} by " + which + " {1}.", asset.name, keyText);
                target.TriggerEvent(loadedEvent, customData, asset);
            };
            handle = many ? AddressedAssets.LoadAll(keys!, mode, onEach) : AddressedAssets.LoadAll(key!, onEach);
        }
        catch (Exception e)
        {
            Log.WarningFormat("Failed to load assets by " + which + " {0}: {1}", keyText, e);
            RaiseAfterFailure(target, errorEvent, customData);
            return;
        }

        try
        {
            await Progress(handle, target, progressEvent, customData);
            if (handle.status != AssetLoadStatus.Succeeded)
            {
                Log.WarningFormat("Failed to load assets by " + which + " {0}", keyText);
                target.TriggerEvent(errorEvent, customData);
            }
            else if (handle.result == null || handle.result.Count == 0)
            {
                Log.WarningFormat("No assets found by " + which + " {0}", keyText);
                target.TriggerEvent(errorEvent, customData);
            }
            else
            {
                int count = handle.result.Count;
                Log.DebugFormat("Loaded {0} assets by " + which + " {1}.", count, keyText);
                target.TriggerEvent(loadedAllEvent, customData, count);
            }
            AddressedAssets.Release(handle);
        }
        catch (Exception e)
        {
            Log.WarningFormat("Failed to load assets by " + which + " {0}: {1}", keyText, e);
            RaiseAfterFailure(target, errorEvent, customData);
        }
    }

    /// <summary>Raises [customData, fraction] once per frame while the handle runs, then [customData, 1].</summary>
    static async Task Progress(AssetHandle handle, SceneObject? target, string progressEvent, object? customData)
    {
        while (!handle.isDone)
        {
            target.TriggerEvent(progressEvent, customData, handle.percentComplete);
            await MainLoop.NextFrame();
        }
        target.TriggerEvent(progressEvent, customData, 1f);
    }

    /// <summary>The text a key shows in log lines: a text as it stands, a collection as its keys in brackets.</summary>
    internal static string KeyText(object? key)
    {
        if (key is null) return "";
        if (key is string s) return s;
        if (key is AssetLabelReference label) return label.labelString;
        if (key is IEnumerable list)
        {
            var parts = new List<string>();
            foreach (var k in list) parts.Add(KeyText(k));
            return "[" + string.Join(", ", parts) + "]";
        }
        return key.ToString() ?? "";
    }
}

/// <summary>The asset manager's per-world state: the one-scene flag.</summary>
internal sealed class AssetManagerState : EngineSystem
{
    public bool loadingScene;
}
