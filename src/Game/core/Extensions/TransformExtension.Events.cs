using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class TransformExtension
{
    /// <summary>
    /// Raises <paramref name="name"/> without arguments on every descendant of the walk, each parent before its
    /// children; the transform itself receives nothing. A failing delivery is logged with its full text and the
    /// walk goes on, into that child's descendants too.
    /// </summary>
    public static void TriggerChildrenEvent(this Transform self, string name, int recursiveDepth = 0)
        => RaiseOnChildren(self, name, 0, null, null, recursiveDepth);

    /// <summary>As above with the argument array {<paramref name="arg1"/>}, fresh for each descendant.</summary>
    public static void TriggerChildrenEvent(this Transform self, string name, object? arg1, int recursiveDepth = 0)
        => RaiseOnChildren(self, name, 1, arg1, null, recursiveDepth);

    /// <summary>As above with the argument array {<paramref name="arg1"/>, <paramref name="arg2"/>}, fresh for each descendant.</summary>
    public static void TriggerChildrenEvent(this Transform self, string name, object? arg1, object? arg2, int recursiveDepth = 0)
        => RaiseOnChildren(self, name, 2, arg1, arg2, recursiveDepth);

    static void RaiseOnChildren(Transform t, string name, int count, object? arg1, object? arg2, int depth)
    {
        foreach (var child in t.Children)
        {
            var args = count switch { 0 => noArguments, 1 => new[] { arg1 }, _ => new[] { arg1, arg2 } };
            try { child.sceneObject.TriggerEvent(name, args); }
            catch (Exception e) { Log.Error(e.ToString()); }
            if (depth != 0) RaiseOnChildren(child, name, count, arg1, arg2, Deeper(depth));
        }
    }

    /// <summary>Raises the event on the transform's object (when <paramref name="includeSelf"/>) and then on each ancestor up to the root; the first failure ends the walk and reaches the caller.</summary>
    public static void TriggerParentEvent(this Transform self, string name, bool includeSelf = true)
    {
        for (var t = includeSelf ? self : self.parent; t != null; t = t.parent)
            t.sceneObject.TriggerEvent(name, noArguments);
    }

    /// <summary>As above with the argument array {<paramref name="arg1"/>}, fresh for each object.</summary>
    public static void TriggerParentEvent(this Transform self, string name, object? arg1, bool includeSelf = true)
    {
        for (var t = includeSelf ? self : self.parent; t != null; t = t.parent)
            t.sceneObject.TriggerEvent(name, new[] { arg1 });
    }
}
