using System.Net;
using System.Net.Sockets;

namespace Tumblewick.Engine;

/// <summary>
/// Name look-ups and UDP exchanges. Both may run on worker threads (they block). The resolver and a port map
/// can be replaced, so that tests answer on 127.0.0.1 with a port of their own instead of a well-known port.
/// </summary>
public static class Network
{
    static NetworkSettings S => World.Current.GetSystem<NetworkSettings>();

    /// <summary>Settings as any thread sees them: the current world's, or the defaults.</summary>
    static NetworkSettings? Shared => NetworkSettings.active;

    /// <summary>The resolver (the operating system's unless replaced). Set on the main thread.</summary>
    public static INameResolver resolver
    {
        get => S.resolver;
        set => S.resolver = value ?? new SystemNameResolver();
    }

    /// <summary>Sends what is addressed to port <paramref name="port"/> to <paramref name="replacement"/> instead. Set on the main thread.</summary>
    public static void MapPort(int port, int replacement) => S.MapPort(port, replacement);

    /// <summary>The first address the resolver gives for the host. Any thread.</summary>
    public static IPAddress ResolveFirst(string host)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        var addresses = (Shared?.resolver ?? NetworkSettings.system).Resolve(host);
        if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
        return addresses[0];
    }

    /// <summary>
    /// Looks the host up (first address, which must be IPv4), connects a UDP socket to it on the port, sends
    /// the first <paramref name="sendLength"/> bytes of <paramref name="buffer"/> and receives one datagram
    /// into the same buffer within <paramref name="receiveTimeout"/>. Returns the received length; throws on a
    /// time-out or a socket error. The socket is closed on every path. Any thread.
    /// </summary>
    public static int UdpExchange(string host, int port, byte[] buffer, int sendLength, TimeSpan receiveTimeout)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if ((uint)sendLength > (uint)buffer.Length) throw new ArgumentOutOfRangeException(nameof(sendLength));
        var address = ResolveFirst(host);
        if (address.AddressFamily != AddressFamily.InterNetwork)
            throw new NotSupportedException($"'{host}' resolved to {address}, which is not an IPv4 address.");
        int target = Shared?.Map(port) ?? port;
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.ReceiveTimeout = (int)Math.Clamp(receiveTimeout.TotalMilliseconds, 1, int.MaxValue);
        socket.Connect(new IPEndPoint(address, target));
        socket.Send(buffer, 0, sendLength, SocketFlags.None);
        return socket.Receive(buffer);
    }
}

/// <summary>The world's network settings, published for worker threads while the world lives.</summary>
internal sealed class NetworkSettings : EngineSystem
{
    internal static readonly INameResolver system = new SystemNameResolver();
    internal static volatile NetworkSettings? active;

    volatile INameResolver current = system;
    volatile Dictionary<int, int> ports = new();

    public NetworkSettings() => active = this;

    public INameResolver resolver
    {
        get => current;
        set => current = value;
    }

    public void MapPort(int port, int replacement)
    {
        // Copied on write, so a worker reading the map never sees it half changed.
        var next = new Dictionary<int, int>(ports) { [port] = replacement };
        ports = next;
    }

    public int Map(int port) => ports.TryGetValue(port, out var p) ? p : port;

    protected internal override void OnDispose()
    {
        if (ReferenceEquals(active, this)) active = null;
    }
}
