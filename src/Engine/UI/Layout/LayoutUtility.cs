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

    /// <summary>The minimum, preferred (never below the minimum) and flexible sizes along one axis, in one walk over the elements.</summary>
    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        if (rect is null || rect.isDestroyed) return;
        var comps = rect.sceneObject.components;
        int pMin = int.MinValue, pPref = int.MinValue, pFlex = int.MinValue;
        // Component 0 is the transform itself.
        for (int i = 1; i < comps.Count; i++)
        {
            // enableRan: the component is enabled on an active object (what the lifecycle last ran for it).
            if (!comps[i].enableRan) continue;
            if (comps[i] is LayoutElement le)
            {
                // The common element of list items, read without interface calls.
                int p = le.layoutPriority;
                Take(axis == 0 ? le.minWidth : le.minHeight, p, ref min, ref pMin);
                Take(axis == 0 ? le.preferredWidth : le.preferredHeight, p, ref preferred, ref pPref);
                Take(axis == 0 ? le.flexibleWidth : le.flexibleHeight, p, ref flexible, ref pFlex);
                continue;
            }
            if (comps[i] is not ILayoutElement e) continue;
            int priority = e.layoutPriority;
            Take(axis == 0 ? e.minWidth : e.minHeight, priority, ref min, ref pMin);
            Take(axis == 0 ? e.preferredWidth : e.preferredHeight, priority, ref preferred, ref pPref);
            Take(axis == 0 ? e.flexibleWidth : e.flexibleHeight, priority, ref flexible, ref pFlex);
        }
        if (preferred < min) preferred = min;
    }

    static void Take(float v, int priority, ref float best, ref int bestPriority)
    {
        // A negative value means "not given by this element".
        if (v < 0f || !float.IsFinite(v) || priority < bestPriority) return;
        if (priority > bestPriority) { best = v; bestPriority = priority; }
        else if (v > best) best = v;
    }

    internal static float Property(RectTransform? rect, Kind kind, float defaultValue)
    {
        if (rect is null || rect.isDestroyed) return 0f;
        var comps = rect.sceneObject.components;
        float best = defaultValue;
        int bestPriority = int.MinValue;
        for (int i = 0; i < comps.Count; i++)
        {
            // enableRan: the component is enabled on an active object (what the lifecycle last ran for it).
            if (!comps[i].enableRan || comps[i] is not ILayoutElement e) continue;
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
