/*
 * Turns a value into text with one stateless override per type.
 * StringConverter<T>.GetStringConverter compares typeof(T) with its list and creates the matching
 * class once for each T, so a class added here stays out of Default until that list names it.
 * Several overrides only pass the value to its SaveToString extension.
 */
using Zarvo.Extensions;

namespace Zarvo.Utils;

// The converters behind StringConverter<T>.Default, one per type with a text form.

public class BoolStringConverter : StringConverter<bool>
{
    /// <summary>
    /// Gives "True" or "False" whatever the culture, which the bool ConvertTo reads back.
    /// </summary>
    public override string ToString(bool value) => value.ToString();
}

public class IntStringConverter : StringConverter<int>
{
    /// <summary>
    /// Invariant, so the minus sign does not vary by device; ConvertTo falls back to this form.
    /// </summary>
    public override string ToString(int value) => value.ToString(TextForm.Invariant);
}

public class LongStringConverter : StringConverter<long>
{
    public override string ToString(long value) => value.ToString(TextForm.Invariant);
}

public class FloatStringConverter : StringConverter<float>
{
    public override string ToString(float value) => value.SaveToString();
}

public class DoubleStringConverter : StringConverter<double>
{
    public override string ToString(double value) => value.SaveToString();
}

public class StringStringConverter : StringConverter<string>
{
    /// <summary>
    /// Returns the same reference, so null stays null.
    /// </summary>
    public override string ToString(string value) => value;
}

public class EnumStringConverter : StringConverter<Enum>
{
    public override string ToString(Enum value) => value.SaveToString();
}

public class ColorStringConverter : StringConverter<Color>
{
    public override string ToString(Color value) => value.SaveToString();
}

public class Vector2StringConverter : StringConverter<Vector2>
{
    public override string ToString(Vector2 value) => value.SaveToString();
}

public class Vector3StringConverter : StringConverter<Vector3>
{
    public override string ToString(Vector3 value) => value.SaveToString();
}

public class RectStringConverter : StringConverter<Rect>
{
    public override string ToString(Rect value) => value.SaveToString();
}

public class BoundsStringConverter : StringConverter<Bounds>
{
    public override string ToString(Bounds value) => value.SaveToString();
}

public class DateTimeStringConverter : StringConverter<DateTime>
{
    public override string ToString(DateTime value) => value.SaveToString();
}

public class TimeSpanStringConverter : StringConverter<TimeSpan>
{
    /// <summary>
    /// The constant form ignores culture: 1 day, 2 hours, 3 minutes, 4 seconds gives "1.02:03:04".
    /// </summary>
    public override string ToString(TimeSpan value) => value.ToString("c");
}
