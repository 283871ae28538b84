using System.Collections;
using System.Xml;
using System.Xml.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;

namespace Tumblewick.Engine;

/// <summary>
/// Readers of data written as text: JSON, BSON and XML, each into a declared type. Type names inside the
/// text are never honoured (the text cannot choose which types are made), and XML may not carry a document
/// type definition. The plain forms throw a <see cref="FormatException"/> that says what is wrong; the Try
/// forms give false without a word, for callers that fall back quietly.
/// </summary>
public static class DataText
{
    /// <summary>How deep the JSON, BSON and XML readers let values nest.</summary>
    public const int MaxDepth = 64;

    static readonly JsonSerializerSettings jsonSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MaxDepth = MaxDepth,
    };

    static readonly JsonSerializer serializer = JsonSerializer.Create(jsonSettings);

    static readonly XmlReaderSettings xmlSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersFromEntities = 0,
    };

    /// <summary>Reads JSON text into a <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try { return JsonConvert.DeserializeObject<T>(text, jsonSettings); }
        catch (JsonException e) { throw new FormatException($"The text is not JSON of a {typeof(T).Name}: {e.Message}", e); }
    }

    public static bool TryFromJson<T>(string? text, out T? value) => Try(text, FromJson<T>, out value);

    /// <summary>Reads a BSON document into a <typeparamref name="T"/> (a list reads a document whose root is an array).</summary>
    public static T? FromBson<T>(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // The reader makes a buffer of whatever size a length inside claims: the framing is checked first.
        var problem = BsonShape.Problem(bytes, MaxDepth);
        if (problem != null) throw new FormatException($"The bytes are not BSON of a {typeof(T).Name}: {problem}.");
        try
        {
            using var reader = new BsonDataReader(new MemoryStream(bytes))
            {
                ReadRootValueAsArray = typeof(IEnumerable).IsAssignableFrom(typeof(T)) && !typeof(IDictionary).IsAssignableFrom(typeof(T)) && typeof(T) != typeof(string),
                MaxDepth = MaxDepth,
            };
            return serializer.Deserialize<T>(reader);
        }
        catch (Exception e) when (e is JsonException or EndOfStreamException or ArgumentException or InvalidCastException)
        {
            throw new FormatException($"The bytes are not BSON of a {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Reads Base64 text of a BSON document.</summary>
    public static bool TryFromBase64Bson<T>(string? base64, out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(base64) || base64.Length / 4 * 3 > BsonShape.MaxBytes) return false;
        var buffer = new byte[base64.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(base64, buffer, out int n) && Try(buffer[..n], FromBson<T>, out value);
    }

    /// <summary>Reads XML text into a <typeparamref name="T"/> with the standard XML serializer.</summary>
    public static T? FromXml<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            // The serializer reads nested elements by nested calls: a deep enough text would overflow the stack,
            // which no handler can catch, so the depth is measured in a first pass.
            using (var scan = XmlReader.Create(new StringReader(text), xmlSettings))
                while (scan.Read())
                    if (scan.Depth > MaxDepth) throw new FormatException($"The XML nests elements more than {MaxDepth} deep.");
            using var reader = XmlReader.Create(new StringReader(text), xmlSettings);
            var value = new XmlSerializer(typeof(T)).Deserialize(reader);
            return value is T t ? t : throw new FormatException($"The XML does not hold a {typeof(T).Name}.");
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            throw new FormatException($"The text is not XML of a {typeof(T).Name}: {(e.InnerException ?? e).Message}", e);
        }
    }

    public static bool TryFromXml<T>(string? text, out T? value) => Try(text, FromXml<T>, out value);

    static bool Try<TIn, T>(TIn? input, Func<TIn, T?> read, out T? value)
    {
        value = default;
        if (input is null) return false;
        try
        {
            value = read(input);
            return value is not null;
        }
        catch (FormatException) { return false; }
    }
}
