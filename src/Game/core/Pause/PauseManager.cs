/// <summary>
/// Pauses the game by setting the time scale to 0 and counts nested pauses, so the game resumes only when
/// every pauser has resumed or one caller forces it. Paused means a time scale of 0, whoever set it.
/// The restored time scale is never below 0.1. Listeners may be added and removed from any thread.
/// </summary>
public static class PauseManager
{
    static PauseState S => World.Current.GetSystem<PauseState>();

    /// <summary>Raised once when a pause begins.</summary>
    public static event Delegates.EventHandler? OnPause
    {
        add => HandlerFields.Swap(ref S.onPause, value, add: true);
        remove => HandlerFields.Swap(ref S.onPause, value, add: false);
    }

    /// <summary>Raised once when the game resumes.</summary>
    public static event Delegates.EventHandler? OnResume
    {
        add => HandlerFields.Swap(ref S.onResume, value, add: true);
        remove => HandlerFields.Swap(ref S.onResume, value, add: false);
    }

    public static bool IsPaused() => Time.timeScale == 0f;

    /// <summary>Stops scaled time when it runs (raising <see cref="OnPause"/>), then counts the request, so a
    /// listener that pauses again is counted first.</summary>
    public static void Pause()
    {
        var s = S;
        if (Time.timeScale != 0f)
        {
            s._oldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            s.onPause?.Invoke();
        }
        s._pauseCounter = Math.Max(0, s._pauseCounter + 1);
    }

    /// <summary>Drops one request (all of them when forced); the last one restores the stored time scale and raises <see cref="OnResume"/>.</summary>
    public static void Resume(bool p_force = false)
    {
        var s = S;
        s._pauseCounter = p_force ? 0 : Math.Max(0, s._pauseCounter - 1);
        if (Time.timeScale != 0f || s._pauseCounter != 0) return;
        s._oldTimeScale = Math.Max(0.1f, s._oldTimeScale);
        Time.timeScale = s._oldTimeScale;
        s.onResume?.Invoke();
    }

}

/// <summary>The world's pause count, stored time scale and listeners.</summary>
internal sealed class PauseState : EngineSystem
{
    internal int _pauseCounter;
    internal float _oldTimeScale = 1f;
    internal Delegates.EventHandler? onPause;
    internal Delegates.EventHandler? onResume;
}
