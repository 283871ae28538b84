using Zarvo.Extensions;
using Zarvo.Utils;

namespace Zarvo.Inputs;

/// <summary>
/// Turns mouse button 0 or the device's touches into per-finger touch records and reports every step of a touch
/// to its inspector callbacks, as graph events on its own object, and to the object the touch hit when it began
/// (graph events and its <see cref="Touchable"/>, <see cref="Draggable"/> and <see cref="Clickable"/>). A touch
/// that hit nothing reports the "...Screen" variants on its own object. On top of the phases it recognises
/// drags, clicks, one-finger pan, two-finger zoom with a rotation record, wheel zoom and idle mouse ticks.
/// <para>
/// Only a touch that was reported down reports moves, pans and its end. With <see cref="disableOverUI"/> a
/// pointer over UI gives nothing in that tick, so a slide that began on a UI element never pans the scene under
/// it. A touch that cannot end normally ends without a click: one released over UI, one a pinch interrupts,
/// one cancelled by the device, one running when the application's focus changes, and one held while the
/// component was off (switching it off reports nothing; that touch reports no more moves and ends, on its
/// object, when its finger lifts). So an object hears the end of every touch that began on it, and a finger
/// resting on it is never taken for a tap.
/// </para>
/// </summary>
public class XvTouch2D : ScriptBehaviour
{
    public const float TOUCH_SLOP = 1.0f;
    public const float DRAG_TIME_THRESHOLD = 0.5f;

    public enum UpdateMode
    {
        EveryFrame = 0,
        LateFrame = 1,
        FixedStep = 2,
    }

    public class TouchEvent : EngineEvent<TouchDatum> { }
    public class ZoomEvent : EngineEvent<ZoomDatum> { }

    public Camera? mainCamera;
    /// <summary>Layers the hit test sees; every layer but layer 2 by default.</summary>
    public int layerMask = -5;
    public UpdateMode updateMode = UpdateMode.EveryFrame;
    /// <summary>A pointer over a UI element reports nothing.</summary>
    public bool disableOverUI;
    /// <summary>Two-finger zoom, wheel zoom and one-finger pan on touch devices.</summary>
    public bool enableZoomGesture;

    public TouchEvent onTouchDown = new();
    public TouchEvent onTouchMove = new();
    public TouchEvent onTouchStationary = new();
    public TouchEvent onTouchUp = new();
    public EngineEvent onIdle = new();
    public TouchEvent onPan = new();
    public ZoomEvent onZoom = new();
    public TouchEvent onDrag = new();
    public TouchEvent onBeginDrag = new();
    public TouchEvent onEndDrag = new();
    public TouchEvent onClick = new();
    public TouchEvent onTouchDownScreen = new();
    public TouchEvent onTouchMoveScreen = new();
    public TouchEvent onTouchStationaryScreen = new();
    public TouchEvent onTouchUpScreen = new();

    // Where each finger's touch stands: not reported down, reported down and running, or held across a time
    // the component was off (it reports no more moves and ends without a click).
    enum FingerState : byte { Up, Down, Suspended }

    bool zoomingOnTouch;
    readonly List<TouchDatum> touchData = new();
    readonly List<FingerState> fingers = new();
    EventSystem? eventSystem;
    Rect cameraRect;
    bool cameraRectSet;

