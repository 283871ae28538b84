/// <summary>
/// The event camera: placed on camera objects, it reads the mouse, the touches, the keys and the controller
/// every frame, finds the object under each pointer and delivers press, hover, click, drag, drop, select, key
/// and scroll messages to it. All instances share one state; the instances form one list ordered by camera
/// depth, highest first. Each frame only the first listed camera that exists, is enabled and whose object is
/// active (the event handler) reads input, while every listed camera lends its view for picking.
/// </summary>
public partial class MirelUICamera : ScriptBehaviour
{
    // ---- inspector settings ----

    /// <summary>Read the three mouse buttons as pointers; mouse hover, tooltips and the wheel.</summary>
    public bool useMouse = true;
    public bool useTouch = true;
    /// <summary>Each finger has its own record; when off only the first touch of a frame is read, under id 1.</summary>
    public bool allowMultiTouch = true;
    /// <summary>Arrow, W/A/S/D and Tab keys; Delete adds a backspace to the typed text.</summary>
    public bool useKeyboard = true;
    public bool useController = true;
    /// <summary>When off a held press follows the pointer onto another object.</summary>
    public bool stickyPress = true;
    /// <summary>Layers this camera's physics rays may hit; every layer (-1) is replaced at wake by the culling mask.</summary>
    public int eventReceiverMask = -1;
    /// <summary>Cast for all hits and take the best ranked one; off: take the nearest.</summary>
    public bool clipRaycasts = true;
    public float tooltipDelay = 1f;
    public bool stickyTooltip = true;
    public float mouseDragThreshold = 4f;
    public float mouseClickThreshold = 10f;
    public float touchDragThreshold = 40f;
    public float touchClickThreshold = 40f;
    /// <summary>Length of the physics rays; 0 or less means the camera's far minus near clip distance.</summary>
    public float rangeDistance = -1f;
    public string scrollAxisName = "Mouse ScrollWheel";
    public string verticalAxisName = "Vertical";
    public string horizontalAxisName = "Horizontal";
    public KeyCode submitKey0 = KeyCode.Return;
    public KeyCode submitKey1 = KeyCode.ControllerButton0;
    public KeyCode cancelKey0 = KeyCode.Escape;
    public KeyCode cancelKey1 = KeyCode.ControllerButton1;

    // ---- per-camera state ----

    SceneObject? mTooltip;
    Camera? mCam;
    int mLayerMask;
    float mTooltipTime;
    bool mIsEditor;
    ColliderTypeEnum m_collisionType = ColliderTypeEnum.Raycast2D | ColliderTypeEnum.Raycast3D;

    static EventCameraState S => World.Current.GetSystem<EventCameraState>();

    // ---- shared state ----

    /// <summary>The camera processing input at this moment; empty outside its frame step.</summary>
    public static MirelUICamera? current { get => S.current; set => S.current = value; }
    /// <summary>The camera through which the latest physics ray was cast.</summary>
    public static Camera? currentCamera { get => S.currentCamera; set => S.currentCamera = value; }
    /// <summary>Id of the record being processed: mouse buttons -1 to -3, fingers their id, the controller -100.</summary>
    public static int currentTouchID { get => S.currentTouchID; set => S.currentTouchID = value; }
    /// <summary>The record being processed; empty outside pointer processing.</summary>
    public static MouseOrTouch? currentTouch { get => S.currentTouch; set => S.currentTouch = value; }
    /// <summary>The previous pointer position, one value for the mouse and the touches.</summary>
    public static Vector2 lastTouchPosition { get => S.lastTouchPosition; set => S.lastTouchPosition = value; }
    /// <summary>The result of the latest pick.</summary>
    public static SceneObject? hoveredObject { get => S.hoveredObject; set => S.hoveredObject = value; }
    /// <summary>Receives a copy of every message and is the last fallback of a pick.</summary>
    public static SceneObject? genericEventHandler { get => S.genericEventHandler; set => S.genericEventHandler = value; }
    /// <summary>Taken as the pick when the UI raycast or a camera's rays hit nothing.</summary>
    public static SceneObject? fallThrough { get => S.fallThrough; set => S.fallThrough = value; }
    /// <summary>Set by a receiver (a text field) to keep key navigation to the arrow keys.</summary>
    public static bool inputHasFocus { get => S.inputHasFocus; set => S.inputHasFocus = value; }
    /// <summary>True only while drag readings and moved presses are being delivered.</summary>
    public static bool isDragging { get => S.isDragging; set => S.isDragging = value; }
    public static bool showTooltips { get => S.showTooltips; set => S.showTooltips = value; }
    public static OnCustomInput? onCustomInput { get => S.onCustomInput; set => S.onCustomInput = value; }

