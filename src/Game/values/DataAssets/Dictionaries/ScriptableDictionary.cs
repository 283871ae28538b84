namespace Zarvo.Scriptables;

/// <summary>
/// An authored look-up table: a data asset holding one stored dictionary from text keys to values of one type.
/// <see cref="Get"/> answers the caller's default for a missing key (a key present with an empty value gives
/// that empty value). Keys are exact, case-sensitive text; a missing key text is refused with a warning.
/// Writes last for the run: assets are never written back. Stored data without a table reads as an empty one.
/// </summary>
public abstract class ScriptableDictionary<TDict, TValue> : DataAsset, IStoreCallbacks
    where TDict : IDictionary<string, TValue>, new()
{
    /// <summary>The table itself, for counts, walks, adds and clears.</summary>
    public TDict dict = new();

    void IStoreCallbacks.OnBeforeSerialize() { }

    // Stored data that names no table at all would otherwise break every look-up.
    void IStoreCallbacks.OnAfterDeserialize()
    {
        if (dict is not null) return;
        EngineLog.Warning($"{GetType().Name} \"{name}\": the stored asset holds no table; it reads as an empty one.");
        dict = new();
    }

    public TValue Get(string key, TValue defaultValue = default!)
    {
        if (key is null) { RefuseMissingKey(nameof(Get)); return defaultValue; }
        return dict.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Adds the entry or replaces the earlier value.</summary>
    public void Set(string key, TValue value)
    {
        if (key is null) { RefuseMissingKey(nameof(Set)); return; }
        dict[key] = value;
    }

    /// <summary>True when an entry went.</summary>
    public bool Remove(string key)
    {
        if (key is null) { RefuseMissingKey(nameof(Remove)); return false; }
        return dict.Remove(key);
    }

    void RefuseMissingKey(string operation)
        => EngineLog.Warning($"{GetType().Name} \"{name}\": {operation} was given no key; nothing was looked up or changed.");
}
