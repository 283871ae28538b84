using Zarvo.Utils;

/// <summary>
/// The full-screen colour overlay: one persistent object "CameraFade", made on first use and removed by itself
/// when a chain of fades has ended. It fades in (transparent to the colour) or out (the colour to transparent)
/// linearly in real time after an optional delay, calls back at the end of a fade, and can load a level behind
/// a fade. The end of a chain raises <see cref="OnFinishFade"/> once, whether it ended on a fade-in or a
/// fade-out. A fade of no length jumps to its end colour and ends like any other fade.
/// </summary>
public class CameraFade : PersistentObject
{
    public const string ObjectName = "CameraFade";

    /// <summary>Colours closer than this (sum of the squared channel differences) count as equal.</summary>
    const float ColorEpsilon = 9.99999944e-11f;

    static WorldStamped<CameraFade> mInstance;

    /// <summary>A chain of fades has ended and the overlay is going.</summary>
    public static event Delegates.EventHandler? OnFinishFade
    {
        add => World.Current.GetSystem<CameraFadeState>().onFinishFade += value;
        remove => World.Current.GetSystem<CameraFadeState>().onFinishFade -= value;
    }

    [NotStored] OverlayStyle m_BackgroundStyle = new();
    [NotStored] Texture2D? m_FadeTexture;
    Color m_CurrentScreenOverlayColor = new(0, 0, 0, 0);
    Color m_TargetScreenOverlayColor = new(0, 0, 0, 0);
    Color m_DeltaColor = new(0, 0, 0, 0);
    int m_FadeGUIDepth = -1000;
    float m_FadeDelay;
    [NotStored] Action? m_OnFadeFinish;
    bool m_canDestroy;
    bool m_isFading;

    /// <summary>The registered overlay; made (or found among the loaded objects) when there is none.</summary>
    public static CameraFade Instance
    {
        get
        {
            var registered = mInstance.Value;
            if (EngineObject.IsAlive(registered)) return registered;
            var found = EngineObject.FindFirst<CameraFade>();
            if (found != null)
            {
                Instance = found;
                if (found.m_FadeTexture == null) found.init();
                return found;
            }
            var obj = new SceneObject(ObjectName);
            return obj.AddComponent<CameraFade>();
        }
        protected set => mInstance.Value = value;
    }

    /// <summary>Whether a live overlay is registered; never makes one.</summary>
    public static bool InstanceExists() => EngineObject.IsAlive(mInstance.Value);

    /// <summary>Whether the overlay runs (or last ran) a fade-in.</summary>
    public static bool IsFading() => InstanceExists() && mInstance.Value!.m_isFading;

    /// <summary>The current colour of the overlay (transparent when there is none).</summary>
    public static Color CurrentColor => InstanceExists() ? mInstance.Value!.m_CurrentScreenOverlayColor : new Color(0, 0, 0, 0);

    public static void StartAlphaFade(Color newScreenOverlayColor, bool isFadeOut, float fadeDuration)
        => Start(newScreenOverlayColor, isFadeOut, fadeDuration, null, false, null);

    public static void StartAlphaFade(Color newScreenOverlayColor, bool isFadeOut, float fadeDuration, float fadeDelay)
        => Start(newScreenOverlayColor, isFadeOut, fadeDuration, fadeDelay, false, null);

    public static void StartAlphaFade(Color newScreenOverlayColor, bool isFadeOut, float fadeDuration, float fadeDelay, Action? OnFadeFinish)
        => Start(newScreenOverlayColor, isFadeOut, fadeDuration, fadeDelay, true, OnFadeFinish);

    static void Start(Color color, bool isFadeOut, float fadeDuration, float? fadeDelay, bool setCallback, Action? onFadeFinish)
    {
        var fade = Instance;
        fade.m_isFading = !isFadeOut;
        fade.m_canDestroy = false;
        if (fadeDelay is { } delay) fade.m_FadeDelay = delay;
        if (setCallback) fade.m_OnFadeFinish = onFadeFinish;
        var transparent = new Color(color.r, color.g, color.b, 0f);
        if (!(fadeDuration > 0f))
        {
            // Nothing to animate: the fade is at its end colour and finishes in the next drawing pass.
            fade.m_TargetScreenOverlayColor = isFadeOut ? transparent : color;
            SetScreenOverlayColor(fade.m_TargetScreenOverlayColor);
            fade.m_DeltaColor = new Color(0, 0, 0, 0);
            return;
        }
        fade.m_TargetScreenOverlayColor = isFadeOut ? transparent : color;
        SetScreenOverlayColor(isFadeOut ? color : transparent);
        var from = fade.m_CurrentScreenOverlayColor;
        var to = fade.m_TargetScreenOverlayColor;
        fade.m_DeltaColor = new Color((to.r - from.r) / fadeDuration, (to.g - from.g) / fadeDuration,
            (to.b - from.b) / fadeDuration, (to.a - from.a) / fadeDuration);
    }

