/// <summary>
/// Writes a save file as it ships with the game, through the same serializer the store reads with, so the
/// shipped files and their "Raw_" copies hold exactly the shapes the store expects. Used by the tool that
/// writes the shipped data and by tests; never during play.
/// </summary>
public static class ShippedFileWriter
{
    /// <summary>
    /// Writes <paramref name="file"/> into the current world's data folder holding exactly <paramref name="keys"/>
    /// in their order, replacing any file of that name, and answers its path. The store's cache is left
    /// without the file.
    /// </summary>
    public static string Write(string file, IEnumerable<KeyValuePair<string, object?>> keys)
    {
        SaveFiles.DropCachedFile(file);
        try
        {
            foreach (var (key, value) in keys) SaveFiles.Save(key, value, file);
            if (!SaveFiles.StoreCachedFile(file)) throw new IOException($"The save file \"{file}\" could not be written.");
        }
        finally { SaveFiles.DropCachedFile(file); }
        return Path.Combine(SaveFiles.folder, file);
    }

    /// <summary>The shipped record of a thing that starts in <paramref name="scene"/>, standing at <paramref name="at"/>.</summary>
    public static Dictionary<string, object?> ThingAt(string scene, Vector3 at)
        => new ThingRecord { targetScene = scene, originScene = scene, position = at }.fields;
}
