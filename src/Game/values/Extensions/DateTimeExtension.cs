using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class DateTimeExtension
{
    static readonly DateTime UnixEpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>ISO 8601 with seven fraction digits: "Z" for UTC, the offset for local, nothing for unspecified.</summary>
    public static string SaveToString(this DateTime self) => self.ToString("O", TextForm.Invariant);

    /// <summary>The value in UTC: a UTC value unchanged, a local or unspecified one taken as local time.</summary>
    public static DateTime ToUtc(this DateTime self) => self.ToUniversalTime();

    /// <summary>
    /// Whole seconds since 1970-01-01 00:00:00 UTC, truncated toward zero. The instant is taken from the value's
    /// kind (unspecified counts as local), so a UTC value and the same instant in local time give the same
    /// number whatever the zone and its daylight saving.
    /// </summary>
    public static long ToUnixTimeStamp(this DateTime self) => (long)(self.ToUniversalTime() - UnixEpochUtc).TotalSeconds;

    /// <summary>min &lt; self &lt; max, both strict, on the clock readings.</summary>
    public static bool IsBetweenNotEqual(this DateTime selfDate, DateTime minDate, DateTime maxDate)
        => minDate < selfDate && selfDate < maxDate;

    /// <summary>The same with text bounds; an empty or unparsable bound makes the answer false.</summary>
    public static bool IsBetweenNotEqual(this DateTime selfDate, string minDate, string maxDate)
        => IsBetweenNotEqual(selfDate, minDate.LoadToDateTime(DateTime.MaxValue), maxDate.LoadToDateTime(DateTime.MinValue));

    /// <summary>Whether the value is the largest or the smallest date-time.</summary>
    public static bool DateTimeEqualMaxOrMin(this DateTime self) => self == DateTime.MaxValue || self == DateTime.MinValue;
}
