using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Turns input into UI events. The first enabled event system is the current one: early in every frame step it reads
/// the mouse (or, when there are touches, the touches), finds what lies under each pointer through every enabled
/// raycaster, and sends enter, exit, down, up, click, potential-drag, begin-drag (past <see cref="pixelDragThreshold"/>),
/// drag, end-drag, drop and scroll events; then update-selected to the selected object, and navigation moves, submit
/// and cancel from the keys (arrows, the controller stick, Return, Space, Escape, controller buttons 0 and 1). Pointer
/// states are kept per pointer and reused, so no pointer event allocates. It holds the selected object.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : UIComponent
{
    [Stored] SceneObject? firstSelected;
    [Stored] bool sendNavigation = true;
    [Stored] int dragThreshold = 10;

    [NotStored] SceneObject? selected;
    [NotStored] bool selecting;
    [NotStored] UIEventData? baseData;
    [NotStored] PointerProcessor? pointers;
    [NotStored] NavigationProcessor? navigation;
    [NotStored] EventInput input = new();

    static readonly Comparison<UIRaycastHit> order = CompareHits;

    /// <summary>The current event system of the world: the first enabled one, or the one set here.</summary>
    public static EventSystem? current
    {
        get => World.Current.GetSystem<UISystem>().currentEventSystem;
        set => World.Current.GetSystem<UISystem>().currentEventSystem = value;
    }

    /// <summary>The object selected when the event system first runs.</summary>
    public SceneObject? firstSelectedObject { get => firstSelected; set => firstSelected = value; }

    /// <summary>Whether keys and the controller stick move the selection and submit or cancel.</summary>
    public bool sendNavigationEvents { get => sendNavigation; set => sendNavigation = value; }

    /// <summary>How far (pixels) a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold
    {
        get => dragThreshold;
        set
        {
            if (value < 0) { EngineLog.Warning($"EventSystem '{name}': drag threshold {value} raised to 0."); value = 0; }
            dragThreshold = value;
        }
    }

    /// <summary>Where input comes from (the <see cref="Input"/> facade by default).</summary>
    public EventInput inputSource
    {
        get => input;
        set => input = value ?? new EventInput();
    }

    /// <summary>The selected object, or none.</summary>
    public SceneObject? selectedObject => IsAlive(selected) ? selected : null;

    /// <summary>Whether a selection change is being delivered now.</summary>
    public bool alreadySelecting => selecting;

    /// <summary>Whether the application has focus (pointers are read only then).</summary>
    public bool isFocused => World.Current.hasFocus;

    internal UIEventData BaseData
    {
        get
        {
            baseData ??= new UIEventData(this);
            baseData.Reset();
            baseData.eventSystem = this;
            return baseData;
        }
    }

    /// <summary>Selects <paramref name="obj"/> (none clears): the old selection hears deselect, the new one select.</summary>
    public void SetSelectedObject(SceneObject? obj, UIEventData? eventData = null)
    {
        if (selecting)
        {
            EngineLog.Error($"EventSystem '{name}': selecting '{obj?.name ?? "none"}' while a selection change is being delivered; ignored.");
            return;
        }
        if (!IsAlive(obj)) obj = null;
        if (ReferenceEquals(obj, selectedObject)) return;
        selecting = true;
        try
        {
            var data = eventData ?? BaseData;
            UIEvents.Execute(selectedObject, data, UIEvents.deselectHandler);
            selected = obj;
            UIEvents.Execute(obj, data, UIEvents.selectHandler);
        }
        finally { selecting = false; }
    }

    /// <summary>
    /// Everything under the pointer from every enabled raycaster, front-most first: by camera depth, overlay canvases
    /// before the rest, by sorting layer and order, by drawing depth within one canvas, by distance, then by report order.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<UIRaycastHit> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        var ui = World.Current.GetSystem<UISystem>();
        ui.EnsureCollected();
        var list = ui.raycasters;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActive()) continue;
            try { r.Raycast(eventData, raycastResults); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        if (raycastResults.Count > 1) raycastResults.Sort(order);
    }

    /// <summary>
    /// Whether the pointer (-1 the mouse, or a finger id) was over a UI graphic when input was last read: a graphic of
    /// any canvas, world-space canvases included; colliders found by physics raycasters do not count.
    /// </summary>
    public bool IsPointerOverUI(int pointerId = PointerProcessor.MouseLeft)
    {
        var data = pointers?.Find(pointerId);
        if (data == null) return false;
        var hit = data.pointerCurrentRaycast;
        return hit.isValid && hit.module is GraphicRaycaster;
    }

    /// <summary>The pointer state of a pointer id as last read, or none.</summary>
    public PointerEventData? GetPointerData(int pointerId) => pointers?.Find(pointerId);

    static int CompareHits(UIRaycastHit a, UIRaycastHit b)
    {
        if (!ReferenceEquals(a.module, b.module) && a.module is not null && b.module is not null)
        {
            var ac = a.module.eventCamera;
            var bc = b.module.eventCamera;
            if (ac is not null && bc is not null && ac.depth != bc.depth) return bc.depth.CompareTo(ac.depth);
            if (a.module.sortOrderPriority != b.module.sortOrderPriority) return b.module.sortOrderPriority.CompareTo(a.module.sortOrderPriority);
            if (a.module.renderOrderPriority != b.module.renderOrderPriority) return b.module.renderOrderPriority.CompareTo(a.module.renderOrderPriority);
        }
        if (a.sortingLayer != b.sortingLayer)
            return SortingLayer.GetLayerValueFromID(b.sortingLayer).CompareTo(SortingLayer.GetLayerValueFromID(a.sortingLayer));
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.depth != b.depth && a.module is not null && b.module is not null
            && (ReferenceEquals(a.module, b.module) || ReferenceEquals(a.module.rootRaycaster, b.module.rootRaycaster)))
            return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }

    // ---- lifecycle ----

    protected internal override void OnEnabled()
    {
        var ui = World.Current.GetSystem<UISystem>();
        if (!ui.eventSystems.Contains(this)) ui.eventSystems.Add(this);
        pointers ??= new PointerProcessor(this);
        navigation ??= new NavigationProcessor(this);
    }

    protected internal override void OnDisabled()
    {
        pointers?.ReleaseAll();
        var ui = World.Current.FindSystem<UISystem>();
        if (ui == null) return;
        ui.eventSystems.Remove(this);
        if (ReferenceEquals(ui.currentEventSystem, this)) ui.currentEventSystem = null;
    }

    protected internal override void OnFirstFrame()
    {
        if (IsAlive(firstSelected) && selectedObject == null && ReferenceEquals(current, this)) SetSelectedObject(firstSelected);
    }

    protected internal override void OnFrame()
    {
        var ui = World.Current.GetSystem<UISystem>();
        if (!ReferenceEquals(ui.currentEventSystem, this)) return;
        // Pointers meet the UI as it stands now: root canvases measured, pending layout applied.
        ui.UpdateNow();
        bool used = SendUpdateSelected();
        if (World.Current.hasFocus) pointers!.Process(input);
        if (sendNavigation && !used) navigation!.Process(input);
    }

    bool SendUpdateSelected()
    {
        var obj = selectedObject;
        if (obj == null) return false;
        var data = BaseData;
        UIEvents.Execute(obj, data, UIEvents.updateSelectedHandler);
        return data.used;
    }
}
