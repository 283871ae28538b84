namespace Tumblewick.Engine;

/// <summary>
/// Base of the UI toolkit's components. Besides the component lifecycle it hears when its rectangle changes size
/// or place, when the canvas groups above it change and when the canvas it draws into changes. Subclasses that
/// override a lifecycle step call the base step first.
/// </summary>
public abstract class UIComponent : ScriptBehaviour
{
    /// <summary>The object's transform as a rect transform, or none when the object has a plain transform.</summary>
    public RectTransform? rectTransform => Owner?.transform as RectTransform;

    /// <summary>Whether the component takes part now: enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    /// <summary>The rectangle of this object changed size, pivot or anchors (or its parent's did).</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>A canvas group on this object or above changed alpha, interactable or raycast blocking.</summary>
    protected internal virtual void OnCanvasGroupChanged() { }

    /// <summary>The canvas above changed (enabled, disabled, another canvas now nearest).</summary>
    protected internal virtual void OnCanvasHierarchyChanged() { }
}
