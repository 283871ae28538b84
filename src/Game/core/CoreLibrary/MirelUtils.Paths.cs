/// <summary>
/// The core library's utilities: data paths, world and local scale, whole-scene searches, template tests,
/// summed 2D-body mass, destruction through destruction marks, calls of methods by name and seeded random
/// ranges. Path operations and calls by name never throw; missing objects give the neutral answer.
/// </summary>
public static partial class MirelUtils
{
    const int MaxSlashPasses = 50;

    /// <summary>The data folder: "Resources" in the project's data folder inside the editor, the persistent data folder in a player.</summary>
    public static string GetCurrentDataPath()
    {
        var folder = Application.isEditor ? Path.Combine(Application.dataPath, "Resources") : Application.persistentDataPath;
        return PathCorrection(folder);
    }

    /// <summary>Forward slashes only, with runs of slashes collapsed; null or empty gives the empty text.</summary>
    public static string PathCorrection(string? p_path)
    {
        if (string.IsNullOrEmpty(p_path)) return "";
        try
        {
            var path = p_path.Replace('\\', '/');
            for (int pass = 0; pass < MaxSlashPasses && path.Contains("//", StringComparison.Ordinal); pass++)
                path = path.Replace("//", "/", StringComparison.Ordinal);
            return path;
        }
        catch (Exception)
        {
            return p_path;
        }
    }

    /// <summary>Joins two parts; the second loses one leading "/" when the first is not empty. Failure gives the empty text.</summary>
    public static string PathCombine(string? p_path1, string? p_path2)
    {
        try
        {
            var first = p_path1 ?? "";
            var second = PathCorrection(p_path2 ?? "");
            if (first.Length > 0 && second.StartsWith('/')) second = second[1..];
            return PathCorrection(Path.Combine(first, second));
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>
    /// The path of <paramref name="p_file"/> in <paramref name="p_folder"/>, relative to the data folder unless told
    /// otherwise; the folders are made when missing unless told otherwise.
    /// </summary>
    public static string GetCompleteDataPath(string p_folder, string p_file, bool p_folderIsRelativePath = true, bool p_forceCreateDirectory = true)
    {
        var root = p_folderIsRelativePath ? GetCurrentDataPath() : "";
        if (p_forceCreateDirectory) EnsureFolder(root);
        var folder = Path.Combine(root, p_folder ?? "");
        if (p_forceCreateDirectory) EnsureFolder(folder);
        return PathCombine(folder, p_file);
    }

    static void EnsureFolder(string folder)
    {
        if (folder.Length == 0) return;
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warning($"Could not make the folder \"{folder}\": {e.Message}");
        }
    }

    /// <summary>
    /// The name of the last part of a path: the piece before its last dot, with the last piece as extension
    /// when asked; a part without a dot comes back whole; a path ending in "/" gives the empty text.
    /// </summary>
    public static string GetFileName(string? p_fileWithPathOrFileName, bool p_includeFileExtension = false)
    {
        if (string.IsNullOrEmpty(p_fileWithPathOrFileName)) return "";
        var parts = p_fileWithPathOrFileName.Replace('\\', '/').Split('/');
        var last = parts[^1];
        if (last.Length == 0) return "";
        var pieces = last.Split('.');
        if (pieces.Length < 2) return last;
        var name = pieces[^2];
        return p_includeFileExtension ? name + "." + pieces[^1] : name;
    }

    /// <summary>The path without every occurrence of <paramref name="p_pathToUncombine"/> and without a leading or trailing "/".</summary>
    public static string PathUncombine(string? p_path, string? p_pathToUncombine)
    {
        var path = PathCorrection(p_path ?? "");
        try
        {
            if (!string.IsNullOrEmpty(p_pathToUncombine))
            {
                var remove = PathCorrection(p_pathToUncombine);
                if (remove.Length > 0) path = path.Replace(remove, "", StringComparison.Ordinal);
            }
            if (path.StartsWith('/')) path = path[1..];
            if (path.EndsWith('/')) path = path[..^1];
            return PathCorrection(path);
        }
        catch (Exception)
        {
            return PathCorrection(p_path ?? "");
        }
    }
}
