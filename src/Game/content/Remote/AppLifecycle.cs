using Zarvo.Utils;

namespace GraphFramework.Zarvo.Scripts.Utils;

/// <summary>
/// Relays the application's regained focus, pause and quit to analytics. The first copy lives for the run; a
/// later copy (in a later scene) removes its own object.
/// </summary>
public sealed class AppLifecycle : Behaviour
{
    static WorldStamped<AppLifecycle> _instance;

    /// <summary>The first live copy.</summary>
    public static AppLifecycle? instance => EngineObject.IsAlive(_instance.Value) ? _instance.Value : null;

    protected override void OnWake()
    {
        if (instance == null)
        {
            _instance.Value = this;
            EngineObject.KeepAcrossLoads(sceneObject);
        }
        else if (!ReferenceEquals(instance, this))
        {
            EngineObject.Destroy(sceneObject);
        }
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        if (hasFocus) Analytics.OnAppResume();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) Analytics.OnAppPause();
    }

    protected override void OnQuit() => Analytics.OnAppQuit();
}
