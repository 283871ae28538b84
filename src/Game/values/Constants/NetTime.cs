namespace Zarvo.Utils;

/// <summary>The start of Unix time, as an unspecified clock reading and as local time fixed when first used.</summary>
public static class NetTime
{
    /// <summary>1970-01-01 00:00:00, kind unspecified.</summary>
    public static readonly DateTime UtcBaseTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary><see cref="UtcBaseTime"/> taken as UTC and converted to the device's local time (kind local).</summary>
    public static readonly DateTime LocalBaseTime = DateTime.SpecifyKind(UtcBaseTime, DateTimeKind.Utc).ToLocalTime();
}
