namespace Tumblewick.Engine;

/// <summary>
/// The key-value save-file serializer with its in-memory file cache. Files are plain names (such as
/// "Hospital.es3") in the application's data folder; a null or empty file name means the default file.
/// <list type="bullet">
/// <item><see cref="CacheFile"/> reads a whole file into the cache, replacing the cached copy (unsaved changes
/// to it are lost); nothing happens when the file is missing on disk; a file that cannot be read throws a
/// <see cref="FormatException"/> naming the file and the cached copy stays as it was. The first store to that
/// name afterwards keeps the unreadable file aside (see <see cref="DamagedFiles"/>) before replacing it.</item>
/// <item><see cref="StoreCachedFile"/> writes the cached copy to disk, whole and atomically.</item>
/// <item><see cref="IsCached"/> (file exists), <see cref="KeyExists"/>, <see cref="Load{T}(string, string?)"/>,
/// <see cref="Save{T}(string, T, string?)"/> and <see cref="DeleteKey"/> act on the cached copy only: a save
/// to a file the cache does not hold starts an empty copy (the disk is not read), and a key test on such a
/// file finds nothing. <see cref="DropCachedFile"/> (delete file) drops the cached copy; the disk file stays.</item>
/// <item>A load returns a new value every time, built from the stored form: changing it changes nothing
/// until it is saved again. Values come back with the kind they were saved with (text, bool, int, long,
/// float, double, vectors, colours, quaternions, rects, bounds, date-times, and lists, arrays and
/// text-keyed dictionaries of them, typed maps included). Enumerations are kept as their numbers.</item>
/// </list>
/// Main thread only; no operation but the two file operations touches the disk.
/// </summary>
public static class SaveFiles
{
    static SaveFileCache C => World.Current.GetSystem<SaveFileCache>();

    /// <summary>The extension of the serializer's file format.</summary>
    public const string FileExtension = ".es3";

    /// <summary>The default file of the serializer's settings ("SaveFile.es3" unless set otherwise).</summary>
    public static string defaultFile
    {
        get => C.defaultFile;
        set
        {
            if (!PlainName.IsPlainFileName(value)) { EngineLog.Error($"Ignored default save file '{LogText.Cut(value)}': it must be a plain file name."); return; }
            C.defaultFile = value;
        }
    }

    /// <summary>The folder the files live in (the application's data folder).</summary>
    public static string folder => C.folder;

    /// <summary>Reads the file from disk into the cache (see the class summary).</summary>
    public static void CacheFile(string? file = null) => C.CacheFile(C.Resolve(file));

    /// <summary>
    /// Reads the file of that name from the shipped-data folder into the cache as the data folder's file of that
    /// name (replacing any cached copy), so that work on a file not yet copied in starts from its shipped state;
    /// false when nothing is shipped under that name. A shipped file that cannot be read throws, like
    /// <see cref="CacheFile"/>.
    /// </summary>
    public static bool CacheShippedFile(string file) => C.CacheShippedFile(C.Resolve(file));

    /// <summary>Writes the cached copy to disk; false (nothing written) when the cache holds no copy.</summary>
    public static bool StoreCachedFile(string? file = null) => C.StoreCachedFile(C.Resolve(file));

    /// <summary>Whether the cache holds a copy of the file (not a disk test).</summary>
    public static bool IsCached(string? file = null) => C.IsCached(C.Resolve(file));

    /// <summary>Whether the cached copy of the file holds the key; false for a file that is not cached.</summary>
    public static bool KeyExists(string key, string? file = null) => key != null && C.KeyExists(key, C.Resolve(file));

    /// <summary>
    /// A fresh copy of the value under the key, as <typeparamref name="T"/>. A <see cref="KeyNotFoundException"/>
    /// when the cached copy lacks the key, a <see cref="FormatException"/> when the stored form is broken and an
    /// <see cref="InvalidCastException"/> when it holds another kind.
    /// </summary>
    public static T Load<T>(string key, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = C.Resolve(file);
        if (!C.TryGetStored(key, name, out var stored))
            throw new KeyNotFoundException(C.IsCached(name)
                ? $"Key '{LogText.Cut(key)}' was not found in save file '{LogText.Cut(name)}'."
                : $"Key '{LogText.Cut(key)}' was not found: save file '{LogText.Cut(name)}' is not in the cache.");
        return Read<T>(stored, key, name);
    }

    /// <summary>Like <see cref="Load{T}(string, string?)"/>, but <paramref name="defaultValue"/> when the key is absent.</summary>
    public static T Load<T>(string key, string? file, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = C.Resolve(file);
        return C.TryGetStored(key, name, out var stored) ? Read<T>(stored, key, name) : defaultValue;
    }

    static T Read<T>(ReadOnlyMemory<byte> stored, string key, string file)
    {
        object? value;
        try { value = SaveFileCodec.ReadValue(stored.Span); }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or OverflowException)
        {
            throw new FormatException($"The value under '{LogText.Cut(key)}' in save file '{LogText.Cut(file)}' cannot be read: {e.Message}", e);
        }
        try { return (T)SaveValueConversion.To(value, typeof(T))!; }
        catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException or ArgumentException)
        {
            throw new InvalidCastException($"The value under '{LogText.Cut(key)}' in save file '{LogText.Cut(file)}' cannot be read as {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Saves a snapshot of the value under the key in the cached copy, replacing any value (see the class
    /// summary). A <see cref="NotSupportedException"/> for a value that cannot be saved, before anything changes.
    /// </summary>
    public static void Save<T>(string key, T value, string? file = null) => C.Save(key, value, C.Resolve(file));

    /// <summary>Deletes the key from the cached copy; whether it was there.</summary>
    public static bool DeleteKey(string key, string? file = null) => key != null && C.DeleteKey(key, C.Resolve(file));

    /// <summary>Drops the cached copy of the file (the disk file stays); whether there was one.</summary>
    public static bool DropCachedFile(string? file = null) => C.DropCachedFile(C.Resolve(file));

    /// <summary>The keys of the cached copy, in its order; empty for a file that is not cached.</summary>
    public static string[] GetKeys(string? file = null) => C.GetKeys(C.Resolve(file));
}
