using Zarvo.Extensions;
using Zarvo.Extensions.Tweening;

namespace Zarvo.UI;

/// <summary>
/// A one-axis carousel: padding lets the first and last items stand in the centre, items shrink with their
/// distance from the snap centre, and once the content moves slowly the nearest item eases into the centre and
/// becomes the current one (<see cref="onCurrentItemChanged"/> (old, new)). Backward and forward buttons step
/// through the items and hide at the ends; a slideshow steps on a timer until a drag.
/// </summary>
public class Gallery : ScrollView
{
    public sealed class CurrentItemChangedEvent : EngineEvent<int, int> { }

    public int itemCount;
    public SceneObject? itemPrefab;
    public RectTransform? snapCenter;
    public float snapSpeed = 10f;

    /// <summary>Below this scroll speed (units per second) the carousel snaps.</summary>
    public float stopSpeed = 1000f;

    public float minScale = 0.75f;
    public float maxScale = 1f;
    public int initIndex;
    public CurrentItemChangedEvent onCurrentItemChanged = new();
    [Stored] int _currentIndex;
    public Button? backwardButton, forwardButton;

    [NotStored] public LayoutGroup? contentLayoutGroup;
    [NotStored] public Vector2 itemSize;
    [NotStored] public ScrollViewItem? scrollTarget;
    [NotStored] public float scrollSpeed;
    [NotStored] public Sequence? autoScrollTween;
    [NotStored] Action? backward, forward;

    public int currentIndex
    {
        get => _currentIndex;
        set
        {
            if (value == _currentIndex) return;
            onCurrentItemChanged.Invoke(_currentIndex, value);
            _currentIndex = value;
        }
    }

    /// <summary>The content still moves at <see cref="stopSpeed"/> or faster.</summary>
    public bool scrolling => scrollRect != null && scrollRect.velocity.Length() >= stopSpeed;

    bool Horizontal => scrollRect != null && scrollRect.horizontal;

    protected override void OnWake()
    {
        base.OnWake();
        if (content != null)
        {
            contentLayoutGroup = content.GetComponent<LayoutGroup>();
            if (itemPrefab == null && content.childCount > 0) itemPrefab = content.GetChild(0).sceneObject;
        }
        if (backwardButton != null) backwardButton.onClick.AddListener(backward = ScrollBackward);
        if (forwardButton != null) forwardButton.onClick.AddListener(forward = ScrollForward);
        if (itemPrefab != null && itemPrefab.transform is RectTransform rt) itemSize = rt.rect.size;
    }

    protected override void OnFirstFrame()
    {
        if (scrollRect == null) return;
        if (scrollRect.horizontal && scrollRect.vertical) EngineLog.Error("Gallery cannot support to scroll both horizontal and vertical");
        else if (scrollRect.horizontal) InitHorizontal();
        else if (scrollRect.vertical) InitVertical();
        // Items are placed now, so the first item shown stands where it should from the first frame.
        if (content != null) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Scroll(initIndex, 0f);
    }

    protected override void OnFrame()
    {
        Fill();
        if (!dragging) CheckScroll();
    }

    protected override void OnDisabled() => StopSlideshow();

    public void InitHorizontal() => InitAlong(0);

    public void InitVertical() => InitAlong(1);

    // Centring padding: half of what the view has beside one item, on both sides of the axis.
    void InitAlong(int axis)
    {
        float length = viewport != null ? Get(viewport.rect.size, axis) : 0f;
        for (var t = transform; length == 0f && t != null; t = t.parent)
            if (t is RectTransform rect) length = Get(rect.rect.size, axis);
        if (contentLayoutGroup != null)
        {
            int pad = (int)MathF.Round((length - Get(itemSize, axis)) * 0.5f, MidpointRounding.ToEven);
            var padding = contentLayoutGroup.padding;
            if (axis == 0) { padding.left = pad; padding.right = pad; }
            else { padding.top = pad; padding.bottom = pad; }
        }
        CreateItems();
    }

    public void CreateItems()
    {
        if (content == null) return;
        for (int index = 0; index < itemCount; index++)
        {
            SceneObject obj;
            if (index < content.childCount) obj = content.GetChild(index).sceneObject;
            else if (HasItemTemplate(itemPrefab, itemCount)) obj = NewItem();
            else break;
            Item(obj).Init(this, index);
        }
        UpdateContentSize();
    }

    SceneObject NewItem()
    {
        var obj = EngineObject.Instantiate(itemPrefab!, content!, false);
        obj.name = itemPrefab!.name;
        return obj;
    }

    static ScrollViewItem Item(SceneObject obj) => obj.GetComponent<ScrollViewItem>() ?? obj.AddComponent<ScrollViewItem>();

    public void AddItem()
    {
        if (content == null || itemPrefab == null) return;
        int index = content.childCount;
        Item(NewItem()).Init(this, index);
    }

    /// <summary>Adds the items <see cref="itemCount"/> still asks for.</summary>
    public void Fill()
    {
        if (content == null || itemPrefab == null || content.childCount >= itemCount) return;
        while (content.childCount < itemCount) AddItem();
        UpdateContentSize();
    }

