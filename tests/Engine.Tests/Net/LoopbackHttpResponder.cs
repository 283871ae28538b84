using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblewick.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP server on 127.0.0.1: each path answers with a status and a body, optionally after a delay; a
/// flood route sends more than any client should take, a stall route sends a little and then nothing. It stops
/// by itself after a minute even if never disposed.
/// </summary>
public sealed class LoopbackHttpResponder : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, (int status, string body, int delayMs)> routes = new();
    readonly Dictionary<string, (long bytes, bool declared)> floods = new();
    readonly HashSet<string> stalls = new();
    readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(1));

    public LoopbackHttpResponder()
    {
        listener.Start();
        stop.Token.Register(listener.Stop);
        _ = Task.Run(Serve);
    }

    /// <summary>Answers with <paramref name="bytes"/> bytes, with or without saying how many first.</summary>
    public LoopbackHttpResponder Flood(string path, long bytes, bool declared)
    {
        lock (routes) floods[path] = (bytes, declared);
        return this;
    }

    /// <summary>Answers a header and one byte of ten, then nothing until the server stops.</summary>
    public LoopbackHttpResponder Stall(string path)
    {
        lock (routes) stalls.Add(path);
        return this;
    }

    /// <summary>How many body bytes the flood routes managed to send before the client hung up.</summary>
    public long FloodSent => Interlocked.Read(ref floodSent);
    long floodSent;

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public LoopbackHttpResponder Route(string path, int status, string body, int delayMs = 0)
    {
        lock (routes) routes[path] = (status, body, delayMs);
        return this;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync() ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                (long bytes, bool declared) flood;
                bool isFlood, isStall;
                lock (routes) { isFlood = floods.TryGetValue(path, out flood); isStall = stalls.Contains(path); }
                if (isFlood) { await SendFlood(stream, flood.bytes, flood.declared); return; }
                if (isStall)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 10\r\nConnection: close\r\n\r\nx"));
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                (int status, string body, int delayMs) route;
                lock (routes) route = routes.TryGetValue(path, out var r) ? r : (404, "not found", 0);
                if (route.delayMs > 0) await Task.Delay(route.delayMs, stop.Token);
                var body = Encoding.UTF8.GetBytes(route.body);
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {route.status} {(route.status == 200 ? "OK" : "Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head);
                await stream.WriteAsync(body);
            }
            catch { }
        }
    }

    async Task SendFlood(NetworkStream stream, long bytes, bool declared)
    {
        var head = declared ? $"HTTP/1.1 200 OK\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n" : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < bytes && !stop.IsCancellationRequested;)
        {
            int n = (int)Math.Min(chunk.Length, bytes - sent);
            await stream.WriteAsync(chunk.AsMemory(0, n), stop.Token);
            sent += n;
            Interlocked.Add(ref floodSent, n);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
