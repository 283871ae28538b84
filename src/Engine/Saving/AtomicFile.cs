namespace Tumblewick.Engine;

/// <summary>
/// Writes whole files so that a crash never leaves a broken one: the bytes go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is then renamed over the old one. Until the rename
/// the old file is untouched; after it the new one is complete.
/// </summary>
public static class AtomicFile
{
    /// <summary>A hook run halfway through writing the temporary file (tests throw from it to stand for a crash).</summary>
    internal static Action<string>? midWriteFault;

    /// <summary>Replaces (or creates) <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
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
            File.Move(temporary, path, overwrite: true);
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
}
