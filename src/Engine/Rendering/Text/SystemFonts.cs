namespace Tumblewick.Engine;

/// <summary>
/// Finds the system's font files: a Latin face first, then faces that cover CJK scripts, searched under the
/// usual font folders. Faces are loaded once per process and shared.
/// </summary>
internal static class SystemFonts
{
    static readonly string[] Folders = ["/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "/System/Library/Fonts", @"C:\Windows\Fonts"];

    /// <summary>File names in order of preference: Latin first, CJK after.</summary>
    static readonly string[] Preferred =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf",
        "wqy-microhei.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "NotoSansCJK-Regular.ttc", "msyh.ttc", "PingFang.ttc",
    ];

    static readonly object gate = new();
    static readonly Dictionary<string, FontFace?> loaded = new(StringComparer.Ordinal);
    static List<string>? defaultPaths;
    static Dictionary<string, string>? index;

    /// <summary>The default face files, most preferred first.</summary>
    public static IReadOnlyList<string> DefaultPaths()
    {
        lock (gate)
        {
            if (defaultPaths != null) return defaultPaths;
            var files = Index();
            defaultPaths = new List<string>();
            foreach (var name in Preferred)
                if (files.TryGetValue(name.ToLowerInvariant(), out var p)) defaultPaths.Add(p);
            if (defaultPaths.Count == 0)
                EngineLog.Warning("No system font was found; text is drawn with the back-end's built-in font where it has one.");
            return defaultPaths;
        }
    }

    /// <summary>The path of a font by file name or family name ("DejaVu Sans", "DejaVuSans-Bold"), or none.</summary>
    public static string? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var files = Index();
        string key = name.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
        foreach (var ext in new[] { "", ".ttf", ".ttc", ".otf" })
            if (files.TryGetValue(key + ext, out var p)) return p;
        return null;
    }

    public static FontFace? Face(string path)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(path, out var f)) return f;
            f = FontFace.Load(path);
            loaded[path] = f;
            return f;
        }
    }

    static Dictionary<string, string> Index()
    {
        lock (gate)
        {
            if (index != null) return index;
            index = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var folder in Folders)
            {
                if (!Directory.Exists(folder)) continue;
                try
                {
                    foreach (var file in Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories))
                    {
                        var ext = Path.GetExtension(file).ToLowerInvariant();
                        if (ext is not (".ttf" or ".ttc")) continue;
                        var key = Path.GetFileName(file).Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
                        index.TryAdd(key, file);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            return index;
        }
    }
}
