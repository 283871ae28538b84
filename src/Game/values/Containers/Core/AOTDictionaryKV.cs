/// <summary>The core library's dictionary over plain <see cref="AOTKeyValuePair{TKey, TValue}"/> records.</summary>
public class AOTDictionaryKV<TKey, TValue> : AOTGenericDictionary<AOTKeyValuePair<TKey, TValue>, TKey, TValue>
{
    public override AOTDictionaryKV<TKey, TValue> CloneDict()
    {
        var clone = new AOTDictionaryKV<TKey, TValue>();
        CopyPairsInto(clone);
        return clone;
    }
}
