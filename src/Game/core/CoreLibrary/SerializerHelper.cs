using System.Text;

/// <summary>
/// Reads a typed object from a built-in text resource or a data file, as JSON, Base64 BSON, XML or Base64 XML,
/// detecting the format by trying them in a fixed order (BSON, JSON, BXML, XML). Type names written in the
/// text are never honoured. Nothing here logs or throws: missing text gives the empty text, a failed read null.
/// </summary>
public static class SerializerHelper
{
    /// <summary>Reads the file <paramref name="p_file"/> of <paramref name="p_folder"/> (relative to the data folder unless told otherwise); missing folders are made.</summary>
    public static T? Deserialize<T>(string p_folder, string p_file, bool p_folderIsRelativePath = true, SerializationTypeEnum p_serializationType = SerializationTypeEnum.AutoDetect) where T : class
        => Deserialize<T>(MirelUtils.GetCompleteDataPath(p_folder, p_file, p_folderIsRelativePath, true), p_serializationType);

    public static T? Deserialize<T>(string p_fullPathWithFileName, SerializationTypeEnum p_serializationType = SerializationTypeEnum.AutoDetect) where T : class
    {
        try { return DeserializeFromString<T>(ReadAllText(p_fullPathWithFileName), p_serializationType); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// The text of the built-in resource named like the file (its path relative to the data folder, without
    /// extension), or else of the file itself; the resource wins. Empty text when neither has any.
    /// </summary>
    public static string ReadAllText(string p_fullPathWithFileName)
    {
        string result = "";
        try
        {
            var path = p_fullPathWithFileName ?? "";
            var bareName = MirelUtils.GetFileName(path);
            var fullName = MirelUtils.GetFileName(path, true);
            var folder = fullName.Length > 0 ? path.Replace(fullName, "", StringComparison.Ordinal) : path;
            var resourcePath = MirelUtils.PathUncombine(MirelUtils.PathCombine(folder, bareName), MirelUtils.GetCurrentDataPath());
            var resource = Resources.Load<TextAsset>(resourcePath);
            if (resource != null && !string.IsNullOrEmpty(resource.text)) return resource.text;
            if (!File.Exists(path)) return result;
            var text = File.ReadAllText(path);
            if (!string.IsNullOrEmpty(text)) result = text;
            return result;
        }
        catch (Exception)
        {
            return result;
        }
    }

    /// <summary>Reads the text in the given format; with auto-detection BSON, JSON, BXML and XML are tried in turn.</summary>
    public static T? DeserializeFromString<T>(string p_textObject, SerializationTypeEnum p_serializationType = SerializationTypeEnum.AutoDetect) where T : class
    {
        T? result = null;
        try
        {
            bool auto = p_serializationType == SerializationTypeEnum.AutoDetect;
            if (auto || p_serializationType == SerializationTypeEnum.BSON) result = DeserializeBSONFromString<T>(p_textObject);
            if (result == null && (auto || p_serializationType == SerializationTypeEnum.JSON)) result = DeserializeJSONFromString<T>(p_textObject);
            if (result == null && (auto || p_serializationType == SerializationTypeEnum.BXML)) result = DeserializeBXMLFromString<T>(p_textObject);
            if (result == null && (auto || p_serializationType == SerializationTypeEnum.XML)) return DeserializeXMLFromString<T>(p_textObject);
            return result;
        }
        catch (Exception)
        {
            return result;
        }
    }

    public static T? DeserializeJSONFromString<T>(string p_textObject) where T : class
        => DataText.TryFromJson<T>(p_textObject, out var value) ? value : null;

    public static T? DeserializeBSONFromString<T>(string p_encodedObject) where T : class
        => DataText.TryFromBase64Bson<T>(p_encodedObject, out var value) ? value : null;

    public static T? DeserializeXMLFromString<T>(string p_textObject) where T : class
        => DataText.TryFromXml<T>(p_textObject, out var value) ? value : null;

    public static T? DeserializeBXMLFromString<T>(string p_encodedObject) where T : class
        => DeserializeXMLFromString<T>(DecodeFrom64(p_encodedObject));

    public static string DecodeFrom64(string? p_encodedData) => DecodeFrom64(p_encodedData, Encoding.UTF8);

    /// <summary>The Base64-decoded bytes as text in <paramref name="p_encoding"/>; the input itself when it is not Base64 or no encoding is given.</summary>
    public static string DecodeFrom64(string? p_encodedData, Encoding? p_encoding)
    {
        var text = p_encodedData ?? "";
        if (p_encoding == null) return text;
        var buffer = new byte[text.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(text, buffer, out int written) ? p_encoding.GetString(buffer, 0, written) : text;
    }
}
