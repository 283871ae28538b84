/*
 * Turns stored values into JSON tokens and back, in the bare form that leaves out the kind's name
 * because the caller already knows it. SaveKinds picks the kind, by type for writing or by
 * descriptor for reading, and may share one instance between calls, so nothing about a value is
 * kept in the instance. The map, list and array kinds wrap an element kind and pass each element
 * to it, while the object kind goes back to the tagged form in SaveKinds. A read begins on the
 * value's first token and must end on its last; containers rely on this when they step to the next
 * element.
 */
using System.Globalization;
using System.Text.Json;

namespace Tumblewick.Engine;

// The kinds of stored value. Each writes its bare form (the form used when the kind is known) and reads it back.

internal sealed class TextKind() : SaveKind<string?>("text")
{
    public override bool isPlain => true;
    public override void Write(Utf8JsonWriter w, string? value)
    {
        // A null text becomes a JSON null, so a list of texts gets its null elements back as null
        // and not as "".
        if (value == null) w.WriteNullValue(); else w.WriteStringValue(value);
    }
    public override string? Read(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.String => r.GetString(),
        JsonTokenType.Null => null,
        _ => throw new FormatException($"A stored text must be a string, not {r.TokenType}."),
    };
}

internal sealed class BoolKind() : SaveKind<bool>("bool")
{
    public override bool isPlain => true;
    public override void Write(Utf8JsonWriter w, bool value) => w.WriteBooleanValue(value);
    public override bool Read(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new FormatException($"A stored bool must be true or false, not {r.TokenType}."),
    };
}

internal sealed class IntKind() : SaveKind<int>("int")
{
    public override bool isPlain => true;
    public override void Write(Utf8JsonWriter w, int value) => w.WriteNumberValue(value);
    public override int Read(ref Utf8JsonReader r)
    {
        // The token type is tested first because TryGetInt32 throws InvalidOperationException on a
        // token that is not a number. For a number such as 2147483648 or 1.5 it answers false,
        // which leads to the FormatException below.
        if (r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int v)) return v;
        throw new FormatException($"A stored int must be a whole number within 32 bits.");
    }
}

internal sealed class LongKind() : SaveKind<long>("long")
{
    /// <summary>
    /// This kind is not plain: a bare 5 in the tagged form would come back as an int, so a long
    /// there is written as {"$long":5}.
    /// </summary>
    public override void Write(Utf8JsonWriter w, long value) => w.WriteNumberValue(value);
    public override long Read(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetInt64(out long v)) return v;
        throw new FormatException($"A stored long must be a whole number within 64 bits.");
    }
}

internal sealed class FloatKind() : SaveKind<float>("float")
{
    /// <summary>
    /// JSON has no number for NaN or the infinities, so WriteFloat stores those as strings and
    /// ReadFloat accepts both forms.
    /// </summary>
    public override void Write(Utf8JsonWriter w, float value) => SaveKinds.WriteFloat(w, value);
    public override float Read(ref Utf8JsonReader r) => SaveKinds.ReadFloat(ref r);
}

internal sealed class DoubleKind() : SaveKind<double>("double")
{
    public override void Write(Utf8JsonWriter w, double value) => SaveKinds.WriteDouble(w, value);
    public override double Read(ref Utf8JsonReader r) => SaveKinds.ReadDouble(ref r);
}

internal sealed class DateTimeValueKind() : SaveKind<DateTime>("datetime")
{
    /// <summary>
    /// The "O" format keeps the full tick precision and the DateTime's Kind (a trailing Z for UTC,
    /// an offset for local time).
    /// </summary>
    public override void Write(Utf8JsonWriter w, DateTime value) => w.WriteStringValue(value.ToString("O", CultureInfo.InvariantCulture));
    public override DateTime Read(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.String) throw new FormatException("A stored date-time must be a string.");
        // Without RoundtripKind, a text ending in Z would be converted to local time and lose its
        // UTC kind.
        return DateTime.Parse(r.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }
}

/// <summary>A value made of a fixed count of floats (vectors, quaternions, colours, rects, bounds), stored as an array.</summary>
internal sealed class FloatsKind<T>(string descriptor, int count, Func<T, float[]> split, Func<float[], T> join) : SaveKind<T>(descriptor)
{
    /// <summary>
    /// Each thread has its own array for each T, so reads need no lock. An initializer would run on
    /// one thread only, hence the creation on first use in Read. The array is reused by the next
    /// read, so join must copy the numbers out and look only at the first count slots; count must
    /// not exceed the 8 slots (bounds, the largest, uses 6).
    /// </summary>
    [ThreadStatic] static float[]? floatScratch;

