using Zarvo.Utils;

/// <summary>
/// The game's save store. Every read and write of a save file goes to the serializer's in-memory copy of it;
/// the disk is read when a file is read into that cache.
/// </summary>
public static partial class QXSerialization
{
    /// <summary>
    /// Reads every "*.es3" file of the data folder into the cache, in the folder's own order, then the default
    /// save file (nothing happens for a default file missing on disk). A file that cannot be read is logged
    /// with its full error and the next one follows; the caller goes on with the cache filled.
    /// </summary>
    public static void ReadFile()
    {
        string[] files;
        try { files = SaveFolder.ListFiles(".es3"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.ToString());
            files = [];
        }
        foreach (var file in files)
        {
            try { SaveFiles.CacheFile(file); }
            catch (Exception e) { Log.Error(e.ToString()); }
        }
        try { SaveFiles.CacheFile(SaveFiles.defaultFile); }
        catch (Exception e) { Log.Error(e.ToString()); }
    }

    /// <summary>Reads one save file of the data folder into the cache (nothing for a file missing on disk). A failure reaches the caller.</summary>
    public static void ReadFile(string file) => SaveFiles.CacheFile(file);
}
