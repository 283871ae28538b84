using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// The desktop stand-in of analytics: events are appended as JSON lines to "analytics.jsonl" in the data
/// folder and kept in <see cref="events"/>. The dependency check answers <see cref="dependencyStatus"/> after
/// <see cref="checkDelay"/> (real time), or fails with <see cref="checkFailure"/> when one is set.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    readonly List<AnalyticsEvent> logged = new();

    public int dependencyStatus { get; set; }
    public TimeSpan checkDelay { get; set; }
    public Exception? checkFailure { get; set; }

    /// <summary>How many dependency checks were asked for.</summary>
    public int checks { get; private set; }

    /// <summary>Every event logged, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> events => logged;

    public Task<int> CheckDependenciesAsync()
    {
        checks++;
        int status = dependencyStatus;
        var failure = checkFailure;
        var delay = checkDelay;
        return Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero || delay == Timeout.InfiniteTimeSpan) await Task.Delay(delay).ConfigureAwait(false);
            if (failure != null) throw failure;
            return status;
        });
    }

    public void LogEvent(string name) => Record(name, null, null);
    public void LogEvent(string name, string parameterName, int value) => Record(name, parameterName, value);
    public void LogEvent(string name, string parameterName, string value) => Record(name, parameterName, value);

    void Record(string name, string? parameter, object? value)
    {
        if (string.IsNullOrWhiteSpace(name)) { EngineLog.Warning("Dropped an analytics event without a name."); return; }
        if (parameter != null && string.IsNullOrWhiteSpace(parameter)) { EngineLog.Warning($"Dropped analytics event '{LogText.Cut(name)}': its parameter has no name."); return; }
        var e = new AnalyticsEvent(name, parameter, value, DateTime.UtcNow);
        logged.Add(e);
        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, object?>
            {
                ["time"] = e.time.ToString("O"),
                ["name"] = name,
                ["parameter"] = parameter,
                ["value"] = value,
            });
            File.AppendAllText(Path.Combine(Application.persistentDataPath, FileName), line + "\n");
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Analytics event '{LogText.Cut(name)}' was kept in memory only: {x.Message}");
        }
    }
}
