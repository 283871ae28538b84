using System.Runtime.CompilerServices;

namespace Zarvo.Extensions;

public static partial class TimeSpanExtension
{
    /// <summary>The constant form: [-][d.]hh:mm:ss[.fffffff] ("1.02:03:04.5000000", "00:01:30").</summary>
    public static string SaveToString(this TimeSpan ts) => ts.ToString("c");

    /// <summary>
    /// Makes a time span awaitable: waits that long in scaled game time on the main loop (held while the time
    /// scale is 0). A negative span throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static ValueTaskAwaiter GetAwaiter(this TimeSpan ts) => MainLoop.Delay(ts).GetAwaiter();
}
