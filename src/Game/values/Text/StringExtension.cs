using System.Globalization;
using System.Text.RegularExpressions;
using Zarvo.Utils;

namespace Zarvo.Extensions;

/// <summary>
/// Text operations: the parsers that read the stored text forms back, comparisons and tag matching for
/// look-ups, regular expressions and splits. Parsers never throw: <c>ConvertTo</c> replaces its target and
/// answers true, or leaves it and answers false; the <c>LoadTo...</c> forms return the caller's default. A
/// missing or empty text always fails. Nothing is logged for unparsable text, except by the enumeration parse
/// and the regular-expression operations.
/// </summary>
public static partial class StringExtension
{
    static CultureInfo Current => CultureInfo.CurrentCulture;

    // ---- comparisons ----

    /// <summary>Ordinal equality, optionally ignoring case.</summary>
    public static bool Equals(this string self, string expression, bool ignoreCase = false)
        => string.Equals(self, expression, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>Whether <paramref name="expression"/> occurs in the text (ordinal); an empty expression occurs everywhere.</summary>
    public static bool Contains(this string self, string expression, bool ignoreCase = false)
    {
        if (self is null) return false;
        if (string.IsNullOrEmpty(expression)) return true;
        return self.Contains(expression, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary><see cref="Equals(string, string, bool)"/> when <paramref name="wholeWord"/>, else <see cref="Contains(string, string, bool)"/>.</summary>
    public static bool Match(this string self, string expression, bool wholeWord = true, bool ignoreCase = false)
        => wholeWord ? Equals(self, expression, ignoreCase) : Contains(self, expression, ignoreCase);

    /// <summary>Whether the regular expression matches anywhere; an invalid pattern logs "Regex error: " and answers false.</summary>
    public static bool MatchRegex(this string self, string expression)
    {
        try { return Regex.IsMatch(self, expression); }
        catch (ArgumentException e)
        {
            EngineLog.Error("Regex error: " + e.Message);
            return false;
        }
    }

    /// <summary>Whether the text equals (ordinal) one non-empty part of <paramref name="tags"/> split at any separator character.</summary>
    public static bool MatchTags(this string self, string tags, string separator = ",")
    {
        if (string.IsNullOrEmpty(self) || tags is null) return false;
        foreach (var part in tags.Split(SeparatorChars(separator)))
            if (part.Length != 0 && string.Equals(part, self, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The text without the first ordinal occurrence of <paramref name="str"/>.</summary>
    public static string RemoveFirst(this string self, string str)
    {
        if (string.IsNullOrEmpty(self) || string.IsNullOrEmpty(str)) return self;
        int at = self.IndexOf(str, StringComparison.Ordinal);
        return at < 0 ? self : self.Remove(at, str.Length);
    }

    /// <summary>The text with every match removed; any failure logs "Regex error: " and returns the text unchanged.</summary>
    public static string RemoveStringByRegex(this string s, string regexString)
    {
        try { return Regex.Replace(s, regexString, ""); }
        catch (Exception e)
        {
            EngineLog.Error("Regex error: " + e.Message);
            return s;
        }
    }

    // ---- parsers ----

    /// <summary>"True" or "False" in any letter case, blanks around allowed.</summary>
    public static bool ConvertTo(this string? from, ref bool to)
    {
        if (string.IsNullOrEmpty(from) || !bool.TryParse(from, out var v)) return false;
        to = v;
        return true;
    }

    /// <summary>An optional sign and decimal digits, blanks around allowed, in the current culture (the invariant form reads too).</summary>
    public static bool ConvertTo(this string? from, ref int to)
    {
        if (string.IsNullOrEmpty(from)) return false;
        if (!int.TryParse(from, NumberStyles.Integer, Current, out var v) && !int.TryParse(from, NumberStyles.Integer, TextForm.Invariant, out v)) return false;
        to = v;
        return true;
    }

    /// <summary>Any number style in the invariant culture: "2.5e3" is 2500 and "1,5" is 15 (group separators ignored).</summary>
    public static bool ConvertTo(this string? from, ref float to)
    {
        if (string.IsNullOrEmpty(from) || !float.TryParse(from, NumberStyles.Any, TextForm.Invariant, out var v)) return false;
        to = v;
        return true;
    }

    /// <summary>Exactly three comma-separated floats (each read as <see cref="ConvertTo(string, ref float)"/>).</summary>
    public static bool ConvertTo(this string? from, ref Vector3 to)
    {
        if (string.IsNullOrEmpty(from)) return false;
        var text = from.AsSpan();
        int first = text.IndexOf(',');
        if (first < 0) return false;
        int second = text[(first + 1)..].IndexOf(',');
        if (second < 0) return false;
        second += first + 1;
        if (text[(second + 1)..].IndexOf(',') >= 0) return false;
        if (!ParseFloat(text[..first], out float x) || !ParseFloat(text[(first + 1)..second], out float y) || !ParseFloat(text[(second + 1)..], out float z))
            return false;
        to = new Vector3(x, y, z);
        return true;
    }

    static bool ParseFloat(ReadOnlySpan<char> part, out float value)
        => float.TryParse(part.Trim(), NumberStyles.Any, TextForm.Invariant, out value);

    /// <summary>
    /// The current culture's date-time forms and ISO 8601. A text with a "Z" or an offset names an instant, which
    /// comes back as local time; an instant the local clock cannot show (the last one of year 9999 east of UTC,
    /// the first of year 1 west of it) comes back in UTC instead, never as another instant or a failure. A text
    /// with neither comes back unspecified.
    /// </summary>
    public static bool ConvertTo(this string? from, ref DateTime to)
    {
        if (string.IsNullOrEmpty(from)) return false;
        // Read to UTC straight from the text's own offset: going through local time first would push the ends
        // of the range out of it.
        const DateTimeStyles styles = DateTimeStyles.AdjustToUniversal;
        if (!DateTime.TryParse(from, Current, styles, out var v) && !DateTime.TryParse(from, TextForm.Invariant, styles, out v)) return false;
        to = v.Kind == DateTimeKind.Utc ? ToLocalWhenShown(v) : v;
        return true;
    }

    static DateTime ToLocalWhenShown(DateTime utc)
    {
        long local = utc.Ticks + TimeZoneInfo.Local.GetUtcOffset(utc).Ticks;
        return local < DateTime.MinValue.Ticks || local > DateTime.MaxValue.Ticks ? utc : utc.ToLocalTime();
    }

    /// <summary>[-]d or [-][d.]hh:mm[:ss[.fraction]], blanks around allowed (current culture, the constant form too).</summary>
    public static bool ConvertTo(this string? from, ref TimeSpan to)
    {
        if (string.IsNullOrEmpty(from)) return false;
        if (!TimeSpan.TryParse(from, Current, out var v) && !TimeSpan.TryParse(from, TextForm.Invariant, out v)) return false;
        to = v;
        return true;
    }

    /// <summary>Splits at any separator character and reads each part as an int (0 when it does not parse); true for any text.</summary>
    public static bool ConvertTo(this string? from, ref int[] to, string separator = "|")
    {
        if (string.IsNullOrEmpty(from)) return false;
        to = StringArrayExtension.ToIntArray(from.Split(SeparatorChars(separator)));
        return true;
    }

    /// <summary>Splits at any separator character, empty parts kept.</summary>
    public static bool ConvertTo(this string? from, ref string[] to, string separator = "|")
    {
        if (string.IsNullOrEmpty(from)) return false;
        to = from.Split(SeparatorChars(separator));
        return true;
    }

    /// <summary>A member name, names joined by ",", or a number; a failure logs the exception at error level.</summary>
    public static bool ConvertTo<T>(this string? from, ref T to, bool ignoreCase = true) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(from)) return false;
        try
        {
            to = Enum.Parse<T>(from, ignoreCase);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error(e);
            return false;
        }
    }

    public static bool LoadToBool(this string? from, bool defaultValue = false)
    {
        ConvertTo(from, ref defaultValue);
        return defaultValue;
    }

    public static int LoadToInt(this string? from, int defaultValue = 0)
    {
        ConvertTo(from, ref defaultValue);
        return defaultValue;
    }

    public static float LoadToFloat(this string? from, float defaultValue = 0f)
    {
        ConvertTo(from, ref defaultValue);
        return defaultValue;
    }

    public static Vector3 LoadToVector3(this string? from, Vector3 defaultValue = default)
    {
        ConvertTo(from, ref defaultValue);
        return defaultValue;
    }

    public static DateTime LoadToDateTime(this string? from, DateTime defaultValue = default)
    {
        ConvertTo(from, ref defaultValue);
        return defaultValue;
    }

    public static TimeSpan LoadToTimeSpan(this string? from, TimeSpan defaultValue = default)
    {
        ConvertTo(from, ref defaultValue);
        return defaultValue;
    }

    public static int[]? LoadToIntArray(this string? from, int[]? defaultValue = null, string separator = "|")
    {
        if (string.IsNullOrEmpty(from)) return defaultValue;
        return StringArrayExtension.ToIntArray(from.Split(SeparatorChars(separator)));
    }

    /// <summary>The text split at every occurrence of any separator character, empty entries kept; the default for an empty text.</summary>
    public static string[]? LoadToStringArray(this string? from, string[]? defaultValue = null, string separator = "|")
        => string.IsNullOrEmpty(from) ? defaultValue : from.Split(SeparatorChars(separator));

    /// <summary>A new graph list of the split parts; the default for an empty text.</summary>
    public static GraphList? LoadToStringList(this string? from, GraphList? defaultValue = null, string separator = "|")
        => string.IsNullOrEmpty(from) ? defaultValue : new GraphList(from.Split(SeparatorChars(separator)));

    public static T LoadToEnum<T>(this string? from, T defaultValue = default) where T : struct, Enum
    {
        ConvertTo(from, ref defaultValue, true);
        return defaultValue;
    }

    // ---- splits ----

    public static int[] SplitToIntArray(this string self, string separator) => SplitToIntArray(self, SeparatorChars(separator));

    public static int[] SplitToIntArray(this string self, char[] separator)
        => self is null ? [] : StringArrayExtension.ToIntArray(self.Split(separator));

    public static float[] SplitToFloatArray(this string self, char[] separator)
        => self is null ? [] : StringArrayExtension.ToFloatArray(self.Split(separator));

    public static string[] SplitToStringArray(this string self, string separator)
        => self is null ? [] : self.Split(SeparatorChars(separator));

    // An empty separator list splits at white space, the platform's rule; a missing one is the default "|".
    static char[] SeparatorChars(string? separator)
    {
        if (separator is null)
        {
            EngineLog.Warning("StringExtension: no separator was given; \"|\" is used.");
            return Bar;
        }
        return separator == "|" ? Bar : separator.ToCharArray();
    }

    static readonly char[] Bar = ['|'];
}
