namespace Tumblewick.Town.Graphs;

/// <summary>The start-up object's graph: notes the answer of the remote configuration ("OnRemoteConfigLoaded" [loaded]).</summary>
internal sealed class StartupGraph : Graph
{
    public const string RemoteConfigAnswered = "remoteConfigAnswered";

    protected override void OnWake()
    {
        Listen("OnRemoteConfigLoaded", 1, a =>
        {
            bool loaded = a[0] is true;
            applicationVariables.Set(RemoteConfigAnswered, loaded);
            EngineLog.Info(loaded ? "Remote configuration is in." : "Remote configuration could not be fetched; the built-in defaults stay.");
        });
    }
}
