namespace Tumblewick.Engine;

/// <summary>
/// Keeps copies of files that could not be read, beside them, so that whatever replaces a damaged file never
/// destroys what it held. The first copy of "F.es3" is "F.es3.corrupt", later ones "F.es3.corrupt2",
/// "F.es3.corrupt3" and so on: a later damaged file never overwrites an earlier kept copy, and a file identical
/// to a copy already kept is not copied again (the same damaged file refused on every start makes one copy).
/// </summary>
public static class DamagedFiles
{
    public const string Suffix = ".corrupt";

    /// <summary>How many copies of one file are kept; past that the last one is replaced, the earlier ones stay.</summary>
    public const int MaxCopies = 20;

    /// <summary>
    /// Copies <paramref name="path"/> aside and gives the copy's path (an existing identical copy's path when
    /// there is one), or null when the file is not there. The original is left as it is. Throws the
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of a copy that failed.
    /// </summary>
    public static string? KeepAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) return null;
        var bytes = File.ReadAllBytes(path);
        for (int n = 1; n <= MaxCopies; n++)
        {
            var aside = NameOf(path, n);
            if (File.Exists(aside))
            {
                if (SameBytes(aside, bytes)) return aside;
                if (n < MaxCopies) continue;
            }
            AtomicFile.WriteAllBytes(aside, bytes);
            return aside;
        }
        return null; // not reached: the last slot is always written
    }

    /// <summary>The name of the <paramref name="n"/>th kept copy (from 1) of <paramref name="path"/>.</summary>
    public static string NameOf(string path, int n) => n == 1 ? path + Suffix : path + Suffix + n;

    static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
