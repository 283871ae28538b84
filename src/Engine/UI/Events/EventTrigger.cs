namespace Tumblewick.Engine;

/// <summary>
/// Hands UI events of the kinds it lists to editor-wired callbacks: each entry pairs an event kind with a callback
/// taking the event data. Every entry of a kind is invoked, in list order, when its object receives that event.
/// </summary>
public sealed class EventTrigger : UIComponent,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>The callback list of an entry: listeners take the event data.</summary>
    public sealed class TriggerEvent : EngineEvent<UIEventData> { }

    /// <summary>One kind of event and what it calls.</summary>
    public sealed class Entry
    {
        public UIEventKind eventID = UIEventKind.PointerClick;
        public TriggerEvent callback = new();
    }

    [Stored] List<Entry> entries = new();

    /// <summary>The entries, in order; scenes and code add to it.</summary>
    public List<Entry> triggers
    {
        get => entries;
        set => entries = value ?? new List<Entry>();
    }

    void Raise(UIEventKind kind, UIEventData data)
    {
        var list = entries;
        // Count read once: entries added by a callback wait for the next event.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var e = list[i];
            if (e is null || e.eventID != kind) continue;
            e.callback?.Invoke(data);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(UIEventKind.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(UIEventKind.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(UIEventKind.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(UIEventKind.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(UIEventKind.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(UIEventKind.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(UIEventKind.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(UIEventKind.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(UIEventKind.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Raise(UIEventKind.Drop, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(UIEventKind.Scroll, eventData);
    public void OnUpdateSelected(UIEventData eventData) => Raise(UIEventKind.UpdateSelected, eventData);
    public void OnSelect(UIEventData eventData) => Raise(UIEventKind.Select, eventData);
    public void OnDeselect(UIEventData eventData) => Raise(UIEventKind.Deselect, eventData);
    public void OnMove(MoveEventData eventData) => Raise(UIEventKind.Move, eventData);
    public void OnSubmit(UIEventData eventData) => Raise(UIEventKind.Submit, eventData);
    public void OnCancel(UIEventData eventData) => Raise(UIEventKind.Cancel, eventData);
}
