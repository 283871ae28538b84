using System.Security.Cryptography;
using Zarvo.Extensions;

namespace Zarvo.Utils;

/// <summary>
/// Typed preferences over the engine's text preferences, written in the system's text forms of values, plain
/// or enciphered per call (the last argument, true by default). Enciphered, both the key and the value are
/// stored as "KEY-" and "VALUE-" followed by the Base64 text of the default cipher; that cipher has no
/// per-message randomness, which is what lets the enciphered key be looked up. It hides values from a casual
/// look only. Empty keys store nothing and read the caller's default; so do missing entries, unreadable
/// texts and enciphered entries that no longer decipher (with a warning). A key or value with a lone surrogate
/// cannot be enciphered exactly: enciphered, it is refused with a warning (nothing stored, the default read),
/// never folded into another key; plain entries keep it.
/// </summary>
public static class Prefs
{
    const string KeyPrefix = "KEY-";
    const string ValuePrefix = "VALUE-";

    public static string EncryptKey(string key) => KeyPrefix + Crypto.EncryptString(key);

    public static string EncryptValue(string value) => ValuePrefix + Crypto.EncryptString(value);

    /// <summary>Deciphers a stored value: its first 6 characters are skipped unread. Failures reach the caller.</summary>
    public static string DecryptValue(string encryptedValue)
    {
        ArgumentNullException.ThrowIfNull(encryptedValue);
        if (encryptedValue.Length < ValuePrefix.Length) throw new FormatException("An enciphered preference value is longer than its prefix.");
        return Crypto.DecryptString(encryptedValue[ValuePrefix.Length..]);
    }

    public static bool HasKey(string key, bool encrypt = true) => Encodable(key, encrypt, "key") && Preferences.HasKey(StoredKey(key, encrypt));

    public static void DeleteKey(string key, bool encrypt = true)
    {
        if (Encodable(key, encrypt, "key")) Preferences.DeleteKey(StoredKey(key, encrypt));
    }

    static string StoredKey(string? key, bool encrypt) => encrypt ? EncryptKey(key ?? "") : key ?? "";

    static bool Encodable(string? text, bool encrypt, string what)
    {
        if (!encrypt || text == null || Crypto.IsEncodable(text)) return true;
        EngineLog.Warning($"Preferences: an enciphered {what} with a lone surrogate (\"{Escaped(LogText.Cut(text))}\") was refused: it cannot be enciphered exactly.");
        return false;
    }

    static string Escaped(string text)
    {
        var b = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
            if (char.IsSurrogate(c)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(c);
        return b.ToString();
    }

    internal static void SetValue(string key, string value, bool encrypt = true)
    {
        if (string.IsNullOrEmpty(key)) return;
        value ??= "";
        if (!Encodable(key, encrypt, "key") || !Encodable(value, encrypt, "value for \"" + Escaped(key) + "\"")) return;
        if (encrypt) Preferences.SetString(EncryptKey(key), EncryptValue(value));
        else Preferences.SetString(key, value);
    }

    internal static string GetValue(string key, string defaultValue = "", bool encrypt = true)
    {
        if (string.IsNullOrEmpty(key)) return defaultValue;
        if (!encrypt) return Preferences.GetString(key, defaultValue);
        if (!Encodable(key, encrypt, "key")) return defaultValue;
        var stored = Preferences.GetString(EncryptKey(key), "");
        if (string.IsNullOrEmpty(stored)) return defaultValue;
        try
        {
            return DecryptValue(stored);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            // The file is outside input: one damaged entry must not stop whoever reads it.
            EngineLog.Warning($"Preference \"{LogText.Cut(key)}\" could not be deciphered and reads as its default ({e.Message}).");
            return defaultValue;
        }
    }

    // ---- writers ----

    /// <summary>Stores the text form of any value that has a text converter.</summary>
    public static void Set<T>(string key, T value, bool encrypt = true)
    {
        var converter = StringConverter<T>.Default;
        if (converter == null)
        {
            EngineLog.Warning($"Preference \"{LogText.Cut(key)}\": a {typeof(T).Name} has no text form; nothing stored.");
            return;
        }
        SetValue(key, converter.ToString(value), encrypt);
    }

    public static void SetBool(string key, bool value, bool encrypt = true) => SetValue(key, value.SaveToString(), encrypt);

    public static void SetInt(string key, int value, bool encrypt = true) => SetValue(key, value.SaveToString(), encrypt);

    public static void SetString(string key, string value, bool encrypt = true) => SetValue(key, value, encrypt);

    public static void SetEnum<T>(string key, T value, bool encrypt = true) where T : struct, Enum => SetValue(key, value.SaveToString(), encrypt);

    public static void SetVector3(string key, Vector3 value, bool encrypt = true) => SetValue(key, value.SaveToString(), encrypt);

    public static void SetDateTime(string key, DateTime value, bool encrypt = true) => SetValue(key, value.SaveToString(), encrypt);

    public static void SetIntArray(string key, int[] values, string separator = "|", bool encrypt = true)
        => SetValue(key, (values ?? []).SaveToString(separator), encrypt);

    public static void SetStringArray(string key, string[] values, string separator = "|", bool encrypt = true)
        => SetValue(key, (values ?? []).SaveToString(separator), encrypt);

    public static void SetAotList(string key, GraphList values, string separator = "|", bool encrypt = true)
        => SetValue(key, (values ?? new GraphList()).SaveToString(separator), encrypt);

    // ---- readers ----

    public static bool GetBool(string key, bool defaultValue = false, bool encrypt = true) => GetValue(key, "", encrypt).LoadToBool(defaultValue);

    public static int GetInt(string key, int defaultValue = 0, bool encrypt = true) => GetValue(key, "", encrypt).LoadToInt(defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f, bool encrypt = true) => GetValue(key, "", encrypt).LoadToFloat(defaultValue);

    public static string GetString(string key, string defaultValue = "", bool encrypt = true) => GetValue(key, defaultValue, encrypt);

    /// <summary>The enumeration value stored by its name (case ignored).</summary>
    public static T GetEnum<T>(string key, T defaultValue = default, bool encrypt = true) where T : struct, Enum
        => GetValue(key, "", encrypt).LoadToEnum(defaultValue);

    public static Vector3 GetVector3(string key, Vector3 defaultValue = default, bool encrypt = true) => GetValue(key, "", encrypt).LoadToVector3(defaultValue);

    /// <summary>The stored date-time; the smallest date-time when neither it nor a default is there.</summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue = default, bool encrypt = true) => GetValue(key, "", encrypt).LoadToDateTime(defaultValue);

    public static int[]? GetIntArray(string key, int[]? defaultValue = null, string separator = "|", bool encrypt = true)
        => GetValue(key, "", encrypt).LoadToIntArray(defaultValue, separator);

    public static string[]? GetStringArray(string key, string[]? defaultValue = null, string separator = "|", bool encrypt = true)
        => GetValue(key, "", encrypt).LoadToStringArray(defaultValue, separator);

    public static GraphList? GetStringList(string key, GraphList? defaultValue = null, string separator = "|", bool encrypt = true)
        => GetValue(key, "", encrypt).LoadToStringList(defaultValue, separator);
}
