public partial class MirelUICamera
{
    const float DoubleClickSeconds = 0.35f;

    // ---- the three global events ----

    /// <summary>False before every "OnPress" false and before a new press is taken; true after a press is taken or moved, before its "OnPress" true.</summary>
    public static event EventHandler<bool>? OnGlobalPress
    {
        add => HandlerFields.Swap(ref S.onGlobalPress, value, add: true);
        remove => HandlerFields.Swap(ref S.onGlobalPress, value, add: false);
    }

    /// <summary>The record's movement, before each "OnDrag".</summary>
    public static event EventHandler<Vector2>? OnGlobalDrag
    {
        add => HandlerFields.Swap(ref S.onGlobalDrag, value, add: true);
        remove => HandlerFields.Swap(ref S.onGlobalDrag, value, add: false);
    }

    /// <summary>The dragged object (or none at a release that held nothing), before each "OnDrop".</summary>
    public static event EventHandler<SceneObject?>? OnGlobalDrop
    {
        add => HandlerFields.Swap(ref S.onGlobalDrop, value, add: true);
        remove => HandlerFields.Swap(ref S.onGlobalDrop, value, add: false);
    }

    public static void CallGlobalPress(bool pressed) => Volatile.Read(ref S.onGlobalPress)?.Invoke(pressed);
    public static void CallGlobalDrag(Vector2 delta) => Volatile.Read(ref S.onGlobalDrag)?.Invoke(delta);
    public static void CallGlobalDrop(SceneObject? dropped) => Volatile.Read(ref S.onGlobalDrop)?.Invoke(dropped);

    // ---- delivery ----

    /// <summary>
    /// Delivers one message by method name to every component of the object, then a copy to the generic event
    /// handler when that is another object. Nothing for no object. With <paramref name="safeNotify"/> the safe
    /// delivery runs instead.
    /// </summary>
    public static void Notify(SceneObject? obj, string message, object? argument, bool safeNotify = false)
    {
        if (safeNotify) { SafeNotify(obj, message, argument); return; }
        if (obj == null) return;
        obj.SendMessage(message, argument);
        var g = S.genericEventHandler;
        if (g != null && g != obj) g.SendMessage(message, argument);
    }

    // The typed form of Notify, so the per-frame messages (bools, vectors, key codes) are never boxed.
    internal static void NotifyValue<T>(SceneObject? obj, string message, T argument)
    {
        if (obj == null) return;
        obj.SendMessageValue(message, argument);
        var g = S.genericEventHandler;
        if (g != null && g != obj) g.SendMessageValue(message, argument);
    }

    static void NotifyNoArgument(SceneObject? obj, string message)
    {
        if (obj == null) return;
        obj.SendMessage(message, SendMessageOptions.DontRequireReceiver);
        var g = S.genericEventHandler;
        if (g != null && g != obj) g.SendMessage(message, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Calls the method by name on each behaviour of <see cref="ComponentsToNotify"/>; their failures are swallowed.</summary>
    public static void SafeNotify(SceneObject? obj, string message, object? argument)
    {
        if (obj == null) return;
        var list = ComponentsToNotify(obj);
        object?[] args = [argument];
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) MirelUtils.CallFunction(list[i], message, args);
    }

    /// <summary>The behaviours of the object, then those of the generic event handler when it is another object, each once.</summary>
    public static List<Behaviour> ComponentsToNotify(SceneObject? obj)
    {
        var result = new List<Behaviour>();
        if (obj == null) return result;
        Collect(obj, result);
        var g = S.genericEventHandler;
        if (g != null && g != obj) Collect(g, result);
        return result;

        static void Collect(SceneObject o, List<Behaviour> into)
        {
            int n = o.componentCount;
            for (int i = 0; i < n; i++)
                if (o.GetComponentAtIndex(i) is Behaviour b && !b.isDestroyed && !into.Contains(b)) into.Add(b);
        }
    }

    // ---- highlights ----

    /// <summary>Adds (true) or removes (false) one highlight; the first one delivers "OnHover" true, the last one's removal "OnHover" false.</summary>
    public static void Highlight(SceneObject? obj, bool highlighted)
    {
        if (obj == null) return;
        var s = S;
        var list = s.mHighlighted;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (entry.go == null) { list.RemoveAt(i); s.spareHighlights.Push(entry); continue; }
            if (entry.go != obj) continue;
            if (highlighted) entry.counter++;
            else if (--entry.counter < 1)
            {
                list.RemoveAt(i);
                entry.go = null;
                s.spareHighlights.Push(entry);
                NotifyValue(obj, "OnHover", false);
            }
            return;
        }
        if (!highlighted) return;
        var made = s.spareHighlights.Count > 0 ? s.spareHighlights.Pop() : new Highlighted();
        made.go = obj;
        made.counter = 1;
        list.Add(made);
        NotifyValue(obj, "OnHover", true);
    }

