using Zarvo.Containers;

namespace Zarvo.Scriptables;

/// <summary>
/// An authored text-to-text settings table; unlike <see cref="ScriptableStringDictionary"/>, Get's default is the
/// empty text. Stored data without a table reads as an empty one.
/// </summary>
public class ConfigDictionary : DataAsset, IStoreCallbacks
{
    public StringDictionary config = new();

    void IStoreCallbacks.OnBeforeSerialize() { }

    // Stored data that names no table at all would otherwise break every look-up.
    void IStoreCallbacks.OnAfterDeserialize()
    {
        if (config is not null) return;
        EngineLog.Warning($"ConfigDictionary \"{name}\": the stored asset holds no table; it reads as an empty one.");
        config = new();
    }

    public string Get(string key, string defaultValue = "")
    {
        if (key is null) { RefuseMissingKey(nameof(Get)); return defaultValue; }
        return config.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void Set(string key, string value)
    {
        if (key is null) { RefuseMissingKey(nameof(Set)); return; }
        config[key] = value;
    }

    public bool Remove(string key)
    {
        if (key is null) { RefuseMissingKey(nameof(Remove)); return false; }
        return config.Remove(key);
    }

    void RefuseMissingKey(string operation)
        => EngineLog.Warning($"ConfigDictionary \"{name}\": {operation} was given no key; nothing was looked up or changed.");
}
