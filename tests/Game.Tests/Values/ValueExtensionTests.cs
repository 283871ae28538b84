/*
 * Checks small value helpers one group at a time: array stretches, index walks, number comparison
 * and division, colours, dates, type names, sorting and the largest constants. The expected values
 * sit mostly at the edges, such as zero, overflow, reversed ranges and touching bounds, because
 * that is where the helpers differ from plain operators. The Unix time test runs inside a
 * ZoneScope, and the random start test seeds EngineRandom under a HeadlessHost.
 */
using Zarvo;
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Values;

public class ValueExtensionTests
{
    /// <summary>
    /// The sign of the length gives the direction and its size the number of items, counting the
    /// start: (1, -2) takes 20, then 10. A stretch that leaves the array on either side gives null,
    /// not a shorter one, and so does a length of zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 20, 30 })]
    [InlineData(1, -2, new[] { 20, 10 })]
    [InlineData(3, -4, new[] { 40, 30, 20, 10 })]
    [InlineData(1, 3, new[] { 20, 30, 40 })]
    [InlineData(1, 4, null)]
    [InlineData(4, 1, null)]
    [InlineData(0, 0, null)]
    [InlineData(-1, 1, null)]
    [InlineData(1, -3, null)]
    public void SubArray_takes_a_stretch_up_or_down_or_gives_nothing(int start, int length, int[]? expected)
        => Assert.Equal(expected, new[] { 10, 20, 30, 40 }.SubArray(start, length));

    /// <summary>
    /// An index outside the range is first moved to the nearer end and then stepped: -3 becomes 0
    /// and then 1, while 9 becomes 4 and wraps to 0. The step is passed by reference because a
    /// ping-pong walk reverses it at an end; a range of one value leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4, 1, false, 0, 1)]   // a plain walk wraps to the other end
    [InlineData(4, 0, 4, 1, true, 3, -1)]   // a ping-pong walk turns at the end
    [InlineData(0, 0, 4, -1, true, 1, 1)]
    [InlineData(0, 0, 4, -1, false, 4, -1)]
    [InlineData(-3, 0, 4, 1, false, 1, 1)]  // outside: starts at the nearer end
    [InlineData(9, 0, 4, 1, false, 0, 1)]
    [InlineData(3, 2, 2, 1, true, 2, 1)]
    [InlineData(1, 0, 1, 1, true, 0, -1)]
    [InlineData(2, 0, 9, 5, false, 7, 5)]
    public void Next_walks_an_index_over_a_range(int index, int min, int max, int step, bool pingPong, int expected, int stepAfter)
    {
        Assert.Equal(expected, index.Next(min, max, ref step, pingPong, randomStart: false));
        Assert.Equal(stepAfter, step);
    }

    [Fact]
    public void A_random_start_lands_inside_the_range()
    {
        using var host = new HeadlessHost();
        EngineRandom.InitState(11);
        for (int i = 0; i < 50; i++)
        {
            int step = 1;
            // -5 lies outside 2 to 5, so the start is drawn from the range, both ends included.
            int next = (-5).Next(2, 5, ref step, false, randomStart: true);
            Assert.InRange(next, 2, 5);
        }
        // A minimum above the maximum leaves no index to pick, and the answer is 0.
        Assert.Equal(0, 9.Next(3, 1, randomStart: false));
    }

    [Fact]
    public void Number_helpers_compare_with_tolerances_and_divide_safely()
    {
        Assert.Equal(-1, 1f.Compare(2f));
        // Descending order flips the sign; a difference within the tolerance gives 0.
        Assert.Equal(1, 1f.Compare(2f, ascend: false));
        Assert.Equal(0, 1f.Compare(1.05f, true, 0.1f));
        Assert.True(1f.IsEqualTo(1.05f, 0.1f));
        Assert.False(1f.IsEqualTo(1.0001f));

        // The result is the index of the interval between neighbouring bounds. A value on a shared
        // bound belongs to the lower interval, so 5 gives 0 and 7 gives 1; a single bound forms no
        // interval and gives -1.
        Assert.Equal(0, 5f.HitFromRange([0, 5, 10]));
        Assert.Equal(1, 7f.HitFromRange([0, 5, 10]));
        Assert.Equal(-1, 11f.HitFromRange([0, 5, 10]));
        Assert.Equal(-1, 0f.HitFromRange([0]));

        // Division by zero gives 0 instead of throwing, and -7 / 2 is cut towards zero to -3.
        Assert.Equal(0, 7.Divide(0));
        Assert.Equal(-3, (-7).Divide(2));
        // The true quotient is one more than an int can hold, and the plain operator would throw.
        Assert.Equal(int.MinValue, int.MinValue.Divide(-1));
        Assert.Equal(1.5, Mathd.Clamp(1.5, 0, 2));
        Assert.Equal(2, Mathd.Clamp(3, 0, 2));
        Assert.Equal(double.Epsilon, Mathd.Epsilon);
    }

