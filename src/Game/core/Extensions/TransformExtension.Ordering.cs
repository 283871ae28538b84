namespace Zarvo.Extensions;

public static partial class TransformExtension
{
    /// <summary>Reorders the direct children by local z: descending (largest first) by default, ascending otherwise; equal z keep their order.</summary>
    public static void SortChildIndexByZOrder(this Transform self, bool reverse = true)
    {
        var children = self.GetChildren();
        int n = children.Length;
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < n - 1 - i; j++)
                if (children[j].localPosition.Z > children[j + 1].localPosition.Z)
                    (children[j], children[j + 1]) = (children[j + 1], children[j]);
        foreach (var child in children)
        {
            if (reverse) child.SetAsFirstSibling();
            else child.SetAsLastSibling();
        }
    }

    /// <summary>Sets each direct child's world z from its sibling index, starting <paramref name="deltaZ"/> beyond the parent's own z.</summary>
    public static void SortZOrderByChildIndex(this Transform self, float deltaZ, bool reverse = true)
        => self.SortZOrderByChildIndex(self.position.Z + deltaZ, deltaZ, reverse);

    /// <summary>World z = <paramref name="baseZ"/> + <paramref name="deltaZ"/> × m, m the sibling index (counted from the last child when <paramref name="reverse"/>).</summary>
    public static void SortZOrderByChildIndex(this Transform self, float baseZ, float deltaZ, bool reverse = true)
    {
        for (int k = 0; k < self.childCount; k++)
        {
            var child = self.GetChild(k);
            int m = reverse ? self.childCount - 1 - k : k;
            child.position = child.position.NewZ(baseZ + deltaZ * m);
        }
    }

    /// <summary>Exchanges the children at sibling indices <paramref name="i"/> and <paramref name="j"/>.</summary>
    public static void SwapChildIndex(this Transform self, int i, int j)
    {
        var a = self.GetChild(i);
        var b = self.GetChild(j);
        a.SetSiblingIndex(j);
        b.SetSiblingIndex(i);
    }

    /// <summary>Stable insertion sort of the direct children; <paramref name="comparer"/> answers whether its first child must come after its second.</summary>
    public static void InsertSortChildren(this Transform self, Func<Transform, Transform, bool> comparer)
    {
        for (int i = 1; i < self.childCount; i++)
        {
            var item = self.GetChild(i);
            for (int j = i; j >= 1; j--)
            {
                if (!comparer(self.GetChild(j - 1), item)) break;
                self.SwapChildIndex(j - 1, j);
            }
        }
    }

    public static void InsertSortChildrenByXCoord(this Transform self, bool descending = false)
        => self.InsertSortChildren(descending ? static (a, b) => a.localPosition.X < b.localPosition.X : static (a, b) => a.localPosition.X > b.localPosition.X);

    public static void InsertSortChildrenByYCoord(this Transform self, bool descending = false)
        => self.InsertSortChildren(descending ? static (a, b) => a.localPosition.Y < b.localPosition.Y : static (a, b) => a.localPosition.Y > b.localPosition.Y);

    public static void InsertSortChildrenByZCoord(this Transform self, bool descending = false)
        => self.InsertSortChildren(descending ? static (a, b) => a.localPosition.Z < b.localPosition.Z : static (a, b) => a.localPosition.Z > b.localPosition.Z);

    /// <summary>Moves the children named by <paramref name="indices"/> (their places before the call) to the front in turn, so the last one named ends up first.</summary>
    public static void SortChildrenByIndices(this Transform self, int[] indices)
    {
        var children = self.GetChildren();
        foreach (int index in indices) children[index].SetAsFirstSibling();
    }

    public static void SplitChildrenHorizontal(this Transform self, float xOffset) => self.SplitChildrenHorizontal(self.childCount, xOffset);

    /// <summary>The first half of the first <paramref name="count"/> children goes to local x = −|offset|, the rest (the middle one of an odd count too) to +|offset|.</summary>
    public static void SplitChildrenHorizontal(this Transform self, int count, float xOffset)
    {
        count = Math.Min(count, self.childCount);
        float offset = MathF.Abs(xOffset);
        for (int k = 0; k < count; k++)
        {
            var child = self.GetChild(k);
            child.localPosition = child.localPosition.NewX(k < count / 2 ? -offset : offset);
        }
    }

    public static void TileChildrenHorizontal(this Transform self, float padding) => self.TileChildrenHorizontal(self.childCount, padding);

    /// <summary>Lays the first <paramref name="count"/> children in a row centred on local x = 0, <paramref name="padding"/> apart; y and z kept.</summary>
    public static void TileChildrenHorizontal(this Transform self, int count, float padding)
    {
        count = Math.Min(count, self.childCount);
        for (int k = 0; k < count; k++)
        {
            var child = self.GetChild(k);
            child.localPosition = child.localPosition.NewX(RowX(k, count, padding));
        }
    }

    // Worked out per half, so the middle of an odd row is exactly 0 and an even row is exactly symmetric.
    static float RowX(int k, int count, float padding)
    {
        if (count % 2 == 1)
        {
            int c = (count - 1) / 2;
            return k < c ? -((c - k) * padding) : k == c ? 0f : (k - c) * padding;
        }
        int h = count / 2;
        return k < h ? padding * 0.5f - (h - k) * padding : (k + 1 - h) * padding - padding * 0.5f;
    }
}
