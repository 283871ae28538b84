using System.Buffers;
using System.Globalization;
using System.Net.Http;

namespace Tumblewick.Engine;

/// <summary>
/// One HTTP GET read under a size limit and a time limit: the body is streamed, and the reading stops as soon
/// as it would pass the limit (or the declared length already does), so an answer far larger than its kind may
/// be never fills the memory, and a server that stops sending ends the request with the reason instead of
/// holding it for ever. Every network read of the engine goes through here.
/// </summary>
internal static class BoundedDownload
{
    const int ChunkBytes = 81920;
    const int MaxPresizedBytes = 16 * 1024 * 1024;

    /// <summary>What came back: the status, the body (none when refused or failed) and why it failed.</summary>
    public readonly record struct Answer(bool succeeded, int code, string? error, byte[]? body, bool refused = false);

    /// <summary>
    /// Reads <paramref name="url"/>; never throws but for the caller's own cancellation. A body over
    /// <paramref name="maxBytes"/> or an answer not whole within <paramref name="timeout"/> is a failure with
    /// its reason and no body.
    /// </summary>
    public static async Task<Answer> Get(HttpClient client, string url, long maxBytes, TimeSpan timeout, CancellationToken token)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeout != Timeout.InfiniteTimeSpan) limit.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return new Answer(false, code, TooLarge(url, maxBytes, $"it declares {Bytes(declared)}"), null, refused: true);
            var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = await ReadUpTo(stream, maxBytes, limit.Token, response.Content.Headers.ContentLength ?? 0).ConfigureAwait(false);
                if (body == null) return new Answer(false, code, TooLarge(url, maxBytes, "its body ran past that"), null, refused: true);
                return response.IsSuccessStatusCode
                    ? new Answer(true, code, null, body)
                    : new Answer(false, code, $"HTTP/1.1 {code} {response.ReasonPhrase}", body);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or HttpRequestException
                                  && !token.IsCancellationRequested && limit.IsCancellationRequested)
        {
            return new Answer(false, 0, $"The answer of '{url}' did not come whole within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s; it was refused.", null, refused: true);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            return new Answer(false, 0, e.Message, null);
        }
    }

    /// <summary>
    /// The whole stream, or none as soon as it holds more than <paramref name="maxBytes"/>. A declared length
    /// sizes the buffer up front, up to <see cref="MaxPresizedBytes"/> (a length is only a claim).
    /// </summary>
    public static async Task<byte[]?> ReadUpTo(Stream stream, long maxBytes, CancellationToken token, long declaredLength = 0)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            using var body = new MemoryStream((int)Math.Clamp(Math.Min(declaredLength, maxBytes), 0, MaxPresizedBytes));
            while (true)
            {
                int n = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token).ConfigureAwait(false);
                if (n == 0) return body.ToArray();
                if (body.Length + n > maxBytes) return null;
                body.Write(chunk, 0, n);
            }
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
    }

    static string TooLarge(string url, long maxBytes, string how)
        => $"The answer of '{url}' is larger than the {Bytes(maxBytes)} it may be ({how}); it was refused.";

    internal static string Bytes(long n)
        => n >= 1024 * 1024 && n % (1024 * 1024) == 0 ? (n / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MiB"
         : n >= 1024 && n % 1024 == 0 ? (n / 1024).ToString(CultureInfo.InvariantCulture) + " KiB"
         : n.ToString(CultureInfo.InvariantCulture) + " bytes";
}
