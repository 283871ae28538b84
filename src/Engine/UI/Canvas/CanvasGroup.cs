namespace Tumblewick.Engine;

/// <summary>
/// Sets what a part of the UI shows and takes as a whole: the alpha of every graphic below multiplies by
/// <see cref="alpha"/>, controls below are interactable only while every group above allows it, and graphics
/// below take pointer events only while every group above <see cref="blocksRaycasts"/>. A group that
/// <see cref="ignoreParentGroups"/> stops the groups above it from counting for its subtree.
/// </summary>
public sealed class CanvasGroup : UIComponent
{
    [Stored] float alphaValue = 1f;
    [Stored] bool interactableValue = true;
    [Stored] bool blocksValue = true;
    [Stored] bool ignoreParents;

    public float alpha
    {
        get => alphaValue;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"CanvasGroup '{name}': alpha {value} ignored."); return; }
            value = Math.Clamp(value, 0f, 1f);
            if (value == alphaValue) return;
            alphaValue = value;
            UISystem.NoteHierarchyChanged();
        }
    }

    public bool interactable
    {
        get => interactableValue;
        set { if (interactableValue != value) { interactableValue = value; Changed(); } }
    }

    public bool blocksRaycasts
    {
        get => blocksValue;
        set { if (blocksValue != value) { blocksValue = value; Changed(); } }
    }

    public bool ignoreParentGroups
    {
        get => ignoreParents;
        set { if (ignoreParents != value) { ignoreParents = value; Changed(); } }
    }

    protected internal override void OnEnabled() => Changed();
    protected internal override void OnDisabled() => Changed();
    protected internal override void OnParentChanged() => Changed();

    /// <summary>Whether the groups on <paramref name="t"/> and above let controls there be used.</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactableValue) return false;
                if (g.ignoreParents) stop = true;
            }
            if (stop) return true;
        }
        return true;
    }

    void Changed()
    {
        UISystem.NoteHierarchyChanged();
        if (Owner != null) Broadcast(transform);
    }

    static void Broadcast(Transform t)
    {
        var comps = t.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIComponent ui && ui.woken && !ui.isDestroyed)
            {
                try { ui.OnCanvasGroupChanged(); } catch (Exception e) { EngineLog.Exception(e); }
            }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Broadcast(children[i]);
    }
}
