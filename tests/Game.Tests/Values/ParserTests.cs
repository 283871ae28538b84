/*
 * Checks the string extensions that turn text into values, and those that match or cut text. The
 * rule tested throughout the parsers is that unreadable text gives back the caller's default and
 * does not throw. Worked examples pin the accepted forms, and two FsCheck properties then try the
 * rule on random text. Tests of failures that are logged create the host first and a LogCapture
 * after it. CultureScope switches the current culture, to show that it has no influence on the
 * numbers read.
 */
using FsCheck;
using FsCheck.Xunit;
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Values;

public class ParserTests
{
    /// <summary>
    /// Monday is the zero value, so a result of Friday proves that a failed conversion left the
    /// target alone and did not reset it.
    /// </summary>
    enum Day { Monday, Friday }

    /// <summary>
    /// 99999999999 has only digits but is above the largest int, 2147483647, so it gives the
    /// default as bad text does. Spaces around the number are allowed.
    /// </summary>
    [Theory]
    [InlineData(null, 7)]
    [InlineData("", 7)]
    [InlineData("12x", 7)]
    [InlineData("1.5", 7)]
    [InlineData("99999999999", 7)]
    [InlineData("  -3 ", -3)]
    [InlineData("+8", 8)]
    public void Ints_read_a_sign_and_digits_or_give_the_default(string? text, int expected)
        => Assert.Equal(expected, text.LoadToInt(7));

    /// <summary>
    /// In the invariant culture a comma separates groups of digits, so "1,5" reads as 15 even when
    /// the current culture is German. Parentheses make a number negative.
    /// </summary>
    [Theory]
    [InlineData("", "0.25", 0.25f)]
    [InlineData("de-DE", "0.25", 0.25f)]
    [InlineData("de-DE", "1,5", 15f)]
    [InlineData("", "2.5e3", 2500f)]
    [InlineData("", "(4)", -4f)]
    [InlineData("", "Infinity", float.PositiveInfinity)]
    [InlineData("", "abc", -1f)]
    public void Floats_read_any_number_style_in_the_invariant_culture(string culture, string text, float expected)
    {
        // An empty name selects the invariant culture in CultureScope.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, text.LoadToFloat(-1f));
    }

    [Fact]
    public void Other_parsers_take_their_forms_and_refuse_the_rest()
    {
        Assert.True("true".LoadToBool());
        // The default is true, so a result of false can only come from reading the text.
        Assert.True(" FALSE ".LoadToBool(true) == false);
        Assert.True("1".LoadToBool(true));

        var fallback = new Vector3(9, 9, 9);
        Assert.Equal(new Vector3(1, 2, 3), "1, 2, 3".LoadToVector3(fallback));
        // A vector needs exactly three readable parts. Too few, too many or one bad part gives the
        // whole fallback, never a half-filled vector.
        Assert.Equal(fallback, "1,2".LoadToVector3(fallback));
        Assert.Equal(fallback, "1,x,3".LoadToVector3(fallback));
        Assert.Equal(fallback, "1,2,3,4".LoadToVector3(fallback));

        // Empty and unreadable parts become 0 and are not left out, so the numbers keep their
        // positions.
        Assert.Equal(new[] { 1, 0, 0, 4 }, "1||x|4".LoadToIntArray());
        int[] defaultArray = [5];
        // Empty text gives back the caller's own array, not a copy, so changing the result changes
        // the default.
        Assert.Same(defaultArray, "".LoadToIntArray(defaultArray));

        Assert.Equal(new[] { "a", "b", "" }, "a|b|".LoadToStringArray());
        Assert.Null("".LoadToStringArray());
        // Each character of the last argument is a separator by itself.
        Assert.Equal(new[] { "a", "b", "c" }, "a,b;c".LoadToStringArray(null, ",;"));
        // With no separator given the text is split at white space.
        Assert.Equal(new[] { "a", "b" }, "a b".SplitToStringArray(""));

        // A bare number means days, while " -1:30 " means minus one hour and thirty minutes, which
        // is -90 minutes.
        Assert.Equal(TimeSpan.FromDays(3), "3".LoadToTimeSpan());
        Assert.Equal(TimeSpan.FromMinutes(-90), " -1:30 ".LoadToTimeSpan());
        Assert.Equal(new[] { 1f, 0f, 2.5f }, "1;x;2.5".SplitToFloatArray([';']));
    }