    /// <summary>The camera list, highest depth first; created empty on first use.</summary>
    public static List<MirelUICamera> UICamList
    {
        get { var s = S; return s.m_uiCamList ??= new List<MirelUICamera>(); }
        set => S.m_uiCamList = value;
    }

    public static SceneObject? Sel { get => S.mSel; set => S.mSel = value; }
    public static SceneObject? Hover { get => S.mHover; set => S.mHover = value; }
    public static MouseOrTouch[] Mouse { get => S.mMouse; set => S.mMouse = value; }
    public static MouseOrTouch Controller { get => S.mController; set => S.mController = value; }
    public static float NextEvent { get => S.mNextEvent; set => S.mNextEvent = value; }
    public static Dictionary<int, MouseOrTouch> Touches { get => S.mTouches; set => S.mTouches = value; }

    public SceneObject? Tooltip { get => mTooltip; set => mTooltip = value; }
    public Camera? Cam { get => mCam; set => mCam = value; }
    public int LayMask { get => mLayerMask; set => mLayerMask = value; }
    public float TooltipTime { get => mTooltipTime; set => mTooltipTime = value; }
    public bool IsEditor { get => mIsEditor; set => mIsEditor = value; }
    public ColliderTypeEnum CollisionType { get => m_collisionType; set => m_collisionType = value; }

    /// <summary>The first listed camera that exists, is enabled and whose object is active; none when there is none.</summary>
    public static MirelUICamera? eventHandler
    {
        get
        {
            var list = UICamList;
            for (int i = 0; i < list.Count; i++)
            {
                var cam = list[i];
                if (cam != null && cam.enabled && cam.sceneObject.activeInHierarchy) return cam;
            }
            return null;
        }
    }

    /// <summary>Whether this camera is the event handler.</summary>
    public bool handlesEvents => ReferenceEquals(eventHandler, this);

    /// <summary>The event handler's camera component, or none.</summary>
    public static Camera? mainCamera
    {
        get { var h = eventHandler; return h != null ? h.cachedCamera : null; }
    }

    /// <summary>This object's camera component, looked up once.</summary>
    public Camera? cachedCamera
    {
        get
        {
            if (mCam == null) mCam = GetComponent<Camera>();
            return mCam;
        }
    }

    /// <summary>Records whose pressed object is set: touches, the three mouse buttons and the controller.</summary>
    public static int touchCount => CountRecords(dragged: false);

    /// <summary>Records whose dragged object is set.</summary>
    public static int dragCount => CountRecords(dragged: true);

    static int CountRecords(bool dragged)
    {
        var s = S;
        int n = 0;
        foreach (var r in s.mTouches.Values) if ((dragged ? r.dragged : r.pressed) != null) n++;
        for (int i = 0; i < s.mMouse.Length; i++) if ((dragged ? s.mMouse[i].dragged : s.mMouse[i].pressed) != null) n++;
        if ((dragged ? s.mController.dragged : s.mController.pressed) != null) n++;
        return n;
    }

    /// <summary>The first listed camera whose culling mask holds the layer, or none.</summary>
    public static MirelUICamera? FindCameraForLayer(int layer)
    {
        int bit = (uint)layer < 32 ? 1 << layer : 0;
        var list = UICamList;
        for (int i = 0; i < list.Count; i++)
        {
            var cam = list[i];
            if (cam == null) continue;
            var c = cam.cachedCamera;
            if (c != null && (c.cullingMask & bit) != 0) return cam;
        }
        return null;
    }

