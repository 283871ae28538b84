using Zarvo.Utils;

namespace Zarvo.Extensions;

/// <summary>
/// Operations on a transform's hierarchy. Bulk operations share one walk: the direct children in sibling order
/// and, right after each child, its own descendants down to the depth asked (0 the direct children only, d
/// more levels for d above 0, no limit when negative). Children are reached by position, re-reading the
/// count at each step, so a walk tolerates removals; an ordinary destroy removes nothing during a walk.
/// </summary>
public static partial class TransformExtension
{
    static readonly object?[] noArguments = [];

    // ---- paths ----

    /// <summary>The descendant at the child path "i|j|..." (parts that are not numbers count as 0); an empty path gives the transform itself.</summary>
    public static Transform GetChild(this Transform self, string path) => self.GetChild(path.LoadToIntArray(null, "|"));

    /// <summary>The descendant reached by taking the child at each index in turn; a missing or empty path gives the transform itself.</summary>
    public static Transform GetChild(this Transform self, int[]? path)
    {
        if (path == null) return self;
        var t = self;
        foreach (int index in path) t = t.GetChild(index);
        return t;
    }

    // ---- walks ----

    /// <summary>Calls the action on every transform of the walk; a failing call is logged with its full text and the walk goes on.</summary>
    public static void ForEach(this Transform self, Action<Transform>? doAction, int recursiveDepth = 0)
    {
        foreach (var child in self.Children)
        {
            if (doAction != null)
            {
                try { doAction(child); }
                catch (Exception e) { Log.Error(e.ToString()); }
            }
            if (recursiveDepth != 0) child.ForEach(doAction, Deeper(recursiveDepth));
        }
    }

    /// <summary>Calls the action with each child's sibling index (restarting at 0 on each level) along the walk; failures are not caught.</summary>
    public static void ForEach(this Transform self, Action<int, Transform>? doAction, int recursiveDepth = 0)
    {
        for (int index = 0; index < self.childCount; index++)
        {
            var child = self.GetChild(index);
            doAction?.Invoke(index, child);
            if (recursiveDepth != 0) child.ForEach(doAction, Deeper(recursiveDepth));
        }
    }

    /// <summary>Calls the action on the first component of type T of each transform of the walk that has one; failures are logged.</summary>
    public static void ForEach<T>(this Transform self, Action<T>? doAction, int recursiveDepth = 0) where T : class
    {
        foreach (var child in self.Children)
        {
            var component = child.sceneObject.GetComponent<T>();
            if (component != null && doAction != null)
            {
                try { doAction(component); }
                catch (Exception e) { Log.Error(e.ToString()); }
            }
            if (recursiveDepth != 0) child.ForEach(doAction, Deeper(recursiveDepth));
        }
    }

    /// <summary>The transforms of the walk, in walk order.</summary>
    public static Transform[] GetChildren(this Transform self, int recursiveDepth = 0)
    {
        var result = new List<Transform>(self.childCount);
        Collect(self, result, recursiveDepth);
        return result.ToArray();
    }

    static void Collect(Transform t, List<Transform> into, int depth)
    {
        foreach (var child in t.Children)
        {
            into.Add(child);
            if (depth != 0) Collect(child, into, Deeper(depth));
        }
    }

    /// <summary>Appends the selector's value for each transform of the walk; returns how many were appended. Failures are not caught.</summary>
    public static int Select<T>(this Transform self, Func<Transform, T> selector, List<T> result, int recursiveDepth = 0)
    {
        int before = result.Count;
        SelectInto(self, selector, result, recursiveDepth);
        return result.Count - before;
    }

    static void SelectInto<T>(Transform t, Func<Transform, T> selector, List<T> result, int depth)
    {
        foreach (var child in t.Children)
        {
            result.Add(selector(child));
            if (depth != 0) SelectInto(child, selector, result, Deeper(depth));
        }
    }

    /// <summary>The world positions of the direct children, in sibling order.</summary>
    public static Vector3[] SelectPath(this Transform self)
    {
        var points = new Vector3[self.childCount];
        for (int i = 0; i < points.Length; i++) points[i] = self.GetChild(i).position;
        return points;
    }

    /// <summary>The direct children's positions in the local space of <paramref name="target"/>.</summary>
    public static Vector3[] SelectPath(this Transform self, Transform target)
    {
        var points = new Vector3[self.childCount];
        for (int i = 0; i < points.Length; i++) points[i] = target.InverseTransformPoint(self.GetChild(i).position);
        return points;
    }

    /// <summary>
    /// Depth 0 or less: the number of direct children. Depth d from 1: the number of descendants exactly d + 1
    /// levels down, so the default depth counts the grandchildren.
    /// </summary>
    public static int GetChildCount(this Transform self, int recursiveDepth = 1)
    {
        int count = 0;
        self.GetChildCount(ref count, recursiveDepth);
        return count;
    }

    /// <summary>As the other form; depth 0 or less stores the count into <paramref name="count"/>, the others add to it.</summary>
    public static void GetChildCount(this Transform self, ref int count, int recursiveDepth = 1)
    {
        if (recursiveDepth <= 0)
        {
            count = self.childCount;
            return;
        }
        foreach (var child in self.Children)
        {
            if (recursiveDepth == 1) count += child.childCount;
            else child.GetChildCount(ref count, recursiveDepth - 1);
        }
    }

    static int Deeper(int depth) => depth < 0 ? depth : depth - 1;
}