    [Fact]
    public void An_unknown_enumeration_name_logs_the_failure_and_keeps_the_target()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var day = Day.Friday;

        // This failing call must be the source of the one error counted at the end. Reading
        // "monday" succeeds because case is ignored there.
        Assert.False("Sunday".ConvertTo(ref day));
        Assert.Equal(Day.Friday, day);
        Assert.Equal(Day.Monday, "monday".LoadToEnum(Day.Friday));
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void Matching_compares_ordinally_and_tags_need_a_non_empty_part()
    {
        Assert.True("red".MatchTags("blue,red"));
        // "a,,b" has an empty part in the middle, but an empty tag must not match it.
        Assert.False("".MatchTags("a,,b"));
        Assert.False("Red".MatchTags("blue,red"));
        Assert.True("Player".Match("play", wholeWord: false, ignoreCase: true));
        // Without the options that the line above sets, the same pair does not match.
        Assert.False("Player".Match("play"));
        Assert.True("abc".Contains("", ignoreCase: false));
        // Only the first "bc" goes: "a" and "abc" are left, which join to "aabc".
        Assert.Equal("aabc", "abcabc".RemoveFirst("bc"));
        Assert.Equal("abc", "abc".RemoveFirst(""));
    }

    [Fact]
    public void Bad_patterns_are_logged_and_change_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        // "(" is not a valid pattern. Matching then answers false, and removing gives its input
        // back.
        Assert.False("x".MatchRegex("("));
        Assert.Equal("a(b", "a(b".RemoveStringByRegex("("));
        Assert.Equal("ab", "a1b2".RemoveStringByRegex(@"\d"));
        Assert.True("a1".MatchRegex(@"\d$"));

        // Two errors for the two bad patterns: the valid ones log none.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("Regex error: ")));
    }

    // Any text: the parsers never throw, and what they answer is either the caller's default or a value that does
    // not depend on the default.
    [Property(MaxTest = 300)]
    public bool Parsers_given_any_text_return_the_default_or_a_parse(string text)
    {
        // Takes two results of reading the same text with different defaults. "12x" gives 1 and 2,
        // both the defaults, and passes; "5" gives 5 twice and passes too. A mix, where one call
        // parsed and the other did not, fails.
        static bool Either<T>(T a, T b, T defaultA, T defaultB)
            => (EqualityComparer<T>.Default.Equals(a, defaultA) && EqualityComparer<T>.Default.Equals(b, defaultB)) || EqualityComparer<T>.Default.Equals(a, b);

        // FsCheck can also pass null as the text. The lists differ from the other parsers: with a
        // null default they return null just for null or empty text.
        return Either(text.LoadToInt(1), text.LoadToInt(2), 1, 2)
            && Either(text.LoadToFloat(1f), text.LoadToFloat(2f), 1f, 2f)
            && Either(text.LoadToBool(false), text.LoadToBool(true), false, true)
            && Either(text.LoadToVector3(Vector3.One), text.LoadToVector3(Vector3.Zero), Vector3.One, Vector3.Zero)
            && Either(text.LoadToTimeSpan(TimeSpan.FromTicks(1)), text.LoadToTimeSpan(TimeSpan.FromTicks(2)), TimeSpan.FromTicks(1), TimeSpan.FromTicks(2))
            && Either(text.LoadToDateTime(DateTime.MinValue), text.LoadToDateTime(DateTime.MaxValue), DateTime.MinValue, DateTime.MaxValue)
            && (text.LoadToIntArray(null) is null) == string.IsNullOrEmpty(text)
            && (text.LoadToStringList(null) is null) == string.IsNullOrEmpty(text);
    }

    // Text that starts with a character none of the forms allows is never read as a value, in either culture.
    [Property(MaxTest = 300)]
    public bool Text_no_form_allows_gives_the_default(NonNull<string> tail, bool decimalComma)
    {
        using var _ = new CultureScope(decimalComma ? "de-DE" : "");
        // The leading "#" spoils whatever follows, even a tail that would be a valid number by
        // itself.
        var text = "#" + tail.Get;
        return (text.LoadToInt(7) == 7
            && text.LoadToFloat(7f) == 7f
            && text.LoadToBool(true)
            && text.LoadToVector3(Vector3.One) == Vector3.One
            && text.LoadToTimeSpan(TimeSpan.FromTicks(7)) == TimeSpan.FromTicks(7)
            && text.LoadToDateTime(DateTime.MaxValue) == DateTime.MaxValue);
    }
}
