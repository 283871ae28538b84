using System.Collections;

namespace Zarvo.Extensions;

/// <summary>Look-ups and adds on the graphs' ordered dictionary that never fail on missing or present keys.</summary>
public static partial class AotDictionaryExtension
{
    /// <summary>The value of the key, or null when the dictionary lacks it.</summary>
    public static object? GetSafely(this GraphDictionary self, object key)
    {
        ArgumentNullException.ThrowIfNull(self);
        return key is not null && self.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>Adds the pair and answers true; false and no change when the key is present (or missing).</summary>
    public static bool AddSafely(this GraphDictionary self, object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (key is null)
        {
            EngineLog.Warning("AotDictionaryExtension.AddSafely: a dictionary key cannot be empty; nothing was added.");
            return false;
        }
        if (self.ContainsKey(key)) return false;
        self.Add(key, value);
        return true;
    }

    /// <summary>A new dictionary from each key's text to its value, in the dictionary's order; keys with the same text throw.</summary>
    public static Dictionary<string, object?> ToStringDictionary(this GraphDictionary self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var result = new Dictionary<string, object?>(self.Count);
        var e = self.GetEnumerator();
        while (e.MoveNext()) result.Add(e.Key.ToString() ?? "", e.Value);
        return result;
    }

    /// <summary>The value at position <paramref name="index"/> of the insertion order; null outside 0 .. Count - 1.</summary>
    public static object? GetValueByIndex(this GraphDictionary self, int index)
    {
        ArgumentNullException.ThrowIfNull(self);
        if ((uint)index >= (uint)self.Count) return null;
        IDictionaryEnumerator e = self.GetEnumerator();
        for (int i = 0; e.MoveNext(); i++)
            if (i == index) return e.Value;
        return null;
    }

    public static object? GetFirstValue(this GraphDictionary self) => GetValueByIndex(self, 0);
}
