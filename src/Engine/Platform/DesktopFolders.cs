namespace Tumblewick.Engine;

/// <summary>
/// The default folders of a desktop install, from the operating system's conventions: the application's own
/// folder (<paramref name="folderName"/>, a relative path of plain names joined by '/') inside the system's.
/// </summary>
internal static class DesktopFolders
{
    /// <summary>Per-user data that survives updates: $XDG_DATA_HOME (or ~/.local/share) on Linux.</summary>
    public static string PersistentData(string folderName)
    {
        string root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS()) root = Path.Combine(Home(), "Library", "Application Support");
        else root = XdgFolder("XDG_DATA_HOME", Path.Combine(Home(), ".local", "share"));
        return Inside(root, folderName);
    }

    /// <summary>Per-user data the system may clear: $XDG_CACHE_HOME (or ~/.cache) on Linux.</summary>
    public static string TemporaryCache(string folderName)
    {
        string root;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) root = Path.GetTempPath();
        else root = XdgFolder("XDG_CACHE_HOME", Path.Combine(Home(), ".cache"));
        return Inside(root, folderName);
    }

    static string Inside(string root, string folderName)
    {
        var path = root;
        foreach (var part in folderName.Split('/', StringSplitOptions.RemoveEmptyEntries)) path = Path.Combine(path, part);
        return path;
    }

    /// <summary>The folder the program runs from.</summary>
    public static string ProgramFolder() => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    // The base-directory convention says relative values are invalid and must be ignored.
    static string XdgFolder(string variable, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathFullyQualified(value) ? value : fallback;
    }
}
