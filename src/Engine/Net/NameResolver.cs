using System.Net;

namespace Tumblewick.Engine;

/// <summary>Looks host names up. Tests put in one that answers with the loopback address.</summary>
public interface INameResolver
{
    /// <summary>The addresses of the host, in the answer's order; an exception when the name does not resolve.</summary>
    IPAddress[] Resolve(string host);
}

/// <summary>The operating system's resolver.</summary>
public sealed class SystemNameResolver : INameResolver
{
    public IPAddress[] Resolve(string host) => Dns.GetHostAddresses(host);
}

/// <summary>A fixed table of names, for tests and for hosts that must not use the real network.</summary>
public sealed class TableNameResolver : INameResolver
{
    readonly Dictionary<string, IPAddress[]> table = new(StringComparer.OrdinalIgnoreCase);

    public TableNameResolver Add(string host, params IPAddress[] addresses)
    {
        table[host] = addresses;
        return this;
    }

    public IPAddress[] Resolve(string host)
        => table.TryGetValue(host, out var a) ? a : throw new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound);
}
