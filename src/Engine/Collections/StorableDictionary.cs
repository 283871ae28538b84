namespace Tumblewick.Engine;

/// <summary>A storable dictionary whose values are stored as they are (see <see cref="StorableDictionaryBase{TKey, TValue, TStored}"/>).</summary>
public class StorableDictionary<TKey, TValue> : StorableDictionaryBase<TKey, TValue, TValue>
    where TKey : notnull
{
    protected override TValue ToStored(TValue value) => value;
    protected override TValue FromStored(TValue stored) => stored;
}

/// <summary>
/// A storable dictionary whose values are lists or dictionaries, stored wrapped one by one in a
/// <typeparamref name="TStorage"/> record (see <see cref="StorableDictionaryBase{TKey, TValue, TStored}"/>).
/// </summary>
public class StorableDictionary<TKey, TValue, TStorage> : StorableDictionaryBase<TKey, TValue, TStorage>
    where TKey : notnull
    where TStorage : StorageRecord<TValue>, new()
{
    protected override TStorage ToStored(TValue value) => new() { data = value };
    protected override TValue FromStored(TStorage stored) => stored is null ? default! : stored.data;
}
