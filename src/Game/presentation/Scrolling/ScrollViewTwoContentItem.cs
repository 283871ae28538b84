/*
 * Ties one list item to its host view through graph events and forwarded drags. Init stores the
 * index and placement, looks up the host if none is held, then raises the fill event on it. Later
 * presses, releases and clicks go through Report, while drags and scrolls go to the host's OfItem
 * methods, which pass them to its own scroll rect first.
 */
using Zarvo.Extensions;

namespace Zarvo.UI;

/// <summary>
/// An item of the multi-column list: its <see cref="Init"/> asks the host to fill and place it ("FillItems"
/// [item, id, position]); presses, releases and every click are reported as a plain list item's are, and
/// drags go to the host.
/// </summary>
public class ScrollViewTwoContentItem : ScriptBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public int id;
    public Vector2 pos;
    [NotStored] public ScrollItemInfo? info;
    [NotStored] protected ScrollView? _scrollView;
    [NotStored] protected RectTransform? _rectTransform;
    [NotStored] protected CanvasGroup? _canvasGroup;

    /// <summary>
    /// The fallback result is not stored, so without a live host each call searches the item's own
    /// object again; when that gives null, the forwarders do nothing.
    /// </summary>
    public ScrollView? scrollView => IsAlive(_scrollView) ? _scrollView : GetComponent<ScrollView>();

    public RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    public CanvasGroup? canvasGroup => IsAlive(_canvasGroup) ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnFirstFrame()
    {
        // Init may already have found a host, which is kept.
        if (!IsAlive(_scrollView)) _scrollView = sceneObject.GetComponentInParent<ScrollView>();
    }

    public virtual void Init(int index, ScrollItemInfo itemInfo)
    {
        id = index;
        // The name counts from one while id counts from zero: index 0 is named "1".
        sceneObject.name = ItemIndexTexts.Name(index + 1);
        info = itemInfo;
        // Drops Z, so (120, -300, 5) becomes (120, -300).
        pos = itemInfo != null ? new Vector2(itemInfo.pos.X, itemInfo.pos.Y) : Vector2.Zero;
        if (!IsAlive(_scrollView)) _scrollView = sceneObject.GetComponentInParent<ListViewTwoConent>();
        // Raised last, because listeners receive the id and pos set above.
        if (_scrollView != null) _scrollView.sceneObject.TriggerEvent("FillItems", sceneObject, id, pos);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => scrollView?.OnBeginDragOfItem(eventData);
    public virtual void OnDrag(PointerEventData eventData) => scrollView?.OnDragOfItem(eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => scrollView?.OnEndDragOfItem(eventData);
    public virtual void OnScroll(PointerEventData eventData) => scrollView?.OnScrollOfItem(eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Report("OnPointerDown", "OnItemPointerDown");
    public virtual void OnPointerUp(PointerEventData eventData) => Report("OnPointerUp", "OnItemPointerUp");
    public virtual void OnPointerClick(PointerEventData eventData) => Report("OnClick", "OnItemClick");

    void Report(string own, string host)
    {
        // The item's own event carries only the id; the host's also carries the item's object, so
        // one listener there can serve many items.
        sceneObject.TriggerEvent(own, id);
        var view = scrollView;
        if (view != null) view.sceneObject.TriggerEvent(host, sceneObject, id);
    }
}