    /// <summary>The record of a finger, making the records up to it when missing. A negative id is out of range.</summary>
    public TouchDatum GetTouchDatum(int fingerId)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        while (touchData.Count <= fingerId)
        {
            touchData.Add(new TouchDatum(touchData.Count));
            fingers.Add(FingerState.Up);
        }
        return touchData[fingerId];
    }

    /// <summary>The camera's pixel rectangle, outside which points are not taken; everywhere before the first frame.</summary>
    public Rect CameraRect => cameraRectSet ? cameraRect : new Rect(-float.MaxValue, -float.MaxValue, float.PositiveInfinity, float.PositiveInfinity);

    bool InView(Vector2 p) => !cameraRectSet || cameraRect.Contains(p);

    // ---- lifecycle ----

    protected override void OnWake()
    {
        eventSystem = EventSystem.current;
        if (mainCamera == null) mainCamera = Camera.main;
    }

    protected override void OnFirstFrame()
    {
        if (mainCamera != null)
        {
            cameraRect = mainCamera.pixelRect;
            cameraRectSet = true;
        }
    }

    protected override void OnFrame()
    {
        if (updateMode == UpdateMode.EveryFrame) Tick(Time.deltaTime);
    }

    protected override void OnLateFrame()
    {
        if (updateMode == UpdateMode.LateFrame) Tick(Time.deltaTime);
    }

    protected override void OnFixedStep()
    {
        if (updateMode == UpdateMode.FixedStep) Tick(Time.fixedDeltaTime);
    }

    // Switching off reports nothing: a touch under way is only held back, to end without a click when its
    // finger lifts after the component is on again.
    protected override void OnDisabled()
    {
        for (int id = 0; id < fingers.Count; id++)
            if (fingers[id] == FingerState.Down) fingers[id] = FingerState.Suspended;
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        // A focus change ends a drag or press of finger 0 under way; the finger did not lift, so it is no tap.
        if (enabled && IsOpen(0)) EndInterrupted(MousePosition(), 0);
    }

    FingerState StateOf(int id) => id >= 0 && id < fingers.Count ? fingers[id] : FingerState.Up;

    /// <summary>Reported down and not yet up, running or held back.</summary>
    bool IsOpen(int id) => StateOf(id) != FingerState.Up;

    bool IsRunning(int id) => StateOf(id) == FingerState.Down;

    // Set while a touch ends without having been released where it could be a tap.
    bool endingWithoutClick;

    /// <summary>Ends an open touch on its object and its own events, never with a click.</summary>
    void EndInterrupted(Vector2 screenPosition, int fingerId)
    {
        endingWithoutClick = true;
        try { OnTouchUp(screenPosition, fingerId); }
        finally { endingWithoutClick = false; }
    }

    /// <summary>The end of a touch whose finger lifted: a held-back touch ends without a click.</summary>
    void Release(Vector2 screenPosition, int fingerId, bool cancelled)
    {
        if (!IsOpen(fingerId)) return;
        if (cancelled || !IsRunning(fingerId)) EndInterrupted(screenPosition, fingerId);
        else OnTouchUp(screenPosition, fingerId);
    }

    /// <summary>A new touch of a finger; its last touch, when its end was never seen, ends first.</summary>
    void Down(Vector2 screenPosition, int fingerId)
    {
        EndOpen(fingerId);
        OnTouchDown(screenPosition, fingerId);
    }

    /// <summary>Ends the finger's touch without a click when it is still open.</summary>
    void EndOpen(int fingerId)
    {
        if (IsOpen(fingerId)) EndInterrupted(touchData[fingerId].screenPosition, fingerId);
    }

    static Vector2 MousePosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    bool OverUI(int pointerId)
    {
        var es = eventSystem != null ? eventSystem : EventSystem.current;
        return es != null && es.IsPointerOverUI(pointerId);
    }

    // ---- the tick ----

    public virtual void Tick(float deltaTime)
    {
        if (!Input.touchSupported) TickMouse();
        else if (!enableZoomGesture) TickTouches();
        else TickGestures();
    }

    void TickMouse()
    {
        var pos = MousePosition();
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);
        if (disableOverUI && OverUI(-1))
        {
            // Nothing over UI; a touch whose button is let go there (or was let go unseen) still ends.
            if (IsOpen(0) && (down || !held)) EndInterrupted(pos, 0);
            return;
        }
        if (down)
        {
            Down(pos, 0);
            // Pressed and let go between two reads of the input: the release is not lost.
            if (!held && up) Release(pos, 0, false);
        }
        else if (held)
        {
            if (IsRunning(0))
            {
                OnTouchMove(pos, 0);
                OnPan();
            }
        }
        else
        {
            // The button is up: a touch still open ends now (its release went unseen while the component was off).
            if (IsOpen(0)) Release(pos, 0, !up);
            if (!up) OnIdle();
        }
        if (enableZoomGesture)
        {
            float wheel = Input.GetAxis("Mouse ScrollWheel");
            if (MathF.Abs(wheel) > float.Epsilon) OnZoomByMouse(wheel);
        }
    }

    // A touch whose finger is no longer on the screen while its end was never seen (it lifted while the
    // component was off) ends now, without a click.
    void EndVanishedTouches()
    {
        int count = Input.touchCount;
        for (int id = 0; id < fingers.Count; id++)
        {
            if (fingers[id] == FingerState.Up) continue;
            bool present = false;
            for (int i = 0; i < count && !present; i++) present = Input.GetTouch(i).fingerId == id;
            if (!present) EndInterrupted(touchData[id].screenPosition, id);
        }
    }

    void TickTouches()
    {
        EndVanishedTouches();
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var t = Input.GetTouch(i);
            bool overUI = disableOverUI && OverUI(t.fingerId);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (overUI) EndOpen(t.fingerId);
                    else Down(t.position, t.fingerId);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (!overUI && IsRunning(t.fingerId)) OnTouchMove(t.position, t.fingerId);
                    break;
                default:
                    Release(t.position, t.fingerId, overUI || t.phase == TouchPhase.Canceled);
                    break;
            }
        }
    }

    void TickGestures()
    {
        EndVanishedTouches();
        int count = Input.touchCount;
        if (count >= 2)
        {
            if (disableOverUI && (OverUI(Input.GetTouch(0).fingerId) || OverUI(Input.GetTouch(1).fingerId))) return;
            // A pinch interrupts a one-finger touch: that touch ends first, so its object hears the end, and
            // without a click, as its finger never lifted.
            bool ended0 = false;
            if (!zoomingOnTouch && IsOpen(0))
            {
                EndInterrupted(touchData[0].screenPosition, 0);
                ended0 = true;
            }
            OnZoomByTouch(ended0);
            zoomingOnTouch = true;
        }
        else if (count == 1)
        {
            if (zoomingOnTouch) return;   // the finger left after a zoom is ignored until all are lifted
            var t = Input.GetTouch(0);
            bool overUI = disableOverUI && OverUI(t.fingerId);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (overUI) EndOpen(t.fingerId);
                    else Down(t.position, t.fingerId);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (overUI || !IsRunning(t.fingerId)) break;
                    OnTouchMove(t.position, t.fingerId);
                    if (t.phase == TouchPhase.Moved) OnPan();
                    break;
                default:
                    Release(t.position, t.fingerId, overUI || t.phase == TouchPhase.Canceled);
                    break;
            }
        }
        else zoomingOnTouch = false;
    }

    // ---- hit test and records ----

    /// <summary>The first 2D collider along the camera's ray through the screen point, on the layer mask.</summary>
    public virtual RaycastHit2D HitTest(Vector2 screenPosition)
    {
        if (mainCamera == null) return default;
        var ray = mainCamera.ScreenPointToRay(new Vector3(screenPosition.X, screenPosition.Y, 0f));
        return Physics2D.GetRayIntersection(ray, float.PositiveInfinity, layerMask);
    }

    Vector3 World(Vector2 screen)
        => mainCamera != null ? mainCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : new Vector3(screen, 0f);

    TouchDatum? GetTouchDatumOnTouchDown(Vector2 point, int fingerId)
    {
        if (!InView(point))
        {
            Log.Warning("Screen position out of view frustum");
            return null;
        }
        var record = GetTouchDatum(fingerId);
        record.Reset();
        record.downTime = Time.realtimeSinceStartup;
        record.downPosition = record.screenPosition = point;
        record.downWorldPosition = record.worldPosition = World(point);
        var hit = HitTest(point).transform;
        record.touchedTransform = hit;
        if (hit != null)
        {
            record.touchedTouchable = hit.sceneObject.GetComponent<Touchable>();
            record.touchedDraggable = hit.sceneObject.GetComponent<Draggable>();
        }
        return record;
    }

    TouchDatum GetTouchDatumOnTouchMove(Vector2 point, int fingerId)
    {
        var record = GetTouchDatum(fingerId);
        var last = record.screenPosition;
        record.downDuration = Time.realtimeSinceStartup - record.downTime;
        if (InView(point)) record.screenPosition = point;
        else Log.Warning("Screen position out of view frustum");
        Vector2 current;
        if (InView(last)) current = record.screenPosition;
        else
        {
            Log.Warning("Last screen position out of view frustum");
            record.screenPosition = point;
            current = last = point;
        }
        record.screenOffset = current - last;
        var currentWorld = World(current);
        record.worldPosition = currentWorld;
        record.worldOffset = currentWorld - World(last);
        return record;
    }

    // ---- phase reports ----

    public virtual void OnTouchDown(Vector2 screenPosition, int fingerId)
    {
        var record = GetTouchDatumOnTouchDown(screenPosition, fingerId);
        if (record == null) return;
        fingers[fingerId] = FingerState.Down;
        onTouchDown.Invoke(record);
        sceneObject.TriggerEvent("OnTouchDown", record);
        if (record.touchedTransform != null) OnTouchDownTransform(record);
        else OnTouchDownScreen(record);
    }

    public virtual void OnTouchMove(Vector2 screenPosition, int fingerId)
    {
        var record = GetTouchDatumOnTouchMove(screenPosition, fingerId);
        onTouchMove.Invoke(record);
        sceneObject.TriggerEvent("OnTouchMove", record);
        if (record.downOffset.Length() > 0f)
        {
            if (record.touchedTransform != null) OnTouchMoveTransform(record);
            else OnTouchMoveScreen(record);
        }
        else OnTouchStationary(record);
    }

    public virtual void OnTouchUp(Vector2 screenPosition, int fingerId)
    {
        var record = GetTouchDatumOnTouchMove(screenPosition, fingerId);
        if (fingerId < fingers.Count) fingers[fingerId] = FingerState.Up;
        onTouchUp.Invoke(record);
        sceneObject.TriggerEvent("OnTouchUp", record);
        if (record.touchedTransform != null) OnTouchUpTransform(record);
        else OnTouchUpScreen(record);
    }

    public virtual void OnTouchStationary(TouchDatum record)
    {
        onTouchStationary.Invoke(record);
        sceneObject.TriggerEvent("OnTouchStationary", record);
        if (record.touchedTransform != null) OnTouchStationaryTransform(record);
        else OnTouchStationaryScreen(record);
    }

    public virtual void OnIdle()
    {
        onIdle.Invoke();
        sceneObject.TriggerEvent("OnIdle", Array.Empty<object?>());
    }

    public virtual void OnTouchDownTransform(TouchDatum record)
    {
        Touched(record)?.TriggerEvent("OnTouchDown", record);
        if (record.touchedTouchable != null) record.touchedTouchable.OnTouchDown(record);
    }

    public virtual void OnTouchMoveTransform(TouchDatum record)
    {
        var touched = Touched(record);
        touched?.TriggerEvent("OnTouchMove", record);
        if (record.touchedTouchable != null) record.touchedTouchable.OnTouchMove(record);
        if (record.dragging)
        {
            onDrag.Invoke(record);
            touched?.TriggerEvent("OnDrag", record);
            if (record.touchedDraggable != null) record.touchedDraggable.OnDrag(record);
        }
        else if (record.downWorldOffset.Length() > TOUCH_SLOP || record.downDuration > DRAG_TIME_THRESHOLD)
        {
            onBeginDrag.Invoke(record);
            touched?.TriggerEvent("OnBeginDrag", record);
            if (record.touchedDraggable != null) record.touchedDraggable.OnBeginDrag(record);
            record.dragging = true;
        }
    }

    public virtual void OnTouchStationaryTransform(TouchDatum record)
    {
        Touched(record)?.TriggerEvent("OnTouchStationary", record);
        if (record.touchedTouchable != null) record.touchedTouchable.OnTouchStationary(record);
    }

    public virtual void OnTouchUpTransform(TouchDatum record)
    {
        var touched = Touched(record);
        if (record.dragging)
        {
            onEndDrag.Invoke(record);
            touched?.TriggerEvent("OnEndDrag", record);
            if (record.touchedDraggable != null) record.touchedDraggable.OnEndDrag(record);
        }
        else if (!endingWithoutClick && HitTest(record.screenPosition).transform == record.touchedTransform)
        {
            onClick.Invoke(record);
            touched?.TriggerEvent("OnClick", record);
            var clickable = touched != null ? touched.GetComponent<Clickable>() : null;
            if (clickable != null) clickable.OnClick(record);
        }
        touched?.TriggerEvent("OnTouchUp", record);
        if (record.touchedTouchable != null) record.touchedTouchable.OnTouchUp(record);
        record.Reset();
    }

    public virtual void OnTouchDownScreen(TouchDatum record)
    {
        onTouchDownScreen.Invoke(record);
        sceneObject.TriggerEvent("OnTouchDownScreen", record);
    }

    public virtual void OnTouchMoveScreen(TouchDatum record)
    {
        onTouchMoveScreen.Invoke(record);
        sceneObject.TriggerEvent("OnTouchMoveScreen", record);
    }

    public virtual void OnTouchStationaryScreen(TouchDatum record)
    {
        onTouchStationaryScreen.Invoke(record);
        sceneObject.TriggerEvent("OnTouchStationaryScreen", record);
    }

    public virtual void OnTouchUpScreen(TouchDatum record)
    {
        onTouchUpScreen.Invoke(record);
        sceneObject.TriggerEvent("OnTouchUpScreen", record);
    }

    static SceneObject? Touched(TouchDatum record)
        => record.touchedTransform != null ? record.touchedTransform.sceneObject : null;

    // ---- gestures ----

    void OnPan()
    {
        var record = GetTouchDatum(0);
        onPan.Invoke(record);
        sceneObject.TriggerEvent("OnPan", record);
    }

    void OnZoomByTouch(bool freshFinger0)
    {
        var records = new TouchDatum[2];
        for (int i = 0; i < 2; i++)
        {
            var t = Input.GetTouch(i);
            TouchDatum? r = t.phase == TouchPhase.Began || (i == 0 && freshFinger0)
                ? GetTouchDatumOnTouchDown(t.position, i)
                : GetTouchDatumOnTouchMove(t.position, i);
            if (r == null) return;
            records[i] = r;
        }
        var a = records[0];
        var b = records[1];
        float previous = Vector3.Distance(a.worldPosition - a.worldOffset, b.worldPosition - b.worldOffset);
        float current = Vector3.Distance(a.worldPosition, b.worldPosition);
        var point = (a.worldPosition + b.worldPosition) * 0.5f;
        var zoom = new ZoomDatum(records, point, previous - current);
        var rotate = new RotateDatum(records, point, Math.Atan2(a.worldPosition.Y - b.worldPosition.Y, a.worldPosition.X - b.worldPosition.X) * 180.0 / Math.PI);
        onZoom.Invoke(zoom);
        sceneObject.TriggerEvent("OnZoom", zoom);
        Touched(a)?.TriggerEvent("OnZoom", zoom, rotate);
    }

    void OnZoomByMouse(float value)
    {
        var mouse = MousePosition();
        var world = World(mouse);
        var record = GetTouchDatum(0);
        record.Reset();
        record.screenPosition = mouse;
        record.worldPosition = world;
        record.touchedTransform = HitTest(mouse).transform;
        var records = new[] { record };
        var zoom = new ZoomDatum(records, world, value);
        var rotate = new RotateDatum(records, world, value);
        onZoom.Invoke(zoom);
        sceneObject.TriggerEvent("OnZoom", zoom);
        Touched(record)?.TriggerEvent("OnZoom", zoom, rotate);
    }
}
