using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The kinds of value a save file keeps, found by type when writing and by descriptor when reading.
/// Descriptors: text, bool, int, long, float, double, vector2, vector3, vector4, quaternion, color, color32,
/// rect, vector2int, vector3int, bounds, datetime, object (any kind, tagged), and map&lt;K&gt; (text keys),
/// list&lt;K&gt;, array&lt;K&gt; of any of them.
/// </summary>
internal static class SaveKinds
{
    public static readonly SaveKind<string?> Text = new TextKind();
    public static readonly SaveKind<bool> Bool = new BoolKind();
    public static readonly SaveKind<int> Int = new IntKind();
    public static readonly SaveKind<object?> Object = new ObjectKind();

    static readonly ConcurrentDictionary<Type, SaveKind?> byType = new();
    static readonly ConcurrentDictionary<string, SaveKind> byDescriptor = new(StringComparer.Ordinal);

    static SaveKinds()
    {
        SaveKind[] simple =
        [
            Text, Bool, Int, Object, new LongKind(), new FloatKind(), new DoubleKind(),
            new FloatsKind<Vector2>("vector2", 2, static v => [v.X, v.Y], static f => new Vector2(f[0], f[1])),
            new FloatsKind<Vector3>("vector3", 3, static v => [v.X, v.Y, v.Z], static f => new Vector3(f[0], f[1], f[2])),
            new FloatsKind<Vector4>("vector4", 4, static v => [v.X, v.Y, v.Z, v.W], static f => new Vector4(f[0], f[1], f[2], f[3])),
            new FloatsKind<Quaternion>("quaternion", 4, static v => [v.X, v.Y, v.Z, v.W], static f => new Quaternion(f[0], f[1], f[2], f[3])),
            new FloatsKind<Color>("color", 4, static v => [v.r, v.g, v.b, v.a], static f => new Color(f[0], f[1], f[2], f[3])),
            new FloatsKind<Rect>("rect", 4, static v => [v.x, v.y, v.width, v.height], static f => new Rect(f[0], f[1], f[2], f[3])),
            new FloatsKind<Bounds>("bounds", 6, static v => [v.center.X, v.center.Y, v.center.Z, v.extents.X, v.extents.Y, v.extents.Z],
                static f => new Bounds { center = new Vector3(f[0], f[1], f[2]), extents = new Vector3(f[3], f[4], f[5]) }),
            new IntsKind<Color32>("color32", 4, static v => [v.r, v.g, v.b, v.a], static i => new Color32(checked((byte)i[0]), checked((byte)i[1]), checked((byte)i[2]), checked((byte)i[3]))),
            new IntsKind<Vector2Int>("vector2int", 2, static v => [v.x, v.y], static i => new Vector2Int(i[0], i[1])),
            new IntsKind<Vector3Int>("vector3int", 3, static v => [v.x, v.y, v.z], static i => new Vector3Int(i[0], i[1], i[2])),
            new DateTimeValueKind(),
        ];
        foreach (var k in simple)
        {
            byDescriptor[k.descriptor] = k;
            byType[k.type] = k;
        }
        byType[typeof(string)] = Text;
        byType[typeof(object)] = Object;
        byType[typeof(byte)] = new NarrowKind<byte>(Int, static v => v);
        byType[typeof(sbyte)] = new NarrowKind<sbyte>(Int, static v => v);
        byType[typeof(short)] = new NarrowKind<short>(Int, static v => v);
        byType[typeof(ushort)] = new NarrowKind<ushort>(Int, static v => v);
        byType[typeof(uint)] = new WideKind<uint>((SaveKind<long>)byDescriptor["long"], static v => v);
        simpleTags = SimpleTags();
    }

    /// <summary>The kind that stores values of <paramref name="type"/>, or none when the type cannot be saved.</summary>
    public static SaveKind? ForType(Type type) => byType.GetOrAdd(type, static t => Build(t));

