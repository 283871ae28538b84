/// <summary>
/// Marks a panel as a member of the modal focus order: a list of containers, most recently focused first,
/// whose first member is the focus. A container takes the focus when its panel opens or a press lands inside
/// it, and leaves the order when its panel closes or the component is disabled. Input meant only for the
/// front-most panel asks <see cref="IsUnderFocus"/>. With full-screen rendering the container carries its own
/// canvas and UI raycaster, and only the front-most full-screen container (during a transition also the one
/// below it) keeps them enabled, so covered full-screen panels neither draw nor take UI input.
/// <para>
/// The core library's child test (<see cref="MirelUtils.IsChildObject"/>) finds these on an object and its
/// active ancestors to tell which panel an object belongs to.
/// </para>
/// </summary>
public class FocusContainer : ScriptBehaviour
{
    const float ClosedCheckDelay = 0.1f;

    public bool m_fullScreenRendering;

    // The canvas and raycaster this container added for full-screen rendering; only those are taken away again.
    Canvas? _addedCanvas;
    GraphicRaycaster? _addedRaycaster;
    // The panel's own canvas and raycaster as its Closed step switched them off; its opening switches them on again.
    Canvas? _closedCanvas;
    GraphicRaycaster? _closedRaycaster;

    static FocusState S => World.Current.GetSystem<FocusState>();

    public bool FullScreenRendering
    {
        get => m_fullScreenRendering;
        set
        {
            if (m_fullScreenRendering == value) return;
            m_fullScreenRendering = value;
            CheckCanvasAndGraphicsRaycaster();
        }
    }

    /// <summary>The focus order, most recent first.</summary>
    public static List<FocusContainer> FocusOrder
    {
        get => S.order ??= new List<FocusContainer>();
        set => S.order = value;
    }

    // ---- the order ----

    /// <summary>
    /// Whether input for the object should be heard: its nearest enabled container is the focus, and the focus's
    /// panel is open. With no focus, exactly the objects outside every container are under focus.
    /// </summary>
    public static bool IsUnderFocus(SceneObject? obj)
    {
        if (obj == null) return false;
        var focus = GetFocus();
        if (GetDirectFocusContainerComponent(obj) != focus) return false;
        return focus == null || MirelUtils.GetContainerVisibility(focus.sceneObject) == PanelStateEnum.Opened;
    }

    public static FocusContainer? GetFocus()
    {
        var order = FocusOrder;
        order.RemoveAll(static c => c == null);
        return order.Count > 0 ? order[0] : null;
    }

    public static void SetFocus(FocusContainer? container)
    {
        if (container == null || container == GetFocus()) return;
        var order = FocusOrder;
        order.RemoveAll(c => c == null || c == container);
        order.Insert(0, container);
    }

    public static void RemoveFocus(FocusContainer? container)
    {
        if (container == null) return;
        FocusOrder.RemoveAll(c => c == null || c == container);
    }