    [Fact]
    public void Colours_tint_with_a_clamped_fraction_and_take_a_new_alpha()
    {
        var from = new Color(0, 0, 0, 0);
        var to = new Color(1, 0.5f, 0.25f, 1);
        // The fraction 1.5 is cut to 1, which gives the target itself; alpha is blended like the
        // other channels.
        Assert.Equal(to, from.Tint(to, 1.5f));
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), from.Tint(to, 0.5f));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.3f), to.NewA(0.3f));
    }

    [Fact]
    public void Date_bounds_are_strict_and_an_unreadable_text_bound_excludes_everything()
    {
        var d = new DateTime(2024, 5, 5);
        Assert.True(d.IsBetweenNotEqual(d.AddDays(-1), d.AddDays(1)));
        // A date equal to a bound is outside.
        Assert.False(d.IsBetweenNotEqual(d, d.AddDays(1)));
        Assert.True(d.IsBetweenNotEqual("2024-05-01", "2024-05-09"));
        Assert.False(d.IsBetweenNotEqual("", "2024-05-09"));
        Assert.False(d.IsBetweenNotEqual("2024-05-01", "soon"));
        Assert.True(DateTime.MaxValue.DateTimeEqualMaxOrMin());
        Assert.False(d.DateTimeEqualMaxOrMin());
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("Europe/Berlin")]
    [InlineData("Pacific/Auckland")]
    public void Unix_time_stamps_count_seconds_of_the_instant_whatever_the_zone_and_kind(string zone)
    {
        using var _ = new ZoneScope(zone);
        // Makes sure the zone really took effect: neither Berlin nor Auckland has a zero offset at
        // any time of year, so this holds whenever the test runs.
        Assert.Equal(zone == "UTC", TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow) == TimeSpan.Zero);
        const long summer = 1_719_835_200; // 2024-07-01 12:00:00 UTC
        var utc = DateTimeOffset.FromUnixTimeSeconds(summer).UtcDateTime;
        Assert.Equal(summer, utc.ToUnixTimeStamp());
        Assert.Equal(summer, utc.ToLocalTime().ToUnixTimeStamp());
        // A date without a kind is taken as local time.
        Assert.Equal(summer, DateTime.SpecifyKind(utc.ToLocalTime(), DateTimeKind.Unspecified).ToUnixTimeStamp());
        Assert.Equal(utc, utc.ToLocalTime().ToUtc());
    }

    class Animal : Component { }
    class Dog : Animal { }

    /// <summary>
    /// The search climbs from the type through its parents and stops before the base type given, so
    /// a Dog with Dog as its base matches nothing. With includeBaseType false the parents are left
    /// out, and "do" matches "Dog" once part words and case differences are allowed.
    /// </summary>
    [Fact]
    public void Type_names_match_up_the_chain_but_never_at_the_base_type()
    {
        Assert.True(typeof(Dog).MatchName("Dog", typeof(Component)));
        Assert.False(typeof(Dog).MatchName("Dog", typeof(Dog)));
        Assert.True(typeof(Dog).MatchName("Animal", typeof(Component)));
        Assert.False(typeof(Dog).MatchName("Animal", typeof(Component), includeBaseType: false));
        Assert.False(typeof(Dog).MatchName("Component", typeof(Component)));
        Assert.True(typeof(Dog).MatchName("do", typeof(Component), wholeWord: false, ignoreCase: true));
    }

    [Fact]
    public void Arrays_reset_and_any_list_sorts_in_place()
    {
        var chars = "abc".ToCharArray();
        // Without an argument the items go back to the default of their type.
        chars.Reset();
        Assert.Equal(new[] { '\0', '\0', '\0' }, chars);
        var ones = new int[3];
        ones.Reset(1);
        Assert.Equal(new[] { 1, 1, 1 }, ones);

        int[] array = [3, 1, 2];
        ArrayExtension.Sort(array, (a, b) => a.CompareTo(b));
        Assert.Equal(new[] { 1, 2, 3 }, array);
        var list = new List<int> { 3, 1, 2 };
        // This binds to List's own method, which wins over an extension, so the helper below has
        // to be called through its class.
        list.Sort((a, b) => b.CompareTo(a));
        ArrayExtension.Sort<int>(list, (a, b) => b.CompareTo(a));
        Assert.Equal(new[] { 3, 2, 1 }, list);
    }

    [Fact]
    public void The_largest_values_are_centred_on_the_origin()
    {
        // Starting at minus half the largest float keeps the far edge at plus half, within range.
        Assert.Equal(new Vector2(-float.MaxValue / 2, -float.MaxValue / 2), Consts.maxRect.position);
        Assert.Equal(Consts.maxVec2, Consts.maxRect.size);
        Assert.Equal(Vector3.Zero, Consts.maxBounds.center);
        Assert.Equal(Consts.maxVec3, Consts.maxBounds.size);
        // DateTime equality ignores the kind, so this compares the date and time alone.
        Assert.Equal(new DateTime(1970, 1, 1), NetTime.UtcBaseTime);
        Assert.Equal(DateTimeKind.Local, NetTime.LocalBaseTime.Kind);
    }
}
