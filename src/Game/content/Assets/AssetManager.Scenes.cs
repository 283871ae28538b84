using Zarvo.Extensions;

namespace Zarvo.Utils;

public static partial class AssetManager
{
    /// <summary>
    /// Loads the addressed scene a reference names, activated as soon as it is loaded. Events "PercentLoaded",
    /// then "SceneLoaded" [customData, scene instance] or "SceneLoadFailed" [customData]. Refused with a
    /// warning and no event while another scene load runs. The audio player's sequences stop first.
    /// </summary>
    public static Task LoadScene(AssetReference address, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        if (address == null || !address.IsValidKey())
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            return Task.CompletedTask;
        }
        if (!TakeSceneFlag(out var state)) return Task.CompletedTask;
        return LoadSceneChecked(state, address, address.runtimeKey, loadMode, target, loadedEvent, errorEvent, progressEvent, customData);
    }

    /// <summary>Loads the addressed scene at a text address; as the reference form.</summary>
    public static Task LoadScene(string address, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            return Task.CompletedTask;
        }
        if (!TakeSceneFlag(out var state)) return Task.CompletedTask;
        return LoadSceneChecked(state, address, address, loadMode, target, loadedEvent, errorEvent, progressEvent, customData);
    }

    static async Task LoadSceneChecked(AssetManagerState state, object address, object runtimeKey, LoadSceneMode loadMode, SceneObject? target,
        string loadedEvent, string errorEvent, string progressEvent, object? customData)
    {
        try
        {
            Log.DebugFormat("Loading scene by address {0} ...", LogText.Cut(runtimeKey));
            var handle = AddressedAssets.LoadScene(address, loadMode, activateOnLoad: true, priority: 100);
            await WaitForLoadScene(handle, address, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            Log.WarningFormat("Failed to load scene of address {0}: {1}", LogText.Cut(address), e);
            RaiseAfterFailure(target, errorEvent, customData);
        }
        finally
        {
            state.loadingScene = false;
        }
    }

    static async Task WaitForLoadScene(AssetHandle<AddressedScene> handle, object address, SceneObject? target,
        string loadedEvent, string errorEvent, string progressEvent, object? customData = null)
    {
        AudioPlayer.StopAllSequences();
        customData ??= address;
        await Progress(handle, target, progressEvent, customData);
        if (handle.status == AssetLoadStatus.Succeeded && handle.result != null)
        {
            Log.DebugFormat("Loaded scene {0} of address {1}.", handle.result.sceneName, LogText.Cut(address));
            target.TriggerEvent(loadedEvent, customData, handle.result);
            return;
        }
        Log.WarningFormat("Failed to load scene of address {0}: {1}", LogText.Cut(address), handle.failure);
        target.TriggerEvent(errorEvent, customData);
    }

    /// <summary>
    /// Loads the addressed scene at a text address and holds it unopened: "SceneLoaded" [customData, scene
    /// instance] once it is ready; <see cref="ActivateScene"/> opens it. Every event is awaited and carries
    /// customData as given (null included). The one-scene flag is free again once the scene is held.
    /// </summary>
    public static Task LoadSceneWithoutActive(string address, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            return Task.CompletedTask;
        }
        if (!TakeSceneFlag(out var state)) return Task.CompletedTask;
        return LoadSceneWithoutActiveChecked(state, address, loadMode, target, loadedEvent, errorEvent, progressEvent, customData);
    }

    static async Task LoadSceneWithoutActiveChecked(AssetManagerState state, string address, LoadSceneMode loadMode, SceneObject? target,
        string loadedEvent, string errorEvent, string progressEvent, object? customData)
    {
        try
        {
            Log.DebugFormat("Loading scene by address {0} ...", LogText.Cut(address));
            var handle = AddressedAssets.LoadScene(address, loadMode, activateOnLoad: false, priority: 100);
            await WaitForLoadSceneWithoutActive(handle, address, target, loadedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            Log.WarningFormat("Failed to load scene of address {0}: {1}", LogText.Cut(address), e);
            try { await target.TriggerEventAsync(errorEvent, customData); }
            catch (Exception handlerFailure) { EngineLog.Exception(handlerFailure); }
        }
        finally
        {
            state.loadingScene = false;
        }
    }

    static async Task WaitForLoadSceneWithoutActive(AssetHandle<AddressedScene> handle, object address, SceneObject? target,
        string loadedEvent, string errorEvent, string progressEvent, object? customData = null)
    {
        AudioPlayer.StopAllSequences();
        while (!handle.isDone)
        {
            await target.TriggerEventAsync(progressEvent, customData, handle.percentComplete);
            await MainLoop.NextFrame();
        }
        await target.TriggerEventAsync(progressEvent, customData, 1f);
        if (handle.status != AssetLoadStatus.Succeeded || handle.result == null)
        {
            Log.WarningFormat("Failed to load scene of address {0}: {1}", LogText.Cut(address), handle.failure);
            await target.TriggerEventAsync(errorEvent, customData);
            return;
        }
        await target.TriggerEventAsync(loadedEvent, customData, handle.result);
    }

    /// <summary>
    /// Opens a scene held by <see cref="LoadSceneWithoutActive"/>: progress while it opens, then
    /// "SceneActivated" [customData, scene name], each awaited. It stops no audio, leaves the one-scene flag
    /// alone and catches nothing: an instance that cannot be activated faults the returned task.
    /// </summary>
    public static async Task ActivateScene(AddressedScene scene, SceneObject? target, string activatedEvent = "SceneActivated",
        string progressEvent = "PercentLoaded", object? customData = null)
    {
        var sceneName = scene.sceneName;
        var operation = scene.Activate();
        while (!operation.isDone)
        {
            await target.TriggerEventAsync(progressEvent, customData, operation.progress);
            await MainLoop.NextFrame();
        }
        Log.DebugFormat("Activated scene {0}.", LogText.Cut(sceneName));
        await target.TriggerEventAsync(progressEvent, customData, 1f);
        await target.TriggerEventAsync(activatedEvent, customData, sceneName);
    }

    /// <summary>
    /// Loads a scene of the build list by name: "StartUpdateProgress" [customData, the engine's load], progress
    /// (activation is allowed once the load reaches 0.9), then "SceneLoaded" [customData, name]. A missing
    /// customData becomes the name. A scene the build list lacks gives a warning and
    /// <paramref name="errorEvent"/> [customData] instead of any other event, so a waiting graph is told.
    /// </summary>
    public static Task LoadBuildInScene(string name, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string progressEvent = "PercentLoaded", object? customData = null, string errorEvent = "SceneLoadFailed")
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.WarningFormat("Invalid build-in scene name: {0}", LogText.Cut(name));
            return Task.CompletedTask;
        }
        if (!TakeSceneFlag(out var state)) return Task.CompletedTask;
        return LoadBuildInSceneChecked(state, name, "name", loadMode, target, loadedEvent, progressEvent, customData, errorEvent);
    }

    /// <summary>Loads a scene of the build list by build index; as the name form (a missing customData becomes the index).</summary>
    public static Task LoadBuildInScene(int index, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string progressEvent = "PercentLoaded", object? customData = null, string errorEvent = "SceneLoadFailed")
    {
        if (index < 0)
        {
            Log.WarningFormat("Invalid build-in scene index: {0}", index);
            return Task.CompletedTask;
        }
        if (!TakeSceneFlag(out var state)) return Task.CompletedTask;
        return LoadBuildInSceneChecked(state, index, "index", loadMode, target, loadedEvent, progressEvent, customData, errorEvent);
    }

    static async Task LoadBuildInSceneChecked(AssetManagerState state, object key, string keyKind, LoadSceneMode loadMode, SceneObject? target,
        string loadedEvent, string progressEvent, object? customData, string errorEvent)
    {
        try
        {
            Log.DebugFormat("Loading build-in scene of " + keyKind + " {0} ...", LogText.Cut(key));
            var operation = key is int index
                ? Tumblewick.Engine.SceneManager.LoadSceneAsync(index, loadMode)
                : Tumblewick.Engine.SceneManager.LoadSceneAsync((string)key, loadMode);
            // The engine gives no load for a scene outside the build list; a listener must never be handed
            // a missing load, and the caller must hear of the failure.
            if (operation == null) throw new InvalidOperationException($"No scene of {keyKind} '{key}' is in the build list.");
            await WaitForLoadBuildInScene(operation, key, target, loadedEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            Log.WarningFormat("Failed to load build-in scene of {0}: {1}", LogText.Cut(key), e);
            RaiseAfterFailure(target, errorEvent, customData ?? key);
        }
        finally
        {
            state.loadingScene = false;
        }
    }

    static async Task WaitForLoadBuildInScene(SceneLoadOperation asyncOperation, object key, SceneObject? target,
        string loadedEvent, string progressEvent, object? customData = null)
    {
        AudioPlayer.StopAllSequences();
        customData ??= key;
        target.TriggerEvent("StartUpdateProgress", customData, asyncOperation);
        asyncOperation.allowSceneActivation = false;
        while (!asyncOperation.isDone)
        {
            float progress = asyncOperation.progress;
            target.TriggerEvent(progressEvent, customData, progress);
            if (progress >= 0.9f) asyncOperation.allowSceneActivation = true;
            await MainLoop.NextFrame();
        }
        target.TriggerEvent(progressEvent, customData, 1f);
        Log.DebugFormat("Loaded scene of {0}.", LogText.Cut(key));
        target.TriggerEvent(loadedEvent, customData, key);
    }

    /// <summary>Applies the one-scene rule: false (with the warning) while another scene load runs.</summary>
    static bool TakeSceneFlag(out AssetManagerState state)
    {
        state = S;
        if (state.loadingScene)
        {
            Log.Warning("Only one scene can be loaded at the same time!");
            return false;
        }
        state.loadingScene = true;
        return true;
    }

    /// <summary>The error event after a caught failure; a listener that fails here is logged, the operation still ends normally.</summary>
    static void RaiseAfterFailure(SceneObject? target, string errorEvent, object? customData)
    {
        try { target.TriggerEvent(errorEvent, customData); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