    /// <summary>The nearest enabled container on the object or its ancestors, counting only active objects.</summary>
    public static FocusContainer? GetDirectFocusContainerComponent(SceneObject? obj)
    {
        if (obj == null) return null;
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            if (!o.activeInHierarchy) continue;
            int n = o.componentCount;
            for (int i = 0; i < n; i++)
                if (o.GetComponentAtIndex(i) is FocusContainer c && c.enabled && !c.isDestroyed) return c;
        }
        return null;
    }

    public static bool ParentContainFocus(SceneObject? obj)
        => obj != null && GetDirectFocusContainerComponent(obj) == GetFocus();

    public static bool ContainFocus(FocusContainer? container) => container != null && container == GetFocus();

    // ---- lifecycle ----

    protected override void OnWake() => CheckCanvasAndGraphicsRaycaster();

    protected override void OnEnabled()
    {
        RegisterEvents();
        CheckFocus(MirelUtils.GetContainerVisibilityInHierarchy(sceneObject));
    }

    protected override void OnDisabled()
    {
        if (!World.Exists) return;
        UnregisterEvents();
        CheckFocus(PanelStateEnum.Closed);
    }

    public virtual void RegisterEvents()
    {
        UnregisterEvents();
        GlobalPressController.OnGlobalPress += HandleOnGlobalPress;
    }

    public virtual void UnregisterEvents() => GlobalPressController.OnGlobalPress -= HandleOnGlobalPress;

    /// <summary>The panel on this object changed state. Closed is acted on a moment later.</summary>
    public virtual void OnPanelStateChanged(PanelStateEnum state)
    {
        if (state != PanelStateEnum.Closed)
        {
            CheckFocus(state);
            return;
        }
        GlobalScheduler.CallFunction(sceneObject, new Action(CheckStillClosed), ClosedCheckDelay, true);
    }

    // The deferred step reads the panel's state when it runs: a panel reopened meanwhile keeps its focus and
    // its full-screen components.
    void CheckStillClosed()
    {
        if (this == null || !enabled) return;
        if (MirelUtils.GetContainerVisibility(sceneObject) != PanelStateEnum.Closed) return;
        CheckFocus(PanelStateEnum.Closed);
    }

    public virtual void HandleOnGlobalPress(bool pressed)
    {
        if (!pressed) return;
        var touch = MirelUICamera.currentTouch;
        if (touch != null && GetDirectFocusContainerComponent(touch.pressed) == this) SetFocus(this);
    }

    public virtual void CheckFocus(PanelStateEnum state)
    {
        switch (state)
        {
            case PanelStateEnum.Opening or PanelStateEnum.Opened:
                SetFocus(this);
                ReopenClosedParts();
                CorrectFullScreenRendering(state == PanelStateEnum.Opening);
                break;
            default:
                CorrectFullScreenRendering(state == PanelStateEnum.Closing);
                RemoveFocus(this);
                if (state == PanelStateEnum.Closed)
                {
                    var raycaster = GetComponent<GraphicRaycaster>();
                    if (raycaster != null && raycaster.enabled) { raycaster.enabled = false; _closedRaycaster = raycaster; }
                    var canvas = GetComponent<Canvas>();
                    if (canvas != null && canvas.enabled) { canvas.enabled = false; _closedCanvas = canvas; }
                }
                break;
        }
    }

    // A closed panel neither draws nor takes taps; open again, the parts its closing switched off work again, so
    // a panel that carries its own canvas is seen and its buttons answer. The full-screen correction that follows
    // still decides for full-screen containers.
    void ReopenClosedParts()
    {
        if (_closedRaycaster != null && !_closedRaycaster.isDestroyed) _closedRaycaster.enabled = true;
        if (_closedCanvas != null && !_closedCanvas.isDestroyed) _closedCanvas.enabled = true;
        _closedRaycaster = null;
        _closedCanvas = null;
    }

    // ---- full-screen rendering ----

    public virtual void CheckCanvasAndGraphicsRaycaster()
    {
        if (m_fullScreenRendering)
        {
            if (GetComponent<Canvas>() == null) _addedCanvas = sceneObject.AddComponent<Canvas>();
            if (GetComponent<GraphicRaycaster>() == null) _addedRaycaster = sceneObject.AddComponent<GraphicRaycaster>();
            return;
        }
        if (_addedRaycaster != null) MirelUtils.DestroyImmediate(_addedRaycaster);
        if (_addedCanvas != null) MirelUtils.Destroy(_addedCanvas);
        _addedRaycaster = null;
        _addedCanvas = null;
    }

    static void CorrectFullScreenRendering(bool transition)
    {
        var order = FocusOrder;
        int lit = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            if (c == null || !c.m_fullScreenRendering) continue;
            c.CheckCanvasAndGraphicsRaycaster();
            bool on = lit == 0 || (lit == 1 && transition);
            lit++;
            var raycaster = c.GetComponent<GraphicRaycaster>();
            if (raycaster != null) raycaster.enabled = on;
            var canvas = c.GetComponent<Canvas>();
            if (canvas != null) canvas.enabled = on;
        }
    }
}

/// <summary>The world's focus order.</summary>
internal sealed class FocusState : EngineSystem
{
    internal List<FocusContainer>? order;
}