    /// <summary>Whether the object's layer is in this camera's event mask; false for no object.</summary>
    public bool CameraCanInteractWithObject(SceneObject? obj)
        => obj != null && (uint)obj.layer < 32 && (eventReceiverMask & (1 << obj.layer)) != 0;

    /// <summary>The record of a touch id, made (counting its first reading as a press) when missing.</summary>
    public static MouseOrTouch GetTouch(int id)
    {
        var s = S;
        if (!s.mTouches.TryGetValue(id, out var touch))
        {
            touch = s.spareTouches.Count > 0 ? s.spareTouches.Pop() : new MouseOrTouch();
            touch.Reset();
            s.mTouches.Add(id, touch);
        }
        return touch;
    }

    public static void RemoveTouch(int id)
    {
        var s = S;
        if (s.mTouches.Remove(id, out var touch)) s.spareTouches.Push(touch);
    }

    /// <summary>Whether the object exists and is active in the hierarchy.</summary>
    public static bool GetActive(SceneObject? obj) => obj != null && obj.activeInHierarchy;

    /// <summary>The object's path of names from the root, joined by "/" and in double quotes.</summary>
    public static string GetHierarchy(SceneObject? obj)
    {
        if (obj == null) return "\"\"";
        var path = obj.name;
        for (var t = obj.transform.parent; t != null; t = t.parent) path = t.sceneObject.name + "/" + path;
        return "\"" + path + "\"";
    }

