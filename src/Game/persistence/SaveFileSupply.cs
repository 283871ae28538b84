using Zarvo.Utils;

/// <summary>
/// The one way a save file reaches the save store, the same for every file the game has (the play scenes',
/// an elevator's, the creator's "PlayerCreator.es3", the building grid's "DIYData.es3" and the default file):
/// <list type="number">
/// <item>Provided: when the data folder lacks the file, or its pristine "Raw_" copy, and the shipped data has
/// it, it is copied in (<see cref="CopyMissing"/>).</item>
/// <item>Read: the file is read into the store's cache (<see cref="Read"/>).</item>
/// <item>Damaged: a file that cannot be read, or whose object lists are not lists, is moved aside under its own
/// name (see <see cref="SaveFolder.KeepAside"/>) with one error line naming it, and play goes on from its
/// shipped copy: copied in and read at once by <see cref="Provide"/>, read into memory by the store's first
/// use of the file otherwise, and nothing when none is shipped (the default file), so the file starts
/// empty.</item>
/// </list>
/// Nothing here writes over a file that holds what the child did: only a missing file is copied in, and a
/// damaged one is kept before its shipped copy takes its place. Main thread only.
/// </summary>
public static class SaveFileSupply
{
    /// <summary>What every save file's name ends in.</summary>
    public const string FileSuffix = ".es3";

    /// <summary>What a file's pristine copy is called: this followed by the file's name.</summary>
    public const string RawPrefix = "Raw_";

    /// <summary>The building grid's list of buildings made from its catalogue.</summary>
    public const string FreeModeKey = "FreeMode";

    /// <summary>The save file of a scene.</summary>
    public static string FileOf(string scene) => scene + FileSuffix;

    /// <summary>
    /// The key of a file's own object list: its name without "Raw_" and ".es3" (a scene's list in its file,
    /// "PlayerCreator" in the creator's).
    /// </summary>
    public static string ListKeyOf(string file)
    {
        var name = file.StartsWith(RawPrefix, StringComparison.Ordinal) ? file[RawPrefix.Length..] : file;
        return name.EndsWith(FileSuffix, StringComparison.Ordinal) ? name[..^FileSuffix.Length] : name;
    }

    /// <summary>
    /// Provides the file and reads it: copied in from the shipped data with its "Raw_" copy when missing, read
    /// into the cache, and when damaged kept aside and replaced by its shipped copy, which is read instead.
    /// Answers whether the file as it was in the data folder was read (false when it was damaged). Never fails.
    /// </summary>
    public static async Task<bool> Provide(string file)
    {
        try { await CopyMissing(file); }
        catch (ArgumentException e)
        {
            Log.Error($"The save file \"{LogText.Cut(file)}\" cannot be provided: {e.Message}");
            return false;
        }
        if (Read(file)) return true;
        if (!SaveFolder.ShippedExists(file) || !await Util.CopyStremingAssetsFileToAssetsFileAsync(file, file)) return false;
        if (Problem(file) is { } again)
        {
            SaveFiles.DropCachedFile(file);
            Log.Error($"The shipped save file \"{LogText.Cut(file)}\" cannot be read either ({again}); play goes on without it.");
        }
        return false;
    }

    /// <summary>
    /// Copies in from the shipped data whatever the data folder lacks of the file and its "Raw_" copy (the copy
    /// of a "Raw_" file is itself), both at once, and finishes when both are there; a name that is not a plain
    /// file name is refused with an <see cref="ArgumentException"/> and its error line.
    /// </summary>
    public static async Task CopyMissing(string file)
    {
        PlainName.Join(SaveFolder.path, file, "save file name");
        var copy = Missing(file, file);
        var raw = file.StartsWith(RawPrefix, StringComparison.Ordinal) ? null : Missing(file, RawPrefix + file);
        if (copy != null) await copy;
        if (raw != null) await raw;
    }

    static Task<bool>? Missing(string shipped, string file)
        => SaveFolder.Exists(file) || !SaveFolder.ShippedExists(shipped) ? null : Util.CopyStremingAssetsFileToAssetsFileAsync(shipped, file);

    /// <summary>
    /// Reads the data folder's file into the cache (nothing for a file missing there). A damaged file is moved
    /// aside, logged and dropped from the cache, so the store's next use of it starts from its shipped copy;
    /// answers false then. Never fails.
    /// </summary>
    public static bool Read(string file)
    {
        if (Problem(file) is not { } problem) return true;
        SaveFiles.DropCachedFile(file);
        string? aside;
        try { aside = SaveFolder.KeepAside(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Left where it is: nothing is copied over it and nothing of it is used.
            Log.Error($"The save file \"{LogText.Cut(file)}\" is damaged ({problem}) and could not be moved aside ({e.Message}); play goes on without it.");
            return false;
        }
        Log.Error(aside == null
            ? $"The save file \"{LogText.Cut(file)}\" is damaged ({problem}); play goes on from its shipped state."
            : $"The save file \"{LogText.Cut(file)}\" is damaged ({problem}); it was kept as \"{LogText.Cut(aside)}\" and play goes on from its shipped state.");
        return false;
    }

    /// <summary>Reads the file when the cache does not hold it yet (see <see cref="Read"/>).</summary>
    public static void ReadOnce(string file)
    {
        if (!SaveFiles.IsCached(file)) Read(file);
    }

    /// <summary>Null when the file was read (or is missing) and each of its object lists is a list; otherwise what is wrong.</summary>
    static string? Problem(string file)
    {
        try
        {
            QXSerialization.ReadFile(file);
            CheckList(ListKeyOf(file), file);
            CheckList(QXSerialization.PlayerDictionaryKey, file);
            CheckList(FreeModeKey, file);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
    }

    static void CheckList(string key, string file)
    {
        if (SaveFiles.KeyExists(key, file)) SaveFiles.Load<Dictionary<string, object?>>(key, file);
    }
}
