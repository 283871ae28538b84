namespace Tumblewick.Engine;

/// <summary>
/// One GET request (an HTTP address, or a file of the application's shipped-data folder). It finishes at the
/// start of a later frame (a local file at the very next one), never inside the call that made it, and can be
/// awaited from main-loop tasks.
/// It reads no more than its limit and, over the network, no longer than its time-out (see
/// <see cref="WebRequests.Get(string, long, TimeSpan)"/>). <see cref="Release"/> (or disposing) cancels a
/// request still running and drops the body.
/// </summary>
public sealed class WebRequestOperation : AsyncOperation, IDisposable
{
    internal WebRequestOperation(string url) => this.url = url;

    internal Task<WebRequestResult>? work;
    internal string? localPath;
    internal long maxBytes = WebRequests.DefaultMaxBytes;
    internal CancellationTokenSource? cancel;
    byte[]? body;
    string? decoded;

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>Whether the request finished with a success status and its whole body.</summary>
    public bool succeeded { get; private set; }

    /// <summary>The HTTP status code (200 for a file that was read; 0 when no answer came).</summary>
    public long responseCode { get; private set; }

    /// <summary>What went wrong, or null after success.</summary>
    public string? error { get; private set; }

    /// <summary>The response body (also after an error status, when the server sent one); null once released.</summary>
    public byte[]? bytes => isReleased ? null : body;

    /// <summary>The body read as UTF-8 text (a byte-order mark is honoured); null when there is none.</summary>
    public string? text => bytes == null ? null : decoded ??= DecodeText(bytes);

    /// <summary>Whether <see cref="Release"/> has run.</summary>
    public bool isReleased { get; private set; }

    internal void Complete(WebRequestResult result)
    {
        succeeded = result.succeeded;
        responseCode = result.code;
        error = result.error;
        body = result.body;
        Finish();
    }

    /// <summary>Cancels the request if it still runs and drops its body. A released request that had not
    /// finished ends as failed at the start of the next frame.</summary>
    public void Release()
    {
        if (isReleased) return;
        isReleased = true;
        try { cancel?.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose() => Release();

    static string DecodeText(byte[] b)
    {
        using var reader = new StreamReader(new MemoryStream(b), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

/// <summary>What a request's background work hands back to the main loop.</summary>
internal readonly record struct WebRequestResult(bool succeeded, long code, string? error, byte[]? body, bool refused = false);