    /// <summary>The component of that type on the object, else on its nearest ancestor that has one.</summary>
    public static T? FindInParents<T>(SceneObject? obj) where T : class
    {
        if (obj == null) return null;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lifecycle ----

    protected override void OnWake()
    {
        var list = UICamList;
        ListHelper.RemoveChecking(list, this, true);
        var cam = cachedCamera;
        if (cam != null)
        {
            bool placed = false;
            for (int i = 0; i < list.Count; i++)
            {
                var other = list[i];
                if (other == null) { list[i] = this; placed = true; break; }
                var oc = other.cachedCamera;
                if (oc == null || oc.depth <= cam.depth) { list.Insert(i, this); placed = true; break; }
            }
            if (!placed) list.Add(this);
            cam.eventMask = 0;
        }
        else list.Add(this);

        ApplyPlatformDefaults(Application.platform);

        var s = S;
        var mouse = MousePosition();
        s.mMouse[0].pos = mouse;
        s.lastTouchPosition = mouse;

        if (eventReceiverMask == -1 && cam != null) eventReceiverMask = cam.cullingMask;
    }

    internal void ApplyPlatformDefaults(RuntimePlatform platform)
    {
        switch (platform)
        {
            case RuntimePlatform.Android or RuntimePlatform.WindowsPhone8Player or RuntimePlatform.BlackBerryPlayer:
                useMouse = false;
                useTouch = true;
                break;
            case RuntimePlatform.IPhonePlayer:
                useMouse = false;
                useTouch = true;
                useKeyboard = false;
                useController = false;
                break;
            case RuntimePlatform.PlayStation3 or RuntimePlatform.Xbox360:
                useMouse = false;
                useTouch = false;
                useKeyboard = false;
                useController = true;
                break;
            case RuntimePlatform.WindowsEditor or RuntimePlatform.MacEditor:
                mIsEditor = true;
                break;
        }
    }

    protected override void OnEnabled()
    {
        var list = UICamList;
        // A stable sort, so cameras of equal depth keep their order and picks stay deterministic.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float d = Depth(item);
            int j = i - 1;
            while (j >= 0 && Depth(list[j]) < d) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    static float Depth(MirelUICamera? cam)
    {
        if (cam == null) return float.NegativeInfinity;
        var c = cam.cachedCamera;
        return c != null ? c.depth : float.NegativeInfinity;
    }

    protected override void OnTeardown()
    {
        if (!World.Exists) return;
        var s = World.Current.FindSystem<EventCameraState>();
        s?.m_uiCamList?.Remove(this);
    }

    protected override void OnQuit()
    {
        S.mHighlighted.Clear();
    }

    protected override void OnFixedStep()
    {
        if (!useMouse || !Application.isPlaying || !handlesEvents) return;
        UpdateHoveredObject();
        var s = S;
        var obj = s.hoveredObject;
        for (int i = 0; i < s.mMouse.Length; i++) s.mMouse[i].current = obj;
    }

    protected override void OnFrame()
    {
        if (!Application.isPlaying || !handlesEvents) return;
        var s = S;
        s.current = this;

        if (useMouse || (useTouch && mIsEditor)) ProcessMouse();
        if (useTouch) ProcessTouches();
        s.onCustomInput?.Invoke();

        if (useMouse && s.mSel != null && (KeyDown(cancelKey0) || KeyDown(cancelKey1)))
            selectedObject = null;

        if (s.mSel != null)
        {
            string typed = Input.inputString;
            if (useKeyboard && Input.GetKeyDown(KeyCode.Delete)) typed += "\b";
            if (typed.Length > 0)
            {
                if (!stickyTooltip && mTooltip != null) ShowTooltip(false);
                Notify(s.mSel, "OnInput", typed);
            }
        }
        else s.inputHasFocus = false;

        if (s.mSel != null) ProcessOthers();

        if (useMouse && s.mHover != null)
        {
            float scroll = string.IsNullOrEmpty(scrollAxisName) ? 0f : Input.GetAxis(scrollAxisName);
            if (scroll != 0f) NotifyValue(s.mHover, "OnScroll", scroll);
            if (showTooltips && mTooltipTime != 0f
                && (mTooltipTime < Time.realtimeSinceStartup || Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)))
            {
                mTooltip = s.mHover;
                ShowTooltip(true);
            }
        }
        s.current = null;
    }

    static bool KeyDown(KeyCode key) => key != KeyCode.None && Input.GetKeyDown(key);
    static bool KeyUp(KeyCode key) => key != KeyCode.None && Input.GetKeyUp(key);

    static Vector2 MousePosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    // ---- the mouse, the touches, the keys ----

    void ProcessMouse()
    {
        var s = S;
        bool held = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        bool refresh = (useMouse && Time.timeScale < 0.9f) || held
            || Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1) || Input.GetMouseButtonUp(2);

        var left = s.mMouse[0];
        var pos = MousePosition();
        left.pos = pos;
        left.delta = pos - s.lastTouchPosition;
        bool moved = (pos - s.lastTouchPosition).LengthSquared() >= 1e-10f;
        s.lastTouchPosition = pos;

        if (refresh)
        {
            UpdateHoveredObject(pos);
            left.current = s.hoveredObject;
        }
        for (int i = 1; i < 3; i++)
        {
            s.mMouse[i].pos = left.pos;
            s.mMouse[i].delta = left.delta;
            s.mMouse[i].current = left.current;
        }

        if (held) mTooltipTime = 0f;
        else if (useMouse && moved && (!stickyTooltip || s.mHover != left.current))
        {
            if (mTooltipTime != 0f) mTooltipTime = Time.realtimeSinceStartup + tooltipDelay;
            else if (mTooltip != null) ShowTooltip(false);
        }

        if (useMouse && !held && s.mHover != null && s.mHover != left.current)
        {
            if (mTooltip != null) ShowTooltip(false);
            Highlight(s.mHover, false);
            s.mHover = null;
        }

        if (useMouse)
        {
            for (int b = 0; b < 3; b++)
            {
                var record = s.mMouse[b];
                s.currentTouch = record;
                s.currentTouchID = -1 - b;
                bool down = Input.GetMouseButtonDown(b);
                bool up = Input.GetMouseButtonUp(b);
                if (down) record.pressedCam = s.currentCamera;
                else if (record.pressed != null) s.currentCamera = record.pressedCam;
                ProcessTouch(down, up);
            }
            s.currentTouch = null;
        }

        if (useMouse && !held && s.mHover != left.current)
        {
            mTooltipTime = Time.realtimeSinceStartup + tooltipDelay;
            s.mHover = left.current;
            Highlight(s.mHover, true);
        }
    }

