namespace Tumblewick.Engine;

/// <summary>
/// Keeps files that could not be read beside them, so that whatever replaces a damaged file never destroys
/// what it held. The first kept copy of "F.es3" is "F.es3.corrupt", later ones "F.es3.corrupt2",
/// "F.es3.corrupt3" and so on: a later damaged file never overwrites an earlier kept one, and a file identical
/// to one already kept is not kept twice (the same damaged file met on every start leaves one copy).
/// </summary>
public static class DamagedFiles
{
    public const string Suffix = ".corrupt";

    /// <summary>How many copies of one file are kept; past that the last one is replaced, the earlier ones stay.</summary>
    public const int MaxCopies = 20;

    /// <summary>
    /// Keeps <paramref name="path"/> aside and gives the kept file's path (an identical earlier one's when there
    /// is one), or null when the file is not there or is a link leading out of its folder (with a warning). A copy leaves the original in place; a move takes it away
    /// (whole: the file is either still under its name or complete under the new one). Throws the
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of a copy or move that failed,
    /// with the original untouched.
    /// </summary>
    public static string? KeepAside(string path, bool move = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) return null;
        // A link that leads out of the file's folder is never read or copied: what it points at is not this
        // program's to keep, and whatever replaces the name replaces the link itself.
        var full = Path.GetFullPath(path);
        if (!RealPaths.StaysInside(full, Path.GetDirectoryName(full)!, out var real))
        {
            EngineLog.Warning($"'{Path.GetFileName(full)}' is a link that leads out of its folder; it was not kept aside.");
            return null;
        }
        var bytes = File.ReadAllBytes(real);
        for (int n = 1; n <= MaxCopies; n++)
        {
            var aside = NameOf(path, n);
            bool last = n == MaxCopies;
            if (File.Exists(aside))
            {
                if (SameBytes(aside, bytes))
                {
                    if (move) File.Delete(path);
                    return aside;
                }
                if (!last) continue;
            }
            try
            {
                if (move) File.Move(path, aside, overwrite: last);
                else if (last) AtomicFile.WriteAllBytes(aside, bytes);
                else File.Copy(real, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (!last && File.Exists(aside) && File.Exists(path))
            {
                // Another copy took that name meanwhile: the next one is tried.
            }
        }
        return null; // not reached: the last name is always taken
    }

    /// <summary>The name of the <paramref name="n"/>th kept copy (from 1) of <paramref name="path"/>.</summary>
    public static string NameOf(string path, int n)
        => n == 1 ? path + Suffix : path + Suffix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