    /// <summary>A fade-in to the colour, then the level, forced; or the level at once, then a fade-out.</summary>
    public static void LoadSceneWithFade(Color newScreenOverlayColor, bool isFadeOut, float fadeDuration, float fadeDelay, int sceneToLoadIndex, bool waitPreviousLoad)
        => LoadSceneWithFade(newScreenOverlayColor, isFadeOut, fadeDuration, fadeDelay, waitPreviousLoad,
            () => Mirel.Core.SceneManager.LoadLevel(sceneToLoadIndex, true));

    public static void LoadSceneWithFade(Color newScreenOverlayColor, bool isFadeOut, float fadeDuration, float fadeDelay, string sceneToLoad, bool waitPreviousLoad)
        => LoadSceneWithFade(newScreenOverlayColor, isFadeOut, fadeDuration, fadeDelay, waitPreviousLoad,
            () => Mirel.Core.SceneManager.LoadLevel(sceneToLoad, true));

    static void LoadSceneWithFade(Color color, bool isFadeOut, float fadeDuration, float fadeDelay, bool waitPreviousLoad, Func<bool> load)
    {
        if (waitPreviousLoad && IsFading()) return;
        if (isFadeOut)
        {
            load();
            StartAlphaFade(color, true, fadeDuration, fadeDelay, null);
        }
        else
        {
            StartAlphaFade(color, false, fadeDuration, fadeDelay, () => load());
        }
    }

    /// <summary>
    /// With <paramref name="m_fadeOutFadeIn"/>: a fade-in to the colour, then the level and a fade-out. Without it:
    /// a fade-out, then a fade-in and the level. Ignored while a fade-in runs.
    /// </summary>
    public static void LoadSceneWithFadePingPong(Color newScreenOverlayColor, bool m_fadeOutFadeIn, float fadeDuration, float fadeOneDelay, float fadeTwoDelay, int sceneToLoadIndex)
    {
        if (IsFading()) return;
        StartAlphaFade(newScreenOverlayColor, !m_fadeOutFadeIn, fadeDuration, fadeOneDelay,
            () => LoadSceneWithFade(newScreenOverlayColor, m_fadeOutFadeIn, fadeDuration, fadeTwoDelay, sceneToLoadIndex, false));
    }

    public static void LoadSceneWithFadePingPong(Color newScreenOverlayColor, bool m_fadeOutFadeIn, float fadeDuration, float fadeOneDelay, float fadeTwoDelay, string sceneToLoad)
    {
        if (IsFading()) return;
        StartAlphaFade(newScreenOverlayColor, !m_fadeOutFadeIn, fadeDuration, fadeOneDelay,
            () => LoadSceneWithFade(newScreenOverlayColor, m_fadeOutFadeIn, fadeDuration, fadeTwoDelay, sceneToLoad, false));
    }

    public static void LoadSceneWithFadePingPong(Color newScreenOverlayColor, bool m_fadeOutFadeIn, float fadeDuration, int sceneToLoadIndex)
        => LoadSceneWithFadePingPong(newScreenOverlayColor, m_fadeOutFadeIn, fadeDuration, 0f, 0f, sceneToLoadIndex);

    public static void LoadSceneWithFadePingPong(Color newScreenOverlayColor, bool m_fadeOutFadeIn, float fadeDuration, string sceneToLoad)
        => LoadSceneWithFadePingPong(newScreenOverlayColor, m_fadeOutFadeIn, fadeDuration, 0f, 0f, sceneToLoad);

    public static void LoadSceneWithFadePingPong(Color newScreenOverlayColor, float fadeDuration, int sceneToLoadIndex)
        => LoadSceneWithFadePingPong(newScreenOverlayColor, true, fadeDuration, sceneToLoadIndex);

    public static void LoadSceneWithFadePingPong(Color newScreenOverlayColor, float fadeDuration, string sceneToLoad)
        => LoadSceneWithFadePingPong(newScreenOverlayColor, true, fadeDuration, sceneToLoad);

