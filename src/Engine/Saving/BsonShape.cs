using System.Buffers.Binary;

namespace Tumblewick.Engine;

/// <summary>
/// Checks the framing of a BSON document before a reader builds anything from it: every length inside lies
/// within the bytes it came with, and documents nest no deeper than a limit. The reader trusts the lengths it
/// reads and makes buffers of that size, so without this check a few damaged bytes can claim gigabytes.
/// </summary>
internal static class BsonShape
{
    /// <summary>The largest document read: BSON's own limit on the size of one document.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>What is wrong with the framing, or null when every length and nesting is in bounds.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes, int maxDepth)
    {
        if (bytes.Length > MaxBytes) return $"the document is larger than {MaxBytes} bytes";
        int at = 0;
        var problem = Document(bytes, ref at, bytes.Length, 1, maxDepth);
        if (problem == null && at != bytes.Length) problem = "there are bytes after the document";
        return problem;
    }

    static string? Document(ReadOnlySpan<byte> b, ref int at, int limit, int depth, int maxDepth)
    {
        if (depth > maxDepth) return $"documents nest more than {maxDepth} deep";
        if (limit - at < 5) return "a document ends early";
        int length = BinaryPrimitives.ReadInt32LittleEndian(b[at..]);
        if (length < 5 || length > limit - at) return "a document's length does not fit the bytes";
        int end = at + length;
        at += 4;
        while (true)
        {
            if (at >= end) return "a document has no end mark";
            byte type = b[at++];
            if (type == 0) return at == end ? null : "a document ends before its length";
            if (!CString(b, ref at, end)) return "an element name has no end";
            string? problem = type switch
            {
                0x01 or 0x09 or 0x11 or 0x12 => Fixed(ref at, end, 8),
                0x02 or 0x0D or 0x0E => String(b, ref at, end),
                0x03 or 0x04 => Document(b, ref at, end, depth + 1, maxDepth),
                0x05 => Binary(b, ref at, end),
                0x06 or 0x0A or 0x7F or 0xFF => null,
                0x07 => Fixed(ref at, end, 12),
                0x08 => Fixed(ref at, end, 1),
                0x0B => CString(b, ref at, end) && CString(b, ref at, end) ? null : "a pattern has no end",
                0x0C => String(b, ref at, end) ?? Fixed(ref at, end, 12),
                0x0F => CodeWithScope(b, ref at, end, depth, maxDepth),
                0x10 => Fixed(ref at, end, 4),
                0x13 => Fixed(ref at, end, 16),
                _ => $"element type {type} is unknown",
            };
            if (problem != null) return problem;
        }
    }

    static string? Fixed(ref int at, int end, int size)
    {
        if (end - at < size) return "a value ends early";
        at += size;
        return null;
    }

    static bool CString(ReadOnlySpan<byte> b, ref int at, int end)
    {
        int zero = b[at..end].IndexOf((byte)0);
        if (zero < 0) return false;
        at += zero + 1;
        return true;
    }

    static string? String(ReadOnlySpan<byte> b, ref int at, int end)
    {
        if (end - at < 4) return "a text ends early";
        int length = BinaryPrimitives.ReadInt32LittleEndian(b[at..]);
        if (length < 1 || length > end - at - 4) return "a text's length does not fit the bytes";
        at += 4 + length;
        return b[at - 1] == 0 ? null : "a text has no end mark";
    }

    static string? Binary(ReadOnlySpan<byte> b, ref int at, int end)
    {
        if (end - at < 5) return "binary data ends early";
        int length = BinaryPrimitives.ReadInt32LittleEndian(b[at..]);
        if (length < 0 || length > end - at - 5) return "binary data's length does not fit the bytes";
        at += 5 + length;
        return null;
    }

    static string? CodeWithScope(ReadOnlySpan<byte> b, ref int at, int end, int depth, int maxDepth)
    {
        if (end - at < 4) return "code ends early";
        int length = BinaryPrimitives.ReadInt32LittleEndian(b[at..]);
        if (length < 14 || length > end - at) return "code's length does not fit the bytes";
        int codeEnd = at + length;
        at += 4;
        var problem = String(b, ref at, codeEnd) ?? Document(b, ref at, codeEnd, depth + 1, maxDepth);
        if (problem == null && at != codeEnd) problem = "code ends before its length";
        return problem;
    }
}
