/// <summary>
/// Makes its object sound without code: plays or stops one clip through the audio manager at chosen moments of
/// the object's life and input (wake, enable, first frame, presses, clicks, hovers, global presses...). At each
/// moment the stop option is tried first, then the play option, so a clip set to both restarts. A music caller
/// plays the manager's background music; an effect caller plays on its own object. While the screen fade is
/// up, a caller that may not play in fades stays silent unless forced.
/// </summary>
public class AudioCaller : ScriptBehaviour
{
    [Stored] protected AudioClip? m_clip;
    [Stored] protected bool m_isBackgroundMusic;
    [Stored] protected bool m_loop;
    [Stored] protected bool m_oneSoundOfThisTypeOnly = true;
    [Stored] protected float m_spartialBlend;
    [Stored] protected bool m_canPlayInFade = true;
    [Stored] protected SoundTriggerEnum m_soundPlayerOption = SoundTriggerEnum.OnStarted;
    [Stored] protected SoundTriggerEnum m_soundStopperOption = SoundTriggerEnum.Custom;
    [NotStored] protected bool _firstUpdate = true;
    [NotStored] Delegates.EventHandler<bool>? globalPress;

    public virtual AudioClip? Clip
    {
        get => m_clip;
        set
        {
            m_clip = value;
            MarkToClean();
        }
    }

    public virtual SoundTriggerEnum SoundStopperOption { get => m_soundStopperOption; set => m_soundStopperOption = value; }
    public virtual float SpartialBlend { get => m_spartialBlend; set => m_spartialBlend = value; }
    public virtual bool IsBackgroundMusic { get => m_isBackgroundMusic; set => m_isBackgroundMusic = value; }
    public virtual bool Loop { get => m_loop; set => m_loop = value; }
    public virtual bool OneSoundOfThisTypeOnly { get => m_oneSoundOfThisTypeOnly; set => m_oneSoundOfThisTypeOnly = value; }
    public virtual bool CanPlayInFade { get => m_canPlayInFade; set => m_canPlayInFade = value; }
    public virtual SoundTriggerEnum SoundPlayerOption { get => m_soundPlayerOption; set => m_soundPlayerOption = value; }

    protected override void OnWake()
    {
        RegisterEvents();
        At(SoundTriggerEnum.OnWake);
    }

    protected override void OnFirstFrame()
    {
        RegisterEvents();
        At(SoundTriggerEnum.OnStarted);
    }

    protected override void OnTeardown()
    {
        if (Application.isPlaying && IsBackgroundMusic && AudioManager.GetInstance(false) != null) At(SoundTriggerEnum.OnDestroyed);
        UnregisterEvents();
        MarkToClean();
    }

    protected override void OnEnabled() => At(SoundTriggerEnum.OnEnabled);

    protected override void OnDisabled() => At(SoundTriggerEnum.OnDisabled);

    protected override void OnFrame()
    {
        if (!_firstUpdate) return;
        _firstUpdate = false;
        At(SoundTriggerEnum.OnFirstFrame);
    }

    /// <summary>The event camera's click on the object.</summary>
    public virtual void OnClick() => At(SoundTriggerEnum.OnClick);

    public virtual void OnHover(bool p_hovered) => At(p_hovered ? SoundTriggerEnum.OnMouseOver : SoundTriggerEnum.OnMouseOut);

    public virtual void OnPress(bool p_pressed) => At(p_pressed ? SoundTriggerEnum.OnPress : SoundTriggerEnum.OnRelease);

    /// <summary>A press or release anywhere, as the press relay reports it; heard from wake to destruction.</summary>
    public virtual void HandleOnGlobalPress(bool p_pressed) => At(p_pressed ? SoundTriggerEnum.OnGlobalPress : SoundTriggerEnum.OnGlobalRelease);

    protected virtual void RegisterEvents()
    {
        UnregisterEvents();
        globalPress ??= HandleOnGlobalPress;
        GlobalPressController.OnGlobalPress += globalPress;
    }

    protected virtual void UnregisterEvents()
    {
        if (globalPress != null && World.Exists) GlobalPressController.OnGlobalPress -= globalPress;
    }

    /// <summary>Tells the audio manager (when there is one) to clean its list of effect sources.</summary>
    protected virtual void MarkToClean()
    {
        if (!Application.isPlaying) return;
        var manager = AudioManager.GetInstance(false);
        if (manager != null) manager.MarkToClean();
    }

    void At(SoundTriggerEnum moment)
    {
        if (SoundStopperOption == moment) Stop();
        if (SoundPlayerOption == moment) Play(false);
    }

    public void Play(bool p_force = false)
    {
        if (!p_force && !CanPlayInFade && CameraFade.InstanceExists()) return;
        if (IsBackgroundMusic) AudioManager.PlayBackgroundMusic(Clip);
        else AudioManager.PlaySound(Clip, Loop, OneSoundOfThisTypeOnly, sceneObject, SpartialBlend);
    }

    public void Stop()
    {
        if (IsBackgroundMusic) AudioManager.StopBackgroundMusic();
        else AudioManager.StopSound(Clip, sceneObject);
    }
}
