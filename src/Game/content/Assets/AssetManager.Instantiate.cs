using Zarvo.Extensions;

namespace Zarvo.Utils;

public static partial class AssetManager
{
    /// <summary>
    /// Copies the template a reference names under <paramref name="parent"/> (none: a root of the active scene).
    /// Events "PercentInstantiated", then "Instantiated" [customData, copy] or "InstantiateFailed" [customData];
    /// with no target the copy is made and nobody is told. The copy keeps the name the copy step gives it.
    /// An invalid address gives a warning and nothing else.
    /// </summary>
    public static Task Instantiate(AssetReference address, Transform? parent, bool instantiateInWorldSpace, SceneObject? target = null,
        string instantiatedEvent = "Instantiated", string errorEvent = "InstantiateFailed", string progressEvent = "PercentInstantiated",
        object? customData = null)
    {
        if (address == null || !address.IsValidKey())
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            return Task.CompletedTask;
        }
        return InstantiateChecked(address, address.runtimeKey, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData);
    }

    /// <summary>Copies the template at a text address; as the reference form.</summary>
    public static Task Instantiate(string address, Transform? parent, bool instantiateInWorldSpace, SceneObject? target = null,
        string instantiatedEvent = "Instantiated", string errorEvent = "InstantiateFailed", string progressEvent = "PercentInstantiated",
        object? customData = null)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.WarningFormat("Invalid address: {0}", LogText.Cut(address));
            return Task.CompletedTask;
        }
        return InstantiateChecked(address, address, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData);
    }

    static Task InstantiateChecked(object address, object runtimeKey, Transform? parent, bool instantiateInWorldSpace, SceneObject? target,
        string instantiatedEvent, string errorEvent, string progressEvent, object? customData)
        => LoadObjectChecked(TemplateLines, () => AddressedAssets.Instantiate(address, parent, instantiateInWorldSpace), address, runtimeKey,
            target, instantiatedEvent, errorEvent, progressEvent, customData);

    static readonly ObjectLoadLines TemplateLines = new(
        starting: "Instantiating template of address {0} ...",
        done: "Instantiated {0} by address {1}.",
        notFound: "Template of address {0} not found!",
        failed: "Failed to instantiate template of address {0}: {1}");
}
