using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The stored form of the preference store, a JSON document:
/// <c>{"format":1,"entries":[{"key":"Taptic","int":1},{"key":"BackVolume","float":0.5},{"key":"Name","string":"Ann"}]}</c>.
/// Floats that JSON cannot hold as numbers (NaN, infinities) are written as their invariant text. Texts that are
/// not valid UTF-16 (a lone surrogate) cannot be JSON strings; they are written as Base64 of their UTF-16LE code
/// units under the name + "Utf16", so nothing a caller stored is refused at save time.
/// </summary>
internal static class PreferenceFile
{
    public const int Format = 1;

    public static byte[] Write(Dictionary<string, PreferenceValue> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartArray("entries");
            foreach (var key in keys)
            {
                var v = entries[key];
                w.WriteStartObject();
                WriteText(w, "key", key);
                switch (v.kind)
                {
                    case PreferenceKind.Int: w.WriteNumber("int", v.intValue); break;
                    case PreferenceKind.Float:
                        if (float.IsFinite(v.floatValue)) w.WriteNumber("float", v.floatValue);
                        else w.WriteString("float", v.floatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: WriteText(w, "string", v.text ?? ""); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a stored form into <paramref name="into"/>. Throws <see cref="FormatException"/> when the document as a
    /// whole is unreadable; entries that are unreadable on their own are skipped and counted in the result.
    /// </summary>
    public static int Read(ReadOnlySpan<byte> bytes, Dictionary<string, PreferenceValue> into)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e) { throw new FormatException("not a JSON document: " + e.Message, e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the document is not a JSON object");
            if (!TryGetProperty(root, "format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int f))
                throw new FormatException("the document has no format number");
            if (f != Format) throw new FormatException($"format {f} is not known to this version of the game");
            if (!TryGetProperty(root, "entries", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("the document has no list of entries");

            int skipped = 0;
            foreach (var e in list.EnumerateArray())
            {
                if (TryReadEntry(e, out var key, out var value)) into[key] = value;
                else skipped++;
            }
            return skipped;
        }
    }

    static bool TryReadEntry(JsonElement e, out string key, out PreferenceValue value)
    {
        key = "";
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!TryReadText(e, "key", out var k)) return false;
        key = k;
        if (TryGetProperty(e, "int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out int n)) return false;
            value = PreferenceValue.Int(n);
            return true;
        }
        if (TryGetProperty(e, "float", out var fl))
        {
            if (fl.ValueKind == JsonValueKind.Number && fl.TryGetSingle(out float x) && float.IsFinite(x)) { value = PreferenceValue.Float(x); return true; }
            if (TryGetString(fl, out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out x))
            {
                value = PreferenceValue.Float(x);
                return true;
            }
            return false;
        }
        if (TryReadText(e, "string", out var s)) { value = PreferenceValue.String(s); return true; }
        return false;
    }

    static void WriteText(Utf8JsonWriter w, string name, string text)
    {
        if (IsValidUtf16(text)) w.WriteString(name, text);
        else w.WriteString(name + "Utf16", Convert.ToBase64String(ToLittleEndian(text)));
    }

    static bool TryReadText(JsonElement e, string name, out string text)
    {
        text = "";
        if (TryGetProperty(e, name, out var plain)) return TryGetString(plain, out text);
        if (TryGetProperty(e, name + "Utf16", out var coded) && TryGetString(coded, out var base64))
        {
            try
            {
                var bytes = Convert.FromBase64String(base64);
                if (bytes.Length % 2 != 0) return false;
                var chars = new char[bytes.Length / 2];
                for (int i = 0; i < chars.Length; i++) chars[i] = (char)(bytes[2 * i] | bytes[2 * i + 1] << 8);
                text = new string(chars);
                return true;
            }
            catch (FormatException) { return false; }
        }
        return false;
    }

    // Looks a property up by its name. A name holding an escaped lone surrogate is valid JSON to the parser but
    // throws when a lookup compares it, in the document's root as in an entry: such a name is no name this file
    // knows, so it is passed over and the lookup goes on with the others (of repeated names the last counts).
    static bool TryGetProperty(JsonElement e, string name, out JsonElement value)
    {
        try { return e.TryGetProperty(name, out value); }
        catch (InvalidOperationException) { }
        value = default;
        bool found = false;
        foreach (var property in e.EnumerateObject())
        {
            bool match;
            try { match = property.NameEquals(name); }
            catch (InvalidOperationException) { continue; }
            if (match) { value = property.Value; found = true; }
        }
        return found;
    }

    // A JSON string holding bytes that are not UTF-8, or an escaped lone surrogate, is valid JSON to the parser
    // and fails only when it is turned into text: such an entry is unreadable on its own, like any other.
    static bool TryGetString(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        try { text = e.GetString() ?? ""; }
        catch (InvalidOperationException) { return false; }
        return true;
    }

    static bool IsValidUtf16(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    static byte[] ToLittleEndian(string text)
    {
        var bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++) { bytes[2 * i] = (byte)text[i]; bytes[2 * i + 1] = (byte)(text[i] >> 8); }
        return bytes;
    }
}
