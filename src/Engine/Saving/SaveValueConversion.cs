/*
 * Converts a loaded value to a requested type by trying cases in a fixed order: null, already the
 * right type, number or enumeration, colour, array, dictionary, list, and last an exception. To
 * calls itself for each element, key and value, so nested collections convert at depth and one
 * element that does not fit fails the whole call. ShapeOf finds by reflection which collection to
 * create and what it holds, and caches the answer per type for later calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;

namespace Tumblewick.Engine;

/// <summary>
/// Turns a loaded value into the type the caller asked for: the value as it came back when it already is of
/// that type, numbers between numeric types and enumerations, and lists and text-keyed dictionaries into the
/// caller's collection types, element by element. Anything else is an <see cref="InvalidCastException"/>.
/// </summary>
internal static class SaveValueConversion
{
    static readonly ConcurrentDictionary<Type, Shape> shapes = new();

    public static object? To(object? value, Type target)
    {
        if (value == null)
        {
            if (!target.IsValueType || Nullable.GetUnderlyingType(target) != null) return null;
            throw new InvalidCastException($"A missing (null) value cannot be read as {target.Name}.");
        }
        // Hands back the same instance, so a collection that already fits stays shared with the
        // loaded data.
        if (target.IsInstanceOfType(value)) return value;
        var under = Nullable.GetUnderlyingType(target) ?? target;
        if (under != target && under.IsInstanceOfType(value)) return value;

        if (IsNumber(value.GetType()) && (IsNumber(under) || under.IsEnum))
        {
            if (under.IsEnum) return Enum.ToObject(under, Convert.ToInt64(value, CultureInfo.InvariantCulture));
            // Fractions round to the nearest whole number, halves to the even one: 2.5 becomes 2
            // and 3.5 becomes 4. A number outside an integer type's range, such as 300 for a byte,
            // throws OverflowException.
            return Convert.ChangeType(value, under, CultureInfo.InvariantCulture);
        }
        if (value is Color c && under == typeof(Color32)) return (Color32)c;
        if (value is Color32 c32 && under == typeof(Color)) return (Color)c32;

        if (under.IsArray && value is IList fromList)
        {
            var element = under.GetElementType()!;
            var array = Array.CreateInstance(element, fromList.Count);
            for (int i = 0; i < fromList.Count; i++) array.SetValue(To(fromList[i], element), i);
            return array;
        }

        var shape = ShapeOf(under);
        if (shape.isDictionary && value is IDictionary fromDict)
        {
            var made = (IDictionary)Activator.CreateInstance(shape.concrete!, nonPublic: true)!;
            // Text keys are not parsed, so "5" for an int key throws. Keys that become equal
            // overwrite each other and the last one stays.
            foreach (DictionaryEntry e in fromDict) made[To(e.Key, shape.key!)!] = To(e.Value, shape.value!);
            return made;
        }
        if (shape.isList && value is IList items)
        {
            var made = (IList)Activator.CreateInstance(shape.concrete!, nonPublic: true)!;
            foreach (var x in items) made.Add(To(x, shape.value!));
            return made;
        }
        throw new InvalidCastException($"A stored {Describe(value)} cannot be read as {under.Name}.");
    }

    /// <summary>
    /// The default value, with both flags false, means the type cannot be filled as a collection.
    /// For a list, key is null and value is the element type.
    /// </summary>
    readonly record struct Shape(Type? concrete, Type? key, Type? value, bool isDictionary, bool isList);

    static Shape ShapeOf(Type t) => shapes.GetOrAdd(t, static type =>
    {
        var concrete = type.IsInterface ? Concrete(type) : type;
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // Concrete only guesses from the number of type arguments, so the guess is checked here:
        // ISet<int> yields List<int>, which does not implement it, and is turned down.
        if (concrete.IsAbstract || !type.IsAssignableFrom(concrete) || concrete.GetConstructor(all, Type.EmptyTypes) == null) return default;
        bool dict = typeof(IDictionary).IsAssignableFrom(concrete), list = typeof(IList).IsAssignableFrom(concrete);
        foreach (var i in concrete.GetInterfaces())
        {
            if (!i.IsGenericType) continue;
            var def = i.GetGenericTypeDefinition();
            var a = i.GetGenericArguments();
            if (dict && def == typeof(IDictionary<,>)) return new Shape(concrete, a[0], a[1], true, false);
            if (list && def == typeof(IList<>)) return new Shape(concrete, null, a[0], false, true);
        }
        // Collections with only the non-generic interface, such as Hashtable, take object, so
        // their elements go in unconverted.
        if (dict) return new Shape(concrete, typeof(object), typeof(object), true, false);
        if (list) return new Shape(concrete, null, typeof(object), false, true);
        return default;
    });

    static Type Concrete(Type iface)
    {
        var args = iface.IsGenericType ? iface.GetGenericArguments() : [];
        if (args.Length == 2) return typeof(Dictionary<,>).MakeGenericType(args);
        if (args.Length == 1) return typeof(List<>).MakeGenericType(args);
        return typeof(IDictionary).IsAssignableFrom(iface) ? typeof(Dictionary<string, object?>) : typeof(List<object?>);
    }

    /// <summary>
    /// Enumerations, bool and char are not numbers here, so a value of those types is not turned
    /// into an int.
    /// </summary>
    static bool IsNumber(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double)
        || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(ushort) || t == typeof(uint)
        || t == typeof(ulong) || t == typeof(decimal);

    /// <summary>The kind of a loaded value, in words for messages.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        Dictionary<string, object?> => "dictionary",
        List<object?> => "list",
        _ => SaveKinds.ForType(value.GetType())?.descriptor ?? value.GetType().Name,
    };
}
