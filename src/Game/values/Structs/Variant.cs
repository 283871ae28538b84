/*
 * Holds one value together with a tag, `type`, that decides which of the parallel fields counts.
 * `Authored` builds an instance by setting the tag and the field that matches the value's runtime
 * type. `Equals`, `GetHashCode` and `ValueText` then each switch on the tag to find the field to
 * compare, hash or print, with the object kinds sharing one path through `ActiveObject`. A new
 * kind therefore needs a field, a property, a case in `Authored` and a branch in each of those
 * switches; without a branch it falls into their default arms.
 */
using System.Globalization;
using Zarvo.Extensions;

namespace Zarvo.Structs;

/// <summary>
/// A value of one of 22 kinds with its kind tag, set by authored data (lists and dictionaries of data assets) and
/// only read by code. Every kind has its own field; the read-only properties return their field whatever the
/// active kind (no conversion). Date-times and time spans are held as text and parsed on every read; a text
/// that does not parse reads, compares, hashes and prints as the zero value. An empty text or object reference
/// compares equal only to another empty one, hashes to 0 and prints as empty text.
/// </summary>
public class Variant : IEquatable<Variant>
{
    /// <summary>
    /// The number is mixed into the hash and the name is printed by `ToString`, so renumbering or
    /// renaming a kind changes those results.
    /// </summary>
    public enum Type
    {
        Unknown = 0,
        Bool = 1,
        Int = 2,
        Float = 3,
        Long = 4,
        Double = 5,
        String = 6,
        DateTime = 7,
        TimeSpan = 8,
        Color = 9,
        Vector2 = 10,
        Vector3 = 11,
        Rect = 12,
        Bounds = 13,
        Sprite = 14,
        Material = 15,
        Texture = 16,
        TextAsset = 17,
        AudioClip = 18,
        SceneObject = 19,
        DataAsset = 20,
        LayerMask = 21,
    }

    /// <summary>
    /// Assigning another kind neither converts nor clears the fields; it only changes which one is
    /// compared, hashed and printed. The hash changes with it, so leave the tag alone while the
    /// instance is a key in a hash-based collection.
    /// </summary>
    public Type type;
    [Stored] bool _bool;
    [Stored] int _int;
    [Stored] float _float;
    [Stored] long _long;
    [Stored] double _double;
    [Stored] string? _string;
    [Stored] string? _dateTime;
    [Stored] string? _timeSpan;
    [Stored] Color _color;
    [Stored] Vector2 _vector2;
    [Stored] Vector3 _vector3;
    [Stored] Rect _rect;
    [Stored] Bounds _bounds;
    [Stored] Sprite? _sprite;
    [Stored] Material? _material;
    [Stored] Texture? _texture;
    [Stored] TextAsset? _textAsset;
    [Stored] AudioClip? _audioClip;
    [Stored] SceneObject? _sceneObject;
    [Stored] DataAsset? _dataAsset;
    [Stored] LayerMask _layerMask;

    public bool boolValue => _bool;
    public int intValue => _int;
    public float floatValue => _float;
    public long longValue => _long;
    public double doubleValue => _double;
    public string? stringValue => _string;
    /// <summary>
    /// The second argument is the fallback that makes unparsable text read as the zero value;
    /// equality, hashing and printing go through this property and so inherit it.
    /// </summary>
    public DateTime dateTime => _dateTime.LoadToDateTime(DateTime.MinValue);
    public TimeSpan timeSpan => _timeSpan.LoadToTimeSpan(TimeSpan.Zero);
    public Color color => _color;
    public Vector2 vector2 => _vector2;
    public Vector3 vector3 => _vector3;
    public Rect rect => _rect;
    public Bounds bounds => _bounds;
    public Sprite? sprite => _sprite;
    public Material? material => _material;
    public Texture? texture => _texture;
    public TextAsset? textAsset => _textAsset;
    public AudioClip? audioClip => _audioClip;
    public SceneObject? sceneObject => _sceneObject;
    public DataAsset? dataAsset => _dataAsset;

    /// <summary>The mask's 32-bit value.</summary>
    public int layerMask => _layerMask.value;

    /// <summary>
    /// Forwards to the virtual overload, so a subclass that overrides that one changes both. The
    /// class declares no == operator, so == on two variants compares references.
    /// </summary>
    public override bool Equals(object? other) => other is Variant v && Equals(v);

    public virtual bool Equals(Variant? other)
    {
        // Different kinds are never equal, even with the same number: Int 5 differs from Long 5.
        // Past this test both sides have the same tag, so one switch can read the same field from
        // each.
        if (other is null || other.type != type) return false;
        // Float and double use Equals rather than ==, so NaN equals NaN and a variant holding it
        // still equals itself. Date-times and time spans compare parsed ticks, so two spellings of
        // the same moment match. The default arm covers Unknown and undefined numbers, where an
        // equal tag is enough.
        return type switch
        {
            Type.Bool => _bool == other._bool,
            Type.Int => _int == other._int,
            Type.Float => _float.Equals(other._float),
            Type.Long => _long == other._long,
            Type.Double => _double.Equals(other._double),
            Type.String => string.Equals(_string, other._string, StringComparison.Ordinal),
            Type.DateTime => dateTime.Ticks == other.dateTime.Ticks,
            Type.TimeSpan => timeSpan.Ticks == other.timeSpan.Ticks,
            Type.Color => _color == other._color,
            Type.Vector2 => _vector2 == other._vector2,
            Type.Vector3 => _vector3 == other._vector3,
            Type.Rect => _rect == other._rect,
            Type.Bounds => _bounds == other._bounds,
            Type.Sprite or Type.Material or Type.Texture or Type.TextAsset or Type.AudioClip or Type.SceneObject or Type.DataAsset
                => ActiveObject == other.ActiveObject,
            Type.LayerMask => _layerMask == other._layerMask,
            _ => true,
        };
    }

