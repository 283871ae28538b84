namespace Tumblewick.Engine;

/// <summary>
/// Checks names that come from outside (save-file names, bundle names from a manifest, entry names inside an
/// archive) before they become part of a path: a plain name never leaves the folder it is joined to.
/// </summary>
public static class PlainName
{
    /// <summary>
    /// True for a single file name: not empty, no folder separators, not "." or "..", no characters the file
    /// system refuses, no control characters, no leading or trailing blanks.
    /// </summary>
    public static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 255) return false;
        if (name == "." || name == ".." || name.Trim().Length != name.Length) return false;
        foreach (char c in name)
        {
            if (c == '/' || c == '\\' || c == ':' || c == '\0' || char.IsControl(c)) return false;
        }
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(name);
    }

    /// <summary>
    /// True for a relative path of plain names joined by '/': no rooted path, no "..", no backslash, no empty
    /// segment. Such a path stays inside whatever folder it is joined to.
    /// </summary>
    public static bool IsPlainRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\\')) return false;
        foreach (var segment in path.Split('/'))
            if (!IsPlainFileName(segment)) return false;
        return true;
    }

    /// <summary>
    /// Joins a plain file name to a folder; refuses any other name with an error line and an
    /// <see cref="ArgumentException"/>, naming what the name was meant for.
    /// </summary>
    public static string Join(string folder, string? name, string what)
    {
        if (!IsPlainFileName(name))
        {
            var message = $"Refused {what} '{LogText.Cut(name)}': only a plain file name (no folders, no \"..\") is allowed.";
            EngineLog.Error(message);
            throw new ArgumentException(message, nameof(name));
        }
        return Path.Combine(folder, name!);
    }
}