    /// <summary>The content's length along the axis: the items, the spacing between them and both paddings.</summary>
    public void UpdateContentSize()
    {
        if (scrollRect == null || content == null) return;
        if (scrollRect.horizontal && scrollRect.vertical)
        {
            EngineLog.Error("Gallery cannot support to scroll both horizontal and vertical");
            return;
        }
        if (scrollRect.horizontal && contentLayoutGroup is HorizontalLayoutGroup row)
            content.SetSizeWithCurrentAnchors(RectAxis.Horizontal,
                itemSize.X * itemCount + row.spacing * (itemCount - 1) + row.padding.left + row.padding.right);
        else if (scrollRect.vertical && contentLayoutGroup is VerticalLayoutGroup column)
            content.SetSizeWithCurrentAnchors(RectAxis.Vertical,
                itemSize.Y * itemCount + column.spacing * (itemCount - 1) + column.padding.top + column.padding.bottom);
    }

    /// <summary>Scales every item by its distance from the snap centre and answers the nearest (the first on ties); none without a snap centre.</summary>
    public ScrollViewItem? CheckSnap()
    {
        if (snapCenter == null || content == null) return null;
        int axis = Horizontal ? 0 : 1;
        float centre = Get(snapCenter.position, axis);
        float reach = Get(snapCenter.rect.size, axis) * Get(snapCenter.lossyScale, axis);
        ScrollViewItem? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            var item = child.sceneObject.GetComponent<ScrollViewItem>();
            if (item?.canvasGroup is { } group) group.interactable = false;
            float d = MathF.Abs(centre - Get(child.position, axis));
            float scale = maxScale == minScale || reach == 0f ? maxScale : MathF.Max(minScale, maxScale - d * (maxScale - minScale) / reach);
            child.localScale = new Vector3(scale, scale, 1f);
            if (item != null && d < best) { best = d; nearest = item; }
        }
        return nearest;
    }

    public void CheckScroll()
    {
        var nearest = CheckSnap();
        if (IsAlive(scrollTarget))
        {
            if (scrollTarget!.canvasGroup is { } group) group.interactable = true;
            Scroll(scrollTarget.rectTransform, scrollSpeed);
            if (nearest == scrollTarget) scrollTarget = null;
            return;
        }
        if (nearest == null) return;
        if (nearest.canvasGroup is { } g) g.interactable = true;
        if (dragging || scrolling) return;
        ScrollToSnap(nearest);
    }

    /// <summary>Makes the item current, shows the step buttons that can step, and eases the item to the centre.</summary>
    public void ScrollToSnap(ScrollViewItem item)
    {
        currentIndex = item.index;
        if (backwardButton != null) backwardButton.sceneObject.SetActive(currentIndex > 0);
        if (forwardButton != null) forwardButton.sceneObject.SetActive(currentIndex < itemCount - 1);
        Scroll(item.rectTransform, snapSpeed);
    }

    /// <summary>Aims at the item of that index; the move starts at the next frame (a speed of 0 jumps there).</summary>
    public void Scroll(int index, float speed = 0f)
    {
        if (content == null || index < 0 || index >= content.childCount) return;
        scrollTarget = content.GetChild(index).sceneObject.GetComponent<ScrollViewItem>();
        scrollSpeed = speed;
    }

    public void Scroll(RectTransform item, float speed = 0f)
    {
        if (content == null || item == null) return;
        MoveContentTowards(item, contentLayoutGroup, Horizontal, speed);
    }

    public bool CanScrollBackward() => currentIndex > 0;

    public bool CanScrollForward() => currentIndex < itemCount - 1;

    public void ScrollBackward()
    {
        if (CanScrollBackward()) Scroll(currentIndex - 1, snapSpeed);
    }

    public void ScrollForward()
    {
        if (CanScrollForward()) Scroll(currentIndex + 1, snapSpeed);
    }

    public void AutoScrollForward(float interval) => AutoScrollForward(interval, interval, itemCount - 1);

    public void AutoScrollForward(float delay, float interval) => AutoScrollForward(delay, interval, itemCount - 1);

    /// <summary>Steps forward <paramref name="times"/> times, at delay, delay + interval, ... (game time), replacing a running slideshow.</summary>
    public void AutoScrollForward(float delay, float interval, int times) => Slideshow(delay, interval, times, ScrollForward);

    public void AutoScrollBackward(float interval) => AutoScrollBackward(interval, interval, itemCount - 1);

    public void AutoScrollBackward(float delay, float interval) => AutoScrollBackward(delay, interval, itemCount - 1);

    public void AutoScrollBackward(float delay, float interval, int times) => Slideshow(delay, interval, times, ScrollBackward);

    void Slideshow(float delay, float interval, int times, Action step)
    {
        StopSlideshow();
        var sequence = Tweens.NewSequence();
        for (int i = 0; i < times; i++) sequence.InsertCallback(delay + i * interval, step);
        autoScrollTween = sequence;
    }

    void StopSlideshow()
    {
        autoScrollTween?.DoKill();
        autoScrollTween = null;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        scrollTarget = null;
        StopSlideshow();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        scrollTarget = null;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
}
