using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>What a scroll rect does at the content's edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,
    /// <summary>The content may be pulled past its edges (harder the further) and springs back.</summary>
    Elastic = 1,
    /// <summary>The content stops at its edges.</summary>
    Clamped = 2,
}

/// <summary>
/// Moves a <see cref="content"/> rectangle inside a <see cref="viewport"/> (its own rectangle when none) along the
/// axes it allows: by drags (the content follows the pointer), by the wheel (<see cref="scrollSensitivity"/> units per
/// notch) and by its normalized position (0 shows the start: the left, or the bottom). After a drag it keeps moving
/// with its velocity, slowed by <see cref="decelerationRate"/> per second, when it has <see cref="inertia"/>. At the
/// edges it follows its <see cref="movementType"/>: elastic content springs back over about <see cref="elasticity"/>
/// seconds (SmoothDamp on the unscaled clock). The wake step and the drag and scroll handlers are virtual, so lists can
/// extend them and other components can call them; the handlers do nothing while the scroll rect is disabled.
/// </summary>
public class ScrollRect : UIComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The position-changed event: the normalized position.</summary>
    public sealed class ScrollRectEvent : EngineEvent<Vector2> { }

    [Stored] RectTransform? contentValue;
    [Stored] bool horizontalValue = true;
    [Stored] bool verticalValue = true;
    [Stored] MovementType movement = MovementType.Elastic;
    [Stored] float elasticityValue = 0.1f;
    [Stored] bool inertiaValue = true;
    [Stored] float deceleration = 0.135f;
    [Stored] float sensitivity = 1f;
    [Stored] RectTransform? viewportValue;
    [Stored] Scrollbar? hBar;
    [Stored] Scrollbar? vBar;
    [Stored] ScrollRectEvent changed = new();

    [NotStored] Vector2 velocityValue;
    [NotStored] bool draggingNow;
    [NotStored] bool scrollingNow;
    [NotStored] Vector2 pointerStartLocal;
    [NotStored] Vector2 contentStartPosition;
    [NotStored] Vector2 viewMin, viewMax, contentMin, contentMax;
    [NotStored] Vector2 prevPosition;
    [NotStored] Vector2 prevViewMin, prevViewMax, prevContentMin, prevContentMax;
    [NotStored] bool hasPrevious;
    [NotStored] Action<float>? hListener, vListener;

    static readonly Vector3[] corners = new Vector3[4];

    public RectTransform? content { get => IsAlive(contentValue) ? contentValue : null; set => contentValue = value; }
    public bool horizontal { get => horizontalValue; set => horizontalValue = value; }
    public bool vertical { get => verticalValue; set => verticalValue = value; }
    public MovementType movementType { get => movement; set { if (Enum.IsDefined(value)) movement = value; } }

    /// <summary>About how many seconds elastic content takes to spring back.</summary>
    public float elasticity { get => elasticityValue; set { if (float.IsFinite(value) && value >= 0f) elasticityValue = value; } }
    public bool inertia { get => inertiaValue; set => inertiaValue = value; }

    /// <summary>The share of the velocity kept after one second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate { get => deceleration; set { if (float.IsFinite(value)) deceleration = Math.Clamp(value, 0f, 1f); } }
    public float scrollSensitivity { get => sensitivity; set { if (float.IsFinite(value)) sensitivity = value; } }

    /// <summary>The rectangle the content is seen through (this object's when none).</summary>
    public RectTransform? viewport { get => IsAlive(viewportValue) ? viewportValue : null; set => viewportValue = value; }

    public Scrollbar? horizontalScrollbar { get => IsAlive(hBar) ? hBar : null; set { Unhook(); hBar = value; Hook(); } }
    public Scrollbar? verticalScrollbar { get => IsAlive(vBar) ? vBar : null; set { Unhook(); vBar = value; Hook(); } }

    public ScrollRectEvent onValueChanged { get => changed; set => changed = value ?? new ScrollRectEvent(); }

    /// <summary>The content's speed in units per second.</summary>
    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }

    /// <summary>Whether a drag is moving the content now.</summary>
    public bool dragging => draggingNow;

    protected RectTransform? viewRect => viewport ?? rectTransform;

    /// <summary>The view's rectangle in the view's space.</summary>
    protected Bounds viewBounds => MakeBounds(viewMin, viewMax);

    /// <summary>The content's box in the view's space (at least as large as the view).</summary>
    protected Bounds contentBounds => MakeBounds(contentMin, contentMax);

    static Bounds MakeBounds(Vector2 min, Vector2 max) => new(new Vector3((min + max) * 0.5f, 0f), new Vector3(max - min, 0f));

    /// <summary>Stops the content where it is.</summary>
    public virtual void StopMovement() => velocityValue = Vector2.Zero;

    // ---- normalized position ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalizedPosition(value, 1);
    }

    float Normalized(int axis)
    {
        float cMin = Get(contentMin, axis), vMin = Get(viewMin, axis);
        float cSize = Get(contentMax, axis) - cMin, vSize = Get(viewMax, axis) - vMin;
        if (cSize <= vSize + 1e-4f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        var c = content;
        if (c == null || !float.IsFinite(value)) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float hidden = (Get(contentMax, axis) - Get(contentMin, axis)) - (Get(viewMax, axis) - Get(viewMin, axis));
        float wantedMin = Get(viewMin, axis) - value * hidden;
        var ap = c.anchoredPosition;
        float next = Get(ap, axis) + wantedMin - Get(contentMin, axis);
        if (MathF.Abs(Get(ap, axis) - next) > 0.01f)
        {
            Set(ref ap, axis, next);
            c.anchoredPosition = ap;
            Set(ref velocityValue, axis, 0f);
            UpdateBounds();
        }
    }

    // ---- handlers ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsActive()) return;
        velocityValue = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsActive()) return;
        var view = viewRect;
        var c = content;
        if (view == null || c == null) return;
        UpdateBounds();
        pointerStartLocal = Vector2.Zero;
        RectUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, eventData.pressEventCamera, out pointerStartLocal);
        contentStartPosition = c.anchoredPosition;
        draggingNow = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!draggingNow || eventData.button != PointerButton.Left || !IsActive()) return;
        var view = viewRect;
        var c = content;
        if (view == null || c == null) return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - c.anchoredPosition);
        position += offset;
        if (movement == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        draggingNow = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        var c = content;
        if (c == null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // The wheel turns up for positive y; turning it up shows what lies above, so the content moves down.
        delta.Y *= -1f;
        if (verticalValue && !horizontalValue)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontalValue && !verticalValue)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        if (eventData.IsScrolling()) scrollingNow = true;
        var position = c.anchoredPosition + delta * sensitivity;
        if (movement == MovementType.Clamped) position += CalculateOffset(position - c.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- per frame ----

    protected internal override void OnLateFrame()
    {
        var c = content;
        if (c == null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f && !draggingNow && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = c.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis);
                if (movement == MovementType.Elastic && off != 0f)
                {
                    float speed = Get(velocityValue, axis);
                    float smooth = elasticityValue;
                    if (scrollingNow) smooth *= 3f;
                    float now = Get(c.anchoredPosition, axis);
                    Set(ref position, axis, MathUtil.SmoothDamp(now, now + off, ref speed, smooth, float.PositiveInfinity, dt));
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    Set(ref velocityValue, axis, speed);
                }
                else if (inertiaValue)
                {
                    float v = Get(velocityValue, axis) * MathF.Pow(deceleration, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    Set(ref velocityValue, axis, v);
                    Set(ref position, axis, Get(position, axis) + v * dt);
                }
                else Set(ref velocityValue, axis, 0f);
            }
            if (movement == MovementType.Clamped)
            {
                offset = CalculateOffset(position - c.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (draggingNow && inertiaValue && dt > 0f)
        {
            var newVelocity = (c.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!hasPrevious || viewMin != prevViewMin || viewMax != prevViewMax || contentMin != prevContentMin || contentMax != prevContentMax || c.anchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            changed.Invoke(normalizedPosition);
            UpdatePrevious();
        }
        scrollingNow = false;
    }

    void UpdatePrevious()
    {
        prevPosition = content?.anchoredPosition ?? Vector2.Zero;
        prevViewMin = viewMin; prevViewMax = viewMax;
        prevContentMin = contentMin; prevContentMax = contentMax;
        hasPrevious = true;
    }

    /// <summary>Moves the content, only along the allowed axes.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var c = content;
        if (c == null) return;
        var now = c.anchoredPosition;
        if (!horizontalValue) position.X = now.X;
        if (!verticalValue) position.Y = now.Y;
        if (position == now) return;
        c.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How far the content must move to stay inside its edges after moving by <paramref name="delta"/>.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movement == MovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontalValue)
        {
            float maxOffset = viewMax.X - max.X, minOffset = viewMin.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (verticalValue)
        {
            float maxOffset = viewMax.Y - max.Y, minOffset = viewMin.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How far elastic content follows a pull past its edge: less the further it is pulled.</summary>
    static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Measures the view and the content (in the view's space); content smaller than the view counts as the
    /// view's size, placed about its pivot.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        if (view == null) return;
        var vr = view.rect;
        viewMin = vr.min;
        viewMax = vr.max;
        var c = content;
        if (c == null) { contentMin = viewMin; contentMax = viewMax; return; }
        c.GetWorldCorners(corners);
        var toView = view.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = viewMax - viewMin;
        var pivot = c.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = Get(viewSize, axis) - Get(size, axis);
            if (excess <= 0f) continue;
            Set(ref center, axis, Get(center, axis) - excess * (Get(pivot, axis) - 0.5f));
            Set(ref size, axis, Get(viewSize, axis));
        }
        contentMin = center - size * 0.5f;
        contentMax = center + size * 0.5f;
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar is { } h)
        {
            float cs = contentMax.X - contentMin.X;
            h.size = cs > 0f ? Math.Clamp((viewMax.X - viewMin.X - MathF.Abs(offset.X)) / cs, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(Normalized(0));
        }
        if (verticalScrollbar is { } v)
        {
            float cs = contentMax.Y - contentMin.Y;
            v.size = cs > 0f ? Math.Clamp((viewMax.Y - viewMin.Y - MathF.Abs(offset.Y)) / cs, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(Normalized(1));
        }
    }

    static void EnsureLayoutHasRebuilt()
    {
        var ui = World.Current.GetSystem<UISystem>();
        if (ui.layout.count > 0 && !ui.layout.running) ui.UpdateNow();
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    // ---- lifecycle ----

    /// <summary>The wake step; lists that extend the scroll rect call it first from theirs.</summary>
    protected internal override void OnWake()
    {
        hListener ??= value => SetNormalizedPosition(value, 0);
        vListener ??= value => SetNormalizedPosition(value, 1);
    }

    void Hook()
    {
        if (!isActiveAndEnabled) return;
        hListener ??= value => SetNormalizedPosition(value, 0);
        vListener ??= value => SetNormalizedPosition(value, 1);
        horizontalScrollbar?.onValueChanged.AddListener(hListener);
        verticalScrollbar?.onValueChanged.AddListener(vListener);
    }

    void Unhook()
    {
        if (hListener != null) horizontalScrollbar?.onValueChanged.RemoveListener(hListener);
        if (vListener != null) verticalScrollbar?.onValueChanged.RemoveListener(vListener);
    }

    protected internal override void OnEnabled()
    {
        Hook();
        hasPrevious = false;
    }

    protected internal override void OnDisabled()
    {
        Unhook();
        draggingNow = false;
        scrollingNow = false;
        velocityValue = Vector2.Zero;
    }

    protected internal override void OnRectTransformDimensionsChange() => hasPrevious = false;
}
