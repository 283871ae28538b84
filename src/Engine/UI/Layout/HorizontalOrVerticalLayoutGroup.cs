namespace Tumblewick.Engine;

/// <summary>
/// Lays its children out in one row or column with <see cref="spacing"/> between them. Along the row each child gets
/// a size between its minimum and preferred (by how much room there is) plus its share of what is left by its
/// flexible size; across the row it fills the room up to its preferred size (or all of it when flexible). With
/// "control child size" off on an axis the child's own size stands there; "force expand" gives every child a
/// flexible size of at least 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Stored] float spacingValue;
    [Stored] bool expandWidth = true;
    [Stored] bool expandHeight = true;
    [Stored] bool controlWidth = true;
    [Stored] bool controlHeight = true;
    [Stored] bool scaleWidth;
    [Stored] bool scaleHeight;
    [Stored] bool reverse;

    // Child sizes measured by the calculate step of each axis, reused by the setting step that follows it.
    [NotStored] float[] sizes = new float[3 * 16 * 2];
    [NotStored] int measuredCount = -1;
    // Per axis: the tree's version the sizes were measured at while they could be kept (-1: not kept), and the
    // settings they were measured with. Sizes that still stand are summed again without asking the children.
    [NotStored] int keptVersionX = -1, keptVersionY = -1;
    [NotStored] bool keptExpandX, keptExpandY;

    public float spacing { get => spacingValue; set { if (float.IsFinite(value)) SetProperty(ref spacingValue, value); } }
    public bool childForceExpandWidth { get => expandWidth; set => SetProperty(ref expandWidth, value); }
    public bool childForceExpandHeight { get => expandHeight; set => SetProperty(ref expandHeight, value); }
    public bool childControlWidth { get => controlWidth; set => SetProperty(ref controlWidth, value); }
    public bool childControlHeight { get => controlHeight; set => SetProperty(ref controlHeight, value); }
    public bool childScaleWidth { get => scaleWidth; set => SetProperty(ref scaleWidth, value); }
    public bool childScaleHeight { get => scaleHeight; set => SetProperty(ref scaleHeight, value); }
    public bool reverseArrangement { get => reverse; set => SetProperty(ref reverse, value); }

    /// <summary>Sums (along the row) or takes the largest (across it) of the children's sizes.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool useScale = axis == 0 ? scaleWidth : scaleHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var list = rectChildren;
        if (sizes.Length < list.Count * 6) Array.Resize(ref sizes, list.Count * 12);
        // Controlled sizes read from the children's own layout elements hold while nothing in the tree changed.
        int keptVersion = axis == 0 ? keptVersionX : keptVersionY;
        bool kept = control && measuredCount == list.Count && keptVersion >= 0 && (axis == 0 ? keptExpandX : keptExpandY) == expand
            && ChildSizesStand(keptVersion);
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            int at = (i * 2 + axis) * 3;
            float min, preferred, flexible;
            if (kept)
            {
                min = sizes[at]; preferred = sizes[at + 1]; flexible = sizes[at + 2];
            }
            else
            {
                GetChildSizes(i, child, axis, control, expand, out min, out preferred, out flexible);
                sizes[at] = min; sizes[at + 1] = preferred; sizes[at + 2] = flexible;
            }
            if (useScale)
            {
                float s = axis == 0 ? child.localScale.X : child.localScale.Y;
                min *= s; preferred *= s; flexible *= s;
            }
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && list.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
        measuredCount = list.Count;
        int measuredAt = control && ChildSizesStand(treeVersion) ? treeVersion : -1;
        if (axis == 0) { keptVersionX = measuredAt; keptExpandX = expand; }
        else { keptVersionY = measuredAt; keptExpandY = expand; }
    }

    void ChildSizes(int index, RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (measuredCount == rectChildren.Count)
        {
            int at = (index * 2 + axis) * 3;
            min = sizes[at]; preferred = sizes[at + 1]; flexible = sizes[at + 2];
            return;
        }
        GetChildSizes(index, child, axis, control, expand, out min, out preferred, out flexible);
    }

    /// <summary>Sizes and places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Get(rectTransform!.rect.size, axis);
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool useScale = axis == 0 ? scaleWidth : scaleHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var list = rectChildren;
        int n = list.Count;
        if (alongOtherAxis)
        {
            // What GetStartOffset reads, read once for all the children.
            var pad = padding;
            int paddingOnAxis = axis == 0 ? pad.horizontal : pad.vertical;
            float lead = axis == 0 ? pad.left : pad.top;
            float innerSize = size - paddingOnAxis;
            for (int k = 0; k < n; k++)
            {
                int index = reverse ? n - 1 - k : k;
                var child = list[index];
                ChildSizes(index, child, axis, control, expand, out float min, out float preferred, out float flexible);
                float scaleFactor = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
                float most = flexible > 0f ? size : preferred;
                // Clamped as "below the minimum: the minimum, else above the most: the most", also when the minimum is larger.
                float required = innerSize < min ? min : innerSize > most ? most : innerSize;
                float start = lead + (size - (required * scaleFactor + paddingOnAxis)) * alignmentOnAxis;
                if (control) SetChildAlongAxisWithScale(child, axis, start, required, scaleFactor);
                else
                {
                    float offsetInCell = (required - RectTransform.Get(child.sizeDelta, axis)) * alignmentOnAxis;
                    SetChildAlongAxisWithScale(child, axis, start + offsetInCell, scaleFactor);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0f) itemFlexibleMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0f;
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (int k = 0; k < n; k++)
        {
            int index = reverse ? n - 1 - k : k;
            var child = list[index];
            ChildSizes(index, child, axis, control, expand, out float min, out float preferred, out float flexible);
            float scaleFactor = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control) SetChildAlongAxisWithScale(child, axis, pos, childSize, scaleFactor);
            else
            {
                float offsetInCell = (childSize - RectTransform.Get(child.sizeDelta, axis)) * alignmentOnAxis;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, scaleFactor);
            }
            pos += childSize * scaleFactor + spacingValue;
        }
    }

    void GetChildSizes(int index, RectTransform child, int axis, bool controlSize, bool childForceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = RectTransform.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else GetChildLayoutSizes(index, axis, out min, out preferred, out flexible);
        if (childForceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
