namespace Tumblewick.Engine;

/// <summary>
/// The per-world preference store behind <see cref="Preferences"/>: typed entries under text keys, kept in
/// memory and persisted to "preferences.json" in the persistent data folder. The file is read at first use
/// and written whole and atomically on <see cref="Save"/>, when the application quits and when the world goes
/// away. A file that cannot be understood, whole or in some entries, is copied aside as
/// "preferences.json.corrupt" (numbered after the first, so a later damaged file never replaces an earlier
/// kept one; see <see cref="DamagedFiles"/>) before anything can overwrite it, and the store starts from
/// defaults for what it could not read; a file that cannot be read at all is never overwritten.
/// </summary>
public sealed class PreferenceStore : EngineSystem
{
    public const string FileName = "preferences.json";
    public const string CorruptSuffix = DamagedFiles.Suffix;

    readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    string? path;
    bool loaded;
    bool listening;
    bool dirty;
    bool memoryOnly;
    // Set when the file on disk holds something this store could not take in and could not put aside either:
    // writing would destroy it, so the store keeps its changes in memory for the run.
    bool writeBlocked;

    /// <summary>Whether the store lives in memory only (never reads or writes a file).</summary>
    public bool isMemoryStore => memoryOnly;

    /// <summary>The file the store reads and writes; null for a memory store or before first use.</summary>
    public string? filePath => memoryOnly ? null : path;

    /// <summary>Whether there are changes not yet written.</summary>
    public bool hasUnsavedChanges => dirty;

    /// <summary>
    /// From now on the store lives in memory: pending changes of a file-backed store are saved first, then it
    /// forgets what it held and never touches the file again.
    /// </summary>
    public void UseMemoryStore()
    {
        Save();
        entries.Clear();
        memoryOnly = true;
        loaded = true;
        dirty = false;
        writeBlocked = false;
    }

    /// <summary>
    /// From now on the store is backed by "preferences.json" in <paramref name="folder"/> (the persistent data
    /// folder when null), read at the next use. Pending changes of a file-backed store are saved first;
    /// entries of a memory store are dropped.
    /// </summary>
    public void UseFileStore(string? folder = null)
    {
        Save();
        entries.Clear();
        memoryOnly = false;
        loaded = false;
        dirty = false;
        writeBlocked = false;
        path = null;
        if (folder == null) return;
        try { path = Path.Combine(Path.GetFullPath(folder), FileName); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            EngineLog.Warning($"Preferences: \"{folder}\" is not a usable folder ({e.Message}); the persistent data folder is used.");
        }
    }

    public bool HasKey(string? key) => Valid(key) && Entries.ContainsKey(key!);

    public int GetInt(string? key, int defaultValue)
        => Valid(key) && Entries.TryGetValue(key!, out var v) && v.kind == PreferenceKind.Int ? v.intValue : defaultValue;

    public float GetFloat(string? key, float defaultValue)
        => Valid(key) && Entries.TryGetValue(key!, out var v) && v.kind == PreferenceKind.Float ? v.floatValue : defaultValue;

    public string GetString(string? key, string defaultValue)
        => Valid(key) && Entries.TryGetValue(key!, out var v) && v.kind == PreferenceKind.String ? v.text! : defaultValue;

    public void SetInt(string? key, int value) => Put(key, PreferenceValue.Int(value));
    public void SetFloat(string? key, float value) => Put(key, PreferenceValue.Float(value));

    public void SetString(string? key, string? value)
    {
        if (value == null) { EngineLog.Warning($"Preferences: a null text for \"{LogText.Cut(key)}\" was refused."); return; }
        Put(key, PreferenceValue.String(value));
    }

    public void DeleteKey(string? key)
    {
        if (Valid(key) && Entries.Remove(key!)) dirty = true;
    }

    public void DeleteAll()
    {
        var e = Entries;
        if (e.Count == 0) return;
        e.Clear();
        dirty = true;
    }

    /// <summary>Writes the changes to the file; true when the file now holds the store (or nothing needed writing).</summary>
    public bool Save()
    {
        if (!loaded || memoryOnly || !dirty) return true;
        if (writeBlocked)
        {
            EngineLog.Warning($"Preferences: not saved, so as not to overwrite \"{path}\", which could not be read.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(path!, PreferenceFile.Write(entries));
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences: could not write \"{path}\" ({e.Message}); the previous file is unchanged and the changes stay in memory.");
            return false;
        }
    }

    protected internal override void OnDispose() => Save();

    Dictionary<string, PreferenceValue> Entries
    {
        get
        {
            if (!loaded) EnsureLoaded();
            return entries;
        }
    }

    void Put(string? key, PreferenceValue value)
    {
        if (!Valid(key)) return;
        Entries[key!] = value;
        dirty = true;
    }

    static bool Valid(string? key)
    {
        if (key != null) return true;
        EngineLog.Warning("Preferences: a null key was refused.");
        return false;
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!listening) { world.Quitting += OnQuitting; listening = true; }
        path ??= Path.Combine(world.GetSystem<ApplicationSettings>().persistentDataPath, FileName);
        Load(path);
    }

    void OnQuitting() => Save();

    void Load(string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            EngineLog.Error($"Preferences: could not read \"{file}\" ({e.Message}); starting with defaults, and the file will not be overwritten.");
            return;
        }

        string problem;
        try
        {
            int skipped = PreferenceFile.Read(bytes, entries);
            if (skipped == 0) return;
            problem = $"{skipped} unreadable entr{(skipped == 1 ? "y was" : "ies were")} skipped";
        }
        catch (FormatException e)
        {
            entries.Clear();
            problem = e.Message + "; starting with defaults";
        }
        KeepCorruptCopy(file, problem);
    }

    void KeepCorruptCopy(string file, string problem)
    {
        try
        {
            var aside = DamagedFiles.KeepAside(file);
            EngineLog.Error(aside != null
                ? $"Preferences: \"{file}\" is corrupt ({problem}); it was kept as \"{aside}\"."
                : $"Preferences: \"{file}\" is corrupt ({problem}); it is a link out of its folder, so nothing was kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            EngineLog.Error($"Preferences: \"{file}\" is corrupt ({problem}) and could not be copied aside ({e.Message}); it will not be overwritten.");
        }
    }
}
