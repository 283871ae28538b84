using Zarvo.Utils;

namespace Zarvo.Scriptables;

/// <summary>
/// An authored list of text addresses whose loads start by index: each hands the entry to the asset manager
/// and returns at once; a missing customData becomes the index, so every event tells which entry it is about.
/// Its failure events are "AssetNotFound" and "InstantiateError".
/// </summary>
public class Addresses : Strings
{
    public Addresses() { }
    public Addresses(string[] objects) : base(objects) { }

    public void LoadAsset(int index, SceneObject? target, string loadedEvent = "AssetLoaded", string errorEvent = "AssetNotFound",
        string progressEvent = "PercentLoaded", object? customData = null)
    {
        var address = this[index];
        AssetManager.LoadAsset(address, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    public void LoadScene(int index, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        var address = this[index];
        AssetManager.LoadScene(address, loadMode, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    public void Instantiate(int index, Transform? parent, bool instantiateInWorldSpace, SceneObject? target = null,
        string instantiatedEvent = "Instantiated", string errorEvent = "InstantiateError", string progressEvent = "PercentInstantiated",
        object? customData = null)
    {
        var address = this[index];
        AssetManager.Instantiate(address, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }
}
