namespace Tumblewick.Engine;

/// <summary>
/// Where a path really leads once every symbolic link on the way is followed, and whether that stays inside a
/// folder. Reads of files from outside the program (save files, shipped data, addresses) check the real path,
/// never the text alone, so a link left in the data folder cannot make the game read or copy a file elsewhere.
/// </summary>
internal static class RealPaths
{
    // The usual system limit on links followed while resolving one path.
    const int MaxLinks = 40;

    /// <summary>
    /// The full path with every link followed (the parts past a missing entry are kept as written); throws an
    /// <see cref="IOException"/> for a loop of links.
    /// </summary>
    public static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        var pending = new Stack<string>();
        string current = Split(full, pending);
        int links = 0;
        while (pending.Count > 0)
        {
            var next = Path.Combine(current, pending.Pop());
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { target = null; }
            if (target == null) { current = next; continue; }
            if (++links > MaxLinks) throw new IOException($"\"{path}\" goes through more than {MaxLinks} links.");
            var resolved = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target));
            // The rest of the path goes on from where the link leads.
            current = Split(resolved, pending);
        }
        return current;
    }

    /// <summary>Whether the full path <paramref name="full"/> lies inside <paramref name="folder"/> (compared as written).</summary>
    public static bool IsInside(string full, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>
    /// Whether <paramref name="path"/>, with its links followed, still lies inside <paramref name="folder"/>
    /// (with the folder's own links followed too); <paramref name="real"/> is where it leads, the path to read.
    /// </summary>
    public static bool StaysInside(string path, string folder, out string real)
    {
        try
        {
            real = Resolve(path);
            return IsInside(real, Resolve(folder));
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            real = "";
            return false;
        }
    }

    // Pushes the parts of a full path (last part deepest) and answers its root.
    static string Split(string full, Stack<string> pending)
    {
        var root = Path.GetPathRoot(full) ?? "";
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
        return root;
    }
}
