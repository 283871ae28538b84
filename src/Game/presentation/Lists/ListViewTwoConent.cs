using Zarvo.Extensions;

namespace Zarvo.UI;

/// <summary>
/// A "waterfall" list of several columns, without recycling: at its first frame it makes all its items, each
/// put in the column that is then shortest, and raises "FillItems" [item, id, position] for the graph that
/// places and fills it; then every column is sized to the longest one.
/// </summary>
public class ListViewTwoConent : ScrollView
{
    public SceneObject? itemPrefab;
    public RectTransform[] listParents = [];
    public float spaceY = 20f;
    public int itemCount;

    /// <summary>The data index of the item made last.</summary>
    public int id = -1;

    protected override void OnWake()
    {
        base.OnWake();
        if (listParents == null || listParents.Length < 1) EngineLog.Error("listParents Length 不能小于1");
    }

    protected override void OnFirstFrame()
    {
        InitScrollRect();
        InitView();
    }

    public void SetCount(int count) => itemCount = count;

    public RectTransform? GetFirstItem(int column)
    {
        var parent = Column(column);
        return parent != null && parent.childCount > 0 ? parent.GetChild(0) as RectTransform : null;
    }

    public RectTransform? GetLastItem(int column)
    {
        var parent = Column(column);
        return parent != null && parent.childCount > 0 ? parent.GetChild(parent.childCount - 1) as RectTransform : null;
    }

    RectTransform? Column(int column) => listParents != null && column >= 0 && column < listParents.Length ? listParents[column] : null;

    /// <summary>
    /// The column to look at, the first on ties: with <paramref name="isUp"/> the one whose first item reaches
    /// least far up; otherwise the one whose last item stands highest (with <paramref name="reversal"/>) or
    /// lowest. An empty column counts as 0.
    /// </summary>
    public int GetButtomOrUpItem(bool isUp = false, bool reversal = true)
    {
        int best = 0;
        float bestValue = 0f;
        for (int c = 0; c < (listParents?.Length ?? 0); c++)
        {
            float value;
            if (isUp)
            {
                var first = GetFirstItem(c);
                value = first != null ? first.rect.height + first.anchoredPosition.Y : 0f;
            }
            else
            {
                var last = GetLastItem(c);
                value = last != null ? last.anchoredPosition.Y : 0f;
            }
            bool better = c == 0 || (isUp ? value < bestValue : reversal ? value > bestValue : value < bestValue);
            if (better) { best = c; bestValue = value; }
        }
        return best;
    }

    /// <summary>The largest id among the columns' last items, or with <paramref name="reversal"/> the smallest among their first items.</summary>
    public int GetFirstIdOrLastId(bool reversal = false)
    {
        int result = reversal ? int.MaxValue : int.MinValue;
        for (int c = 0; c < (listParents?.Length ?? 0); c++)
        {
            var rect = reversal ? GetFirstItem(c) : GetLastItem(c);
            var item = rect != null ? rect.sceneObject.GetComponent<ScrollViewTwoContentItem>() : null;
            if (item == null) continue;
            result = reversal ? Math.Min(result, item.id) : Math.Max(result, item.id);
        }
        return result == int.MaxValue || result == int.MinValue ? -1 : result;
    }

    public void CheckAchieveLastItem(int column)
    {
        var last = GetLastItem(column);
        var item = last != null ? last.sceneObject.GetComponent<ScrollViewTwoContentItem>() : null;
        if (item == null || item.id < itemCount - 1) return;
        EngineLog.Info("到达最后一个数据");
        SetContentSize();
    }

    public void InitScrollRect()
    {
        if (content == null) return;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0f, 1f);
        if (content.GetComponent<ContentSizeFitter>() == null)
            content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        if (content.GetComponent<HorizontalLayoutGroup>() == null)
            content.sceneObject.AddComponent<HorizontalLayoutGroup>().childControlWidth = true;
        foreach (var column in listParents ?? []) if (column != null) column.pivot = new Vector2(0f, 1f);
    }

    public void InitView()
    {
        if (listParents == null || listParents.Length == 0 || !HasItemTemplate(itemPrefab, itemCount)) return;
        for (int i = 0; i < itemCount; i++) CreatedItem();
        SetContentSize();
    }

    public void CreatedItem()
    {
        id += 1;
        var obj = EngineObject.Instantiate(itemPrefab!);
        obj.name = itemPrefab!.name;
        var rect = InitScrollItem(obj);
        int column = GetButtomOrUpItem(false, true);
        var last = GetLastItem(column);
        float y = last != null ? last.anchoredPosition.Y : 0f;
        var parent = listParents[column];
        float width = content != null ? content.rect.width : 0f;
        var info = new ScrollItemInfo(column, id, parent.childCount, new Vector3(width / listParents.Length * 0.5f, y - spaceY, 0f));
        var item = obj.GetComponent<ScrollViewTwoContentItem>() ?? obj.AddComponent<ScrollViewTwoContentItem>();
        item.id = id;
        rect.SetParent(parent, false);
        rect.SetAsLastSibling();
        rect.localScale = Vector3.One;
        item.Init(id, info);
    }

    RectTransform InitScrollItem(SceneObject obj)
    {
        var rect = obj.transform as RectTransform ?? obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0.5f, 0f);
        return rect;
    }

    /// <summary>Every column takes the height of the one reaching lowest; then the content is laid out at once.</summary>
    public void SetContentSize()
    {
        float lowest = float.PositiveInfinity;
        foreach (var column in listParents ?? [])
        {
            if (column == null || column.childCount == 0) continue;
            var last = (RectTransform)column.GetChild(column.childCount - 1);
            lowest = Math.Min(lowest, last.anchoredPosition.Y);
        }
        if (float.IsPositiveInfinity(lowest)) return;
        foreach (var column in listParents!)
            if (column != null) column.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Abs(lowest));
        if (content != null) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }
}
