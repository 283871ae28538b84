namespace Tumblewick.Engine;

/// <summary>Analytics: a dependency check (status 0 means available) and named events with at most one parameter.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks that the service can run; 0 means available. Finishes off the main loop.</summary>
    Task<int> CheckDependenciesAsync();

    void LogEvent(string name);
    void LogEvent(string name, string parameterName, int value);
    void LogEvent(string name, string parameterName, string value);
}

/// <summary>One logged analytics event.</summary>
public readonly record struct AnalyticsEvent(string name, string? parameterName, object? value, DateTime time);
