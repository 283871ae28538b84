namespace Zarvo.UI;

/// <summary>
/// A list item of a <see cref="ScrollView"/>: tells its host list when it must be filled and when it is pressed,
/// released or clicked (<see cref="ScrollItemBehaviour{THost}"/>), and forwards its drags to the host so the list
/// scrolls when the drag starts on an item.
/// </summary>
public class ScrollViewItem : ScrollItemBehaviour<ScrollView>
{
    [NotStored] protected ScrollView? _scrollView;

    protected override ScrollView? Host { get => _scrollView; set => _scrollView = value; }

    public override void OnBeginDrag(PointerEventData eventData) => scrollView?.OnBeginDragOfItem(eventData);
    public override void OnDrag(PointerEventData eventData) => scrollView?.OnDragOfItem(eventData);
    public override void OnEndDrag(PointerEventData eventData) => scrollView?.OnEndDragOfItem(eventData);
    public override void OnScroll(PointerEventData eventData) => scrollView?.OnScrollOfItem(eventData);
}