    void ProcessTouches()
    {
        var s = S;
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            int id = allowMultiTouch ? touch.fingerId : 1;
            s.currentTouchID = id;
            var record = GetTouch(id);
            s.currentTouch = record;

            bool pressed = touch.phase == TouchPhase.Began || record.touchBegan;
            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            record.touchBegan = false;

            record.delta = pressed ? Vector2.Zero : touch.position - record.pos;
            record.pos = touch.position;
            UpdateHoveredObject(record.pos);
            record.current = s.hoveredObject;
            s.lastTouchPosition = record.pos;

            if (pressed) record.pressedCam = s.currentCamera;
            else if (record.pressed != null) s.currentCamera = record.pressedCam;

            if (touch.tapCount > 1) record.clickTime = Time.realtimeSinceStartup;

            ProcessTouch(pressed, released);
            if (released) RemoveTouch(id);
            s.currentTouch = null;
            if (!allowMultiTouch) break;
        }
    }

    void ProcessOthers()
    {
        var s = S;
        s.currentTouchID = -100;
        s.currentTouch = s.mController;
        s.inputHasFocus = false;

        bool submitDown = KeyDown(submitKey0) || KeyDown(submitKey1);
        bool submitUp = KeyUp(submitKey0) || KeyUp(submitKey1);
        if (submitDown || submitUp)
        {
            s.mController.current = s.mSel;
            ProcessTouch(submitDown, submitUp);
            s.mController.current = null;
        }

        int vertical = 0, horizontal = 0;
        if (useKeyboard)
        {
            if (s.inputHasFocus)
            {
                vertical += Direction(KeyCode.UpArrow, KeyCode.DownArrow);
                horizontal += Direction(KeyCode.RightArrow, KeyCode.LeftArrow);
            }
            else
            {
                vertical += Direction(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow);
                horizontal += Direction(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow);
            }
        }
        if (useController)
        {
            if (!string.IsNullOrEmpty(verticalAxisName)) vertical += AxisStep(verticalAxisName);
            if (!string.IsNullOrEmpty(horizontalAxisName)) horizontal += AxisStep(horizontalAxisName);
        }

        if (vertical != 0) NotifyValue(s.mSel, "OnKey", vertical > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
        if (horizontal != 0) NotifyValue(s.mSel, "OnKey", horizontal > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
        if (useKeyboard && Input.GetKeyDown(KeyCode.Tab)) NotifyValue(s.mSel, "OnKey", KeyCode.Tab);
        if (KeyDown(cancelKey0)) NotifyValue(s.mSel, "OnKey", KeyCode.Escape);
        if (KeyDown(cancelKey1)) NotifyValue(s.mSel, "OnKey", KeyCode.Escape);
        s.currentTouch = null;
    }

    static int Direction(KeyCode up, KeyCode down)
        => Input.GetKeyDown(up) ? 1 : Input.GetKeyDown(down) ? -1 : 0;

    static int Direction(KeyCode up0, KeyCode up1, KeyCode down0, KeyCode down1)
        => Input.GetKeyDown(up0) || Input.GetKeyDown(up1) ? 1 : Input.GetKeyDown(down0) || Input.GetKeyDown(down1) ? -1 : 0;

    static int AxisStep(string axis)
    {
        var s = S;
        float now = Time.realtimeSinceStartup;
        if (now <= s.mNextEvent) return 0;
        float v = Input.GetAxis(axis);
        if (v > 0.75f) { s.mNextEvent = now + 0.25f; return 1; }
        if (v < -0.75f) { s.mNextEvent = now + 0.25f; return -1; }
        return 0;
    }
}
