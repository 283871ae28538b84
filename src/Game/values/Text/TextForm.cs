using System.Globalization;

namespace Zarvo.Utils;

/// <summary>
/// Number writing shared by the stored text forms. Everything stored is written in the invariant culture, so a
/// text written on a device with a decimal comma (or another negative sign) reads back on every device; only
/// texts meant for display follow the current culture.
/// </summary>
internal static class TextForm
{
    public static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // The longest shortest-round-trip float text is 15 characters ("-1.17549435E-38"); four of them with
    // separators fit well within this.
    public const int FloatBuffer = 96;

    /// <summary>Appends a float in the general (shortest round-trip) invariant form.</summary>
    public static void Append(Span<char> buffer, ref int at, float value)
    {
        value.TryFormat(buffer[at..], out int written, default, Invariant);
        at += written;
    }

    public static void Append(Span<char> buffer, ref int at, char c) => buffer[at++] = c;

    public static string Vector(float x, float y)
    {
        Span<char> b = stackalloc char[FloatBuffer];
        int n = 0;
        Append(b, ref n, x); Append(b, ref n, ','); Append(b, ref n, y);
        return new string(b[..n]);
    }

    public static string Vector(float x, float y, float z)
    {
        Span<char> b = stackalloc char[FloatBuffer];
        int n = 0;
        Append(b, ref n, x); Append(b, ref n, ','); Append(b, ref n, y); Append(b, ref n, ','); Append(b, ref n, z);
        return new string(b[..n]);
    }

    public static string Vector(float x, float y, float z, float w)
    {
        Span<char> b = stackalloc char[FloatBuffer];
        int n = 0;
        Append(b, ref n, x); Append(b, ref n, ','); Append(b, ref n, y); Append(b, ref n, ',');
        Append(b, ref n, z); Append(b, ref n, ','); Append(b, ref n, w);
        return new string(b[..n]);
    }

    /// <summary>An item's own text for joined lists: null as empty text, numbers and other formattables invariant.</summary>
    public static string? Item(object? item) => item switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, Invariant),
        _ => item.ToString(),
    };
}