    public override void Write(Utf8JsonWriter w, T value)
    {
        w.WriteStartArray();
        foreach (var f in split(value)) SaveKinds.WriteFloat(w, f);
        w.WriteEndArray();
    }

    public override T Read(ref Utf8JsonReader r)
    {
        // Checks the current token without moving the reader; the loop below makes the first step
        // into the array.
        SaveKinds.Expect(ref r, JsonTokenType.StartArray, descriptor);
        // One scratch array per thread: a read makes nothing but the value itself.
        var f = floatScratch ??= new float[8];
        for (int i = 0; i < count; i++)
        {
            // With too few numbers, such as [1,2] for a vector3, the third step lands on the
            // closing bracket and ReadFloat throws.
            SaveKinds.Next(ref r);
            f[i] = SaveKinds.ReadFloat(ref r);
        }
        // This step also leaves the reader on the closing bracket, the value's last token, as
        // callers expect.
        if (SaveKinds.Next(ref r) != JsonTokenType.EndArray) throw new FormatException($"A stored {descriptor} has more than {count} numbers.");
        return join(f);
    }
}

/// <summary>A value made of a fixed count of whole numbers (int vectors, 8-bit colours), stored as an array.</summary>
internal sealed class IntsKind<T>(string descriptor, int count, Func<T, int[]> split, Func<int[], T> join) : SaveKind<T>(descriptor)
{
    /// <summary>
    /// Follows the same rules as the float scratch array: one per thread and per T, filled afresh
    /// up to count by each read.
    /// </summary>
    [ThreadStatic] static int[]? intScratch;

    public override void Write(Utf8JsonWriter w, T value)
    {
        w.WriteStartArray();
        foreach (var i in split(value)) w.WriteNumberValue(i);
        w.WriteEndArray();
    }

    public override T Read(ref Utf8JsonReader r)
    {
        SaveKinds.Expect(ref r, JsonTokenType.StartArray, descriptor);
        var v = intScratch ??= new int[8];
        for (int i = 0; i < count; i++)
        {
            SaveKinds.Next(ref r);
            v[i] = SaveKinds.Int.Read(ref r);
        }
        if (SaveKinds.Next(ref r) != JsonTokenType.EndArray) throw new FormatException($"A stored {descriptor} has more than {count} numbers.");
        // The join of color32 narrows with checked casts, so [255,0,0,256] overflows at the last
        // number and is reported as a bad stored value instead of wrapping to 0.
        try { return join(v); }
        catch (OverflowException) { throw new FormatException($"A stored {descriptor} has a number out of range."); }
    }
}

/// <summary>Small integers are kept as ints (they come back as int).</summary>
internal sealed class NarrowKind<T>(SaveKind<int> inner, Func<T, int> widen) : SaveKind<T>(inner.descriptor)
{
    /// <summary>
    /// Plain like int, and sharing its descriptor: a byte 200 in the tagged form is written as a
    /// bare 200 and comes back as the int 200.
    /// </summary>
    public override bool isPlain => true;
    public override void Write(Utf8JsonWriter w, T value) => inner.Write(w, widen(value));
    /// <summary>
    /// ChangeType checks the range, so a stored 300 read as a byte throws an OverflowException
    /// rather than wrapping.
    /// </summary>
    public override T Read(ref Utf8JsonReader r) => (T)Convert.ChangeType(inner.Read(ref r), typeof(T), CultureInfo.InvariantCulture);
}

/// <summary>Unsigned 32-bit values are kept as longs.</summary>
internal sealed class WideKind<T>(SaveKind<long> inner, Func<T, long> widen) : SaveKind<T>(inner.descriptor)
{
    /// <summary>
    /// The upper half of the uint range, up to 4294967295, does not fit an int, which is why the
    /// inner kind is long.
    /// </summary>
    public override void Write(Utf8JsonWriter w, T value) => inner.Write(w, widen(value));
    public override T Read(ref Utf8JsonReader r) => (T)Convert.ChangeType(inner.Read(ref r), typeof(T), CultureInfo.InvariantCulture);
}

