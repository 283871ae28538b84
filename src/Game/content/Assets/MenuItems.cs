/*
 * Keeps a list of menu entries, each pairing an item reference with a target reference, and starts
 * loading or instantiating either one by index. Each load method picks one reference from the
 * entry and hands it to AssetManager with the caller's target object and event names. These
 * methods return void without waiting, so a caller gets no result or task back from the call
 * itself.
 */
using Zarvo.Utils;

namespace Zarvo.Scriptables;

/// <summary>A menu entry: the reference of its item and of its target.</summary>
[Serializable]
public class MenuItem
{
    public AssetReference? itemAddress;
    public AssetReference? targetAddress;
}

/// <summary>An authored list of menu entries whose item or target loads start by index; as <see cref="AssetReferences"/>.</summary>
public class MenuItems : Objects<MenuItem>
{
    public MenuItems() { }
    public MenuItems(MenuItem[] objects) : base(objects) { }

    public AssetReference? GetItemAddress(int index) => this[index].itemAddress;
    public AssetReference? GetTargetAddress(int index) => this[index].targetAddress;
    /// <summary>
    /// MenuItem is a class, so this writes into the entry object the indexer returns. The load
    /// methods read the reference when called, so a change affects later calls, not one already
    /// started.
    /// </summary>
    public void SetItemAddress(int index, AssetReference? itemAddress) => this[index].itemAddress = itemAddress;
    public void SetTargetAddress(int index, AssetReference? targetAddress) => this[index].targetAddress = targetAddress;

    public void LoadItem(int index, SceneObject? target, string loadedEvent = "AssetLoaded", string errorEvent = "AssetLoadFailed",
        string progressEvent = "PercentLoaded", object? customData = null)
    {
        var address = this[index].itemAddress;
        // Without custom data the index goes along instead, to tell entries apart: LoadItem(2,
        // target) passes 2, while a customData of "x" passes "x" and the index is not sent.
        AssetManager.LoadAsset(address!, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    public void InstantiateItem(int index, Transform? parent, bool instantiateInWorldSpace, SceneObject? target = null,
        string instantiatedEvent = "Instantiated", string errorEvent = "InstantiateFailed", string progressEvent = "PercentInstantiated",
        object? customData = null)
    {
        var address = this[index].itemAddress;
        AssetManager.Instantiate(address!, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    /// <summary>
    /// The default event names and custom data equal those of LoadItem, so an object receiving both
    /// needs different names or customData to tell item from target.
    /// </summary>
    public void LoadTarget(int index, SceneObject? target, string loadedEvent = "AssetLoaded", string errorEvent = "AssetLoadFailed",
        string progressEvent = "PercentLoaded", object? customData = null)
    {
        var address = this[index].targetAddress;
        AssetManager.LoadAsset(address!, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    /// <summary>
    /// Success and failure have scene-specific default names, but progress shares "PercentLoaded"
    /// with the asset loads.
    /// </summary>
    public void LoadTargetScene(int index, LoadSceneMode loadMode, SceneObject? target, string loadedEvent = "SceneLoaded",
        string errorEvent = "SceneLoadFailed", string progressEvent = "PercentLoaded", object? customData = null)
    {
        var address = this[index].targetAddress;
        AssetManager.LoadScene(address!, loadMode, target, loadedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }

    public void InstantiateTarget(int index, Transform? parent, bool instantiateInWorldSpace, SceneObject? target = null,
        string instantiatedEvent = "Instantiated", string errorEvent = "InstantiateFailed", string progressEvent = "PercentInstantiated",
        object? customData = null)
    {
        var address = this[index].targetAddress;
        AssetManager.Instantiate(address!, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData ?? index).Forget();
    }
}
