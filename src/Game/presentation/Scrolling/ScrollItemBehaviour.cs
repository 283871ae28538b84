using Zarvo.Extensions;

namespace Zarvo.UI;

/// <summary>
/// What every list item does whatever its host: tells the host when it must be filled ("FillItem" [item, index])
/// and when it is pressed, released or clicked (on itself and on the host). A click counts only when the press was
/// short and the pointer stayed put. Each kind of item says where its host is kept and where its drags go.
/// </summary>
public abstract class ScrollItemBehaviour<THost> : ScriptBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    where THost : Component
{
    /// <summary>Longest press, in seconds of real time, that still clicks.</summary>
    public const float TIME_THRESHOLD = 0.5f;

    /// <summary>Farthest move, in world units, of a press that still clicks.</summary>
    public const float MOVE_THRESHOLD = 0.1f;

    /// <summary>The item's data index.</summary>
    public int index;

    [NotStored] protected RectTransform? _rectTransform;
    [NotStored] protected CanvasGroup? _canvasGroup;
    [NotStored] public Vector3 clickOffset;
    [NotStored] public float clickDuration;

    /// <summary>The host set by <see cref="Init"/> or found above the item at its first frame.</summary>
    protected abstract THost? Host { get; set; }

    /// <summary>The host list: the one set, else one on the item's own object.</summary>
    public THost? scrollView => IsAlive(Host) ? Host : GetComponent<THost>();

    public RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    public CanvasGroup? canvasGroup => IsAlive(_canvasGroup) ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnFirstFrame()
    {
        if (!IsAlive(Host)) Host = sceneObject.GetComponentInParent<THost>();
    }

    /// <summary>Takes its host and index, renames its object to index + 1 and asks the host to fill it.</summary>
    public virtual void Init(THost? host, int newIndex)
    {
        Host = host;
        index = newIndex;
        sceneObject.name = ItemIndexTexts.Name(newIndex + 1);
        // Recycling lists refill items as they scroll: only a host that listens is handed the arguments.
        if (host != null && CustomEvent.HasListener(host.sceneObject, "FillItem"))
            host.sceneObject.TriggerEvent("FillItem", sceneObject, ItemIndexTexts.Boxed(index));
    }

    public abstract void OnBeginDrag(PointerEventData eventData);
    public abstract void OnDrag(PointerEventData eventData);
    public abstract void OnEndDrag(PointerEventData eventData);
    public abstract void OnScroll(PointerEventData eventData);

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

    /// <summary>Raises the graph event on the host's object when a host is known.</summary>
    public void TriggerEventToParentScrollView(string eventName, params object?[] eventArgs)
    {
        var host = scrollView;
        if (host != null) host.sceneObject.TriggerEvent(eventName, eventArgs);
    }
}
