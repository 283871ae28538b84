using System.Security.Cryptography;

namespace Tumblewick.Engine;

/// <summary>
/// Writes whole files so that a crash never leaves a broken one: the bytes go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is then renamed over the old one. Until the rename
/// the old file is untouched; after it the new one is complete.
/// <para>
/// The temporary file has a fresh, unpredictable name (the target's name, a dot, 16 random hexadecimal digits
/// and ".tmp") and is opened create-new, so it is never an existing file or a link left in the folder: a link
/// planted under any name cannot make the write land outside the folder, and the rename replaces a link at the
/// target itself rather than writing through it.
/// </para>
/// </summary>
public static class AtomicFile
{
    /// <summary>What every temporary file's name ends with.</summary>
    public const string TemporarySuffix = ".tmp";

    const int RandomDigits = 16;
    const int Attempts = 8;

    /// <summary>A hook run halfway through writing the temporary file (tests throw from it to stand for a crash).</summary>
    internal static Action<string>? midWriteFault;

    /// <summary>Replaces (or creates) <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var (temporary, stream) = CreateTemporary(full);
        try
        {
            using (stream)
            {
                var fault = midWriteFault;
                if (fault == null) stream.Write(bytes);
                else
                {
                    int half = bytes.Length / 2;
                    stream.Write(bytes[..half]);
                    fault(path);
                    stream.Write(bytes[half..]);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Replaces (or creates) <paramref name="path"/> with the UTF-8 text (no byte-order mark).</summary>
    public static void WriteAllText(string path, string text)
        => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Whether <paramref name="fileName"/> (a name without folder) is the temporary file of a write to a file whose
    /// name ends in <paramref name="targetSuffix"/>: that name, a dot, 16 lower-case hexadecimal digits and ".tmp".
    /// </summary>
    public static bool IsTemporaryName(string fileName, string targetSuffix)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(targetSuffix);
        int tail = 1 + RandomDigits + TemporarySuffix.Length;
        if (fileName.Length <= tail + targetSuffix.Length || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        int dot = fileName.Length - tail;
        if (fileName[dot] != '.') return false;
        for (int i = dot + 1; i < dot + 1 + RandomDigits; i++)
            if (!char.IsAsciiHexDigitLower(fileName[i])) return false;
        return fileName.AsSpan(0, dot).EndsWith(targetSuffix, StringComparison.Ordinal);
    }

    static (string path, FileStream stream) CreateTemporary(string full)
    {
        Span<byte> random = stackalloc byte[RandomDigits / 2];
        for (int attempt = 1; ; attempt++)
        {
            RandomNumberGenerator.Fill(random);
            var temporary = full + "." + Convert.ToHexStringLower(random) + TemporarySuffix;
            try
            {
                // Create-new never opens what is already there, a link included: it fails instead.
                return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None));
            }
            catch (IOException) when (attempt < Attempts)
            {
                // Taken (by chance, or planted): another fresh name is drawn.
            }
        }
    }
}
