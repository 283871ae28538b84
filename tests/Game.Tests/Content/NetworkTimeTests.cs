/*
 * Checks how a 48-byte time reply is decoded and how a query and a multi-server pass behave when
 * servers answer, answer badly or stay silent. TimeResponder runs a real UDP socket on a
 * background thread, and a test reaches it by mapping port 123 to the responder's port and by
 * giving made-up host names the loopback address. The decoding tests pass bytes straight to
 * NetworkTime.DecodeReply and need no socket. The tests that query set static state (resolver,
 * port map, server list, application variables), so they create a ContentWorld first and change
 * these settings before they ask.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Tumblewick.Game.Tests.Content;

/// <summary>A time server on 127.0.0.1 that answers its requests with the given replies in turn (null: silence), the last one repeated.</summary>
sealed class TimeResponder : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several responders can run side by side; the
    /// Port property tells which one it got.
    /// </summary>
    readonly UdpClient socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly Thread thread;
    /// <summary>
    /// Written by the disposing thread and read by the loop, hence volatile.
    /// </summary>
    volatile bool running = true;
    int requests;

    public TimeResponder(params byte[]?[] replies)
    {
        // Receive blocks, so the loop needs a thread of its own; as a background thread it can't
        // keep the test process alive.
        thread = new Thread(() =>
        {
            while (running)
            {
                try
                {
                    var from = new IPEndPoint(IPAddress.Any, 0);
                    var request = socket.Receive(ref from);
                    // 0x1B is binary 00 011 011: leap 0, version 3, mode 3 (client). Other packets
                    // are skipped without being counted, so they use up no reply.
                    if (request.Length != 48 || request[0] != 0x1B) continue;
                    int n = Interlocked.Increment(ref requests);
                    // The count starts at 1 and the index is held at the last reply: with two
                    // replies, requests 1, 2 and 3 get indexes 0, 1 and 1. The count rises before
                    // the null check, so an unanswered request counts as well.
                    var reply = replies[Math.Min(n, replies.Length) - 1];
                    if (reply != null) socket.Send(reply, reply.Length, from);
                }
                catch (SocketException) { }
                catch (ObjectDisposedException) { return; }
            }
        }) { IsBackground = true };
        thread.Start();
    }

    public int Port => ((IPEndPoint)socket.Client.LocalEndPoint!).Port;

    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        // The flag must fall before the socket closes: closing wakes the blocked Receive, and if
        // that surfaces as a SocketException the loop goes round once more and has to find running
        // false.
        running = false;
        socket.Dispose();
    }

    /// <summary>A server reply: leap 0, version 4, mode 4, stratum 2 unless changed, with the transmit time-stamp.</summary>
    public static byte[] Reply(uint seconds, uint fraction, byte first = 0x24, byte stratum = 2, int length = 48)
    {
        var packet = new byte[48];
        packet[0] = first;
        packet[1] = stratum;
        BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(40), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(44), fraction);
        // The range makes a shorter copy, so a length of 47 cuts into the last byte of the
        // fraction; a length above 48 throws.
        return packet[..length];
    }
}

public class NetworkTimeTests
{
    /// <summary>
    /// Seconds since 1 January 1900, the epoch of network time: 3,913,056,000 less the
    /// 2,208,988,800 seconds up to 1970 is 1,704,067,200, the Unix time of 1 January 2024.
    /// </summary>
    const uint NewYear2024 = 3_913_056_000;
    /// <summary>
    /// The 500 ms match the fraction 0x8000_0000 used with it, which is half of 2^32.
    /// </summary>
    static readonly DateTime NewYear2024Utc = new(2024, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc);

    /// <summary>
    /// The first byte packs leap (2 bits), version (3) and mode (3): 0x1C is 0-3-4, 0x23 is 0-4-3,
    /// 0x14 is 0-2-4 and 0xE4 is 3-4-4. Each refused row spoils one property, so the expected text
    /// shows which check fired.
    /// </summary>
    [Theory]
    [InlineData(0x24, 2, 48, null)]
    [InlineData(0x1C, 1, 48, null)]                  // version 3 is fine too
    [InlineData(0x24, 2, 47, "47 bytes")]            // a short reply never passes for a time
    [InlineData(0x23, 2, 48, "mode 3")]
    [InlineData(0x14, 2, 48, "version 2")]
    [InlineData(0x24, 0, 48, "stratum 0")]
    [InlineData(0x24, 16, 48, "stratum 16")]
    [InlineData(0xE4, 2, 48, "not synchronised")]
    public void Replies_are_taken_only_when_they_are_whole_sane_server_answers(byte first, byte stratum, int length, string? refusal)
    {
        // The buffer stays 48 bytes long even for the short reply, so the length argument alone
        // tells the decoder that a byte is missing.
        var reply = new byte[48];
        TimeResponder.Reply(NewYear2024, 0x8000_0000, first, stratum, length).CopyTo(reply, 0);

        if (refusal == null)
        {
            Assert.Equal(NewYear2024Utc, NetworkTime.DecodeReply(reply, length));
            return;
        }
        var e = Assert.Throws<FormatException>(() => NetworkTime.DecodeReply(reply, length));
        Assert.Contains(refusal, e.Message);
    }

    [Fact]
    public void A_missing_transmit_time_is_refused_and_seconds_wrap_into_the_2036_era()
    {
        Assert.Throws<FormatException>(() => NetworkTime.DecodeReply(TimeResponder.Reply(0, 0), 48));
        // 2^32 seconds after 1900 is 2036-02-07 06:28:16 UTC, so a small count such as 100 is read
        // as that moment plus 100 seconds and not as a time in 1900.
        Assert.Equal(new DateTime(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc).AddSeconds(100), NetworkTime.DecodeReply(TimeResponder.Reply(100, 0), 48));
        // The upper half, 0x11223344, is dropped, and the bytes AA BB CC DD of the lower half come
        // out reversed.
        Assert.Equal(0xDDCCBBAAu, NetworkTime.SwapEndian(0x1122_3344_AABB_CCDDUL));
    }

    [Fact]
    public void A_query_gives_the_servers_time_in_local_time_and_the_largest_time_for_a_short_reply_or_silence()
    {
        using var w = new ContentWorld();
        using var good = new TimeResponder(TimeResponder.Reply(NewYear2024, 0x8000_0000));
        using var shortReply = new TimeResponder(TimeResponder.Reply(NewYear2024, 0, length: 20));
        // Without the cast, null would be taken as the whole params array instead of one silent
        // reply.
        using var silent = new TimeResponder((byte[]?)null);
        Network.resolver = new TableNameResolver().Add("time.test", IPAddress.Loopback);

        DateTime Ask(TimeResponder server)
        {
            // Mapped anew before every query, so the same host name leads to a different responder
            // each time.
            Network.MapPort(123, server.Port);
            return NetworkTime.GetWebTime("time.test");
        }

        Assert.Equal(NewYear2024Utc.ToLocalTime(), Ask(good));
        Assert.Equal(DateTime.MaxValue, Ask(shortReply));
        Assert.Equal(DateTime.MaxValue, Ask(silent));
        Assert.Equal(DateTime.MaxValue, NetworkTime.GetWebTime("unknown.test"));
        // One warning each for the short reply, the silence and the unknown name; the single
        // request seen by the silent server shows that a query isn't repeated.
        Assert.Equal(3, w.Warnings.Count(m => m.StartsWith("GetWebTime Failed")));
        Assert.Equal(1, silent.Requests);
    }

    [Fact]
    public void A_pass_asks_the_servers_in_order_and_publishes_the_first_valid_answer_only()
    {
        using var w = new ContentWorld();
        // One responder plays all the resolvable servers, so its replies follow the order of
        // asking: the 40-byte one goes to short.test and the whole one to good.test.
        using var server = new TimeResponder(TimeResponder.Reply(NewYear2024, 0, length: 40), TimeResponder.Reply(NewYear2024, 0x8000_0000));
        Network.resolver = new TableNameResolver().Add("short.test", IPAddress.Loopback).Add("good.test", IPAddress.Loopback).Add("never.test", IPAddress.Loopback);
        Network.MapPort(123, server.Port);
        NetworkTime.UtpServerList = ["nowhere.test", "short.test", "good.test", "never.test"];
        var getter = new SceneObject("WebTime").AddComponent<QXGetWebTime>();

        getter.GetWebTime();
        Assert.True(w.StepUntil(() => Variables.Application.IsDefined(QXGetWebTime.VariableName)));
        // Five more frames give a pass that wrongly went on to never.test time to show it in the
        // counts below.
        w.Step(5);

        Assert.Equal(NewYear2024Utc.ToLocalTime(), Variables.Application.Get<DateTime>(QXGetWebTime.VariableName));
        // nowhere.test has no address and so sends no request, which leaves two.
        Assert.Equal(2, server.Requests);
        // The text before " : " is the server name; the server that succeeds gets such a line too.
        Assert.Equal(["nowhere.test", "short.test", "good.test"], w.Warnings.Where(m => m.Contains(" : ")).Select(m => m[..m.IndexOf(" : ")]));
    }

    [Fact]
    public void When_every_server_fails_the_published_time_keeps_its_value()
    {
        using var w = new ContentWorld();
        NetworkTime.UtpServerList = ["a.test", "b.test"];
        Network.resolver = new TableNameResolver();
        var before = new DateTime(2020, 5, 5);
        Variables.Application.Set(QXGetWebTime.VariableName, before);
        var getter = new SceneObject("WebTime").AddComponent<QXGetWebTime>();

        getter.GetWebTime();
        // b.test is last in the list, so its line means that both servers have been tried; the
        // extra steps let the pass finish before the variable is read.
        Assert.True(w.StepUntil(() => w.Warnings.Any(m => m.StartsWith("b.test : "))));
        w.Step(2);

        Assert.Equal(before, Variables.Application.Get<DateTime>(QXGetWebTime.VariableName));
        Assert.Equal(2, w.Warnings.Count(m => m.StartsWith("GetWebTime Failed")));
    }
}
