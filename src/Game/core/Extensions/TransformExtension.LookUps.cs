using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class TransformExtension
{
    /// <summary>The first of the transform and its ancestors, nearest first, that passes; null when none does or the transform is missing.</summary>
    public static Transform? FindParent(this Transform? self, Predicate<Transform> predicate)
    {
        if (!EngineObject.IsAlive(self)) return null;
        for (var t = self; t != null; t = t.parent)
            if (predicate(t)) return t;
        return null;
    }

    public static Transform? FindParentByLayer(this Transform? self, int layer) => self.FindParent(t => t.sceneObject.layer == layer);

    /// <summary>Whether <paramref name="ancestor"/> is the transform itself or one of its ancestors.</summary>
    public static bool HasAncestor(this Transform self, Transform? ancestor) => EngineObject.IsAlive(ancestor) && self.IsChildOf(ancestor);

    /// <summary>The first direct child, by rising sibling index, that passes.</summary>
    public static Transform? FindFirst(this Transform self, Predicate<Transform> predicate)
    {
        foreach (var child in self.Children)
            if (predicate(child)) return child;
        return null;
    }

    /// <summary>The first direct child, from the last one back, that passes.</summary>
    public static Transform? FindLast(this Transform self, Predicate<Transform> predicate)
    {
        for (int i = self.childCount - 1; i >= 0; i--)
        {
            var child = self.GetChild(i);
            if (predicate(child)) return child;
        }
        return null;
    }

    public static Transform? FindFirstActiveChild(this Transform self) => self.FindFirst(static t => t.sceneObject.activeSelf);

    public static Transform? FindFirstInactiveChild(this Transform self) => self.FindFirst(static t => !t.sceneObject.activeSelf);

    public static Transform? FindFirstNonEmptyChild(this Transform self) => self.FindFirst(static t => t.childCount > 0);

    public static Transform? FindLastNonEmptyChild(this Transform self) => self.FindLast(static t => t.childCount > 0);

    public static Transform? RandomSelectChild(this Transform self, bool balanced = false) => Rand.SelectChild(self, balanced);

    public static Transform? RandomRollChild(this Transform self, float[] chances, float[]? resets, float[]? changes)
        => Rand.RollChild(self, chances, resets, changes);
}
