using Zarvo.UI;

/// <summary>
/// The item of a <see cref="NestedScrollRect"/>: it reports fill requests, presses, releases and clicks as
/// <see cref="ScrollViewItem"/> does, and hands its drags to the nested rect with its routing.
/// </summary>
public class NestedScrollViewItem : ScrollItemBehaviour<NestedScrollRect>
{
    [NotStored] protected NestedScrollRect? _scrollRect;

    protected override NestedScrollRect? Host { get => _scrollRect; set => _scrollRect = value; }

    public override void OnBeginDrag(PointerEventData eventData) => scrollView?.OnBeginDrag(eventData);
    public override void OnDrag(PointerEventData eventData) => scrollView?.OnDrag(eventData);
    public override void OnEndDrag(PointerEventData eventData) => scrollView?.OnEndDrag(eventData);
    public override void OnScroll(PointerEventData eventData) => scrollView?.OnScroll(eventData);
}
