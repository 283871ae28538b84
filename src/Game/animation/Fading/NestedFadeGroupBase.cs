namespace Zarvo._2D;

/// <summary>
/// A node of the nested fades of 2D scenes. Its total alpha is its own <see cref="AlphaSelf"/> times the total
/// of the nearest enabled <see cref="NestedFadeGroup"/> above it (unless <see cref="Exclude"/>), times
/// <see cref="ExtraAlpha"/>. A change of a group reaches every node below it at once through the group's
/// callbacks; the late-frame check only notices values written to the fields directly.
/// </summary>
public abstract class NestedFadeGroupBase : ScriptBehaviour
{
    /// <summary>Set by a group around the creation of a bridge, so that the new bridge adopts its component's alpha once.</summary>
    public static bool QueuedOnComponentAdded;

    [Stored] public float alpha = 1f;
    [Stored] public bool exclude;
    [NotStored] protected float? previousAlpha;
    [NotStored] protected bool? previousExclude;

    /// <summary>The last computed total.</summary>
    public float AlphaTotal { get; protected set; } = 1f;

    /// <summary>The group whose total this node follows; stays set while the node is disabled.</summary>
    public NestedFadeGroup? ParentGroup { get; protected set; }

    public float AlphaSelf
    {
        get => alpha;
        set { alpha = value; RefreshAlpha(); }
    }

    public bool Exclude
    {
        get => exclude;
        set { exclude = value; RefreshAlpha(); }
    }

    /// <summary>A factor applied last to the total.</summary>
    public virtual float ExtraAlpha => 1f;

    protected override void OnEnabled()
    {
        previousAlpha = null;
        UpdateParent();
    }

    protected override void OnDisabled() => UnsubscribeFromParent();

    protected override void OnLateFrame() => CheckForChanges();

    protected void CheckForChanges()
    {
        if (previousAlpha != alpha)
        {
            previousAlpha = alpha;
            RefreshAlpha();
        }
        if (previousExclude != exclude)
        {
            previousExclude = exclude;
            RefreshAlpha();
        }
    }

    protected override void OnParentChanged() => UpdateParent();

    /// <summary>Finds the component the node writes; nothing in the base.</summary>
    protected virtual void GetMissingReferences() { }

    /// <summary>Runs once, at the first recomputation of a bridge that a group has just added.</summary>
    protected virtual void OnComponentAdded() { }

    /// <summary>What the node does with its new total.</summary>
    protected abstract void OnAlphaChanged(float p_alphaTotal);

    public void RefreshAlpha() => UpdateAlpha(EngineObject.IsAlive(ParentGroup) ? ParentGroup.AlphaTotal : 1f);

    /// <summary>Recomputes the total from the parent's; the callback a node gives its parent group.</summary>
    public void UpdateAlpha(float p_parentAlpha)
    {
        if (isDestroyed) return;
        GetMissingReferences();
        if (QueuedOnComponentAdded)
        {
            QueuedOnComponentAdded = false;
            OnComponentAdded();
        }
        AlphaTotal = (exclude ? alpha : alpha * p_parentAlpha) * ExtraAlpha;
        OnAlphaChanged(AlphaTotal);
    }

    /// <summary>Follows <paramref name="p_parentGroup"/> from now on; the callback a node gives its parent's reparenting.</summary>
    public void SetParent(NestedFadeGroup? p_parentGroup)
    {
        UnsubscribeFromParent();
        ParentGroup = p_parentGroup;
        SubscribeToParent();
        RefreshAlpha();
    }

    /// <summary>Looks the parent group up again (only while enabled) and follows it.</summary>
    public void UpdateParent()
    {
        if (!enabled || isDestroyed) return;
        UnsubscribeFromParent();
        ParentGroup = GetParentRecursively(transform);
        SubscribeToParent();
        RefreshAlpha();
    }

    /// <summary>The first enabled group other than this node, on the object itself or above it.</summary>
    protected NestedFadeGroup? GetParentRecursively(Transform? p_transform)
    {
        for (var t = p_transform; t != null; t = t.parent)
        {
            var group = t.sceneObject.GetComponent<NestedFadeGroup>();
            if (EngineObject.IsAlive(group) && group.enabled && !ReferenceEquals(group, this)) return group;
        }
        return null;
    }

    protected void SubscribeToParent()
    {
        if (ParentGroup is null) return;
        ParentGroup.AlphaChanged += UpdateAlpha;
        ParentGroup.Reparent += SetParent;
    }

    protected void UnsubscribeFromParent()
    {
        if (ParentGroup is null) return;
        ParentGroup.AlphaChanged -= UpdateAlpha;
        ParentGroup.Reparent -= SetParent;
    }
}
