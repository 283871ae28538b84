using System.Text;

namespace Tumblewick.Engine;

/// <summary>
/// A shipped text or binary file held as an asset. <see cref="text"/> decodes the bytes as UTF-8 unless a
/// byte-order mark names another encoding; <see cref="bytes"/> hands out a copy, so no holder can change what
/// the others read.
/// </summary>
public class TextAsset : EngineObject
{
    readonly byte[] data;
    string? decoded;

    public TextAsset() : this("") { }

    /// <summary>An asset holding <paramref name="text"/> (stored as UTF-8).</summary>
    public TextAsset(string? text)
    {
        decoded = text ?? "";
        data = Encoding.UTF8.GetBytes(decoded);
    }

    TextAsset(byte[] owned) => data = owned;

    /// <summary>An asset holding a copy of <paramref name="bytes"/>.</summary>
    public static TextAsset FromBytes(ReadOnlySpan<byte> bytes, string name = "") => new(bytes.ToArray()) { name = name };

    /// <summary>An asset with a name and a text.</summary>
    public TextAsset(string name, string? text) : this(text) => this.name = name;

    /// <summary>The content as text.</summary>
    public string text => decoded ??= Decode(data);

    /// <summary>A copy of the content's bytes.</summary>
    public byte[] bytes => (byte[])data.Clone();

    /// <summary>The content's length in bytes.</summary>
    public long dataSize => data.LongLength;

    static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