    /// <summary>The kind number OR the active value's hash.</summary>
    public override int GetHashCode()
    {
        // Each arm must hash what `Equals` compares, or equal variants could get different hashes;
        // that is why date-times hash their parsed ticks and not their text. Objects are tested
        // with IsAlive before the call, so an empty reference is not dereferenced.
        int valueHash = type switch
        {
            Type.Bool => _bool ? 1 : 0,
            Type.Int => _int,
            Type.Float => _float.GetHashCode(),
            Type.Long => _long.GetHashCode(),
            Type.Double => _double.GetHashCode(),
            Type.String => _string is null ? 0 : _string.GetHashCode(),
            Type.DateTime => dateTime.Ticks.GetHashCode(),
            Type.TimeSpan => timeSpan.GetHashCode(),
            Type.Color => _color.GetHashCode(),
            Type.Vector2 => _vector2.GetHashCode(),
            Type.Vector3 => _vector3.GetHashCode(),
            Type.Rect => _rect.GetHashCode(),
            Type.Bounds => _bounds.GetHashCode(),
            Type.Sprite or Type.Material or Type.Texture or Type.TextAsset or Type.AudioClip or Type.SceneObject or Type.DataAsset
                => EngineObject.IsAlive(ActiveObject) ? ActiveObject.GetHashCode() : 0,
            Type.LayerMask => _layerMask.GetHashCode(),
            _ => 0,
        };
        // OR can only set bits, so distinct values may share a hash: Int 5 gives 2 | 5 = 7 and Int
        // 7 gives 2 | 7 = 7, while both Bool values give 1. `Equals` separates them.
        return (int)type | valueHash;
    }

    /// <summary>"&lt;" + the kind's name + "&gt;:" + the value's text ("&lt;Int&gt;:5", "&lt;Unknown&gt;:Unknown").</summary>
    public override string ToString()
    {
        // A number outside the enum prints with no value text, so 99 gives "<99>:".
        if (!Enum.IsDefined(type)) return "<" + ((int)type).ToString(CultureInfo.InvariantCulture) + ">:";
        return "<" + type + ">:" + ValueText();
    }

    /// <summary>
    /// The default arm is reached by the object kinds, which print their name.
    /// </summary>
    string ValueText() => type switch
    {
        Type.Unknown => "Unknown",
        Type.Bool => _bool.SaveToString(),
        Type.Int => _int.SaveToString(),
        Type.Float => _float.SaveToString(),
        Type.Long => _long.SaveToString(),
        Type.Double => _double.SaveToString(),
        Type.String => _string ?? "",
        // Shown to people, so in the device's own date and time form.
        Type.DateTime => dateTime.ToString("G", CultureInfo.CurrentCulture),
        Type.TimeSpan => timeSpan.SaveToString(),
        Type.Color => _color.SaveToString(),
        Type.Vector2 => _vector2.SaveToString(),
        Type.Vector3 => _vector3.SaveToString(),
        Type.Rect => _rect.SaveToString(),
        Type.Bounds => _bounds.SaveToString(),
        Type.LayerMask => _layerMask.value.SaveToString(),
        _ => EngineObject.IsAlive(ActiveObject) ? ActiveObject.name : "",
    };

    /// <summary>
    /// Null for every kind that holds no object, so callers check the result before using its
    /// members.
    /// </summary>
    EngineObject? ActiveObject => type switch
    {
        Type.Sprite => _sprite,
        Type.Material => _material,
        Type.Texture => _texture,
        Type.TextAsset => _textAsset,
        Type.AudioClip => _audioClip,
        Type.SceneObject => _sceneObject,
        Type.DataAsset => _dataAsset,
        _ => null,
    };

    /// <summary>A value as authored data would hold it (date-times and time spans given as their texts).</summary>
    internal static Variant Authored(Type kind, object? value)
    {
        // The value's runtime type picks the field, and `kind` matters only for ints and strings.
        // The two must agree: kind Float needs 5f, since an int 5 would go to `_int` and leave
        // `floatValue` at 0.
        var v = new Variant { type = kind };
        switch (value)
        {
            // Null is accepted for any kind and leaves every field at its default.
            case null: break;
            case bool b: v._bool = b; break;
            // Must stay ahead of the plain int case, which matches every int.
            case int i when kind == Type.LayerMask: v._layerMask = i; break;
            case int i: v._int = i; break;
            case float f: v._float = f; break;
            case long l: v._long = l; break;
            case double d: v._double = d; break;
            // The text is stored unparsed, so a malformed date raises no error here.
            case string s when kind == Type.DateTime: v._dateTime = s; break;
            case string s when kind == Type.TimeSpan: v._timeSpan = s; break;
            case string s: v._string = s; break;
            case Color c: v._color = c; break;
            case Vector2 p: v._vector2 = p; break;
            case Vector3 p: v._vector3 = p; break;
            case Rect r: v._rect = r; break;
            case Bounds b: v._bounds = b; break;
            case LayerMask m: v._layerMask = m; break;
            case Sprite s: v._sprite = s; break;
            case Material m: v._material = m; break;
            case Texture t: v._texture = t; break;
            case TextAsset t: v._textAsset = t; break;
            case AudioClip a: v._audioClip = a; break;
            case SceneObject o: v._sceneObject = o; break;
            case DataAsset d: v._dataAsset = d; break;
            // DateTime and TimeSpan objects also end here, as those kinds are accepted only as
            // text.
            default: throw new ArgumentException($"A {value.GetType().Name} is no value of a Variant.", nameof(value));
        }
        return v;
    }
}
