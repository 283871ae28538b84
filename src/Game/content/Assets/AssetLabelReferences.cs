using System.Collections;
using Zarvo.Utils;

namespace Zarvo.Scriptables;

/// <summary>An authored list of asset labels: <see cref="LoadAssets"/> loads every asset of all its labels merged by a mode.</summary>
public class AssetLabelReferences : Objects<AssetLabelReference>
{
    public AssetLabelReferences() { }
    public AssetLabelReferences(AssetLabelReference[] objects) : base(objects) { }

    /// <summary>
    /// Loads by every label of the list merged by <paramref name="mode"/>; <paramref name="index"/> picks no label
    /// and only stands for the request in the events when no customData is given.
    /// </summary>
    public void LoadAssets(int index, KeyMergeMode mode, SceneObject? target, string loadedEvent = "AssetLoaded",
        string errorEvent = "AssetLoadFailed", string progressEvent = "PercentLoaded", string loadedAllEvent = "AssetLoadedAll",
        object? customData = null)
    {
        IEnumerable keys = _ToList(label => label.runtimeKey);
        AssetManager.LoadAssetsByKeys(keys, mode, target, loadedEvent, errorEvent, progressEvent, loadedAllEvent, customData ?? index).Forget();
    }
}
