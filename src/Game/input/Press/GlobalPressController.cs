using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// The scene's press relay: re-raises the event camera's press, drag and drop events as its own, shows a click
/// effect on every press (and one trail effect) on an overlay camera of its own, and gives a press that hit
/// nothing a second chance (press assist): the nearest 2D collider within a small radius of the touch point
/// becomes the pressed object before the press is delivered.
/// </summary>
public class GlobalPressController : ScriptBehaviour
{
    /// <summary>Press-assist radius in units of the effect camera (whose half screen height is 1); 0 or less switches it off.</summary>
    public float m_pressRadius = 0.06f;
    public SceneObject? m_clickEffect;
    public SceneObject? m_trailEffect;
    public string m_clickEffectCameraLayerName = "ClickEffectLayer";
    public bool m_showDebug;

    Camera? _clickEffectCamera;
    SceneObject? _effectInScene;
    SceneObject? _trailEffectInScene;
    string? _layerLookedUpFor;
    int _effectLayer;

    static GlobalPressState S => World.Current.GetSystem<GlobalPressState>();

    public float PressRadius { get => m_pressRadius; set => m_pressRadius = value; }
    public SceneObject? ClickEffect { get => m_clickEffect; set => m_clickEffect = value; }
    public SceneObject? TrailEffect { get => m_trailEffect; set => m_trailEffect = value; }
    public string ClickEffectCameraLayerName { get => m_clickEffectCameraLayerName; set => m_clickEffectCameraLayerName = value; }
    public bool ShowDebug { get => m_showDebug; set => m_showDebug = value; }

    /// <summary>The scene's relay: the first loaded one, found again when the held one was destroyed.</summary>
    public static GlobalPressController? Instance
    {
        get
        {
            var s = S;
            if (s.instance == null) s.instance = FindFirst<GlobalPressController>();
            return s.instance;
        }
        set => S.instance = value;
    }

    public static event Delegates.EventHandler<bool>? OnGlobalPress
    {
        add => HandlerFields.Swap(ref S.onGlobalPress, value, add: true);
        remove => HandlerFields.Swap(ref S.onGlobalPress, value, add: false);
    }

    public static event Delegates.EventHandler<Vector2>? OnGlobalDrag
    {
        add => HandlerFields.Swap(ref S.onGlobalDrag, value, add: true);
        remove => HandlerFields.Swap(ref S.onGlobalDrag, value, add: false);
    }

    public static event Delegates.EventHandler<SceneObject?>? OnGlobalDrop
    {
        add => HandlerFields.Swap(ref S.onGlobalDrop, value, add: true);
        remove => HandlerFields.Swap(ref S.onGlobalDrop, value, add: false);
    }

    // ---- lifecycle ----

    protected override void OnWake() => RegistedEvents();

    protected override void OnFirstFrame() => ShowTrailEffect();

    protected override void OnTeardown()
    {
        if (World.Exists) UnregisterEvents();
    }

    public virtual void RegistedEvents()
    {
        UnregisterEvents();
        MirelUICamera.OnGlobalPress += HandleOnGlobalPress;
        MirelUICamera.OnGlobalDrag += HandleOnGlobalDrag;
        MirelUICamera.OnGlobalDrop += HandleOnGlobalDrop;
    }

    public virtual void UnregisterEvents()
    {
        MirelUICamera.OnGlobalPress -= HandleOnGlobalPress;
        MirelUICamera.OnGlobalDrag -= HandleOnGlobalDrag;
        MirelUICamera.OnGlobalDrop -= HandleOnGlobalDrop;
    }

    // ---- the relay ----

    public virtual void HandleOnGlobalPress(bool pressed)
    {
        if (pressed)
        {
            ShowTrailEffect();
            var touch = MirelUICamera.currentTouch;
            if (touch != null)
            {
                ShowEffect();
                var cameras = CameraManager.CamerasInScene;
                for (int i = 0; i < cameras.Length && touch.pressed == null; i++) TryUpdateCurrentTouch(cameras[i]);
                if (touch.pressed == null && touch.pressedCam != null) TryUpdateCurrentTouch(touch.pressedCam);
            }
        }
        Volatile.Read(ref S.onGlobalPress)?.Invoke(pressed);
    }

    public virtual void HandleOnGlobalDrag(Vector2 delta) => Volatile.Read(ref S.onGlobalDrag)?.Invoke(delta);

    public virtual void HandleOnGlobalDrop(SceneObject? dropped) => Volatile.Read(ref S.onGlobalDrop)?.Invoke(dropped);

    // ---- press assist ----

    public virtual void TryUpdateCurrentTouch(Camera? camera)
    {
        var touch = MirelUICamera.currentTouch;
        if (camera == null || camera == _clickEffectCamera || touch == null || touch.pressed != null) return;
        var screen = new Vector3(touch.pos, 0f);
        var world = camera.ScreenToWorldPoint(screen);
        float radius = GetNewRadius(camera, touch.pos);
        var found = FindCloseObjectInRange(new Vector2(world.X, world.Y), radius);
        touch.current = found;
        touch.pressed = found;
        touch.dragged = found;
    }

    /// <summary>The press radius, a fixed size on the screen, expressed in that camera's world units.</summary>
    public virtual float GetNewRadius(Camera? camera, Vector2 screenPoint)
    {
        if (camera == null) return m_pressRadius;
        var effect = ClickEffectCamera;
        var screen = new Vector3(screenPoint, 0f);
        var p = camera.ScreenToWorldPoint(screen);
        var q = effect.ScreenToWorldPoint(screen);
        var back = effect.WorldToScreenPoint(new Vector3(q.X - m_pressRadius, q.Y, 0f));
        var e = camera.ScreenToWorldPoint(new Vector3(back.X, back.Y, 0f));
        return Vector2.Distance(new Vector2(e.X, e.Y), new Vector2(p.X, p.Y));
    }

