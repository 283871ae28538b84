using Tumblewick.Engine;

/// <summary>
/// A key and a value, both readable and writable. Equality compares keys and values by their own equality;
/// the hash is the record's identity, so equal pairs may hash differently (never use a pair as a hash key).
/// </summary>
public class AOTKeyValuePair<TKey, TValue> : FoldOutStruct
{
    [Stored] TKey m_key = default!;
    [Stored] TValue m_value = default!;

    public TKey Key { get => m_key; set => m_key = value; }

    public TValue Value { get => m_value; set => m_value = value; }

    /// <summary>The key.</summary>
    public TKey Comparer => m_key;

    public override bool Equals(object? p_value)
    {
        if (ReferenceEquals(p_value, this)) return true;
        if (AOTHelper.IsNull(p_value) || p_value is not AOTKeyValuePair<TKey, TValue> other) return false;
        try
        {
            bool keysMatch = (m_key is null && other.m_key is null) || (other.m_key is not null && other.m_key.Equals(m_key));
            if (!keysMatch) return false;
            return (m_value is null && other.m_value is null) || (other.m_value is not null && other.m_value.Equals(m_value));
        }
        catch (Exception)
        {
            return false;
        }
    }

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
