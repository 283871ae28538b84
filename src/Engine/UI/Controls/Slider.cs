/*
 * Turns pointer presses, drags and navigation moves into one number kept within a range, and shows
 * it by moving the anchors of the fill and handle rectangles. The pointer path runs from
 * OnPointerDown or OnDrag through UpdateDrag, which writes normalizedValue and so value; OnMove
 * skips the fractions and adds or takes away one step. Both end in Set, which clamps, stores,
 * redraws and then raises the event. The offset noted at the press is shared with the drags that
 * follow it.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The way a slider or scrollbar grows.</summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked) set by pressing or
/// dragging along the slider, or by navigation moves along its axis. The fill rectangle stretches from the start to
/// the value (a filled image fills instead) and the handle sits at the value. <see cref="onValueChanged"/> hears every
/// change made through <see cref="value"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The value-changed event of a slider.</summary>
    public sealed class SliderEvent : EngineEvent<float> { }

    [Stored] RectTransform? fill;
    [Stored] RectTransform? handle;
    [Stored] SliderDirection directionValue;
    [Stored] float min;
    [Stored] float max = 1f;
    [Stored] bool whole;
    [Stored] float current;
    [Stored] SliderEvent changed = new();

    /// <summary>
    /// Where inside the handle the press landed, in the handle's local space; zero when the press
    /// missed the handle.
    /// </summary>
    [NotStored] Vector2 offset;

    public SliderEvent onValueChanged { get => changed; set => changed = value ?? new SliderEvent(); }

    public RectTransform? fillRect { get => IsAlive(fill) ? fill : null; set { fill = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => IsAlive(handle) ? handle : null; set { handle = value; UpdateVisuals(); } }

    public SliderDirection direction
    {
        get => directionValue;
        set { if (Enum.IsDefined(value)) { directionValue = value; UpdateVisuals(); } }
    }

    /// <summary>
    /// A new bound can move the value, and listeners hear that: with the value at 2 and a maximum
    /// of 10, a minimum of 5 raises it to 5. UpdateVisuals runs again because Set returns early on
    /// an unchanged value even though its fraction has moved: 5 is half of 0 to 10 but a quarter of
    /// 0 to 20.
    /// </summary>
    public float minValue { get => min; set { if (float.IsFinite(value)) { min = value; Set(current, true); UpdateVisuals(); } } }
    public float maxValue { get => max; set { if (float.IsFinite(value)) { max = value; Set(current, true); UpdateVisuals(); } } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); UpdateVisuals(); } }

    public virtual float value
    {
        // Rounds on reading too, since a stored number has not been through Clamp before
        // OnEnabled.
        get => whole ? MathF.Round(current) : current;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        // Also holds for a range that runs downwards: from 10 to 0, a value of 7.5 gives -2.5 /
        // -10 = 0.25. The width test keeps an empty range from dividing by zero.
        get => MathF.Abs(max - min) < 1e-6f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    int axis => directionValue is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool reverse => directionValue is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    /// <summary>
    /// The fractional step is negative when max is below min, so adding it still moves towards max.
    /// </summary>
    float stepSize => whole ? 1f : (max - min) * 0.1f;

    float Clamp(float input)
    {
        // Returning current makes Set see no change, so a NaN or infinite input neither redraws
        // nor raises the event.
        if (!float.IsFinite(input)) { EngineLog.Warning($"Slider '{name}': value {input} ignored."); return current; }
        // Math.Clamp throws when its lower bound is above its upper one, so the two ends are put
        // in order first.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float v = Math.Clamp(input, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return whole ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool notify)
    {
        float v = Clamp(input);
        // The value is stored before the event is raised, so a listener that writes the same value
        // back stops here instead of recursing.
        if (current == v) return;
        current = v;
        UpdateVisuals();
        if (notify) changed.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int a = axis;
        if (fillRect is { } f)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // A filled image keeps the full 0 to 1 anchors and shows the fraction itself.
            // Otherwise one anchor moves: at n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when
            // reversed.
            if (f.sceneObject.GetComponent<Image>() is { type: ImageType.Filled } img) img.fillAmount = n;
            else if (reverse) RectTransform.Set(ref aMin, a, 1f - n);
            else RectTransform.Set(ref aMax, a, n);
            f.anchorMin = aMin;
            f.anchorMax = aMax;
        }
        if (handleRect is { } h)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            float at = reverse ? 1f - n : n;
            // Both anchors meet at the value along the slider and stay 0 and 1 across it, so the
            // handle keeps its own length but follows its parent's thickness.
            RectTransform.Set(ref aMin, a, at);
            RectTransform.Set(ref aMax, a, at);
            h.anchorMin = aMin;
            h.anchorMax = aMax;
        }
    }

    /// <summary>
    /// The handle's anchors are fractions of its parent, so the pointer is measured against that
    /// same rectangle.
    /// </summary>
    RectTransform? clickRect => handleRect?.parentRect ?? fillRect?.parentRect;

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerButton.Left;

    void UpdateDrag(PointerEventData e, Camera? cam)
    {
        var r = clickRect;
        if (r == null) return;
        float size = RectTransform.Get(r.rect.size, axis);
        if (size <= 0f) return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(r, e.position, cam, out var local)) return;
        // Subtracting the lower-left corner measures from the start of the rectangle instead of
        // its pivot. With a length of 200, a pointer 60 along and an offset of 10, v is 50 / 200 =
        // 0.25, which becomes 0.75 when reversed.
        local -= r.rect.position;
        float v = Math.Clamp((RectTransform.Get(local - offset, axis)) / size, 0f, 1f);
        normalizedValue = reverse ? 1f - v : v;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared before UpdateDrag can subtract it, as an earlier grab may have left one.
        offset = Vector2.Zero;
        var h = handleRect;
        // A press on the handle only notes the grab point, so the value does not jump; a press
        // elsewhere moves the value at once.
        if (h != null && RectUtility.RectangleContainsScreenPoint(h, eventData.position, eventData.enterEventCamera)
            && RectUtility.ScreenPointToLocalPointInRectangle(h, eventData.position, eventData.pressEventCamera, out var inHandle))
            offset = inHandle;
        else UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Tested on each drag event, so a slider disabled halfway through a drag stops following
        // the pointer.
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnMove(MoveEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) { base.OnMove(eventData); return; }
        int a = axis;
        switch (eventData.moveDir)
        {
            // A neighbour found in the pressed direction wins: the case fails and the default
            // branch navigates. In automatic mode the overrides below report none along the
            // slider's axis, so the value steps instead. Over 0 to 1, Left takes 0.5 to 0.4, or to
            // 0.6 when reversed.
            case MoveDirection.Left when a == 0 && FindSelectableOnLeft() == null:
                Set(reverse ? value + stepSize : value - stepSize, true); break;
            case MoveDirection.Right when a == 0 && FindSelectableOnRight() == null:
                Set(reverse ? value - stepSize : value + stepSize, true); break;
            case MoveDirection.Up when a == 1 && FindSelectableOnUp() == null:
                Set(reverse ? value - stepSize : value + stepSize, true); break;
            case MoveDirection.Down when a == 1 && FindSelectableOnDown() == null:
                Set(reverse ? value + stepSize : value - stepSize, true); break;
            default:
                base.OnMove(eventData); break;
        }
    }

    // Moves along the slider's own axis change its value; only the other axis navigates away.
    public override Selectable? FindSelectableOnLeft() => navigation.mode == NavigationMode.Automatic && axis == 0 ? null : base.FindSelectableOnLeft();
    public override Selectable? FindSelectableOnRight() => navigation.mode == NavigationMode.Automatic && axis == 0 ? null : base.FindSelectableOnRight();
    public override Selectable? FindSelectableOnUp() => navigation.mode == NavigationMode.Automatic && axis == 1 ? null : base.FindSelectableOnUp();
    public override Selectable? FindSelectableOnDown() => navigation.mode == NavigationMode.Automatic && axis == 1 ? null : base.FindSelectableOnDown();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Assigned directly and not through Set, so correcting stored data raises no event.
        current = Clamp(current);
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();
}
