/*
 * Pins down how a Variant built from a kind and an authored value compares, hashes and prints.
 * Tests go through the helper V or Variant.Authored, then look at equality, GetHashCode, ToString
 * or a typed accessor. Culture and time zone are replaced by scopes that last to the end of a
 * test, so results do not depend on the machine. The tests that make scene objects or parse dates
 * set up their host or zone before building values.
 */
using Zarvo.Structs;

namespace Tumblewick.Game.Tests.Values;

public class VariantTests
{
    static Variant V(Variant.Type kind, object? value) => Variant.Authored(kind, value);

    [Fact]
    public void A_new_value_is_of_no_kind()
    {
        var a = new Variant();
        Assert.Equal(a, new Variant());
        Assert.Equal("<Unknown>:Unknown", a.ToString());
        Assert.Equal(0, a.GetHashCode());
        Assert.False(a.Equals(null));
        Assert.False(a.Equals((object)"Unknown"));
    }

    [Fact]
    public void Kinds_compare_by_tag_first_and_hash_as_kind_or_value()
    {
        // The tags differ although both hold five, so a number of another kind is no match.
        Assert.NotEqual(V(Variant.Type.Int, 5), V(Variant.Type.Long, 5L));
        Assert.Equal(1, V(Variant.Type.Bool, true).GetHashCode());
        Assert.Equal(6, V(Variant.Type.Int, 4).GetHashCode());
        // The == operator says NaN differs from itself, so equality here has to follow
        // float.Equals, which holds two NaNs equal.
        Assert.Equal(V(Variant.Type.Float, float.NaN), V(Variant.Type.Float, float.NaN));
        // Reading through another kind's accessor gives the default and does not convert: a cast
        // of 1.5 would have given 1.
        Assert.Equal(0, V(Variant.Type.Float, 1.5f).intValue);
        Assert.Equal(1.5f, V(Variant.Type.Float, 1.5f).floatValue);

        // A tag outside the enum still compares, prints its number with an empty text, and hashes
        // to the tag itself.
        var outside = new Variant { type = (Variant.Type)42 };
        Assert.Equal(outside, new Variant { type = (Variant.Type)42 });
        Assert.Equal("<42>:", outside.ToString());
        Assert.Equal(42, outside.GetHashCode());
    }

    /// <summary>
    /// Some texts are not plain conversions. A third prints with seven digits, where the shortest
    /// round-trip form would be 0.33333334. "90" parses as ninety days, and "soon" does not parse
    /// and becomes zero. A Rect prints centre then size: corner (0, 0) with size 4 by 2 gives
    /// 2,1:4,2.
    /// </summary>
    public static TheoryData<Variant, string> Texts => new()
    {
        { Variant.Authored(Variant.Type.Bool, true), "<Bool>:True" },
        { Variant.Authored(Variant.Type.Int, -5), "<Int>:-5" },
        { Variant.Authored(Variant.Type.Float, 1f / 3f), "<Float>:0.3333333" },
        { Variant.Authored(Variant.Type.Double, 0.25), "<Double>:0.25" },
        { Variant.Authored(Variant.Type.String, "hi"), "<String>:hi" },
        { Variant.Authored(Variant.Type.String, null), "<String>:" },
        { Variant.Authored(Variant.Type.TimeSpan, "90"), "<TimeSpan>:90.00:00:00" },
        { Variant.Authored(Variant.Type.TimeSpan, "soon"), "<TimeSpan>:00:00:00" },
        { Variant.Authored(Variant.Type.Color, new Color(1, 0.5f, 0, 1)), "<Color>:1,0.5,0,1" },
        { Variant.Authored(Variant.Type.Vector3, new Vector3(1, 2.5f, 3)), "<Vector3>:1,2.5,3" },
        { Variant.Authored(Variant.Type.Rect, new Rect(0, 0, 4, 2)), "<Rect>:2,1:4,2" },
        { Variant.Authored(Variant.Type.LayerMask, 12), "<LayerMask>:12" },
        { Variant.Authored(Variant.Type.Sprite, null), "<Sprite>:" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Values_print_their_kind_and_their_stored_text(Variant value, string text)
    {
        // German writes a decimal comma, so the points expected in the table show that numbers
        // ignore the current culture.
        using var _ = new CultureScope("de-DE");
        Assert.Equal(text, value.ToString());
    }

    [Fact]
    public void Date_times_compare_their_instants_and_print_in_the_devices_form()
    {
        using var zone = new ZoneScope("Europe/Berlin");
        var utc = V(Variant.Type.DateTime, "2024-06-01T10:00:00.0000000Z");
        var offset = V(Variant.Type.DateTime, "2024-06-01T12:00:00.0000000+02:00");
        Assert.Equal(utc, offset);
        Assert.Equal(utc.GetHashCode(), offset.GetHashCode());
        // Without a zone the text is no UTC time. Read as Berlin summer time, 10:00 is 08:00 UTC,
        // two hours from the first value.
        Assert.NotEqual(utc, V(Variant.Type.DateTime, "2024-06-01T10:00:00"));

        using var culture = new CultureScope("de-DE");
        var empty = V(Variant.Type.DateTime, "");
        Assert.Equal(DateTime.MinValue, empty.dateTime);
        // Unlike numbers, dates follow the current culture, so the expected text is built with the
        // same German format.
        Assert.Equal("<DateTime>:" + DateTime.MinValue.ToString("G", new System.Globalization.CultureInfo("de-DE")), empty.ToString());
        Assert.Equal(empty, V(Variant.Type.DateTime, "not a date"));
    }

    [Fact]
    public void Object_kinds_compare_by_identity_and_print_the_name()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Lamp");
        var a = V(Variant.Type.SceneObject, obj);
        Assert.Equal(a, V(Variant.Type.SceneObject, obj));
        Assert.NotEqual(a, V(Variant.Type.SceneObject, new SceneObject("Lamp")));
        Assert.Equal("<SceneObject>:Lamp", a.ToString());
        Assert.Same(obj, a.sceneObject);

        // The variant still refers to the destroyed object, yet from here on it must equal, hash
        // and print like one holding null.
        EngineObject.DestroyImmediate(obj);
        Assert.Equal(a, V(Variant.Type.SceneObject, null));
        Assert.Equal(19, a.GetHashCode());
        Assert.Equal("<SceneObject>:", a.ToString());
        Assert.NotEqual(V(Variant.Type.String, null), V(Variant.Type.String, "x"));
        Assert.Equal(V(Variant.Type.String, null), V(Variant.Type.String, null));
    }
}
