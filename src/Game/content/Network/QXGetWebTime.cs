using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// Publishes the current time from the time servers to the graphs: the servers are asked one after another,
/// each query on a worker thread, and the first valid answer becomes the application variable
/// "currentWebTime" (local time), written on the main loop.
/// </summary>
public sealed class QXGetWebTime : AppSingleton<QXGetWebTime>
{
    public const string VariableName = "currentWebTime";

    /// <summary>Starts a pass over the servers in list order; returns at once. When every server fails nothing is written.</summary>
    public void GetWebTime() => AskServers().Forget();

    async Task AskServers()
    {
        foreach (var host in NetworkTime.UtpServerList)
        {
            var t = await GetValidWebTime(host);
            if (t.DateTimeEqualMaxOrMin()) continue;
            Variables.Application.Set(VariableName, t);
            return;
        }
    }

    /// <summary>One query on a worker thread; resumes on the main loop with the answer (the largest date-time on failure).</summary>
    public async Task<DateTime> GetValidWebTime(string ntpServer)
    {
        var t = await Task.Run(() => NetworkTime.GetWebTime(ntpServer));
        await MainLoop.ToMainThread();
        Log.WarningFormat("{0} : {1}", LogText.Cut(ntpServer), t);
        return t;
    }

    /// <summary>One query on the caller's thread (it blocks).</summary>
    public DateTime GetWebTimeFromNtpUrl(string ntpUrl) => NetworkTime.GetWebTime(ntpUrl);
}
