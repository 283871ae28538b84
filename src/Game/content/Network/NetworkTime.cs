using System.Buffers.Binary;
using Zarvo.Utils;

/// <summary>
/// A client of the simple network time protocol: one blocking query to one server. A reply is taken only when
/// it is a whole, sane server answer (48 bytes, server mode, version 3 or 4, a stratum of 1 to 15, a clock
/// that is synchronised and a transmit time that is set); anything else counts as a failure, so a short or
/// bogus datagram can never pass for the current time. Seconds are read across the protocol's 2036 roll-over.
/// </summary>
public static class NetworkTime
{
    public const int Port = 123;
    public const int PacketLength = 48;

    /// <summary>The time servers, asked in this order (a setting; the defaults are public pool servers).</summary>
    public static string[] UtpServerList
    {
        get => World.Current.GetSystem<NetworkTimeSettings>().servers;
        set => World.Current.GetSystem<NetworkTimeSettings>().servers = value ?? [];
    }

    /// <summary>The start of the protocol's first era, 1900-01-01 00:00:00 UTC.</summary>
    static readonly DateTime EraZero = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The start of the second era (where the 32-bit seconds of the first one run out).</summary>
    static readonly DateTime EraOne = new(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc);

    /// <summary>
    /// Asks one server for the time: the server's transmit time in local time, or the largest date-time (after
    /// a "GetWebTime Failed" warning) when the name does not resolve, no valid reply comes within 1000 ms or
    /// the socket fails. Blocks; any thread.
    /// </summary>
    public static DateTime GetWebTime(string ntpServer)
    {
        var buffer = new byte[PacketLength];
        buffer[0] = 0x1B; // leap indicator 0, version 3, client mode
        try
        {
            int received = Network.UdpExchange(ntpServer, Port, buffer, PacketLength, TimeSpan.FromMilliseconds(1000));
            return DecodeReply(buffer, received).ToLocalTime();
        }
        catch (Exception e)
        {
            Log.Warning("GetWebTime Failed" + e);
            return DateTime.MaxValue;
        }
    }

    /// <summary>The low 32 bits of <paramref name="x"/> with their byte order reversed.</summary>
    public static uint SwapEndian(ulong x)
    {
        uint low = (uint)(x & 0xFFFFFFFF);
        return BinaryPrimitives.ReverseEndianness(low);
    }

    /// <summary>The transmit time of a server reply (UTC); a <see cref="FormatException"/> for a reply that is not a valid server answer.</summary>
    internal static DateTime DecodeReply(byte[] reply, int length)
    {
        if (length < PacketLength) throw new FormatException($"The reply holds {length} bytes, not {PacketLength}.");
        int leap = reply[0] >> 6;
        int version = (reply[0] >> 3) & 0x7;
        int mode = reply[0] & 0x7;
        int stratum = reply[1];
        if (mode != 4) throw new FormatException($"The reply is in mode {mode}, not the server mode 4.");
        if (version != 3 && version != 4) throw new FormatException($"The reply is of protocol version {version}.");
        if (stratum < 1 || stratum > 15) throw new FormatException($"The reply has stratum {stratum}, so the server has no time to give.");
        if (leap == 3) throw new FormatException("The reply says the server's clock is not synchronised.");

        // The protocol's fields are big-endian whatever this machine's order is.
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply.AsSpan(40, 4));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply.AsSpan(44, 4));
        if (seconds == 0 && fraction == 0) throw new FormatException("The reply carries no transmit time.");

        ulong milliseconds = seconds * 1000 + ((fraction * 1000) >> 32);
        // Seconds whose top bit is clear belong to the era that starts in 2036.
        var era = (seconds & 0x80000000) != 0 ? EraZero : EraOne;
        return era.AddMilliseconds(milliseconds);
    }
}

/// <summary>The world's list of time servers.</summary>
internal sealed class NetworkTimeSettings : EngineSystem
{
    public string[] servers =
    [
        "0.pool.ntp.org", "1.pool.ntp.org", "2.pool.ntp.org", "3.pool.ntp.org",
        "time.nist.gov", "time-a-g.nist.gov", "time-b-g.nist.gov", "time-c-g.nist.gov",
    ];
}
