using Zarvo.Extensions;

namespace Zarvo.Inputs;

/// <summary>
/// A one-finger scroll with inertia for 2D scenes. The touch component tells it of touches on its object's
/// collider; while the finger moves it reports the finger's world movement as scroll offsets and keeps a
/// smoothed speed, and after the finger lifts it goes on along the last direction with a decaying speed until
/// the speed is 0. Each phase goes to its callback, then the graph event on its own object, then the
/// <see cref="Scrollable"/> on the same object, then every registered listener.
/// </summary>
public class XvScroll : Touchable, IScrollable
{
    public class ScrollEvent : EngineEvent<Vector2> { }
    public class AutoScrollEvent : EngineEvent<Vector2> { }

    public Camera? mainCamera;
    /// <summary>Auto-scroll offset per frame = speed × this.</summary>
    public float scrollSpeed = 0.01f;
    /// <summary>Speed decay rate per second during auto-scroll.</summary>
    public float scrollDamping = 5f;
    public EngineEvent onBeginScroll = new();
    public EngineEvent onEndScroll = new();
    public EngineEvent onBeginAutoScroll = new();
    public EngineEvent onEndAutoScroll = new();
    public ScrollEvent onScroll = new();
    public AutoScrollEvent onAutoScroll = new();

    Scrollable? scrollable;
    readonly List<IScrollable> listeners = new();
    Vector2 scrollOffset;
    float scrollVelocity;
    bool scrolling;
    bool autoScrolling;
    int touchDownFingerId = -1;

    public bool Scrolling => scrolling;
    public bool AutoScrolling => autoScrolling;
    public float ScrollVelocity => scrollVelocity;
    public Vector2 ScrollOffset => scrollOffset;

    // A listener that is a destroyed component counts as missing.
    static bool Alive(IScrollable? l) => l != null && (l is not EngineObject o || EngineObject.IsAlive(o));

    public void AddScrollable(IScrollable listener) => listeners.Add(listener);
    public void RemoveScrollable(IScrollable listener) => listeners.Remove(listener);

    /// <summary>Drops the speed; a running auto-scroll ends at the next frame.</summary>
    public void StopScrolling() => scrollVelocity = 0f;

    protected override void OnWake()
    {
        if (mainCamera == null) mainCamera = Camera.main;
        scrollable = GetComponent<Scrollable>();
    }

    // ---- finger phases ----

    public override void OnTouchDown(TouchDatum touch)
    {
        touchDownFingerId = touch.fingerId;
        OnBeginScroll();
    }

    public override void OnTouchMove(TouchDatum touch)
    {
        if (touch.fingerId != touchDownFingerId) return;
        scrollOffset = new Vector2(touch.worldOffset.X, touch.worldOffset.Y);
        // A step in a frame of no scaled time (paused) measures no speed: the last speed is kept, so the
        // speed never becomes infinite or not a number.
        float dt = Time.deltaTime;
        if (dt > 0f) scrollVelocity = scrollOffset.Length() / dt * 0.8f + scrollVelocity * 0.2f;
        OnScroll(scrollOffset);
    }

    public override void OnTouchUp(TouchDatum touch)
    {
        if (touch.fingerId == touchDownFingerId) OnEndScroll();
    }

    // ---- inertia ----

    protected override void OnFrame()
    {
        if (!scrolling && scrollVelocity > 0f)
        {
            if (!autoScrolling) OnBeginAutoScroll();
            scrollVelocity += (0f - scrollVelocity) * MathF.Min(1f, Time.deltaTime * scrollDamping);
            if (scrollVelocity < 1e-7f) scrollVelocity = 0f;
            var direction = scrollOffset == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(scrollOffset);
            OnAutoScroll(direction * scrollVelocity * scrollSpeed);
            return;
        }
        if (autoScrolling) OnEndAutoScroll();
    }

    // ---- phases ----

    public virtual void OnBeginScroll()
    {
        scrollVelocity = 0f;
        scrolling = true;
        onBeginScroll.Invoke();
        sceneObject.TriggerEvent("OnBeginScroll", Array.Empty<object?>());
        if (scrollable != null) scrollable.OnBeginScroll();
        for (int i = 0; i < listeners.Count; i++) if (Alive(listeners[i])) listeners[i].OnBeginScroll();
    }

    public virtual void OnScroll(Vector2 offset)
    {
        onScroll.Invoke(offset);
        sceneObject.TriggerEvent("OnScroll", offset);
        if (scrollable != null) scrollable.OnScroll(offset);
        for (int i = 0; i < listeners.Count; i++) if (Alive(listeners[i])) listeners[i].OnScroll(offset);
    }

    public virtual void OnEndScroll()
    {
        scrolling = false;
        onEndScroll.Invoke();
        sceneObject.TriggerEvent("OnEndScroll", Array.Empty<object?>());
        if (scrollable != null) scrollable.OnEndScroll();
        for (int i = 0; i < listeners.Count; i++) if (Alive(listeners[i])) listeners[i].OnEndScroll();
    }

    public virtual void OnBeginAutoScroll()
    {
        autoScrolling = true;
        onBeginAutoScroll.Invoke();
        sceneObject.TriggerEvent("OnBeginAutoScroll", Array.Empty<object?>());
        if (scrollable != null) scrollable.OnBeginAutoScroll();
        for (int i = 0; i < listeners.Count; i++) if (Alive(listeners[i])) listeners[i].OnBeginAutoScroll();
    }

    public virtual void OnAutoScroll(Vector2 offset)
    {
        onAutoScroll.Invoke(offset);
        sceneObject.TriggerEvent("OnAutoScroll", offset);
        if (scrollable != null) scrollable.OnAutoScroll(offset);
        for (int i = 0; i < listeners.Count; i++) if (Alive(listeners[i])) listeners[i].OnAutoScroll(offset);
    }

    public virtual void OnEndAutoScroll()
    {
        autoScrolling = false;
        onEndAutoScroll.Invoke();
        sceneObject.TriggerEvent("OnEndAutoScroll", Array.Empty<object?>());
        if (scrollable != null) scrollable.OnEndAutoScroll();
        for (int i = 0; i < listeners.Count; i++) if (Alive(listeners[i])) listeners[i].OnEndAutoScroll();
    }
}
