namespace Zarvo.UI;

/// <summary>
/// A two-position scroller: after each drag it settles the content at x = 0 (while the item nearest the snap
/// centre is among the first three) or at <see cref="maxDis"/>, and shows the right hint mark at the start
/// and the left one at the end.
/// </summary>
public class GalleryScroll : ScrollView
{
    [NotStored] public LayoutGroup? contentLayoutGroup;
    public RectTransform? snapCenter;

    /// <summary>The second resting x of the content.</summary>
    public float maxDis = -100f;

    public SceneObject? leftMark, rightMark;
    [NotStored] public ScrollViewItem? currentItem;
    [NotStored] public float newX;

    protected override void OnWake()
    {
        base.OnWake();
        if (content != null) contentLayoutGroup = content.GetComponent<LayoutGroup>();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        currentItem = CheckSnap();
        if (currentItem == null) return;
        EngineLog.Info(currentItem.sceneObject.name);
        if (rightMark != null) rightMark.SetActive(currentItem.index <= 2);
        if (leftMark != null) leftMark.SetActive(currentItem.index > 2);
    }

    protected override void OnFrame()
    {
        if (IsAlive(currentItem) && !dragging) Scroll1(currentItem!.rectTransform, 10f);
    }

    /// <summary>The child nearest the snap centre along the axis (the first on ties); none without a snap centre.</summary>
    public ScrollViewItem? CheckSnap()
    {
        if (snapCenter == null || content == null) return null;
        bool horizontal = scrollRect == null || scrollRect.horizontal;
        float centre = horizontal ? snapCenter.position.X : snapCenter.position.Y;
        ScrollViewItem? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            var item = child.sceneObject.GetComponent<ScrollViewItem>();
            float d = MathF.Abs(centre - (horizontal ? child.position.X : child.position.Y));
            if (item != null && d < best) { best = d; nearest = item; }
        }
        return nearest;
    }

    public void Scroll1(RectTransform item, float speed = 0f)
    {
        if (content == null || item == null) return;
        var position = content.anchoredPosition;
        var owner = item.sceneObject.GetComponent<ScrollViewItem>();
        if (scrollRect == null || scrollRect.horizontal)
        {
            newX = owner != null && owner.index < 3 ? 0f : maxDis;
            position.X = speed <= 0f ? newX : position.X + (newX - position.X) * Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        }
        else
        {
            float target = -(contentLayoutGroup?.padding.bottom ?? 0) - item.anchoredPosition.Y - item.rect.height * 0.5f;
            position.Y = speed <= 0f ? target : position.Y + (target - position.Y) * Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        }
        content.anchoredPosition = position;
    }
}
