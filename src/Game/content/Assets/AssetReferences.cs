/*
 * Looks up an asset reference by index and starts the asset manager's load, scene load or template
 * copy for it without waiting, so the outcome is told only through events on the target.
 */
using Zarvo.Utils;

namespace Zarvo.Scriptables;

/// <summary>An authored list of asset references whose loads start by index; as <see cref="Addresses"/>, with the asset manager's own failure events.</summary>
public class AssetReferences : Objects<AssetReference>
{
    public AssetReferences() { }
    public AssetReferences(AssetReference[] objects) : base(objects) { }

    public void LoadAsset(int index, SceneObject? target, string loadedEvent = "AssetLoaded", string errorEvent = "AssetLoadFailed",
        string progressEvent = "PercentLoaded", object? customData = null)
    {
        // Read inside the caller's own call, so an exception from the lookup reaches the caller
        // and raises no errorEvent.
        var address = this[index];
        // With index 2 and no customData, listeners get [2, asset]; left null, the manager would
        // send the reference itself. An invalid entry still raises errorEvent, with [2].
        AssetManager.LoadAsset(address, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    public void LoadScene(int index, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        var address = this[index];
        // If entry 1 is requested while entry 0 still loads, the manager drops it and no event
        // ever carries 1.
        AssetManager.LoadScene(address, loadMode, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    public void Instantiate(int index, Transform? parent, bool instantiateInWorldSpace, SceneObject? target = null,
        string instantiatedEvent = "Instantiated", string errorEvent = "InstantiateFailed", string progressEvent = "PercentInstantiated",
        object? customData = null)
    {
        var address = this[index];
        // An invalid entry raises neither instantiatedEvent nor errorEvent, unlike LoadAsset.
        AssetManager.Instantiate(address, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }
}
