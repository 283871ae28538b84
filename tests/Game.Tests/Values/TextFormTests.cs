/*
 * Pins down the text forms that SaveToString writes and the LoadTo methods read, including under
 * other cultures and time zones. The Forms table holds a writer, the exact expected text and a
 * read-back check for each kind, and one theory runs the whole table per culture. Date tests
 * switch the local zone through a ZoneScope and compare instants, since the kind may change on the
 * way. The last tests cover the choice of converter and the joining of lists. Changing an expected
 * text here means that text already stored may no longer read the same.
 */
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Values;

public class TextFormTests
{
    enum Day { Monday, Friday }

    /// <summary>
    /// Combined flags are stored as their names with a comma between, and must load back to the
    /// combination.
    /// </summary>
    [Flags]
    enum Sides { None = 0, Left = 1, Right = 2 }

    /// <summary>Every stored form, written and read back; the texts must not depend on the device's culture.</summary>
    static readonly (string kind, Func<string> write, string text, Func<string, bool> readsBack)[] Forms =
    [
        ("bool", () => true.SaveToString(), "True", t => t.LoadToBool() == true),
        ("int", () => (-5).SaveToString(), "-5", t => t.LoadToInt() == -5),
        ("long", () => (-5_000_000_000L).SaveToString(), "-5000000000", _ => true),
        ("float third", () => (1f / 3f).SaveToString(), "0.3333333", t => t.LoadToFloat() == 0.3333333f),
        ("float ten million", () => 1e7f.SaveToString(), "1E+07", t => t.LoadToFloat() == 1e7f),
        ("float small", () => 0.00001f.SaveToString(), "1E-05", t => t.LoadToFloat() == 0.00001f),
        ("float NaN", () => float.NaN.SaveToString(), "NaN", t => float.IsNaN(t.LoadToFloat())),
        ("double third", () => (1.0 / 3.0).SaveToString(), "0.333333333333333", _ => true),
        ("enum", () => Day.Friday.SaveToString(), "Friday", t => t.LoadToEnum<Day>() == Day.Friday),
        ("flags", () => (Sides.Left | Sides.Right).SaveToString(), "Left, Right", t => t.LoadToEnum<Sides>() == (Sides.Left | Sides.Right)),
        ("colour", () => new Color(1f, 0.5f, 0f, 1f).SaveToString(), "1,0.5,0,1", _ => true),
        ("vector2", () => new Vector2(0.5f, -1f).SaveToString(), "0.5,-1", _ => true),
        ("vector3", () => new Vector3(1.5f, -2.25f, 0.1f).SaveToString(), "1.5,-2.25,0.1", t => t.LoadToVector3() == new Vector3(1.5f, -2.25f, 0.1f)),
        ("rect", () => new Rect(0, 0, 4, 2).SaveToString(), "2,1:4,2", _ => true),
        ("bounds", () => new Bounds(new Vector3(0, 1.5f, 0), new Vector3(2, 2, 2)).SaveToString(), "(0.0, 1.5, 0.0):(2.0, 2.0, 2.0)", _ => true),
        ("time span", () => new TimeSpan(1, 2, 3, 4, 500).SaveToString(), "1.02:03:04.5000000", t => t.LoadToTimeSpan() == new TimeSpan(1, 2, 3, 4, 500)),
        ("short time span", () => TimeSpan.FromSeconds(90).SaveToString(), "00:01:30", t => t.LoadToTimeSpan() == TimeSpan.FromSeconds(90)),
        ("negative time span", () => TimeSpan.FromMinutes(-1.5).SaveToString(), "-00:01:30", t => t.LoadToTimeSpan() == TimeSpan.FromMinutes(-1.5)),
        ("unspecified date", () => new DateTime(2024, 3, 5, 6, 7, 8).SaveToString(), "2024-03-05T06:07:08.0000000",
            t => t.LoadToDateTime() is { Kind: DateTimeKind.Unspecified } d && d == new DateTime(2024, 3, 5, 6, 7, 8)),
        ("int array", () => new[] { 1, -2, 3 }.SaveToString(), "1|-2|3", t => t.LoadToIntArray()!.SequenceEqual([1, -2, 3])),
        ("text array", () => new[] { "a", null, "b" }.SaveToString(), "a||b", t => t.LoadToStringArray()!.SequenceEqual(["a", "", "b"])),
        ("graph list", () => new GraphList(new object?[] { 1, "a", true, 0.5f }).SaveToString(), "1|a|True|0.5",
            t => t.LoadToStringList()!.Cast<object>().SequenceEqual(["1", "a", "True", "0.5"])),
        ("graph list led by nothing", () => new GraphList(new object?[] { null, "a" }).SaveToString(), "|a",
            t => t.LoadToStringList()!.Cast<object>().SequenceEqual(["", "a"])),
    ];

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("sv-SE")] // a decimal comma and U+2212 as its minus sign
    public void Every_stored_form_writes_the_same_text_and_reads_back_in_every_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        // Failures are gathered instead of stopping at the first, so one run names every form that
        // a culture breaks.
        var failures = new List<string>();
        // Entries whose check is a constant true are tested for writing alone. Some forms lose
        // precision: 1f / 3f is stored with seven digits and compared with 0.3333333f, a slightly
        // different float. A rect is stored as centre and size, so (0, 0, 4, 2) becomes "2,1:4,2",
        // and a null array item reads back as an empty text.
        foreach (var (kind, write, text, readsBack) in Forms)
        {
            var written = write();
            // Reading is tried when the text is right, so a wrong text is reported once.
            if (written != text) failures.Add($"{kind}: wrote \"{written}\", expected \"{text}\"");
            else if (!readsBack(written)) failures.Add($"{kind}: \"{written}\" did not read back");
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// The zones lie on both sides of UTC, up to 14 hours ahead and 11 behind, so the largest and
    /// smallest dates would leave the range if they were shifted without care.
    /// </summary>
    [Theory]
    [InlineData("Europe/Berlin")]
    [InlineData("America/New_York")]
    [InlineData("America/St_Johns")]
    [InlineData("Pacific/Kiritimati")]
    [InlineData("Pacific/Pago_Pago")]
    [InlineData("UTC")]
    public void Every_date_time_reads_back_as_the_instant_written_even_at_the_ends_of_the_range(string zone)
    {
        using var _ = new ZoneScope(zone);
        // The first two October instants both show 02:30 on a Berlin clock, once in summer and
        // once in winter time, so the text must carry more than the clock reading to tell them
        // apart. The March one falls half an hour after New York's clocks go forward.
        var cases = new[]
        {
            DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
            DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc),
            new DateTime(2024, 10, 27, 0, 30, 0, DateTimeKind.Utc), // within the hour Berlin's clocks go back
            new DateTime(2024, 10, 27, 1, 30, 0, DateTimeKind.Utc),
            new DateTime(2024, 3, 10, 7, 30, 0, DateTimeKind.Utc),
            new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local),
        };
        foreach (var written in cases)
        {
            var text = written.SaveToString();
            // The 1999 date matches none of the cases, so getting it back cannot pass for a
            // successful read.
            var back = text.LoadToDateTime(new DateTime(1999, 1, 1));
            Assert.True(back.Kind != DateTimeKind.Unspecified, text);
            // Compared in UTC because a value written as UTC may come back as local time.
            Assert.Equal(written.ToUniversalTime(), back.ToUniversalTime());
        }
        // Without a zone the clock reading itself must survive. 02:30 on 31 March 2024 does not
        // exist in Berlin, so any conversion through local time would move it.
        foreach (var unspecified in new[] { DateTime.MaxValue, DateTime.MinValue, new DateTime(2024, 3, 31, 2, 30, 0) })
            Assert.Equal(unspecified, unspecified.SaveToString().LoadToDateTime(new DateTime(1999, 1, 1)));
        // Another form of the same instant, with an offset, reads as that instant.
        Assert.Equal(new DateTime(2024, 6, 1, 10, 0, 0, DateTimeKind.Utc), "2024-06-01T12:00:00+02:00".LoadToDateTime().ToUniversalTime());
        using var culture = new CultureScope("de-DE");
        // The zone set above still applies; unlike the written form, this text has no fraction of
        // a second.
        Assert.Equal(new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc), "9999-12-31T23:59:59Z".LoadToDateTime().ToUniversalTime());
    }

    [Theory]
    [InlineData("Europe/Berlin")]
    [InlineData("America/New_York")]
    public void Date_times_keep_their_instant_and_their_kind_reads_back_as_written(string zone)
    {
        using var _ = new ZoneScope(zone);
        var utc = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Utc);
        var local = new DateTime(2024, 1, 15, 8, 30, 0, DateTimeKind.Local);

        Assert.EndsWith("Z", utc.SaveToString());
        var fromUtc = utc.SaveToString().LoadToDateTime();
        // A UTC value comes back as local time: noon UTC in July reads as 14:00 in Berlin and
        // 08:00 in New York, still the same instant.
        Assert.Equal(DateTimeKind.Local, fromUtc.Kind);
        Assert.Equal(utc, fromUtc.ToUniversalTime());

        var fromLocal = local.SaveToString().LoadToDateTime();
        Assert.Equal(DateTimeKind.Local, fromLocal.Kind);
        // A local value needs no conversion before comparing, as neither its kind nor its clock
        // reading changes.
        Assert.Equal(local, fromLocal);
    }

    /// <summary>
    /// Default is looked up by the type argument alone. Callers must expect null for a type without
    /// a converter of its own.
    /// </summary>
    [Fact]
    public void The_converter_is_chosen_by_exact_type()
    {
        Assert.Equal("True", StringConverter<bool>.Default!.ToString(true));
        Assert.Equal("-5", StringConverter<int>.Default!.ToString(-5));
        Assert.Equal("0.3333333", StringConverter<float>.Default!.ToString(1f / 3f));
        Assert.Null(StringConverter<string>.Default!.ToString(null!));
        // Enums are handled through the Enum base type, so Day itself has no converter below
        // although its values can be written.
        Assert.Equal("Friday", StringConverter<Enum>.Default!.ToString(Day.Friday));
        Assert.Equal("2,1:4,2", StringConverter<Rect>.Default!.ToString(new Rect(0, 0, 4, 2)));
        Assert.Equal("00:01:30", StringConverter<TimeSpan>.Default!.ToString(TimeSpan.FromSeconds(90)));

        // Neither a specific enum, a nullable nor object falls back to the converter of a related
        // type.
        Assert.Null(StringConverter<Day>.Default);
        Assert.Null(StringConverter<int?>.Default);
        Assert.Null(StringConverter<object>.Default);
        Assert.IsType<Vector3StringConverter>(StringConverter<Vector3>.Default);
        Assert.IsType<BoundsStringConverter>(StringConverter<Bounds>.Default);
    }

    [Fact]
    public void Joins_of_nothing_are_empty_and_empty_items_keep_their_place()
    {
        Assert.Equal("", Array.Empty<int>().SaveToString());
        // Separators go between items whether or not these are null, so two items give one "|" and
        // the position of the second stays visible.
        Assert.Equal("a|", new[] { "a", null }.SaveToString());
        Assert.Equal("", new GraphList().SaveToString());
        Assert.Equal("a||b", new GraphList(new object?[] { "a", null, "b" }).SaveToString());
        Assert.Equal("1;2", new[] { 1, 2 }.SaveToString(";"));
    }
}
