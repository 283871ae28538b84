namespace Tumblewick.Engine;

/// <summary>
/// The disk side of saving: the data folder's save files (listed, tested, deleted by plain name), the
/// read-only shipped-data folder, and copies from the shipped-data folder into the data folder.
/// </summary>
public static class SaveFolder
{
    /// <summary>The application's writable data folder.</summary>
    public static string path => DataFolders.persistentDataPath;

    /// <summary>The read-only folder of data shipped with the application.</summary>
    public static string shippedDataPath => DataFolders.streamingAssetsPath;

    /// <summary>The names of the data folder's files ending in <paramref name="extension"/> (the save files' own
    /// by default), in the directory's own order; temporary files of unfinished writes are never listed.</summary>
    public static string[] ListFiles(string extension = SaveFiles.FileExtension)
    {
        var result = new List<string>();
        foreach (var full in Directory.EnumerateFiles(path))
        {
            var name = Path.GetFileName(full);
            if (name.EndsWith(extension, StringComparison.Ordinal) && PlainName.IsPlainFileName(name)) result.Add(name);
        }
        return result.ToArray();
    }

    /// <summary>How old a temporary file must be before it counts as left by an interrupted write, not one under way.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Deletes the temporary files that interrupted writes of save files left in the data folder: the names
    /// <see cref="AtomicFile"/> gives them (a save file's name, a dot, 16 hexadecimal digits, ".tmp") and the
    /// fixed name of earlier versions (a save file's name + ".tmp"), once they are older than
    /// <see cref="StaleAfter"/>. Nothing else is touched. Answers how many were deleted; a failure is logged.
    /// </summary>
    public static int RemoveStaleTemporaryFiles()
    {
        int removed = 0;
        var before = DateTime.UtcNow - StaleAfter;
        try
        {
            foreach (var full in Directory.EnumerateFiles(path))
            {
                var name = Path.GetFileName(full);
                if (!IsStaleTemporaryName(name)) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(full) > before) continue;
                    File.Delete(full); // a link is removed itself, never what it leads to
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Warning($"Save folder: the unfinished write '{name}' could not be removed ({e.Message}).");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Save folder: unfinished writes could not be looked for ({e.Message}).");
        }
        if (removed > 0) EngineLog.Info($"Save folder: removed {removed} unfinished write{(removed == 1 ? "" : "s")} of earlier runs.");
        return removed;
    }

    static bool IsStaleTemporaryName(string name)
        => AtomicFile.IsTemporaryName(name, SaveFiles.FileExtension)
           || (name.Length > SaveFiles.FileExtension.Length + AtomicFile.TemporarySuffix.Length
               && name.EndsWith(SaveFiles.FileExtension + AtomicFile.TemporarySuffix, StringComparison.Ordinal));

    /// <summary>Whether the data folder holds the file (a disk test). A link that leads out of the folder is not a
    /// file of it: it counts as missing, so what provides the file replaces the link.</summary>
    public static bool Exists(string file)
    {
        if (!PlainName.IsPlainFileName(file)) return false;
        var full = Path.Combine(path, file);
        return File.Exists(full) && RealPaths.StaysInside(full, path, out _);
    }

    /// <summary>Deletes the file from the data folder; false when it was not there.</summary>
    public static bool Delete(string file)
    {
        var full = PlainName.Join(path, file, "save file name");
        if (!File.Exists(full)) return false;
        File.Delete(full);
        return true;
    }

    /// <summary>What a damaged file kept aside is called: its own name followed by this (and a number after the first).</summary>
    public const string DamagedSuffix = DamagedFiles.Suffix;

    /// <summary>
    /// Moves a damaged file of the data folder aside under its own name followed by ".corrupt" (".corrupt2",
    /// ".corrupt3"... when earlier copies are there, so no kept copy is ever replaced; see
    /// <see cref="DamagedFiles"/>) and answers the name it got, or null when the file is not there. A move never
    /// fails half way: the file is either still under its name or whole under the new one.
    /// </summary>
    public static string? KeepAside(string file)
    {
        var kept = DamagedFiles.KeepAside(PlainName.Join(path, file, "save file name"), move: true);
        return kept == null ? null : Path.GetFileName(kept);
    }

    /// <summary>Whether the shipped-data folder holds the file.</summary>
    public static bool ShippedExists(string file) => PlainName.IsPlainFileName(file) && File.Exists(Path.Combine(shippedDataPath, file));

    /// <summary>
    /// Starts copying the shipped file <paramref name="from"/> into the data folder as <paramref name="to"/>
    /// (an existing file is replaced atomically). The copy reads the shipped file through a request and
    /// finishes on a later frame, never inside this call.
    /// </summary>
    public static ShippedFileCopy CopyFromShipped(string from, string? to = null)
    {
        to ??= from;
        var target = PlainName.Join(path, to, "destination file name");
        var source = PlainName.Join(shippedDataPath, from, "shipped file name");
        var copy = new ShippedFileCopy(from, to);
        var request = WebRequests.Get(source);
        request.completed += _ =>
        {
            try
            {
                if (request.succeeded) AtomicFile.WriteAllBytes(target, request.bytes);
                copy.Complete(request.succeeded, request.error);
            }
            catch (Exception e) { copy.Complete(false, $"\"{LogText.Cut(to)}\" could not be written ({e.Message})"); }
            finally { request.Release(); }
        };
        return copy;
    }
}

/// <summary>A copy from the shipped-data folder into the data folder; done on a later frame.</summary>
public sealed class ShippedFileCopy : AsyncOperation
{
    internal ShippedFileCopy(string from, string to)
    {
        this.from = from;
        this.to = to;
    }

    public string from { get; }
    public string to { get; }

    /// <summary>Whether the file was read and written.</summary>
    public bool succeeded { get; private set; }

    /// <summary>Why the copy failed, or null.</summary>
    public string? error { get; private set; }

    internal void Complete(bool ok, string? why)
    {
        succeeded = ok;
        error = ok ? null : why;
        Finish();
    }
}
