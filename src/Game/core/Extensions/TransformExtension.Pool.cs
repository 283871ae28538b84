namespace Zarvo.Extensions;

public static partial class TransformExtension
{
    /// <summary>
    /// An active child of the pool: the first inactive direct child of <paramref name="parent"/> (the pool itself
    /// when none is given), or else a copy of <paramref name="template"/> (the parent's first child when none is
    /// given) made under the parent, keeping its local placement and the template's name; null when there is
    /// nothing to copy. The parent and template used are written back.
    /// </summary>
    public static Transform? CreateFromPool(this Transform self, ref Transform? template, ref Transform? parent)
    {
        if (!EngineObject.IsAlive(parent)) parent = self;
        var result = parent.FindFirstInactiveChild();
        if (result == null)
        {
            if (!EngineObject.IsAlive(template))
            {
                if (parent.childCount == 0) return null;
                template = parent.GetChild(0);
            }
            result = template.sceneObject.Instantiate(parent, false).transform;
        }
        result.sceneObject.SetActive(true);
        return result;
    }

    /// <summary>The same, for callers that do not need the template and parent back.</summary>
    public static Transform? CreateFromPool(this Transform self, Transform? template = null, Transform? parent = null)
        => self.CreateFromPool(ref template, ref parent);

    /// <summary>
    /// Puts the child back into the pool, inactive and last, keeping its local placement; true when kept. When the
    /// pool already holds <paramref name="maxSize"/> children or more the child is destroyed instead (false); a
    /// negative size means no limit.
    /// </summary>
    public static bool RecycleToPool(this Transform self, Transform child, int maxSize = -1)
    {
        if (maxSize >= 0 && self.childCount >= maxSize)
        {
            EngineObject.Destroy(child.sceneObject);
            return false;
        }
        if (!ReferenceEquals(child.parent, self)) child.SetParent(self, false);
        child.sceneObject.SetActive(false);
        return true;
    }

    /// <summary>Destroys every direct child at the end of the frame, from the last to the first.</summary>
    public static void DestroyChildren(this Transform self)
    {
        for (int i = self.childCount - 1; i >= 0; i--) EngineObject.Destroy(self.GetChild(i).sceneObject);
    }
}
