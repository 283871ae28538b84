using System.Net.Http;

namespace Tumblewick.Engine;

/// <summary>
/// GET requests for HTTP addresses and for files of the application's shipped-data folder (the same call
/// reads both, as the shipped data of a phone build is read through a request too). See
/// <see cref="WebRequestOperation"/>.
/// </summary>
public static class WebRequests
{
    /// <summary>Starts a GET of <paramref name="url"/>: "http://" or "https://" addresses, "file://" addresses or
    /// full paths inside the shipped-data or data folder, or a relative path inside the shipped-data folder.</summary>
    public static WebRequestOperation Get(string url) => World.Current.GetSystem<WebRequestSystem>().Get(url);
}

/// <summary>The world's running requests; they finish in <see cref="OnFrameStart"/> of a later frame.</summary>
internal sealed class WebRequestSystem : EngineSystem
{
    readonly List<WebRequestOperation> running = new();
    HttpClient? client;

    /// <summary>One client for the world, without the library's 100-second time-out: a request runs until it ends or is released.</summary>
    internal HttpClient Client => client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };

    public WebRequestOperation Get(string url)
    {
        var op = new WebRequestOperation(url ?? "");
        op.cancel = new CancellationTokenSource();
        var token = op.cancel.Token;
        if (string.IsNullOrWhiteSpace(url))
            op.work = Task.FromResult(Fail("No address was given."));
        else if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            op.work = Task.Run(() => Http(url, token), CancellationToken.None);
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

    async Task<WebRequestResult> Http(string url, CancellationToken token)
    {
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new WebRequestResult(true, code, null, body)
                : new WebRequestResult(false, code, $"HTTP/1.1 {code} {response.ReasonPhrase}", body);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { return Fail("The request was released before it finished."); }
        catch (Exception e) { return Fail(e.Message); }
    }

    /// <summary>Shipped files are local and small: they are read at the next frame start, on the main loop, so
    /// their timing is the same on every machine (one frame after the call).</summary>
    static WebRequestResult ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return new WebRequestResult(false, 404, $"File not found: {path}", null);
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
        if (IsInside(full, DataFolders.streamingAssetsPath) || IsInside(full, DataFolders.persistentDataPath)) { path = full; return true; }
        refusal = $"Refused request '{url}': only files of the application's shipped-data and data folders are read.";
        return false;
    }

    static bool IsInside(string full, string folder)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }

    protected internal override void OnFrameStart()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var op = running[i];
            WebRequestResult result;
            if (op.localPath != null)
                result = op.isReleased ? Fail("The request was released before it finished.") : ReadFile(op.localPath);
            else
            {
                var work = op.work!;
                if (!work.IsCompleted) continue;
                result = work.IsCompletedSuccessfully ? work.Result : Fail(work.Exception?.GetBaseException().Message ?? "The request failed.");
            }
            running.RemoveAt(i--);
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
