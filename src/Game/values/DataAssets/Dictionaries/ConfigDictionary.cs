using Zarvo.Containers;

namespace Zarvo.Scriptables;

/// <summary>An authored text-to-text settings table; unlike <see cref="ScriptableStringDictionary"/>, Get's default is the empty text.</summary>
public class ConfigDictionary : DataAsset
{
    public StringDictionary config = new();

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
