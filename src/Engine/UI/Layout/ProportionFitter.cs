/*
 * Resizes a UI rectangle so that width divided by height equals a set ratio, deriving one side
 * from the other or both from the parent. Property changes, enabling, field validation and
 * dimension changes all lead to Apply, which does the sizing; the layout callbacks do nothing. A
 * flag keeps the dimension callback from re-entering itself when its own resize raises it again.
 */
namespace Tumblewick.Engine;

/// <summary>How a proportion fitter keeps its rectangle's width over height.</summary>
public enum ProportionMode
{
    /// <summary>
    /// No case in Apply matches this, so the rectangle keeps its size.
    /// </summary>
    None = 0,
    /// <summary>The height follows the width.</summary>
    WidthControlsHeight = 1,
    /// <summary>The width follows the height.</summary>
    HeightControlsWidth = 2,
    /// <summary>As large as fits inside the parent.</summary>
    FitInParent = 3,
    /// <summary>As small as covers the parent.</summary>
    EnvelopeParent = 4,
}

/// <summary>Keeps its rectangle at <see cref="proportion"/> (width over height) in the way its mode says.</summary>
public sealed class ProportionFitter : UIComponent, ILayoutSelfController
{
    [Stored] ProportionMode mode;
    [Stored] float ratio = 1f;

    public ProportionMode proportionMode { get => mode; set { if (Enum.IsDefined(value) && mode != value) { mode = value; Apply(); } } }

    public float proportion
    {
        get => ratio;
        set
        {
            // The negated comparison refuses NaN too; zero must stay out because Apply divides by
            // the ratio.
            if (!(value > 0f) || !float.IsFinite(value)) { EngineLog.Warning($"ProportionFitter '{name}': ratio {value} must be positive; kept {ratio}."); return; }
            if (ratio == value) return;
            ratio = value;
            Apply();
        }
    }

    public void SetLayoutHorizontal() { }
    public void SetLayoutVertical() { }

    /// <summary>Sizes the rectangle now.</summary>
    public void Apply()
    {
        var rt = rectTransform;
        if (rt == null || !IsActive()) return;
        switch (mode)
        {
            case ProportionMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.rect.width / ratio);
                break;
            case ProportionMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rt.rect.height * ratio);
                break;
            case ProportionMode.FitInParent:
            case ProportionMode.EnvelopeParent:
            {
                var parent = rt.parentRect;
                if (parent == null) return;
                var p = parent.rect.size;
                // Starts from the parent's full height. A 200 × 100 parent with ratio 1 gives 100
                // × 100, which fits; covering takes the parent's width instead, giving 200 × 200.
                float w = p.Y * ratio, h = p.Y;
                bool widthBound = mode == ProportionMode.FitInParent ? w > p.X : w < p.X;
                if (widthBound) { w = p.X; h = p.X / ratio; }
                // The anchors span the parent, so the size is passed as a difference from it:
                // (-100, 0) for the fitted 100 × 100.
                rt.SetAll(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, rt.pivot, new System.Numerics.Vector2(w - p.X, h - p.Y));
                rt.anchoredPosition = System.Numerics.Vector2.Zero;
                break;
            }
        }
    }

    [NotStored] bool applying;

    protected internal override void OnEnabled() => Apply();
    protected internal override void OnRectTransformDimensionsChange()
    {
        if (applying) return;
        applying = true;
        // Cleared even when Apply throws, or later dimension changes would be ignored.
        try { Apply(); } finally { applying = false; }
    }
    protected internal override void OnValidateFields() => Apply();
}