    /// <summary>Makes the 1 x 1 texture of the overlay and puts it behind its style.</summary>
    public void init()
    {
        m_FadeTexture = new Texture2D(1, 1, TextureFormat.RGBA32, false) { name = "CameraFadeTexture" };
        m_FadeTexture.SetPixel(0, 0, m_CurrentScreenOverlayColor);
        m_FadeTexture.Apply();
        m_BackgroundStyle.normalBackground = m_FadeTexture;
    }

    protected override void OnWake()
    {
        if (InstanceExists()) return;
        base.OnWake();
        Instance = this;
        init();
        // The drawing system must exist before the first drawing pass, or that pass would refuse the overlay.
        World.Current.GetSystem<RenderSystem>();
    }

    protected override void OnFrame()
    {
        // Only the registered overlay steps, so a second component can never make the fade run twice as fast.
        if (!ReferenceEquals(mInstance.Value, this)) return;
        if (m_FadeDelay > 0f) m_FadeDelay -= GetDeltaTime();
    }

    protected override void OnDrawPass()
    {
        if (ReferenceEquals(mInstance.Value, this) && m_FadeDelay <= 0f)
        {
            if (!SameColor(m_CurrentScreenOverlayColor, m_TargetScreenOverlayColor))
            {
                float dt = GetDeltaTime();
                if (MathF.Abs(m_CurrentScreenOverlayColor.a - m_TargetScreenOverlayColor.a) < MathF.Abs(m_DeltaColor.a) * dt)
                {
                    FinishFade();
                }
                else
                {
                    var c = m_CurrentScreenOverlayColor;
                    SetScreenOverlayColor(new Color(c.r + m_DeltaColor.r * dt, c.g + m_DeltaColor.g * dt,
                        c.b + m_DeltaColor.b * dt, c.a + m_DeltaColor.a * dt));
                }
            }
            else
            {
                FinishFade();
            }
        }
        if (m_CurrentScreenOverlayColor.a > 0f && !isDestroyed)
        {
            Overlay.depth = m_FadeGUIDepth;
            Overlay.color = Color.white;
            Overlay.Box(new Rect(-10f, -10f, Screen.width + 10f, Screen.height + 10f), m_BackgroundStyle);
        }
    }

    protected override void OnTeardown()
    {
        CallEvent(false);
        if (EngineObject.IsAlive(m_FadeTexture)) EngineObject.Destroy(m_FadeTexture);
    }

    protected override void OnQuit() => mInstance.Value = null;

    void FinishFade()
    {
        m_canDestroy = true;
        SetScreenOverlayColor(m_TargetScreenOverlayColor);
        m_DeltaColor = new Color(0, 0, 0, 0);
        // A failing callback is logged and the fade still ends: otherwise it would run again every frame and
        // leave the screen covered.
        try { m_OnFadeFinish?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e); }
        if (m_canDestroy) Die();
    }

    /// <summary>Ends the chain: <see cref="OnFinishFade"/> once, then the overlay goes (at the end of the frame).</summary>
    protected void Die()
    {
        CallEvent(true);
        // A listener of the chain's end may start the next fade on this overlay; it keeps the overlay, as a
        // fade started by a finish callback does.
        if (!m_canDestroy) return;
        if (ReferenceEquals(mInstance.Value, this)) mInstance.Value = null;
        EngineObject.Destroy(sceneObject);
    }

    /// <summary>Raises <see cref="OnFinishFade"/> when a fade-in was running, or when forced; at most once per chain.</summary>
    protected void CallEvent(bool p_force = false)
    {
        if (!m_isFading && !p_force) return;
        m_isFading = false;
        try { World.Current.FindSystem<CameraFadeState>()?.onFinishFade?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    static void SetScreenOverlayColor(Color newScreenOverlayColor)
    {
        var fade = mInstance.Value;
        if (!EngineObject.IsAlive(fade)) return;
        fade.m_CurrentScreenOverlayColor = newScreenOverlayColor;
        if (fade.m_FadeTexture == null) return;
        fade.m_FadeTexture.SetPixel(0, 0, newScreenOverlayColor);
        fade.m_FadeTexture.Apply();
    }

    static float GetDeltaTime() => Time.unscaledDeltaTime;

    static bool SameColor(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < ColorEpsilon;
    }
}

/// <summary>The screen fade's per-world event.</summary>
internal sealed class CameraFadeState : EngineSystem
{
    public Delegates.EventHandler? onFinishFade;
}
