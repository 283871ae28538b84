using Tumblewick.Engine;

/// <summary>
/// The core library's dictionary: a list of pairs in insertion order, searched linearly with
/// <see cref="AOTHelper.Equals"/>; keys need not be unique. Two mirror lists of the values and keys are the stored
/// form: <see cref="OnAdd"/> appends to them, and while the game plays they are rebuilt from the pairs before
/// every store or copy; a restore rebuilds the pairs from them. Replacements, removals and clears leave the
/// mirrors until that rebuild.
/// </summary>
public class AOTGenericDictionary<TAOTPair, TKey, TValue> : AOTList<TAOTPair>
    where TAOTPair : AOTKeyValuePair<TKey, TValue>, new()
{
    [Stored] protected List<TValue> _values;
    [Stored] protected List<TKey> _keys;

    public AOTGenericDictionary()
    {
        _values = new List<TValue>();
        _keys = new List<TKey>();
    }

    public override void OnAdd(TAOTPair p_pair)
    {
        if (p_pair is null) return;
        _values.Add(p_pair.Value);
        _keys.Add(p_pair.Key);
    }

    /// <summary>While playing, refills the mirrors from the pairs; at edit time the mirrors as edited are the stored form.</summary>
    public override void OnBeforeSerialize()
    {
        if (!World.Exists || !Application.isPlaying) return;
        _values.Clear();
        _keys.Clear();
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var pair = buffer![i];
            if (pair is null) continue;
            _values.Add(pair.Value);
            _keys.Add(pair.Key);
        }
    }

    /// <summary>Rebuilds the pairs from the mirrors, index by index up to the shorter of the two.</summary>
    public override void OnAfterDeserialize()
    {
        Clear();
        _values ??= new List<TValue>();
        _keys ??= new List<TKey>();
        int n = Math.Min(_values.Count, _keys.Count);
        for (int i = 0; i < n; i++)
        {
            var pair = new TAOTPair { Value = _values[i], Key = _keys[i] };
            AddWithoutCallEvents(pair);
        }
    }

    /// <summary>Whether some pair's key equals <paramref name="p_key"/> (loosely).</summary>
    public bool ContainsKey(TKey p_key) => IndexOfKey(p_key) >= 0;

    /// <summary>Appends a new pair (also to the mirrors).</summary>
    public void Add(TKey p_key, TValue p_value)
    {
        try
        {
            var pair = new TAOTPair { Value = p_value, Key = p_key };
            Add(pair);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>Adds the pair unless one with an equal value and an equal key is already there.</summary>
    public void AddChecking(TKey p_key, TValue p_value)
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var pair = buffer![i];
            if (pair is null) continue;
            if (AOTHelper.Equals(pair.Value, p_value) && AOTHelper.Equals(pair.Key, p_key)) return;
        }
        Add(p_key, p_value);
    }

    /// <summary>Replaces the first pair of an equal key by a new pair at that position, or adds one.</summary>
    public void AddReplacing(TKey p_key, TValue p_value)
    {
        int at = IndexOfKey(p_key);
        if (at < 0) { Add(p_key, p_value); return; }
        this[at] = new TAOTPair { Value = p_value, Key = p_key };
    }

    /// <summary>Keeps, in order, the pairs that exist and hold a value; the mirrors are not touched.</summary>
    public void RemovePairsWithNullValues()
    {
        var kept = new AOTList<TAOTPair>();
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var pair = buffer![i];
            if (pair is null || AOTHelper.IsNull(pair.Value)) continue;
            kept.Add(pair);
        }
        Clear();
        for (int i = 0; i < kept.Count; i++) AddWithoutCallEvents(kept[i]);
    }

    /// <summary>A new dictionary of the same type holding the same pair objects, added in order.</summary>
    public virtual AOTGenericDictionary<TAOTPair, TKey, TValue> CloneDict()
    {
        var clone = (AOTGenericDictionary<TAOTPair, TKey, TValue>)Activator.CreateInstance(GetType(), nonPublic: true)!;
        CopyPairsInto(clone);
        return clone;
    }

    protected void CopyPairsInto(AOTList<TAOTPair> target)
    {
        int n = Count;
        for (int i = 0; i < n; i++) target.Add(buffer![i]);
    }

    int IndexOfKey(TKey p_key)
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var pair = buffer![i];
            if (pair is not null && AOTHelper.Equals(pair.Key, p_key)) return i;
        }
        return -1;
    }
}
