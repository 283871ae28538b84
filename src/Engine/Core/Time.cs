namespace Tumblewick.Engine;

/// <summary>The world's clocks. All of them advance only through <see cref="World.Step"/>.</summary>
internal sealed class TimeState
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public double realtimeSinceStartup;
    public float fixedDeltaTime = 0.02f;
    public float fixedTime;
    public float timeScale = 1f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public bool inFixedStep;
    public float fixedAccumulator;

    public void BeginFrame(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        frameCount++;
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        realtimeSinceStartup += dt;
        deltaTime = MathF.Min(dt, maximumDeltaTime) * timeScale;
        time += deltaTime;
    }
}

/// <summary>Frame and game clocks. During a fixed step <see cref="deltaTime"/> reads the fixed step.</summary>
public static class Time
{
    static TimeState T => World.Current.time;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed steps).</summary>
    public static float deltaTime => T.inFixedStep ? T.fixedDeltaTime : T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    /// <summary>Scaled game time since start.</summary>
    public static float time => T.inFixedStep ? T.fixedTime : T.time;
    public static float unscaledTime => T.unscaledTime;
    /// <summary>Real seconds since start-up (the host's clock; a test's fixed clock).</summary>
    public static float realtimeSinceStartup => (float)T.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => T.realtimeSinceStartup;
    public static float fixedTime => T.fixedTime;
    public static bool inFixedTimeStep => T.inFixedStep;
    public static int frameCount => T.frameCount;

    public static float fixedDeltaTime
    {
        get => T.fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { EngineLog.Warning($"Ignored fixed step {value}: it must be a positive number of seconds."); return; }
            T.fixedDeltaTime = value;
        }
    }

    /// <summary>How fast game time runs; 0 stops scaled time and fixed steps.</summary>
    public static float timeScale
    {
        get => T.timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { EngineLog.Warning($"Ignored time scale {value}: it must be 0 or more."); return; }
            T.timeScale = value;
        }
    }

    /// <summary>The longest scaled frame: a stall of the host is not turned into a jump of game time.</summary>
    public static float maximumDeltaTime
    {
        get => T.maximumDeltaTime;
        set { if (value > 0f && float.IsFinite(value)) T.maximumDeltaTime = value; }
    }
}
