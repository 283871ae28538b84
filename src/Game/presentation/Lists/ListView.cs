using Zarvo.Extensions;

namespace Zarvo.UI;

/// <summary>
/// A long list shown through a small pool of items laid out by the content's layout group (a grid, a row or a
/// column). It makes only as many items as the viewport needs plus two (or the pool size asked for); as the
/// content scrolls, the item that left the view at one end moves to the other end with the next index, and the
/// layout's leading padding and the list's size grow or shrink by one item so the rest stays in place. Graphs
/// fill each item on "FillItem" [item, index]. It scrolls along one axis only.
/// </summary>
public class ListView : ScrollView
{
    public enum State
    {
        Idle = 0,
        Forward = 1,
        Backward = 2,
    }

    public int itemCount;
    public SceneObject? itemPrefab;
    public RectTransform? listParent;
    public int initIndex;

    /// <summary>Pool limit: −1 the viewport plus two items, 0 every item, n that many.</summary>
    public int cacheItemCount = -1;

    [NotStored] public Vector2 itemSize, itemSpacing, itemOffset, listParentSize;
    [NotStored] public LayoutGroup? contentLayoutGroup;
    [NotStored] public Rect viewportRect;
    [NotStored] public Vector2 viewportSize;
    [NotStored] public ScrollViewItem? scrollTarget;
    [NotStored] public float scrollSpeed;
    [NotStored] public int constraintCount = 1;

    /// <summary>The sign of each axis in which items follow each other.</summary>
    [NotStored] public Vector2 direction = new(1f, -1f);

    [NotStored] State _state;
    [NotStored] Vector2 _lastPosition;
    [NotStored] bool horizontalList;

    /// <summary>Kept for callers; the list never changes it.</summary>
    public int currentIndex { get; set; }

    public State state => _state;

    public ScrollViewItem? firstItem => listParent != null && listParent.childCount > 0 ? listParent.GetChild(0).sceneObject.GetComponent<ScrollViewItem>() : null;

    public ScrollViewItem? lastItem => listParent != null && listParent.childCount > 0 ? listParent.GetChild(listParent.childCount - 1).sceneObject.GetComponent<ScrollViewItem>() : null;

    /// <summary>The index of the first pooled item, 0 without items.</summary>
    public int itemIndexOffset => firstItem is { } first ? first.index : 0;

    protected override void OnWake()
    {
        base.OnWake();
        if (listParent == null) listParent = content;
        if (listParent == null) return;
        contentLayoutGroup = listParent.GetComponent<LayoutGroup>();
        if (contentLayoutGroup != null)
            listParentSize = new Vector2(contentLayoutGroup.padding.horizontal, contentLayoutGroup.padding.vertical);
        if (itemPrefab == null && listParent.childCount > 0) itemPrefab = listParent.GetChild(0).sceneObject;
        itemSpacing = Vector2.Zero;
        var templateSize = itemPrefab != null && itemPrefab.transform is RectTransform rt ? rt.rect.size : Vector2.Zero;
        switch (contentLayoutGroup)
        {
            case GridLayoutGroup grid:
                itemSize = grid.cellSize;
                itemSpacing = grid.spacing;
                constraintCount = Math.Max(1, grid.constraintCount);
                direction = grid.startCorner switch
                {
                    GridCorner.UpperRight => new Vector2(-1f, -1f),
                    GridCorner.LowerLeft => new Vector2(1f, 1f),
                    GridCorner.LowerRight => new Vector2(-1f, 1f),
                    _ => new Vector2(1f, -1f),
                };
                break;
            case HorizontalLayoutGroup row:
                itemSize = templateSize;
                itemSpacing.X = row.spacing;
                break;
            case VerticalLayoutGroup column:
                itemSize = templateSize;
                itemSpacing.Y = column.spacing;
                break;
        }
    }

    protected override void OnFirstFrame()
    {
        var sum = itemSize + itemSpacing;
        itemOffset = new Vector2(MathF.Round(sum.X, MidpointRounding.ToEven), MathF.Round(sum.Y, MidpointRounding.ToEven));
        if (viewport != null)
        {
            viewportRect = viewport.GetWorldRect();
            viewportSize = viewport.rect.size;
        }
        if (scrollRect == null || listParent == null) return;
        if (scrollRect.horizontal && scrollRect.vertical)
        {
            EngineLog.Error("ListView cannot support to scroll both horizontal and vertical");
            return;
        }
        horizontalList = scrollRect.horizontal;
        if (horizontalList) InitHorizontal();
        else if (scrollRect.vertical) InitVertical();
        LayoutRebuilder.ForceRebuildLayoutImmediate(listParent);
        if (content != null) _lastPosition = content.anchoredPosition;
        Scroll(initIndex, 0f);
    }

    public void InitHorizontal() => InitAlong(0);

    public void InitVertical() => InitAlong(1);

    // Makes the pool along the axis: items are made (or the existing children reused) until the list is longer
    // than the limit, counted in complete groups of constraintCount items.
    void InitAlong(int axis)
    {
        var parent = listParent!;
        int across = 1 - axis;
        Set(ref listParentSize, across, Get(parent.rect.size, across));
        float size = Get(itemSize, axis);
        float limit = cacheItemCount < 0 ? Get(viewportSize, axis) + 2f * size
            : cacheItemCount > 0 ? size * cacheItemCount / constraintCount
            : 0f;
        for (int index = 0; index < itemCount; index++)
        {
            var item = MakeItem(index);
            if (item == null) break;
            item.Init(this, index);
            if ((index + 1) % constraintCount != 0) continue;
            bool full = limit > 0f && Get(listParentSize, axis) > limit;
            if (index + 1 > constraintCount) Set(ref listParentSize, axis, Get(listParentSize, axis) + Get(itemSpacing, axis));
            Set(ref listParentSize, axis, Get(listParentSize, axis) + size);
            if (full) break;
        }
        ApplySize();
    }

