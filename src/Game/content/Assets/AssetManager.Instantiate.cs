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
            Log.WarningFormat("Invalid address: {0}", address);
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
            Log.WarningFormat("Invalid address: {0}", address);
            return Task.CompletedTask;
        }
        return InstantiateChecked(address, address, parent, instantiateInWorldSpace, target, instantiatedEvent, errorEvent, progressEvent, customData);
    }

    static async Task InstantiateChecked(object address, object runtimeKey, Transform? parent, bool instantiateInWorldSpace, SceneObject? target,
        string instantiatedEvent, string errorEvent, string progressEvent, object? customData)
    {
        try
        {
            Log.DebugFormat("Instantiating template of address {0} ...", runtimeKey);
            var handle = AddressedAssets.Instantiate(address, parent, instantiateInWorldSpace);
            await WaitForInstantiate(handle, address, target, instantiatedEvent, errorEvent, progressEvent, customData);
        }
        catch (Exception e)
        {
            Log.WarningFormat("Failed to instantiate template of address {0}: {1}", address, e);
            RaiseAfterFailure(target, errorEvent, customData);
        }
    }

    static async Task WaitForInstantiate(AssetHandle<SceneObject> handle, object address, SceneObject? target,
        string instantiatedEvent, string errorEvent, string progressEvent, object? customData = null)
    {
        customData ??= address;
        await Progress(handle, target, progressEvent, customData);
        if (handle.status == AssetLoadStatus.Succeeded)
        {
            var copy = handle.result;
            if (EngineObject.IsAlive(copy))
            {
                Log.DebugFormat("Instantiated {0} by address {1}.", copy.name, address);
                target.TriggerEvent(instantiatedEvent, customData, copy);
            }
            else
            {
                Log.WarningFormat("Template of address {0} not found!", address);
                target.TriggerEvent(errorEvent, customData);
            }
            return;
        }
        Log.WarningFormat("Failed to instantiate template of address {0}: {1}", address, handle.failure);
        target.TriggerEvent(errorEvent, customData);
    }
}
