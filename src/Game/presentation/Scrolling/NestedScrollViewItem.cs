using Zarvo.Extensions;
using Zarvo.UI;

/// <summary>
/// The item of a <see cref="NestedScrollRect"/>: it reports fill requests, presses, releases and clicks as
/// <see cref="ScrollViewItem"/> does, and hands its drags to the nested rect with its routing.
/// </summary>
public class NestedScrollViewItem : ScriptBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float TIME_THRESHOLD = 0.5f;
    public const float MOVE_THRESHOLD = 0.1f;

    public int index;

    [NotStored] protected NestedScrollRect? _scrollRect;
    [NotStored] protected RectTransform? _rectTransform;
    [NotStored] protected CanvasGroup? _canvasGroup;
    [NotStored] public Vector3 clickOffset;
    [NotStored] public float clickDuration;

    public NestedScrollRect? scrollView => IsAlive(_scrollRect) ? _scrollRect : GetComponent<NestedScrollRect>();

    public RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    public CanvasGroup? canvasGroup => IsAlive(_canvasGroup) ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnFirstFrame()
    {
        if (!IsAlive(_scrollRect)) _scrollRect = sceneObject.GetComponentInParent<NestedScrollRect>();
    }

    public virtual void Init(NestedScrollRect? host, int newIndex)
    {
        _scrollRect = host;
        index = newIndex;
        sceneObject.name = (newIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (host != null) host.sceneObject.TriggerEvent("FillItem", sceneObject, index);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => scrollView?.OnBeginDrag(eventData);
    public virtual void OnDrag(PointerEventData eventData) => scrollView?.OnDrag(eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => scrollView?.OnEndDrag(eventData);
    public virtual void OnScroll(PointerEventData eventData) => scrollView?.OnScroll(eventData);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        clickOffset = eventData.pointerCurrentRaycast.worldPosition;
        clickDuration = Time.realtimeSinceStartup;
        sceneObject.TriggerEvent("OnPointerDown", index);
        TriggerEventToParentScrollView("OnItemPointerDown", sceneObject, index);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        clickDuration = Time.realtimeSinceStartup - clickDuration;
        clickOffset = eventData.pointerCurrentRaycast.worldPosition - clickOffset;
        sceneObject.TriggerEvent("OnPointerUp", index);
        TriggerEventToParentScrollView("OnItemPointerUp", sceneObject, index);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (clickDuration >= TIME_THRESHOLD || clickOffset.Length() >= MOVE_THRESHOLD) return;
        sceneObject.TriggerEvent("OnClick", index);
        TriggerEventToParentScrollView("OnItemClick", sceneObject, index);
    }

    public void TriggerEventToParentScrollView(string eventName, params object?[] eventArgs)
    {
        var host = scrollView;
        if (host != null) host.sceneObject.TriggerEvent(eventName, eventArgs);
    }
}
