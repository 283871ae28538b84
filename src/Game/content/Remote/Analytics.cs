namespace Zarvo.Utils;

/// <summary>
/// Named analytics events to the hosted service. The service is checked once per run; until it has reported
/// itself available every event is dropped without a trace (no queue, no message). A check answering a
/// status other than 0 lets a later call check again; a check that fails leaves the run without analytics.
/// </summary>
public static class Analytics
{
    static AnalyticsState S => World.Current.GetSystem<AnalyticsState>();

    /// <summary>The check has been started and has not finished normally.</summary>
    public static bool backendInitialing => S.backendInitialing;

    /// <summary>The service reported itself available; events are sent only while this holds.</summary>
    public static bool backendInitialized => S.backendInitialized;

    public static void Initialize() => InitBackend();

    /// <summary>Starts the check without waiting; a failure of it is reported on the console as an unhandled error.</summary>
    public static void InitBackend() => InitBackendAsync().Forget();

    /// <summary>
    /// The check of the service. Completes at once while a check runs, once the service is available, or after
    /// a check that failed; only the first caller waits for the answer.
    /// </summary>
    public static async Task InitBackendAsync()
    {
        var s = S;
        if (s.backendInitialing || s.backendInitialized) return;
        s.backendInitialing = true;
        int status = await HostedServices.analytics.CheckDependenciesAsync();
        s.backendInitialized = status == 0;
        s.backendInitialing = false;
    }

    public static void LogEvent(string name)
    {
        if (backendInitialized) HostedServices.analytics.LogEvent(name);
    }

    public static void LogEvent(string name, string parameterName, int value)
    {
        if (backendInitialized) HostedServices.analytics.LogEvent(name, parameterName, value);
    }

    public static void LogEvent(string name, string parameterName, string value)
    {
        if (backendInitialized) HostedServices.analytics.LogEvent(name, parameterName, value);
    }

    /// <summary>The application has regained focus.</summary>
    public static void OnAppResume() { }

    /// <summary>The application has been paused.</summary>
    public static void OnAppPause() { }

    /// <summary>The application is quitting.</summary>
    public static void OnAppQuit() { }
}

/// <summary>Analytics' per-world state.</summary>
internal sealed class AnalyticsState : EngineSystem
{
    public bool backendInitialing;
    public bool backendInitialized;
}