    static SaveKind? Build(Type t)
    {
        if (t.IsEnum)
        {
            var under = Enum.GetUnderlyingType(t);
            bool wide = under == typeof(long) || under == typeof(ulong) || under == typeof(uint);
            return (SaveKind)Activator.CreateInstance(typeof(EnumKind<>).MakeGenericType(t), wide ? byDescriptor["long"] : Int)!;
        }
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            var element = ForType(t.GetElementType()!);
            return element == null ? null : Make(typeof(ArrayKind<>), element);
        }
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
        {
            if (!x.IsGenericType) continue;
            var def = x.GetGenericTypeDefinition();
            var args = x.GetGenericArguments();
            if (def == typeof(Dictionary<,>) && args[0] == typeof(string))
            {
                var element = ForType(args[1]);
                return element == null ? null : Make(typeof(MapKind<>), element);
            }
            if (def == typeof(List<>))
            {
                var element = ForType(args[0]);
                return element == null ? null : Make(typeof(ListKind<>), element);
            }
        }
        // Other collections (the game's own lists and dictionaries) are kept as plain lists and text-keyed maps.
        if (typeof(IDictionary).IsAssignableFrom(t) || typeof(IList).IsAssignableFrom(t)) return Object;
        return null;
    }

    static SaveKind Make(Type generic, SaveKind element)
        => (SaveKind)Activator.CreateInstance(generic.MakeGenericType(element.type), element)!;

    /// <summary>How deep containers of containers may nest in a descriptor. The stored values cannot nest deeper
    /// than the reader's depth limit anyway, so a deeper descriptor only comes from a damaged or crafted file.</summary>
    public const int MaxNesting = 32;

    /// <summary>How many container descriptors are remembered; the rest are built again when they are read.
    /// A file may name any number of different ones, and what it names must not stay in memory for ever.</summary>
    public const int MaxCachedContainers = 256;

    static readonly ConcurrentDictionary<string, SaveKind> containers = new(StringComparer.Ordinal);

    // Made at the end of the static constructor, once every simple kind is known.
    static (byte[] tag, SaveKind kind)[] simpleTags = [];

    static (byte[] tag, SaveKind kind)[] SimpleTags()
    {
        var tags = new List<(byte[], SaveKind)>();
        foreach (var (descriptor, kind) in byDescriptor) tags.Add((System.Text.Encoding.UTF8.GetBytes("$" + descriptor), kind));
        return tags.ToArray();
    }

    /// <summary>Whether the property name under the reader is the tag of a simple kind ("$vector3"), without making its text.</summary>
    static bool TryTagOfSimpleKind(ref Utf8JsonReader r, out SaveKind kind)
    {
        kind = null!;
        if (r.TokenType != JsonTokenType.PropertyName || r.HasValueSequence || r.ValueIsEscaped) return false;
        var name = r.ValueSpan;
        if (name.Length < 2 || name[0] != (byte)'$' || name[1] == (byte)'$') return false;
        foreach (var (tag, k) in simpleTags)
        {
            if (!name.SequenceEqual(tag)) continue;
            kind = k;
            return true;
        }
        return false;
    }

    /// <summary>The kind a descriptor names; a <see cref="FormatException"/> for an unknown one.</summary>
    public static SaveKind ForDescriptor(string descriptor)
    {
        if (byDescriptor.TryGetValue(descriptor, out var known)) return known;
        if (containers.TryGetValue(descriptor, out known)) return known;
        var made = Parse(descriptor) ?? throw new FormatException($"Unknown kind of stored value '{LogText.Cut(descriptor)}'.");
        if (containers.Count < MaxCachedContainers) containers.TryAdd(descriptor, made);
        return made;
    }

    internal static int cachedContainerCount => containers.Count;

    enum Container : byte { Map, List, Array }

    // One pass from the left over the container names ("list<map<int>>" is list, map, then "int"), then a check
    // that exactly as many closing brackets end it: time in the length of the text, and never a copy of the rest
    // of the text per level.
    static SaveKind? Parse(string d)
    {
        Span<Container> nest = stackalloc Container[MaxNesting];
        int depth = 0, at = 0;
        while (true)
        {
            int open = d.IndexOf('<', at);
            if (open < 0) break;
            var name = d.AsSpan(at, open - at);
            Container c;
            if (name.SequenceEqual("map")) c = Container.Map;
            else if (name.SequenceEqual("list")) c = Container.List;
            else if (name.SequenceEqual("array")) c = Container.Array;
            else return null;
            if (depth == MaxNesting)
                throw new FormatException($"A kind of stored value nests containers more than {MaxNesting} deep.");
            nest[depth++] = c;
            at = open + 1;
        }
        if (depth == 0) return null;
        int close = d.IndexOf('>', at);
        if (close < 0 || d.Length - close != depth) return null;
        for (int i = close; i < d.Length; i++) if (d[i] != '>') return null;
        if (!byDescriptor.TryGetValue(d.Substring(at, close - at), out var kind)) return null;
        for (int i = depth - 1; i >= 0; i--)
        {
            kind = nest[i] switch
            {
                Container.Map => Make(typeof(MapKind<>), kind),
                Container.List => Make(typeof(ListKind<>), kind),
                _ => Make(typeof(ArrayKind<>), kind),
            };
        }
        return kind;
    }

    // ---- tagged form: the form of a value whose kind the context does not give ----

    /// <summary>
    /// Writes any value so that it comes back with its kind: text, bool, int and null as themselves, a
    /// text-keyed dictionary of any values as an object, a list of any values as an array, anything else as
    /// an object with the single property "$" + descriptor. Keys that start with "$" are written with one more.
    /// </summary>
    public static void WriteTagged(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case int i: w.WriteNumberValue(i); return;
            case Dictionary<string, object?> map:
                w.WriteStartObject();
                foreach (var pair in map)
                {
                    WriteEscapedKey(w, pair.Key);
                    WriteTagged(w, pair.Value);
                }
                w.WriteEndObject();
                return;
            case List<object?> list:
                w.WriteStartArray();
                foreach (var x in list) WriteTagged(w, x);
                w.WriteEndArray();
                return;
        }
        var kind = ForType(value.GetType())
            ?? throw new NotSupportedException($"A value of type '{value.GetType().FullName}' cannot be saved: save text, numbers, booleans, vectors, colours, or lists and text-keyed dictionaries of them.");
        if (kind == Object) { WriteLooseCollection(w, value); return; }
        if (kind.isPlain) { kind.WriteBoxed(w, value); return; }
        w.WriteStartObject();
        w.WritePropertyName("$" + kind.descriptor);
        kind.WriteBoxed(w, value);
        w.WriteEndObject();
    }

    static void WriteEscapedKey(Utf8JsonWriter w, string key)
    {
        if (key.Length > 0 && key[0] == '$') w.WritePropertyName("$" + key);
        else w.WritePropertyName(key);
    }

    static void WriteLooseCollection(Utf8JsonWriter w, object value)
    {
        if (value is IDictionary dict)
        {
            w.WriteStartObject();
            foreach (DictionaryEntry e in dict)
            {
                if (e.Key is not string key)
                    throw new NotSupportedException($"A dictionary with keys of type '{e.Key.GetType().Name}' cannot be saved: keys must be text.");
                WriteEscapedKey(w, key);
                WriteTagged(w, e.Value);
            }
            w.WriteEndObject();
            return;
        }
        w.WriteStartArray();
        foreach (var x in (IList)value) WriteTagged(w, x);
        w.WriteEndArray();
    }

    /// <summary>Reads a tagged value whose first token is current.</summary>
    public static object? ReadTagged(ref Utf8JsonReader r)
    {
        switch (r.TokenType)
        {
            case JsonTokenType.Null: return null;
            case JsonTokenType.String: return r.GetString();
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            case JsonTokenType.Number:
                if (r.TryGetInt32(out int i)) return i;
                if (r.TryGetInt64(out long l)) return l;
                return r.GetDouble();
            case JsonTokenType.StartArray:
            {
                var list = new List<object?>();
                while (Next(ref r) != JsonTokenType.EndArray) list.Add(ReadTagged(ref r));
                return list;
            }
            case JsonTokenType.StartObject:
            {
                Dictionary<string, object?>? map = null;
                bool first = true;
                while (Next(ref r) != JsonTokenType.EndObject)
                {
                    // A tag of a simple kind is known from its bytes: reading a tagged vector makes nothing but the vector.
                    if (first && TryTagOfSimpleKind(ref r, out var simple))
                    {
                        Next(ref r);
                        var tagged = simple.ReadBoxed(ref r);
                        if (Next(ref r) != JsonTokenType.EndObject)
                            throw new FormatException($"A value tagged '${simple.descriptor}' must be the only property of its object.");
                        return tagged;
                    }
                    var key = r.GetString()!;
                    if (first && key.Length > 1 && key[0] == '$' && key[1] != '$')
                    {
                        var kind = ForDescriptor(key[1..]);
                        Next(ref r);
                        var value = kind.ReadBoxed(ref r);
                        if (Next(ref r) != JsonTokenType.EndObject)
                            throw new FormatException($"A value tagged '{LogText.Cut(key)}' must be the only property of its object.");
                        return value;
                    }
                    first = false;
                    if (key.Length > 1 && key[0] == '$' && key[1] == '$') key = key[1..];
                    Next(ref r);
                    map ??= new Dictionary<string, object?>(StringComparer.Ordinal);
                    map[key] = ReadTagged(ref r);
                }
                return map ?? new Dictionary<string, object?>(StringComparer.Ordinal);
            }
            default:
                throw new FormatException($"Unexpected {r.TokenType} in a stored value.");
        }
    }

    /// <summary>Moves to the next token; a <see cref="FormatException"/> when the value ends early.</summary>
    public static JsonTokenType Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new FormatException("A stored value ends early.");
        return r.TokenType;
    }

    public static void Expect(ref Utf8JsonReader r, JsonTokenType type, string what)
    {
        if (r.TokenType != type) throw new FormatException($"A stored {what} must start with {type}, not {r.TokenType}.");
    }

    // ---- number helpers shared by the kinds ----

    public static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    public static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }

    public static float ReadFloat(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.Number => r.GetSingle(),
        JsonTokenType.String => float.Parse(r.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"A stored float must be a number, not {r.TokenType}."),
    };

    public static double ReadDouble(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.Number => r.GetDouble(),
        JsonTokenType.String => double.Parse(r.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new FormatException($"A stored double must be a number, not {r.TokenType}."),
    };
}
