namespace Tumblewick.Engine;

/// <summary>
/// The sizes layout reads from a rectangle's layout elements (see <see cref="ILayoutElement"/>): minimum, preferred
/// (never below the minimum) and flexible, per axis. A rectangle without elements has 0 for each. The values are
/// the ones the last calculate step left; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/> refreshes them.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, Kind.MinWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => Property(rect, Kind.MinHeight, 0f);

    public static float GetPreferredWidth(RectTransform rect)
        => MathF.Max(Property(rect, Kind.MinWidth, 0f), Property(rect, Kind.PreferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect)
        => MathF.Max(Property(rect, Kind.MinHeight, 0f), Property(rect, Kind.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, Kind.FlexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, Kind.FlexibleHeight, 0f);

    internal enum Kind { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    internal static float Property(RectTransform? rect, Kind kind, float defaultValue)
    {
        if (rect is null || rect.isDestroyed) return 0f;
        var comps = rect.sceneObject.components;
        float best = defaultValue;
        int bestPriority = int.MinValue;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            int priority = e.layoutPriority;
            if (priority < bestPriority) continue;
            float v = kind switch
            {
                Kind.MinWidth => e.minWidth,
                Kind.PreferredWidth => e.preferredWidth,
                Kind.FlexibleWidth => e.flexibleWidth,
                Kind.MinHeight => e.minHeight,
                Kind.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            // A negative value means "not given by this element".
            if (v < 0f || !float.IsFinite(v)) continue;
            if (priority > bestPriority) { best = v; bestPriority = priority; }
            else if (v > best) best = v;
        }
        return best;
    }
}
