namespace Tumblewick.Engine;

/// <summary>
/// The cached copy of one save file: its keys with each value in its stored (serialized) form. Keeping the
/// stored form, not live objects, is what makes every load a fresh copy and every save a snapshot: nothing a
/// caller holds is shared with the cache.
/// </summary>
internal sealed class SaveDocument
{
    /// <summary>One key: its name as escaped in the file, and its value's stored bytes.</summary>
    public readonly record struct Entry(ReadOnlyMemory<byte> encodedKey, ReadOnlyMemory<byte> value);

    public readonly Dictionary<string, Entry> entries;

    public SaveDocument(int capacity = 0) => entries = new Dictionary<string, Entry>(capacity, StringComparer.Ordinal);
}