    // The existing child at the index, else a new copy of the template; none without a template.
    ScrollViewItem? MakeItem(int index)
    {
        var parent = listParent!;
        SceneObject obj;
        if (index < parent.childCount) obj = parent.GetChild(index).sceneObject;
        else if (!HasItemTemplate(itemPrefab, itemCount)) return null;
        else
        {
            obj = EngineObject.Instantiate(itemPrefab!, parent, false);
            obj.name = itemPrefab!.name;
        }
        if (obj.GetComponent<CanvasGroup>() == null) obj.AddComponent<CanvasGroup>();
        return obj.GetComponent<ScrollViewItem>() ?? obj.AddComponent<ScrollViewItem>();
    }

    void ApplySize()
    {
        listParent!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, listParentSize.X);
        listParent.SetSizeWithCurrentAnchors(RectAxis.Vertical, listParentSize.Y);
    }

    protected override void OnFrame()
    {
        CheckState();
        CheckScroll();
        Adjust();
    }

    public void CheckState()
    {
        if (content == null) return;
        var position = content.anchoredPosition;
        float d = horizontalList ? (position.X - _lastPosition.X) * direction.X : (position.Y - _lastPosition.Y) * direction.Y;
        _state = d < 0f ? State.Forward : d > 0f ? State.Backward : State.Idle;
        _lastPosition = position;
    }

    public void CheckScroll()
    {
        if (!IsAlive(scrollTarget)) return;
        var group = scrollTarget!.canvasGroup;
        if (group != null) group.interactable = true;
        Scroll(scrollTarget.rectTransform, scrollSpeed);
    }

    public void Adjust()
    {
        if (listParent == null || listParent.childCount >= itemCount) return;
        if (_state == State.Forward) AdjustForward();
        else if (_state == State.Backward) AdjustBackward();
    }

    /// <summary>Moves the leading group to the far end with the next indices; spare items past the end are hidden.</summary>
    public void AdjustForward()
    {
        var first = firstItem;
        var last = lastItem;
        if (first == null || last == null || IsItemVisible(first) || last.index >= itemCount - 1) return;
        for (int i = 0; i < constraintCount; i++)
        {
            int next = lastItem!.index + 1;
            var moving = firstItem!;
            moving.transform.SetAsLastSibling();
            var group = moving.canvasGroup;
            if (next < itemCount)
            {
                if (group != null) { group.alpha = 1f; group.blocksRaycasts = true; }
                moving.Init(this, next);
            }
            else
            {
                if (group != null) { group.alpha = 0f; group.blocksRaycasts = false; }
                moving.Init(this, itemCount - 1);
            }
        }
        Shift(+1);
    }

    /// <summary>Moves the trailing group to the front with the indices before the first item.</summary>
    public void AdjustBackward()
    {
        var first = firstItem;
        var last = lastItem;
        if (first == null || last == null || IsItemVisible(last) || first.index <= 0) return;
        for (int i = 0; i < constraintCount; i++)
        {
            int previous = firstItem!.index - 1;
            var moving = lastItem!;
            moving.transform.SetAsFirstSibling();
            var group = moving.canvasGroup;
            if (group != null) { group.alpha = 1f; group.blocksRaycasts = true; }
            moving.Init(this, previous);
        }
        Shift(-1);
    }

    // The leading padding and the list's length change by one item offset.
    void Shift(int sign)
    {
        var padding = contentLayoutGroup?.padding;
        if (horizontalList)
        {
            int by = sign * (int)itemOffset.X;
            if (padding != null) { if (direction.X > 0f) padding.left += by; else padding.right += by; }
            listParentSize.X += sign * itemOffset.X;
        }
        else
        {
            int by = sign * (int)itemOffset.Y;
            if (padding != null) { if (direction.Y < 0f) padding.top += by; else padding.bottom += by; }
            listParentSize.Y += sign * itemOffset.Y;
        }
        ApplySize();
    }

    /// <summary>Whether the item's rectangle overlaps the viewport with some area.</summary>
    public bool IsItemVisible(ScrollViewItem item)
    {
        var r = item.rectTransform.GetWorldRect();
        return viewportRect.Overlaps(r) && Math.Min(viewportRect.xMax, r.xMax) > Math.Max(viewportRect.xMin, r.xMin)
            && Math.Min(viewportRect.yMax, r.yMax) > Math.Max(viewportRect.yMin, r.yMin);
    }

    /// <summary>Scrolls to a pooled item by its data index: at once, or eased at <paramref name="speed"/> until the next drag.</summary>
    public void Scroll(int index, float speed = 0f)
    {
        if (listParent == null) return;
        int local = index - itemIndexOffset;
        if (local < 0 || local >= listParent.childCount) return;
        var item = listParent.GetChild(local).sceneObject.GetComponent<ScrollViewItem>();
        if (item == null) return;
        if (speed <= 0f) Scroll(item.rectTransform, 0f);
        else
        {
            scrollTarget = item;
            scrollSpeed = speed;
        }
    }

    public void Scroll(RectTransform item, float speed = 0f)
    {
        if (content == null || item == null) return;
        MoveContentTowards(item, contentLayoutGroup, horizontalList, speed);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        scrollTarget = null;
        if (content != null) _lastPosition = content.anchoredPosition;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        scrollTarget = null;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
