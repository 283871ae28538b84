using System.Net.Http;

namespace Tumblewick.Engine;

/// <summary>
/// GET requests for HTTP addresses and for files of the application's shipped-data folder (the same call
/// reads both, as the shipped data of a phone build is read through a request too). See
/// <see cref="WebRequestOperation"/>.
/// </summary>
public static class WebRequests
{
    /// <summary>What a request may read unless its caller gives its own limit.</summary>
    public const long DefaultMaxBytes = 32L * 1024 * 1024;

    /// <summary>How long a network request may take, unless its caller gives its own time.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Starts a GET of <paramref name="url"/>: "http://" or "https://" addresses, "file://" addresses or
    /// full paths inside the shipped-data or data folder, or a relative path inside the shipped-data folder.
    /// It reads at most <see cref="DefaultMaxBytes"/> within <see cref="DefaultTimeout"/>.</summary>
    public static WebRequestOperation Get(string url) => Get(url, DefaultMaxBytes, DefaultTimeout);

    /// <summary>
    /// Starts a GET that reads at most <paramref name="maxBytes"/> of body (a file no larger) and whose network
    /// answer must be whole within <paramref name="timeout"/>; past either the request fails with the reason.
    /// </summary>
    public static WebRequestOperation Get(string url, long maxBytes, TimeSpan timeout)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(timeout));
        return World.Current.GetSystem<WebRequestSystem>().Get(url, maxBytes, timeout);
    }

    /// <summary>
    /// Whether content may be fetched from <paramref name="url"/>: HTTPS, or plain HTTP to this machine alone
    /// (a local content server); <paramref name="why"/> says why not.
    /// </summary>
    public static bool IsSecureAddress(string? url, out string why)
    {
        why = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { why = $"'{url}' is not an address."; return false; }
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return true;
        why = $"'{url}' is refused: content is fetched over HTTPS only.";
        return false;
    }
}

/// <summary>The world's running requests; they finish in <see cref="OnFrameStart"/> of a later frame.</summary>
internal sealed class WebRequestSystem : EngineSystem
{
    readonly List<WebRequestOperation> running = new();
    HttpClient? client;

    /// <summary>One client for the world, without the library's 100-second time-out: each request has its own.</summary>
    internal HttpClient Client => client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };

    public WebRequestOperation Get(string url, long maxBytes, TimeSpan timeout)
    {
        var op = new WebRequestOperation(url ?? "");
        op.cancel = new CancellationTokenSource();
        op.maxBytes = maxBytes;
        var token = op.cancel.Token;
        if (string.IsNullOrWhiteSpace(url))
            op.work = Task.FromResult(Fail("No address was given."));
        else if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            op.work = Task.Run(() => Http(url, maxBytes, timeout, token), CancellationToken.None);
        else if (ResolveLocal(url, out var path, out var refusal))
            op.localPath = path;
        else
        {
            EngineLog.Warning(refusal);
            op.work = Task.FromResult(Fail(refusal!));
        }
        running.Add(op);
        return op;
    }

    static WebRequestResult Fail(string error) => new(false, 0, error, null);

    async Task<WebRequestResult> Http(string url, long maxBytes, TimeSpan timeout, CancellationToken token)
    {
        try
        {
            var answer = await BoundedDownload.Get(Client, url, maxBytes, timeout, token).ConfigureAwait(false);
            return new WebRequestResult(answer.succeeded, answer.code, answer.error, answer.body, answer.refused);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { return Fail("The request was released before it finished."); }
        catch (Exception e) { return Fail(e.Message); }
    }

    /// <summary>Shipped files are local and small: they are read at the next frame start, on the main loop, so
    /// their timing is the same on every machine (one frame after the call).</summary>
    static WebRequestResult ReadFile(string path, long maxBytes)
    {
        try
        {
            if (!File.Exists(path)) return new WebRequestResult(false, 404, $"File not found: {path}", null);
            long length = new FileInfo(path).Length;
            if (length > maxBytes)
                return new WebRequestResult(false, 0, $"The file '{Path.GetFileName(path)}' is larger than the {BoundedDownload.Bytes(maxBytes)} it may be; it was refused.", null, refused: true);
            return new WebRequestResult(true, 200, null, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Fail(e.Message); }
    }

    /// <summary>Local reads stay inside the application's own folders: the text of an address is never trusted as a path.</summary>
    static bool ResolveLocal(string url, out string? path, out string? refusal)
    {
        path = null;
        refusal = null;
        string candidate;
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) { refusal = $"Refused request '{url}': not a valid file address."; return false; }
            candidate = uri.LocalPath;
        }
        else if (url.Contains("://", StringComparison.Ordinal)) { refusal = $"Refused request '{url}': only http, https and file addresses are read."; return false; }
        else if (Path.IsPathRooted(url)) candidate = url;
        else if (PlainName.IsPlainRelativePath(url.Replace('\\', '/'))) candidate = Path.Combine(DataFolders.streamingAssetsPath, url);
        else { refusal = $"Refused request '{url}': a relative path must not leave the shipped-data folder."; return false; }

        var full = Path.GetFullPath(candidate);
        string shipped = DataFolders.streamingAssetsPath, data = DataFolders.persistentDataPath;
        if (!RealPaths.IsInside(full, shipped) && !RealPaths.IsInside(full, data))
        {
            refusal = $"Refused request '{url}': only files of the application's shipped-data and data folders are read.";
            return false;
        }
        // The file is read where its links lead, and only when that is still inside the folders.
        if (RealPaths.StaysInside(full, shipped, out var real) || RealPaths.StaysInside(full, data, out real)) { path = real; return true; }
        refusal = $"Refused request '{url}': it is a link that leads out of the application's shipped-data and data folders.";
        return false;
    }

    protected internal override void OnFrameStart()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var op = running[i];
            WebRequestResult result;
            if (op.localPath != null)
                result = op.isReleased ? Fail("The request was released before it finished.") : ReadFile(op.localPath, op.maxBytes);
            else
            {
                var work = op.work!;
                if (!work.IsCompleted) continue;
                result = work.IsCompletedSuccessfully ? work.Result : Fail(work.Exception?.GetBaseException().Message ?? "The request failed.");
            }
            running.RemoveAt(i--);
            if (result.refused) EngineLog.Warning("Web request: " + result.error);
            op.cancel?.Dispose();
            op.cancel = null;
            op.Complete(result);
        }
    }

    protected internal override void OnDispose()
    {
        foreach (var op in running) op.Release();
        running.Clear();
        client?.Dispose();
    }
}
