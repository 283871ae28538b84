namespace Tumblewick.Engine;

/// <summary>
/// Delivers UI events. An event goes to every enabled handler component on the target object, in component order;
/// <see cref="ExecuteHierarchy{T}"/> walks up from the target to the first object that has such a handler and
/// delivers there. A failing handler is logged and the others still run. The handler calls are cached delegates and
/// the component lists are pooled, so delivery allocates nothing.
/// </summary>
public static class UIEvents
{
    // One list per nesting level: a handler may send events of its own while one is being delivered.
    static readonly List<List<Component>> pool = new();
    static int depth;

    public static readonly Action<IPointerEnterHandler, UIEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, UIEventData> pointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, UIEventData> pointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, UIEventData> pointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, UIEventData> pointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, UIEventData> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, UIEventData> beginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, UIEventData> dragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, UIEventData> endDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, UIEventData> dropHandler = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, UIEventData> scrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<IUpdateSelectedHandler, UIEventData> updateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISelectHandler, UIEventData> selectHandler = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, UIEventData> deselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IMoveHandler, UIEventData> moveHandler = static (h, d) => h.OnMove((MoveEventData)d);
    public static readonly Action<ISubmitHandler, UIEventData> submitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, UIEventData> cancelHandler = static (h, d) => h.OnCancel(d);

    /// <summary>Delivers to every enabled <typeparamref name="T"/> on <paramref name="target"/>; answers whether one took it.</summary>
    public static bool Execute<T>(SceneObject? target, UIEventData data, Action<T, UIEventData> handler) where T : class, IUIEventHandler
    {
        if (!EngineObject.IsAlive(target) || data is null || handler is null) return false;
        if (depth == pool.Count) pool.Add(new List<Component>(4));
        var list = pool[depth++];
        try
        {
            list.Clear();
            var comps = target.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && ShouldSend(comps[i])) list.Add(comps[i]);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.isDestroyed) continue;
                try { handler((T)(object)c, data); }
                catch (Exception e) { EngineLog.Exception(e); }
            }
            return list.Count > 0;
        }
        finally
        {
            list.Clear();
            depth--;
        }
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upward that has an enabled <typeparamref name="T"/>; answers that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, UIEventData data, Action<T, UIEventData> handler) where T : class, IUIEventHandler
    {
        for (var t = EngineObject.IsAlive(root) ? root.transform : null; t != null; t = t.parent)
        {
            var obj = t.sceneObject;
            if (Execute(obj, data, handler)) return obj;
        }
        return null;
    }

    /// <summary>The first object from <paramref name="root"/> upward with an enabled <typeparamref name="T"/>, or none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IUIEventHandler
    {
        for (var t = EngineObject.IsAlive(root) ? root.transform : null; t != null; t = t.parent)
            if (CanHandle<T>(t.sceneObject)) return t.sceneObject;
        return null;
    }

    /// <summary>Whether <paramref name="target"/> has an enabled <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject? target) where T : class, IUIEventHandler
    {
        if (!EngineObject.IsAlive(target)) return false;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && ShouldSend(comps[i])) return true;
        return false;
    }

    /// <summary>Handlers that are behaviours must be enabled on an active object; other components always hear.</summary>
    static bool ShouldSend(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
