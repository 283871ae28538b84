using System.Buffers;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The world's in-memory copies of save files, by plain file name. Every key operation works on these
/// copies only; the disk is read by <see cref="CacheFile"/> and written by <see cref="StoreCachedFile"/>.
/// Main thread only.
/// </summary>
internal sealed class SaveFileCache : EngineSystem
{
    readonly Dictionary<string, SaveDocument> files = new(StringComparer.Ordinal);
    // Files whose disk copy was refused as unreadable and has not been replaced since.
    readonly HashSet<string> refused = new(StringComparer.Ordinal);
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    Utf8JsonWriter? writer;
    string? swept;

    public string defaultFile = "SaveFile.es3";

    /// <summary>The folder save files live in; the application's data folder unless a test sets another.</summary>
    public string folder => DataFolders.persistentDataPath;

    public string Resolve(string? file) => string.IsNullOrEmpty(file) ? defaultFile : file;

    string PathOf(string file) => PlainName.Join(folder, file, "save file name");

    public void CacheFile(string file)
    {
        var path = PathOf(file);
        SweepOnce();
        if (!File.Exists(path)) return;
        // A link that leads out of the data folder is not the child's save file: it is left unread, as if missing,
        // and the next store replaces the link itself.
        if (!RealPaths.StaysInside(path, folder, out var real))
        {
            EngineLog.Warning($"Save file '{file}' is a link that leads out of the data folder; it was not read.");
            return;
        }
        var bytes = File.ReadAllBytes(real);
        // Parsed fully before the cache is touched: a file that cannot be read leaves the old copy as it was.
        SaveDocument doc;
        try { doc = SaveFileCodec.Parse(bytes, file); }
        catch (FormatException)
        {
            refused.Add(file);
            throw;
        }
        refused.Remove(file);
        files[file] = doc;
    }

    public bool CacheShippedFile(string file)
    {
        var path = PlainName.Join(DataFolders.streamingAssetsPath, file, "shipped file name");
        if (!File.Exists(path)) return false;
        files[file] = SaveFileCodec.Parse(File.ReadAllBytes(path), file);
        return true;
    }

    public bool StoreCachedFile(string file)
    {
        var path = PathOf(file);
        if (!files.TryGetValue(file, out var doc)) return false;
        SweepOnce();
        // The disk still holds a file this world could not read: what it held is kept aside before it is replaced.
        if (refused.Contains(file))
        {
            var aside = DamagedFiles.KeepAside(path);
            if (aside != null) EngineLog.Warning($"Save file '{file}' could not be read; it was kept as '{Path.GetFileName(aside)}' before being replaced.");
            refused.Remove(file);
        }
        AtomicFile.WriteAllBytes(path, SaveFileCodec.Compose(doc));
        return true;
    }

    // The first disk touch in a data folder clears what interrupted writes of earlier runs left there.
    void SweepOnce()
    {
        var current = folder;
        if (current == swept) return;
        swept = current;
        SaveFolder.RemoveStaleTemporaryFiles();
    }

    public bool IsCached(string file) => files.ContainsKey(file);

    public bool KeyExists(string key, string file) => files.TryGetValue(file, out var doc) && doc.entries.ContainsKey(key);

    public bool TryGetStored(string key, string file, out ReadOnlyMemory<byte> stored)
    {
        stored = default;
        if (!files.TryGetValue(file, out var doc) || !doc.entries.TryGetValue(key, out var entry)) return false;
        stored = entry.value;
        return true;
    }

    public void Save(string key, object? value, string file)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PlainName.IsPlainFileName(file)) PathOf(file); // refuses the name with its log line
        // Serialized before anything changes: a value that cannot be saved leaves the cached copy untouched.
        var stored = SaveFileCodec.WriteValue(value, buffer, ref writer);
        if (!files.TryGetValue(file, out var doc)) files[file] = doc = new SaveDocument();
        var encodedKey = doc.entries.TryGetValue(key, out var old) ? old.encodedKey : SaveFileCodec.EncodeKey(key);
        doc.entries[key] = new SaveDocument.Entry(encodedKey, stored);
    }

    public bool DeleteKey(string key, string file) => files.TryGetValue(file, out var doc) && doc.entries.Remove(key);

    public bool DropCachedFile(string file) => files.Remove(file);

    public string[] GetKeys(string file)
    {
        if (!files.TryGetValue(file, out var doc)) return [];
        var keys = new string[doc.entries.Count];
        doc.entries.Keys.CopyTo(keys, 0);
        return keys;
    }

    protected internal override void OnDispose() => writer?.Dispose();
}
