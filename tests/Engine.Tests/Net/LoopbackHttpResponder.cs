using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblewick.Engine.Tests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1: each path answers with a status and a body, optionally after a delay.</summary>
public sealed class LoopbackHttpResponder : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, (int status, string body, int delayMs)> routes = new();
    readonly CancellationTokenSource stop = new();

    public LoopbackHttpResponder()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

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

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
