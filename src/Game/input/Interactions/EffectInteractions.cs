/// <summary>
/// A hover and press colour effect: the target's colour goes to the hover colour while the pointer is over it,
/// to the pressed colour while pressed, and back to its own colour otherwise, through a colour timer. It never
/// sends and fires no wake or first-frame triggers.
/// </summary>
public class ColorEffectInteraction : InteractionBehaviour
{
    public SceneObject? tweenTarget;
    public Color hover = new(0.6f, 1f, 0.2f, 1f);
    public Color pressed = new(0.5f, 0.5f, 0.5f, 1f);
    public float duration = 0.2f;
    Color mColor;

    public Color defaultColor
    {
        get { EnsureStarted(); return mColor; }
        set { EnsureStarted(); mColor = value; }
    }

    protected override void OnWake()
    {
        m_trigger = ButtonTrigger.None;
        m_pauseAction = PauseActionEnum.None;
        m_keyToLauch = KeyCode.None;
    }

    protected override void OnFirstFrame() => EnsureStarted();

    void EnsureStarted()
    {
        if (Started) return;
        Init();
    }

    public void Init()
    {
        Started = true;
        if (tweenTarget == null) tweenTarget = sceneObject;
        var renderer = tweenTarget.GetComponent<Renderer>();
        var graphic = tweenTarget.GetComponent<Graphic>();
        if (renderer != null) mColor = renderer.sharedMaterial.color;
        if (graphic != null) mColor = graphic.color;
        if (renderer == null && graphic == null)
        {
            var light = tweenTarget.GetComponent<Light2D>();
            if (light != null) mColor = light.color;
            else
            {
                enabled = false;
                return;
            }
        }
        OnEnabled();
    }

    public override void OnHover(bool isOver)
    {
        if (!enabled || CameraFade.InstanceExists()) return;
        EnsureStarted();
        InitTween(tweenTarget, duration, isOver ? hover : mColor);
        Highlighted = isOver;
    }

    public override void OnPress(bool isPressed)
    {
        if (!enabled || CameraFade.InstanceExists()) return;
        EnsureStarted();
        var to = isPressed ? pressed : MirelUICamera.IsHighlighted(sceneObject) ? hover : mColor;
        InitTween(tweenTarget, duration, to);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Started && Highlighted) OnHover(MirelUICamera.IsHighlighted(sceneObject));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!Started || tweenTarget == null) return;
        var timer = tweenTarget.GetComponent<ColorScheduler>();
        if (timer == null) return;
        timer.From = mColor;
        timer.enabled = false;
    }

    public virtual void InitTween(SceneObject? target, float time, Color to)
    {
        EnsureStarted();
        if (target == null) return;
        var timer = target.GetComponent<ColorScheduler>() ?? target.AddComponent<ColorScheduler>();
        timer.MaxTime = time;
        var renderer = target.GetComponent<Renderer>();
        var graphic = target.GetComponent<Graphic>();
        timer.From = renderer != null ? renderer.sharedMaterial.color : graphic != null ? graphic.color : mColor;
        timer.To = to;
        timer.StartTimer(true, false);
    }
}

/// <summary>
/// A hover and press scale effect: the target grows to its hover scale while the pointer is over it, to its
/// pressed scale while pressed, and back to its own scale otherwise, through a scale timer. It never sends.
/// </summary>
public class ScaleEffectInteraction : InteractionBehaviour
{
    public Transform? tweenTarget;
    public Vector3 hover = new(1.1f, 1.1f, 1.1f);
    public Vector3 pressed = new(1.05f, 1.05f, 1.05f);
    public float duration = 0.2f;
    Vector3 _scale;

    protected override void OnWake()
    {
        m_trigger = ButtonTrigger.None;
        m_pauseAction = PauseActionEnum.None;
        m_keyToLauch = KeyCode.None;
    }

    protected override void OnFirstFrame() => EnsureStarted();

    void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        if (tweenTarget == null) tweenTarget = transform;
        _scale = tweenTarget.localScale;
    }

    public override void OnHover(bool isOver)
    {
        if (!enabled || CameraFade.InstanceExists()) return;
        EnsureStarted();
        InitTween(tweenTarget, duration, isOver ? _scale * hover : _scale);
        Highlighted = isOver;
    }

    public override void OnPress(bool isPressed)
    {
        if (!enabled || CameraFade.InstanceExists()) return;
        EnsureStarted();
        var to = isPressed ? _scale * pressed : MirelUICamera.IsHighlighted(sceneObject) ? _scale * hover : _scale;
        InitTween(tweenTarget, duration, to);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!Started || tweenTarget == null) return;
        var timer = tweenTarget.sceneObject.GetComponent<ScaleScheduler>();
        if (timer == null) return;
        timer.ScaleVector = _scale;
        timer.enabled = false;
        // The timer finishes on disable; the start scale is set as well, whatever target it had taken.
        tweenTarget.localScale = _scale;
    }

    public virtual void InitTween(Transform? target, float time, Vector3 to)
    {
        EnsureStarted();
        if (target == null) return;
        var obj = target.sceneObject;
        var timer = obj.GetComponent<ScaleScheduler>() ?? obj.AddComponent<ScaleScheduler>();
        timer.ScaleVector = to;
        timer.UseScaleBackVector = false;
        timer.ScaleTypeOption = ScaleTypeOptionEnum.ScaleToXY;
        timer.MaxTime = time;
        timer.ForceFinishOnDisable = true;
        timer.StartTimer(true, false);
    }
}
