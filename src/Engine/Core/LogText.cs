using System.Globalization;

namespace Tumblewick.Engine;

/// <summary>
/// Values quoted into console lines. A value that came from outside (a save file, a table, a graph's argument, a
/// name) may be of any length: quoted whole, one value of a megabyte makes a line of a megabyte that nobody can
/// read and every listener has to carry. <see cref="Cut"/> keeps a readable start and says how long the value was.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of a value a line quotes.</summary>
    public const int MaxValueLength = 160;

    /// <summary>The value as it stands when short enough, else its start and its length; empty for none.</summary>
    public static string Cut(string? value)
    {
        if (value == null) return "";
        if (value.Length <= MaxValueLength) return value;
        int keep = MaxValueLength;
        if (char.IsHighSurrogate(value[keep - 1])) keep--;   // never half a character
        return string.Concat(value.AsSpan(0, keep), "... (", value.Length.ToString(CultureInfo.InvariantCulture), " characters)");
    }

    /// <summary>The value's text (numbers as the invariant culture writes them), cut as <see cref="Cut(string)"/> does.</summary>
    public static string Cut(object? value) => value switch
    {
        string text => Cut(text),
        IFormattable formattable => Cut(formattable.ToString(null, CultureInfo.InvariantCulture)),
        _ => Cut(value?.ToString()),
    };
}