    /// <summary>Whether the object has an entry in the highlight list.</summary>
    public static bool IsHighlighted(SceneObject? obj)
    {
        if (obj == null) return false;
        var list = S.mHighlighted;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].go == obj) return true;
        return false;
    }

    // ---- selection ----

    /// <summary>The selected object; setting it tells the old one "OnSelect" false and the new one "OnSelect" true.</summary>
    public static SceneObject? selectedObject
    {
        get => S.mSel;
        set
        {
            var s = S;
            if (s.mSel == value) return;
            if (s.mSel != null)
            {
                var cam = FindCameraForLayer(s.mSel.layer);
                if (cam != null)
                {
                    s.current = cam;
                    s.currentCamera = cam.cachedCamera;
                    Notify(s.mSel, "OnSelect", BoxedFalse, safeNotify: true);
                    if (cam.useController || cam.useKeyboard) Highlight(s.mSel, false);
                    s.current = null;
                }
            }
            s.mSel = value;
            if (value != null)
            {
                var cam = FindCameraForLayer(value.layer);
                if (cam != null)
                {
                    s.current = cam;
                    s.currentCamera = cam.cachedCamera;
                    if (cam.useController || cam.useKeyboard) Highlight(value, true);
                    Notify(value, "OnSelect", BoxedTrue, safeNotify: true);
                    s.current = null;
                }
            }
        }
    }

    static readonly object BoxedTrue = true;
    static readonly object BoxedFalse = false;

    // ---- tooltip ----

    /// <summary>Shows or hides the tooltip of the tooltip object.</summary>
    public void ShowTooltip(bool show)
    {
        mTooltipTime = 0f;
        NotifyValue(mTooltip, "OnTooltip", show);
        if (!show) mTooltip = null;
    }

    void HideShownTooltip()
    {
        if (mTooltip != null) ShowTooltip(false);
    }

    // ---- the press machine ----

    /// <summary>Runs one reading of <see cref="currentTouch"/>: a press, a drag, a release, or a press and release at once.</summary>
    public void ProcessTouch(bool pressed, bool unpressed)
    {
        var s = S;
        var r = s.currentTouch;
        if (r == null) return;

        bool isMouse = s.currentTouchID is -1 or -2 or -3;
        float drag = isMouse ? mouseDragThreshold : touchDragThreshold;
        float click = isMouse ? mouseClickThreshold : touchClickThreshold;
        var notification = isMouse ? ClickNotification.BasedOnDelta : ClickNotification.Always;

        if (pressed)
        {
            HideShownTooltip();
            r.pressStarted = true;
            CallGlobalPress(false);
            NotifyValue(r.pressed, "OnPress", false);
            r.pressed = r.current;
            r.dragged = r.current;
            r.clickNotification = notification;
            r.totalDelta = Vector2.Zero;
            r.dragStarted = false;
            CallGlobalPress(true);
            NotifyValue(r.pressed, "OnPress", true);
            if (r.pressed != s.mSel)
            {
                HideShownTooltip();
                selectedObject = null;
            }
        }
        else
        {
            if (!stickyPress && !unpressed && r.pressStarted && r.pressed != s.hoveredObject)
            {
                s.isDragging = true;
                CallGlobalPress(false);
                NotifyValue(r.pressed, "OnPress", false);
                r.pressed = s.hoveredObject;
                CallGlobalPress(true);
                NotifyValue(r.pressed, "OnPress", true);
                s.isDragging = false;
            }

            if (r.pressStarted && r.delta != Vector2.Zero)
            {
                r.totalDelta += r.delta;
                float moved = r.totalDelta.Length();
                if (moved > drag && !r.dragStarted)
                {
                    r.dragStarted = true;
                    r.delta = r.totalDelta;
                }
                if (r.dragStarted)
                {
                    HideShownTooltip();
                    s.isDragging = true;
                    var before = r.clickNotification;
                    CallGlobalDrag(r.delta);
                    if (r.pressed != null) NotifyValue(r.dragged, "OnDrag", r.delta);
                    s.isDragging = false;
                    if (before == ClickNotification.None) r.clickNotification = ClickNotification.None;
                    else if (moved > click && r.clickNotification == ClickNotification.BasedOnDelta) r.clickNotification = ClickNotification.None;
                }
            }
        }

        if (unpressed)
        {
            r.pressStarted = false;
            HideShownTooltip();
            if (r.pressed != null)
            {
                CallGlobalPress(false);
                NotifyValue(r.pressed, "OnPress", false);
                if (useMouse && r.pressed == s.mHover) NotifyValue(r.pressed, "OnHover", true);

                bool clicks = r.dragged == r.current
                    || (r.clickNotification != ClickNotification.None && r.totalDelta.Length() < drag);
                if (clicks)
                {
                    if (r.pressed != s.mSel)
                    {
                        s.mSel = r.pressed;
                        Notify(r.pressed, "OnSelect", BoxedTrue, safeNotify: true);
                    }
                    if (r.clickNotification != ClickNotification.None)
                    {
                        float now = Time.realtimeSinceStartup;
                        NotifyNoArgument(r.pressed, "OnClick");
                        if (now < r.clickTime + DoubleClickSeconds) NotifyNoArgument(r.pressed, "OnDoubleClick");
                        r.clickTime = now;
                    }
                }
                else
                {
                    CallGlobalDrop(r.dragged);
                    NotifyValue(r.current, "OnDrop", r.dragged);
                }
            }
            else
            {
                CallGlobalDrop(null);
                CallGlobalPress(false);
            }
            r.dragStarted = false;
            r.pressed = null;
            r.dragged = null;
        }
    }
}
