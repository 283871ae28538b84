namespace Tumblewick.Engine;

/// <summary>
/// The stored form of one dictionary value that is itself a list or a dictionary: a record whose single public
/// field <see cref="data"/> wraps the value, because the stored form of a dictionary is a flat list of values.
/// Records exist only in the stored form; at run time the dictionary holds the values directly.
/// </summary>
public class StorageRecord<T>
{
    public T data = default!;
}
