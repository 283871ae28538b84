/*
 * Exercises Network.UdpExchange over real UDP sockets on the loopback address. Both tests replace
 * Network.resolver with a fixed table of names and map port 123 to whatever free port the test
 * socket was given, so the call under test names an ordinary host and port. The first runs a full
 * exchange between two threads; the second covers silence, an unknown name and a name with only an
 * IPv6 address.
 */
using System.Net;
using System.Net.Sockets;

namespace Tumblewick.Engine.Tests.Net;

public class UdpExchangeTests
{
    [Fact]
    public void AnExchangeGoesToTheMappedPortOfTheResolvedHostFromAWorkerThread()
    {
        using var host = new HeadlessHost();
        using var responder = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        int port = ((IPEndPoint)responder.Client.LocalEndPoint!).Port;
        responder.Client.ReceiveTimeout = 5000;
        // Set by either thread, since an exception that escaped a thread would end the test
        // process; read only after both have been joined.
        Exception? failure = null;
        var answering = new Thread(() =>
        {
            try
            {
                var from = new IPEndPoint(IPAddress.Any, 0);
                var got = responder.Receive(ref from);
                var reply = new byte[48];
                reply[0] = 0x1C;
                // Sends back the length of the request, so the last assertion shows that all 48
                // bytes arrived.
                reply[40] = (byte)got.Length;
                responder.Send(reply, reply.Length, from);
            }
            catch (Exception e) { failure = e; }
        });
        answering.Start();
        Network.resolver = new TableNameResolver().Add("time.example", IPAddress.Loopback);
        Network.MapPort(123, port);

        var buffer = new byte[48];
        buffer[0] = 0x1B;
        int received = -1;
        var asking = new Thread(() =>
        {
            try { received = Network.UdpExchange("time.example", 123, buffer, 48, TimeSpan.FromSeconds(2)); }
            catch (Exception e) { failure = e; }
        });
        asking.Start();
        Assert.True(asking.Join(TimeSpan.FromSeconds(5)));
        Assert.True(answering.Join(TimeSpan.FromSeconds(5)));
        Assert.Null(failure);
        Assert.Equal(48, received);
        Assert.Equal(0x1C, buffer[0]);
        Assert.Equal(48, buffer[40]);
    }

    [Fact]
    public void ASilentPeerTimesOutAndAnUnknownHostFails()
    {
        using var host = new HeadlessHost();
        // Bound but never read from, so only the wait for a reply can fail.
        using var silent = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        Network.resolver = new TableNameResolver().Add("quiet.example", IPAddress.Loopback).Add("v6.example", IPAddress.IPv6Loopback);
        Network.MapPort(123, ((IPEndPoint)silent.Client.LocalEndPoint!).Port);

        var started = DateTime.UtcNow;
        var e = Assert.Throws<SocketException>(() => Network.UdpExchange("quiet.example", 123, new byte[48], 48, TimeSpan.FromMilliseconds(200)));
        Assert.Equal(SocketError.TimedOut, e.SocketErrorCode);
        // The lower bound shows that the call really waited; the upper one is wide to allow for a
        // slow machine.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.1, 4);

        Assert.Throws<SocketException>(() => Network.UdpExchange("nowhere.example", 123, new byte[48], 48, TimeSpan.FromMilliseconds(200)));
        Assert.Throws<NotSupportedException>(() => Network.UdpExchange("v6.example", 123, new byte[48], 48, TimeSpan.FromMilliseconds(200)));
    }
}
