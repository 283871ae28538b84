namespace Tumblewick.Engine;

/// <summary>How a content-size fitter sizes one axis.</summary>
public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>
/// Sizes its own rectangle to the layout sizes of its object's elements (a layout group's total, a text's
/// preferred size...) along each axis it constrains, keeping the anchors.
/// </summary>
public sealed class ContentSizeFitter : UIComponent, ILayoutSelfController
{
    [Stored] FitMode horizontal;
    [Stored] FitMode vertical;

    public FitMode horizontalFit { get => horizontal; set { if (Enum.IsDefined(value) && horizontal != value) { horizontal = value; SetDirty(); } } }
    public FitMode verticalFit { get => vertical; set { if (Enum.IsDefined(value) && vertical != value) { vertical = value; SetDirty(); } } }

    public void SetLayoutHorizontal() => Fit(0, horizontal);
    public void SetLayoutVertical() => Fit(1, vertical);

    void Fit(int axis, FitMode mode)
    {
        var rt = rectTransform;
        if (rt == null || mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }

    void SetDirty()
    {
        if (IsActive() && rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnEnabled() => SetDirty();
    protected internal override void OnDisabled() { if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt); }
    protected internal override void OnRectTransformDimensionsChange() { if (!LayoutRebuilder.isRebuilding) SetDirty(); }
    protected internal override void OnValidateFields() => SetDirty();
}
