/// <summary>
/// A scroll rect that hands a whole drag to the handlers of a given outer scroll rect's object when the drag
/// starts along an axis this rect cannot scroll (a drag exactly on the diagonal stays here).
/// </summary>
public class NestedScrollRect : ScrollRect
{
    public ScrollRect? m_parentScrollRect;

    /// <summary>The current drag goes to the outer rect.</summary>
    [NotStored] public bool m_routeToParent;

    /// <summary>
    /// These stay empty when OnWake finds no live outer rect, and OnBeginDrag then keeps each drag
    /// here because routing needs at least one begin handler.
    /// </summary>
    [NotStored] protected IInitializePotentialDragHandler[] m_parentInitializePotentialDragHandlers = [];
    [NotStored] protected IBeginDragHandler[] m_parentBeginDragHandlers = [];
    [NotStored] protected IDragHandler[] m_parentDragHandlers = [];
    [NotStored] protected IEndDragHandler[] m_parentEndDragHandlers = [];

    protected override void OnWake()
    {
        base.OnWake();
        if (!IsAlive(m_parentScrollRect))
        {
            EngineLog.Error($"NestedScrollRect on \"{sceneObject.name}\": the parent scroll rect is missing; drags stay here.");
            return;
        }
        var parent = m_parentScrollRect!.sceneObject;
        // Gathers all components on the outer object that implement each interface, so another
        // drag handler beside its scroll rect is called too. The arrays are read once; handlers
        // added later are not called.
        m_parentInitializePotentialDragHandlers = parent.GetComponents<IInitializePotentialDragHandler>();
        m_parentBeginDragHandlers = parent.GetComponents<IBeginDragHandler>();
        m_parentDragHandlers = parent.GetComponents<IDragHandler>();
        m_parentEndDragHandlers = parent.GetComponents<IEndDragHandler>();
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Both sides get this call, since the drag's direction is only known in OnBeginDrag.
        foreach (var handler in m_parentInitializePotentialDragHandlers) handler.OnInitializePotentialDrag(eventData);
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        var d = eventData.delta;
        float x = MathF.Abs(d.X), y = MathF.Abs(d.Y);
        // With only vertical scrolling on, a delta of (8, 3) goes to the outer rect and (3, 8)
        // stays here; (5, 5) passes neither strict comparison.
        m_routeToParent = m_parentBeginDragHandlers.Length > 0 && ((x > y && !horizontal) || (y > x && !vertical));
        if (m_routeToParent)
            foreach (var handler in m_parentBeginDragHandlers) handler.OnBeginDrag(eventData);
        else base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        // The choice made at the start holds even if the pointer turns, so one side receives the
        // begin, the moves and the end.
        if (m_routeToParent)
            foreach (var handler in m_parentDragHandlers) handler.OnDrag(eventData);
        else base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (m_routeToParent)
            foreach (var handler in m_parentEndDragHandlers) handler.OnEndDrag(eventData);
        else base.OnEndDrag(eventData);
        // Cleared last, because the branch above still reads it to deliver the end.
        m_routeToParent = false;
    }
}
