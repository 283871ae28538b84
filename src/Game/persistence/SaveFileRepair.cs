using Zarvo.Utils;

/// <summary>
/// Reads a scene's save file into the save store's cache so that a damaged file never stops the scene: a file
/// that cannot be read (empty, cut short, not a save file) or whose object list has the wrong shape is moved
/// aside under its own name (see <see cref="SaveFolder.KeepAside"/>), its shipped copy is put in its place and
/// read instead, and when even that fails the scene starts with nothing in the cache for it. The damage is
/// logged once, naming the file and where it was kept.
/// </summary>
public static class SaveFileRepair
{
    /// <summary>
    /// Reads <paramref name="file"/> from the data folder into the cache (nothing for a file missing there); when
    /// <paramref name="listKey"/> is given, the file's value under it must be an object list. Answers whether the
    /// file as it was on disk was read; false when it was damaged and replaced. Never fails.
    /// </summary>
    public static async Task<bool> ReadOrReplace(string file, string? listKey)
    {
        var problem = TryRead(file, listKey);
        if (problem == null) return true;
        SaveFiles.DropCachedFile(file);
        string? aside;
        try { aside = SaveFolder.KeepAside(file); }
        catch (Exception e)
        {
            // Left where it is: nothing is copied over it, and the scene starts from nothing.
            Log.Error($"The save file \"{file}\" is damaged ({problem}) and could not be moved aside ({e.Message}); the scene starts without it.");
            return false;
        }
        Log.Error($"The save file \"{file}\" is damaged ({problem}); it was kept as \"{aside}\" and the scene starts from its shipped state.");
        if (!SaveFolder.ShippedExists(file)) return false;
        if (!await Util.CopyStremingAssetsFileToAssetsFileAsync(file, file)) return false;
        var again = TryRead(file, listKey);
        if (again != null)
        {
            SaveFiles.DropCachedFile(file);
            Log.Error($"The shipped save file \"{file}\" cannot be read either ({again}); the scene starts without it.");
        }
        return false;
    }

    /// <summary>Null when the file was read (or is missing) and its object list has the right shape; otherwise what is wrong.</summary>
    static string? TryRead(string file, string? listKey)
    {
        try
        {
            QXSerialization.ReadFile(file);
            if (listKey != null && SaveFiles.KeyExists(listKey, file)) SaveFiles.Load<Dictionary<string, object?>>(listKey, file);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
    }
}