    /// <summary>The object of the nearest 2D collider hit by 36 rays of the radius around the point; none without press assist.</summary>
    public virtual SceneObject? FindCloseObjectInRange(Vector2 point, float radius)
    {
        if (m_pressRadius <= 0f) return null;
        SceneObject? best = null;
        float bestDistance = 9999999f;
        var right = Vector3.UnitX;
        for (int angle = 0; angle < 360; angle += 10)
        {
            var dir = VectorHelper.RotateZ(right, angle);
            var hit = Physics2D.Raycast(point, new Vector2(dir.X, dir.Y), radius, Physics2D.DefaultRaycastLayers);
            if (hit.collider == null) continue;
            if (hit.distance < bestDistance)
            {
                bestDistance = hit.distance;
                best = hit.collider.sceneObject;
            }
        }
        return best;
    }

    // ---- effects ----

    // The effect layer, looked up once per name. A missing layer is reported and the last layer serves both
    // the effect camera's mask and the effects, so the camera still draws them.
    int EffectLayer
    {
        get
        {
            if (_layerLookedUpFor == m_clickEffectCameraLayerName) return _effectLayer;
            _layerLookedUpFor = m_clickEffectCameraLayerName;
            int layer = LayerMask.NameToLayer(m_clickEffectCameraLayerName ?? "");
            if (layer < 0 || layer > 31)
            {
                Log.Warning($"The click effect layer \"{m_clickEffectCameraLayerName}\" does not exist; click effects use layer 31.");
                layer = 31;
            }
            _effectLayer = layer;
            return layer;
        }
    }

    /// <summary>The overlay camera the effects are drawn by: found or made, then configured, on every read.</summary>
    public Camera ClickEffectCamera
    {
        get
        {
            if (_clickEffectCamera == null)
            {
                _clickEffectCamera = GetComponent<Camera>() ?? ChildCamera();
                if (_clickEffectCamera == null)
                {
                    var obj = new SceneObject(m_clickEffectCameraLayerName ?? "ClickEffectLayer") { layer = EffectLayer };
                    obj.transform.SetParent(transform, false);
                    obj.transform.position = Vector3.Zero;
                    _clickEffectCamera = obj.AddComponent<Camera>();
                }
            }
            var cam = _clickEffectCamera;
            cam.orthographic = true;
            cam.clearFlags = CameraClearFlags.Depth;
            cam.cullingMask = 1 << EffectLayer;
            cam.depth = 999;
            cam.orthographicSize = 1f;
            cam.nearClipPlane = -2f;
            cam.farClipPlane = 2f;
            return cam;
        }
    }

    Camera? ChildCamera()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).sceneObject.GetComponent<Camera>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The click effect at the processed record's position, else at the mouse.</summary>
    public void ShowEffect()
    {
        var touch = MirelUICamera.currentTouch;
        Vector2 screen;
        if (touch != null) screen = touch.pos;
        else { var m = Input.mousePosition; screen = new Vector2(m.X, m.Y); }
        var point = ClickEffectCamera.ScreenToWorldPoint(new Vector3(screen, 0f));
        ShowEffect(point, m_pressRadius, EffectLayer);
    }

    public virtual void ShowEffect(Vector3 point, float radius, int layer)
    {
        SceneObject? effect = null;
        float debugLifetime = 0f;
        if (m_clickEffect != null) effect = m_clickEffect.Instantiate();
        else if (m_showDebug)
        {
            effect = new SceneObject("Click_Effect");
            debugLifetime = 0.2f;
        }
        if (effect != null)
        {
            effect.name = "Click_Effect";
            effect.transform.SetParent(ClickEffectCamera.transform, true);
            effect.transform.position = new Vector3(point.X, point.Y, 0f);
            effect.layer = Math.Clamp(layer, 0, 31);
            if (m_showDebug && Application.isEditor)
            {
                var marker = effect.GetOrAddComponent<DebugCircleRange>();
                marker.m_maxTime = debugLifetime;
                marker.m_radius = radius;
            }
        }
        if (_effectInScene != null) Destroy(_effectInScene);
        _effectInScene = effect;
    }

    /// <summary>The trail effect at the mouse, when a template is set and no trail exists yet.</summary>
    public void ShowTrailEffect()
    {
        var m = Input.mousePosition;
        var point = ClickEffectCamera.ScreenToWorldPoint(new Vector3(m.X, m.Y, 0f));
        ShowTrailEffect(point, EffectLayer);
    }

    public virtual void ShowTrailEffect(Vector3 point, int layer)
    {
        if (m_trailEffect == null || _trailEffectInScene != null) return;
        var trail = m_trailEffect.Instantiate();
        trail.name = "Trail_Effect";
        trail.transform.SetParent(ClickEffectCamera.transform, true);
        trail.layer = Math.Clamp(layer, 0, 31);
        trail.transform.position = new Vector3(point.X, point.Y, -1f);
        _trailEffectInScene = trail;
    }
}

/// <summary>The world's press relay instance and the relay's subscribers.</summary>
internal sealed class GlobalPressState : EngineSystem
{
    internal GlobalPressController? instance;
    internal Delegates.EventHandler<bool>? onGlobalPress;
    internal Delegates.EventHandler<Vector2>? onGlobalDrag;
    internal Delegates.EventHandler<SceneObject?>? onGlobalDrop;
}