/// <summary>Enumeration values are kept as their number (the text never names a type); they come back as numbers.</summary>
internal sealed class EnumKind<T>(SaveKind number) : SaveKind<T>(number.descriptor) where T : struct, Enum
{
    /// <summary>
    /// SaveKinds passes the long kind for enums based on uint, long or ulong and the shared Int
    /// instance for the others, so comparing references is enough to tell them apart.
    /// </summary>
    public override bool isPlain => number == SaveKinds.Int;
    public override void Write(Utf8JsonWriter w, T value)
    {
        if (number == SaveKinds.Int) w.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }
    /// <summary>
    /// ReadBoxed gives a boxed int or long, and ToObject takes either. It does not check that the
    /// number has a named member, so an undefined value is kept.
    /// </summary>
    public override T Read(ref Utf8JsonReader r) => (T)Enum.ToObject(typeof(T), number.ReadBoxed(ref r)!);
}

/// <summary>Any value: its tagged form.</summary>
internal sealed class ObjectKind() : SaveKind<object?>("object")
{
    public override void Write(Utf8JsonWriter w, object? value) => SaveKinds.WriteTagged(w, value);
    public override object? Read(ref Utf8JsonReader r) => SaveKinds.ReadTagged(ref r);
}

/// <summary>A text-keyed dictionary whose values all have one kind, stored as an object of bare values.</summary>
internal sealed class MapKind<T>(SaveKind<T> element) : SaveKind<Dictionary<string, T>>("map<" + element.descriptor + ">")
{
    public override void Write(Utf8JsonWriter w, Dictionary<string, T> value)
    {
        w.WriteStartObject();
        foreach (var pair in value)
        {
            // Keys are written as they are, even "$int": the reader knows this is a map and looks
            // for no tags, unlike the tagged form, which must escape a leading "$".
            w.WritePropertyName(pair.Key);
            element.Write(w, pair.Value);
        }
        w.WriteEndObject();
    }

    public override Dictionary<string, T> Read(ref Utf8JsonReader r)
    {
        SaveKinds.Expect(ref r, JsonTokenType.StartObject, descriptor);
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        while (SaveKinds.Next(ref r) != JsonTokenType.EndObject)
        {
            // The key has to be taken before the next step, which moves the reader from the
            // property name to its value.
            var key = r.GetString()!;
            SaveKinds.Next(ref r);
            // Setting through the indexer lets the last of several equal keys win, where Add would
            // throw.
            map[key] = element.Read(ref r);
        }
        return map;
    }
}

/// <summary>A list whose elements all have one kind, stored as an array of bare values.</summary>
internal sealed class ListKind<T>(SaveKind<T> element) : SaveKind<List<T>>("list<" + element.descriptor + ">")
{
    public override void Write(Utf8JsonWriter w, List<T> value)
    {
        w.WriteStartArray();
        foreach (var x in value) element.Write(w, x);
        w.WriteEndArray();
    }

    public override List<T> Read(ref Utf8JsonReader r)
    {
        SaveKinds.Expect(ref r, JsonTokenType.StartArray, descriptor);
        // Each element read stops on that element's own last token, so the next step finds either
        // another element or this list's end. In [[1],[2]] the inner reads consume the inner
        // brackets, and only the outer one ends the loop.
        var list = new List<T>();
        while (SaveKinds.Next(ref r) != JsonTokenType.EndArray) list.Add(element.Read(ref r));
        return list;
    }
}

/// <summary>An array whose elements all have one kind, stored as an array of bare values.</summary>
internal sealed class ArrayKind<T>(SaveKind<T> element) : SaveKind<T[]>("array<" + element.descriptor + ">")
{
    public override void Write(Utf8JsonWriter w, T[] value)
    {
        w.WriteStartArray();
        foreach (var x in value) element.Write(w, x);
        w.WriteEndArray();
    }

    public override T[] Read(ref Utf8JsonReader r)
    {
        SaveKinds.Expect(ref r, JsonTokenType.StartArray, descriptor);
        // The element count is not stored, so elements are gathered in a list first; [] gives an
        // empty array, not null.
        var list = new List<T>();
        while (SaveKinds.Next(ref r) != JsonTokenType.EndArray) list.Add(element.Read(ref r));
        return list.ToArray();
    }
}
