namespace Zarvo.Utils;

/// <summary>
/// Writes the text form of a value known only by its type: <see cref="Default"/> is the converter of
/// <typeparamref name="T"/>, or null when the type has none. The match is on the exact type, so a concrete
/// enumeration, a subclass or a nullable form of a listed type has no converter (enumerations go through
/// <see cref="System.Enum"/> itself).
/// </summary>
public abstract class StringConverter<T>
{
    public static readonly StringConverter<T>? Default = GetStringConverter();

    protected StringConverter() { }

    public abstract string ToString(T value);

    static StringConverter<T>? GetStringConverter()
    {
        var t = typeof(T);
        object? converter =
            t == typeof(bool) ? new BoolStringConverter() :
            t == typeof(int) ? new IntStringConverter() :
            t == typeof(long) ? new LongStringConverter() :
            t == typeof(float) ? new FloatStringConverter() :
            t == typeof(double) ? new DoubleStringConverter() :
            t == typeof(string) ? new StringStringConverter() :
            t == typeof(Enum) ? new EnumStringConverter() :
            t == typeof(Color) ? new ColorStringConverter() :
            t == typeof(Vector2) ? new Vector2StringConverter() :
            t == typeof(Vector3) ? new Vector3StringConverter() :
            t == typeof(Rect) ? new RectStringConverter() :
            t == typeof(Bounds) ? new BoundsStringConverter() :
            t == typeof(DateTime) ? new DateTimeStringConverter() :
            t == typeof(TimeSpan) ? new TimeSpanStringConverter() :
            null;
        return (StringConverter<T>?)converter;
    }
}
