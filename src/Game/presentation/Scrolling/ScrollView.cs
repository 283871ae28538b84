using Zarvo.Extensions;

namespace Zarvo.UI;

/// <summary>
/// Sits beside a scroll rect and lets a scroll view nested in another hand the drags it should not take to the
/// outer scroll rect: a sideways drag scrolls whichever of the two scrolls sideways, an up-and-down drag whichever
/// scrolls up and down, and both are switched on again when the drag ends. Items forward their drags here, and
/// <see cref="ScrollAroundHorizontal"/> plays a there-and-back peek of the content. Lists and carousels derive
/// from it.
/// </summary>
public class ScrollView : ScriptBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>When set, this view keeps every drag and never passes one on.</summary>
    public bool interceptScroll;

    [NotStored] public CanvasGroup? canvasGroup;
    [NotStored] public ScrollRect? scrollRect;
    [NotStored] public RectTransform? content;
    [NotStored] public RectTransform? viewport;

    /// <summary>A drag (or the peek) is under way.</summary>
    [NotStored] public bool dragging;

    /// <summary>The nearest scroll rect above this object, none at the top.</summary>
    [NotStored] public ScrollRect? parentScrollRect;

    [NotStored] bool noTemplateTold;

    /// <summary>
    /// Whether there is an item template to make items from. A view asked for items without one says so once
    /// and makes none: it stays an empty, working view rather than failing at every frame.
    /// </summary>
    protected bool HasItemTemplate(SceneObject? template, int wanted)
    {
        if (template != null) return true;
        if (wanted > 0 && !noTemplateTold)
        {
            noTemplateTold = true;
            EngineLog.Error($"{GetType().Name} on \"{sceneObject.name}\" has no item template (itemPrefab, or a first child of its list) for its {wanted} items: it shows none");
        }
        return false;
    }

    protected override void OnWake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        scrollRect = GetComponent<ScrollRect>();
        var parent = transform.parent;
        parentScrollRect = parent != null ? parent.sceneObject.GetComponentInParent<ScrollRect>() : null;
        if (scrollRect != null)
        {
            content = scrollRect.content;
            viewport = scrollRect.viewport;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        if (!interceptScroll && parentScrollRect != null) parentScrollRect.OnBeginDrag(eventData);
        if (canvasGroup != null) canvasGroup.blocksRaycasts = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (interceptScroll || parentScrollRect == null) return;
        ChooseScroller(eventData.delta);
        parentScrollRect.OnDrag(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!interceptScroll && parentScrollRect != null)
        {
            parentScrollRect.OnEndDrag(eventData);
            parentScrollRect.enabled = true;
            if (scrollRect != null) scrollRect.enabled = true;
        }
        if (canvasGroup != null) canvasGroup.blocksRaycasts = true;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (interceptScroll || parentScrollRect == null) return;
        ChooseScroller(eventData.delta);
        parentScrollRect.OnScroll(eventData);
    }

    // Of the two rects only those that scroll along the drag's main direction stay on.
    void ChooseScroller(Vector2 delta)
    {
        float angle = 0f;
        if (delta != Vector2.Zero)
            angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(delta), Vector2.UnitY), -1f, 1f)) * (180f / MathF.PI);
        bool sideways = angle > 45f && angle < 135f;
        if (scrollRect != null) scrollRect.enabled = sideways ? scrollRect.horizontal : scrollRect.vertical;
        parentScrollRect!.enabled = sideways ? parentScrollRect.horizontal : parentScrollRect.vertical;
    }

    public virtual void OnBeginDragOfItem(PointerEventData eventData)
    {
        if (scrollRect != null) scrollRect.OnBeginDrag(eventData);
        OnBeginDrag(eventData);
    }

    public virtual void OnDragOfItem(PointerEventData eventData)
    {
        if (scrollRect != null) scrollRect.OnDrag(eventData);
        OnDrag(eventData);
    }

    public virtual void OnEndDragOfItem(PointerEventData eventData)
    {
        if (scrollRect != null) scrollRect.OnEndDrag(eventData);
        OnEndDrag(eventData);
    }

    public virtual void OnScrollOfItem(PointerEventData eventData)
    {
        if (scrollRect != null) scrollRect.OnScroll(eventData);
        OnScroll(eventData);
    }

    /// <summary>
    /// Slides the content to its far end and back once (ease in-out, game time), after <paramref name="delay"/>
    /// seconds, with the view taking no input meanwhile. A content without width (measured by its size fitter
    /// when it has one) does nothing.
    /// </summary>
    public void ScrollAroundHorizontal(float duration, float delay = 0f)
    {
        if (content == null) return;
        float width = content.rect.width;
        if (width <= 0f)
        {
            var fitter = content.GetComponent<ContentSizeFitter>();
            if (fitter == null) return;
            width = content.GetFittingWidth(fitter);
            if (width <= 0f) return;
        }
        if (canvasGroup != null) canvasGroup.blocksRaycasts = false;
        dragging = true;
        float viewWidth = viewport != null ? viewport.rect.width : ((RectTransform)transform).rect.width;
        content.TweenAnchorPosX(viewWidth - width, duration)
            .SetDelay(delay)
            .SetEase(Ease.InOutSine)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() =>
            {
                if (canvasGroup != null) canvasGroup.blocksRaycasts = true;
                dragging = false;
            });
    }

    /// <summary>
    /// Moves the content so that <paramref name="item"/> stands at the start of the list (its centre half a size
    /// in from the layout's left or bottom padding), along the list's one axis: at once with a speed of 0 or
    /// less, else by the share of the way that this frame's time at that speed covers.
    /// </summary>
    protected void MoveContentTowards(RectTransform item, LayoutGroup? layout, bool horizontal, float speed)
    {
        if (content == null) return;
        var padding = layout?.padding;
        var position = content.anchoredPosition;
        var size = item.rect.size;
        float target = horizontal
            ? (padding?.left ?? 0) - item.anchoredPosition.X + size.X * 0.5f
            : -(padding?.bottom ?? 0) - item.anchoredPosition.Y - size.Y * 0.5f;
        float now = horizontal ? position.X : position.Y;
        float next = speed <= 0f ? target : now + (target - now) * Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        if (horizontal) position.X = next;
        else position.Y = next;
        content.anchoredPosition = position;
    }
}
