/// <summary>The mouse button whose presses a press-following component follows (the platform's button index).</summary>
public enum MouseButtonTrigger
{
    ButtonLeft = 0,
    ButtonRight = 1,
    ButtonMiddle = 2,
    DontTrigger = 3,
}

/// <summary>
/// Base of components that follow a press made with a chosen mouse button: from the relay's press event they
/// take the pressed object and its offset from the pointer, and run their press and release effects.
/// </summary>
public abstract class GlobalPressBehaviour : ScriptBehaviour
{
    public MouseButtonTrigger m_triggerButton = MouseButtonTrigger.ButtonRight;

    bool _pressed;
    SceneObject? _objectPressed;
    Vector2 _deltaClick;

    public virtual MouseButtonTrigger TriggerButton { get => m_triggerButton; set => m_triggerButton = value; }
    public bool Pressed { get => _pressed; set => _pressed = value; }
    public SceneObject? ObjectPressed { get => _objectPressed; set => _objectPressed = value; }
    /// <summary>The object's position minus the pointer's at the press, in world units.</summary>
    public Vector2 DeltaClick { get => _deltaClick; set => _deltaClick = value; }

    protected override void OnFirstFrame() => GlobalPressController.OnGlobalPress += HandleOnGlobalPress;

    protected override void OnTeardown()
    {
        PressedFalseEffect();
        if (World.Exists) GlobalPressController.OnGlobalPress -= HandleOnGlobalPress;
    }

    void HandleOnGlobalPress(bool pressed)
    {
        var touch = MirelUICamera.currentTouch;
        var button = TriggerButton;
        if (button != MouseButtonTrigger.DontTrigger && Input.GetMouseButton((int)button)
            && touch != null && touch.pressed != null && enabled && sceneObject.activeSelf && sceneObject.activeInHierarchy)
        {
            _pressed = pressed;
            if (pressed)
            {
                ApplyPress(touch.pressed);
                return;
            }
        }
        ApplyRelease();
    }

    void ApplyPress(SceneObject pressed)
    {
        _objectPressed = pressed;
        if (_objectPressed != null)
        {
            var p = _objectPressed.transform.position;
            _deltaClick = new Vector2(p.X, p.Y) - GetWorldMousePosition(_objectPressed);
        }
        PressedTrueEffect();
    }

    void ApplyRelease()
    {
        PressedFalseEffect();
        _objectPressed = null;
        _deltaClick = Vector2.Zero;
    }

    /// <summary>The mouse in world x and y of the camera that draws the object's layer; (0, 0) without one.</summary>
    protected Vector2 GetWorldMousePosition(SceneObject? obj)
    {
        if (obj == null) return Vector2.Zero;
        var cam = CameraManager.GetCameraThatDrawLayer(obj.layer);
        if (cam == null) return Vector2.Zero;
        var m = Input.mousePosition;
        var w = cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, 0f));
        return new Vector2(w.X, w.Y);
    }

    public virtual void PressedTrueEffect() { }
    public virtual void PressedFalseEffect() { }
}
