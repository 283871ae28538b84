/*
 * Turns pointer drags, presses beside the handle and directional moves into one number from 0 to
 * 1, and shows that number by writing the handle's anchors. The input handlers end in Set, which
 * clamps, redraws and raises the event, while UpdateVisuals goes the other way, from number to
 * anchors. OnBeginDrag has to run before OnDrag, because it records where the handle was grabbed.
 * Selection, pressed state and navigation come from the Selectable base, which the overrides call
 * where they need it.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A handle of <see cref="size"/> (a fraction of the bar) at <see cref="value"/> (0 to 1), dragged by the pointer or
/// paged by a press beside the handle; with <see cref="numberOfSteps"/> above 1 the value snaps to that many steps.
/// Scroll rects drive and read it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The value-changed event of a scrollbar.</summary>
    public sealed class ScrollEvent : EngineEvent<float> { }

    [Stored] RectTransform? handle;
    [Stored] SliderDirection directionValue;
    /// <summary>
    /// Holds the raw clamped value; snapping to steps happens on reading, so the finer position is
    /// kept underneath.
    /// </summary>
    [Stored] float current;
    [Stored] float sizeValue = 0.2f;
    [Stored] int stepCount;
    [Stored] ScrollEvent changed = new();

    /// <summary>
    /// Grab point relative to the handle's centre, in the handle's local space. Without it the
    /// handle would jump to centre itself under the pointer when a drag starts.
    /// </summary>
    [NotStored] Vector2 offset;

    public ScrollEvent onValueChanged { get => changed; set => changed = value ?? new ScrollEvent(); }

    public RectTransform? handleRect { get => IsAlive(handle) ? handle : null; set { handle = value; UpdateVisuals(); } }

    public SliderDirection direction
    {
        get => directionValue;
        set { if (Enum.IsDefined(value)) { directionValue = value; UpdateVisuals(); } }
    }

    public float value
    {
        get
        {
            float v = current;
            // With 5 steps the stops lie 0.25 apart, so a raw 0.3 reads as Round(1.2) / 4 = 0.25.
            // A count of 1 would divide by zero, hence the test.
            if (stepCount > 1) v = MathF.Round(v * (stepCount - 1)) / (stepCount - 1);
            return v;
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>The handle's length as a fraction of the bar.</summary>
    public float size
    {
        get => sizeValue;
        set
        {
            // Math.Clamp lets NaN through, so non-finite sizes are dropped before it.
            if (!float.IsFinite(value)) return;
            float v = Math.Clamp(value, 0f, 1f);
            if (v == sizeValue) return;
            sizeValue = v;
            UpdateVisuals();
        }
    }

    public int numberOfSteps
    {
        get => stepCount;
        set
        {
            // Counts 0 and 1 both leave the value continuous; the top count of 11 puts the stops
            // 0.1 apart.
            stepCount = Math.Clamp(value, 0, 11);
            Set(current, true);
            UpdateVisuals();
        }
    }

    int axis => directionValue is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    bool reverse => directionValue is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Compares the value as read through the property, so with 5 steps a raw change from 0.25 to
    /// 0.3 is stored but raises no event. The handle is moved before listeners run, so they see it
    /// in its new place.
    /// </summary>
    void Set(float input, bool notify)
    {
        if (!float.IsFinite(input)) { EngineLog.Warning($"Scrollbar '{name}': value {input} ignored."); return; }
        float before = value;
        current = Math.Clamp(input, 0f, 1f);
        float now = value;
        UpdateVisuals();
        if (before != now && notify) changed.Invoke(now);
    }

    void UpdateVisuals()
    {
        var h = handleRect;
        if (h == null) return;
        var aMin = Vector2.Zero;
        var aMax = Vector2.One;
        // The handle travels over the part of the bar it does not cover. Value 0.5 with size 0.2
        // gives movement 0.4 and anchors 0.4 to 0.6; a reversed bar measures the same movement
        // from the far end. The other axis keeps anchors 0 to 1.
        float movement = Math.Clamp(value, 0f, 1f) * (1f - sizeValue);
        int a = axis;
        if (reverse)
        {
            RectTransform.Set(ref aMin, a, 1f - movement - sizeValue);
            RectTransform.Set(ref aMax, a, 1f - movement);
        }
        else
        {
            RectTransform.Set(ref aMin, a, movement);
            RectTransform.Set(ref aMax, a, movement + sizeValue);
        }
        h.anchorMin = aMin;
        h.anchorMax = aMax;
    }

    /// <summary>
    /// Non-null only while the handle is alive and has a parent, which is why the drag methods may
    /// use handleRect! after checking it.
    /// </summary>
    RectTransform? container => handleRect?.parentRect;

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerButton.Left;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || container == null) return;
        // Stays zero when the press missed the handle; the drag then centres the handle on the
        // pointer.
        offset = Vector2.Zero;
        var h = handleRect!;
        if (RectUtility.RectangleContainsScreenPoint(h, eventData.pointerPressRaycast.screenPosition, eventData.enterEventCamera)
            && RectUtility.ScreenPointToLocalPointInRectangle(h, eventData.pointerPressRaycast.screenPosition, eventData.pressEventCamera, out var local))
            offset = local - h.rect.center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        var c = container;
        if (c == null) return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(c, eventData.position, eventData.pressEventCamera, out var local)) return;
        var h = handleRect!;
        var centerFromCorner = local - offset - c.rect.position;
        // Goes from the wanted centre to the low edge of the span set by the anchors; sizeDelta is
        // taken out because the anchors do not account for it.
        var corner = centerFromCorner - (h.rect.size - h.sizeDelta) * 0.5f;
        float parentSize = RectTransform.Get(c.rect.size, axis);
        float remaining = parentSize * (1f - sizeValue);
        // A handle that fills the bar has no room to travel, and dividing by it would fail.
        // Otherwise, in a bar 200 long with size 0.2 the travel is 160, so a low edge at 80 gives
        // 0.5.
        if (remaining <= 0f) return;
        float v = RectTransform.Get(corner, axis) / remaining;
        Set(reverse ? 1f - v : v, true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData) || handleRect is not { } h) return;
        if (RectUtility.RectangleContainsScreenPoint(h, eventData.position, eventData.enterEventCamera)) return;
        // A press beside the handle pages toward the press.
        if (!RectUtility.ScreenPointToLocalPointInRectangle(h, eventData.position, eventData.pressEventCamera, out var local)) return;
        // The sign says on which side of the handle the press fell, and a reversed bar flips it.
        // At value 0.5 and size 0.2, a press to the right gives 0.7, or 0.3 when the bar runs
        // right to left. The 0.1 minimum keeps a tiny handle from paging by almost nothing.
        float side = RectTransform.Get(local, axis) - RectTransform.Get(h.rect.center, axis);
        float step = (side > 0f ? 1f : -1f) * (reverse ? -1f : 1f) * Math.Max(sizeValue, 0.1f);
        Set(value + step, true);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnMove(MoveEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) { base.OnMove(eventData); return; }
        // One press moves by one stop (0.25 with 5 steps) or by a tenth. Moves along the bar are
        // consumed here even at its ends; moves across it go to the base and navigate away.
        float step = stepCount > 1 ? 1f / (stepCount - 1) : 0.1f;
        int a = axis;
        switch (eventData.moveDir)
        {
            case MoveDirection.Left when a == 0: Set(reverse ? value + step : value - step, true); break;
            case MoveDirection.Right when a == 0: Set(reverse ? value - step : value + step, true); break;
            case MoveDirection.Up when a == 1: Set(reverse ? value - step : value + step, true); break;
            case MoveDirection.Down when a == 1: Set(reverse ? value + step : value - step, true); break;
            default: base.OnMove(eventData); break;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();
}
