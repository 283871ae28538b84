using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The on-disk form of a save file: one JSON object, one key per line, each value in its tagged form
/// (see <see cref="SaveKinds"/>). Reading checks the whole text and splits it into its keys without building
/// the values; values are built only when they are loaded.
/// </summary>
internal static class SaveFileCodec
{
    static readonly JsonReaderOptions readerOptions = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    public static readonly JsonWriterOptions writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        MaxDepth = 64,
        SkipValidation = false,
    };

    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Splits a file's bytes into keys; a <see cref="FormatException"/> naming the file when they are not a save file.</summary>
    public static SaveDocument Parse(byte[] bytes, string fileName)
    {
        int offset = bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0;
        var memory = bytes.AsMemory(offset);
        var doc = new SaveDocument();
        try
        {
            var r = new Utf8JsonReader(memory.Span, readerOptions);
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject)
                throw new FormatException($"Save file '{LogText.Cut(fileName)}' is not a key-value document (it must be one JSON object).");
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                var key = r.GetString()!;
                int keyStart = (int)r.TokenStartIndex + 1;
                int keyLength = r.HasValueSequence ? (int)r.ValueSequence.Length : r.ValueSpan.Length;
                var encodedKey = memory.Slice(keyStart, keyLength);
                if (!r.Read()) break;
                int start = (int)r.TokenStartIndex;
                if (r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) r.Skip();
                int end = (int)r.BytesConsumed;
                doc.entries[key] = new SaveDocument.Entry(encodedKey, memory[start..end]);
            }
            if (r.TokenType != JsonTokenType.EndObject || r.Read())
                throw new FormatException($"Save file '{LogText.Cut(fileName)}' has text after its document or ends early.");
        }
        // Invalid UTF-8 or a lone escaped surrogate in a key surfaces only when the key is turned into text.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new FormatException($"Save file '{LogText.Cut(fileName)}' cannot be read: {e.Message}", e);
        }
        return doc;
    }

    /// <summary>The whole file's bytes.</summary>
    public static byte[] Compose(SaveDocument doc)
    {
        int length = 4;
        foreach (var e in doc.entries.Values) length += e.encodedKey.Length + e.value.Length + 6;
        var bytes = new byte[length];
        var span = bytes.AsSpan();
        int at = 0;
        span[at++] = (byte)'{';
        bool first = true;
        foreach (var e in doc.entries.Values)
        {
            if (!first) span[at++] = (byte)',';
            first = false;
            span[at++] = (byte)'\n';
            span[at++] = (byte)'"';
            e.encodedKey.Span.CopyTo(span[at..]);
            at += e.encodedKey.Length;
            span[at++] = (byte)'"';
            span[at++] = (byte)':';
            e.value.Span.CopyTo(span[at..]);
            at += e.value.Length;
        }
        span[at++] = (byte)'\n';
        span[at++] = (byte)'}';
        span[at++] = (byte)'\n';
        return at == bytes.Length ? bytes : bytes[..at];
    }

    /// <summary>A key as it is written inside the quotes of the file.</summary>
    public static byte[] EncodeKey(string key)
    {
        var encoded = JsonEncodedText.Encode(key, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        return encoded.EncodedUtf8Bytes.ToArray();
    }

    /// <summary>Reads one stored value back into a fresh object.</summary>
    public static object? ReadValue(ReadOnlySpan<byte> stored)
    {
        var r = new Utf8JsonReader(stored, readerOptions);
        if (!r.Read()) throw new FormatException("A stored value is empty.");
        return SaveKinds.ReadTagged(ref r);
    }

    /// <summary>Writes one value into its stored bytes, using the caller's buffer and writer.</summary>
    public static byte[] WriteValue(object? value, ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer, writerOptions);
        else writer.Reset(buffer);
        SaveKinds.WriteTagged(writer, value);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }
}
