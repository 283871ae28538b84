/*
 * Keeps the interaction state of a control and turns it into a look, and finds the neighbour that
 * a directional move should select. Event handlers set the pointer and selection flags and call
 * Refresh, which derives one state from them and passes it to DoStateTransition when it changed or
 * must be reapplied. OnEnabled puts the control in the current world's shared list and OnDisabled
 * takes it out; FindSelectable searches that list. Subclasses that override the lifecycle or
 * pointer methods need to call the base to keep the list and flags right.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Base of the controls: a UI element that can be selected, pressed and navigated to. Its state (normal,
/// highlighted under the pointer, pressed, selected, disabled) shows through its transition on
/// <see cref="targetGraphic"/>. It is interactable while <see cref="interactable"/> and every canvas group above
/// allow it. Enabled selectables are listed in the order they were enabled (<see cref="allSelectablesArray"/>).
/// Navigation moves the selection to an explicit neighbour, or automatically to the selectable that lies best in
/// the direction of the move (nearest, and most in line).
/// </summary>
public class Selectable : UIComponent, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    [Stored] Navigation navigationValue = Navigation.defaultNavigation;
    [Stored] SelectableTransition transitionValue = SelectableTransition.ColorTint;
    [Stored] ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    [Stored] SpriteState spritesValue;
    [Stored] Graphic? target;
    [Stored] bool interactableValue = true;

    /// <summary>
    /// Cached answer of the canvas groups above, renewed on enabling, on a group change and on a
    /// parent change, so IsInteractable need not walk the hierarchy.
    /// </summary>
    [NotStored] bool groupsAllow = true;
    [NotStored] bool pointerInside, pointerDown, hasSelection;
    /// <summary>
    /// The state last passed to the transition. The value -1 matches no real state, so the next
    /// Refresh cannot be skipped as unchanged.
    /// </summary>
    [NotStored] SelectionState shown = (SelectionState)(-1);

    public Navigation navigation { get => navigationValue; set { navigationValue = value; } }

    public SelectableTransition transition
    {
        get => transitionValue;
        set { if (Enum.IsDefined(value) && transitionValue != value) { transitionValue = value; Refresh(true); } }
    }

    public ColorBlock colors { get => colorsValue; set { colorsValue = value; Refresh(true); } }
    public SpriteState spriteState { get => spritesValue; set { spritesValue = value; Refresh(true); } }

    /// <summary>The graphic the transition acts on.</summary>
    public Graphic? targetGraphic
    {
        get => IsAlive(target) ? target : null;
        set { target = value; Refresh(true); }
    }

    /// <summary>The image the transition acts on (the target graphic when it is an image).</summary>
    public Image? image
    {
        // Null when the target graphic is of another kind, in which case a sprite swap does
        // nothing.
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            // A control that can no longer be used gives up the selection, but only if it holds
            // it, so another object's selection is left alone.
            if (!value && EventSystem.current is { } es && ReferenceEquals(es.selectedObject, Owner)) es.SetSelectedObject(null);
            Refresh(false);
        }
    }

    /// <summary>Whether the control can be used now: its own flag and the canvas groups above.</summary>
    public virtual bool IsInteractable() => groupsAllow && interactableValue;

    protected bool isPointerInside => pointerInside;
    protected bool isPointerDown => pointerDown;
    protected bool hasSelectionNow => hasSelection;

    /// <summary>
    /// The order of the tests is the priority: a selected control under the pointer shows Selected,
    /// not Highlighted, and a disabled one shows Disabled even while its pressed flag is set.
    /// </summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    // ---- the list of selectables ----

    static List<Selectable> All => World.Current.GetSystem<UISystem>().selectables;

    public static int allSelectableCount => All.Count;

    /// <summary>The enabled selectables, in the order they were enabled.</summary>
    public static Selectable[] allSelectablesArray => All.ToArray();

    /// <summary>Copies the enabled selectables into <paramref name="selectables"/>; answers how many were written.</summary>
    public static int AllSelectablesNoAlloc(Selectable[] selectables)
    {
        // The smaller of the two lengths bounds the copy. A short array gets the earliest enabled
        // controls, and slots past the returned count keep their old contents.
        var list = All;
        int n = Math.Min(selectables.Length, list.Count);
        for (int i = 0; i < n; i++) selectables[i] = list[i];
        return n;
    }

    // ---- navigation ----

    /// <summary>The selectable best placed in <paramref name="direction"/> (world space) from this one's edge, or none.</summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        // A direction shorter than about 0.000001 has no usable heading, and normalizing zero
        // would give NaN.
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector3.Normalize(direction);
        var t = transform;
        var localDir = Vector3.Transform(direction, Quaternion.Inverse(t.rotation));
        var from = t.TransformPoint(EdgePoint(t as RectTransform, new Vector2(localDir.X, localDir.Y)));
        // Wrapping needs a mode of exactly one axis; Automatic, which combines both, does not
        // wrap.
        bool wrap = navigationValue.wrapAround && (navigationValue.mode == NavigationMode.Vertical || navigationValue.mode == NavigationMode.Horizontal);
        float bestScore = float.NegativeInfinity, furthestScore = float.NegativeInfinity;
        Selectable? best = null, furthest = null;
        var list = All;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (ReferenceEquals(s, this) || s.isDestroyed || !s.IsInteractable() || s.navigationValue.mode == NavigationMode.None) continue;
            var st = s.transform;
            var center = st is RectTransform rt ? new Vector3(rt.rect.center, 0f) : Vector3.Zero;
            var to = st.TransformPoint(center) - from;
            float dot = Vector3.Dot(direction, to);
            if (wrap && dot < 0f)
            {
                // Targets behind are scored by how far back they lie, so wrapping lands on the
                // opposite end: straight behind, distance 30 scores 27000 and distance 10 scores
                // 1000.
                float score = -dot * to.LengthSquared();
                if (score > furthestScore) { furthestScore = score; furthest = s; }
                continue;
            }
            // Skips targets exactly sideways or at the same point, which also keeps the division
            // below from meeting a zero length.
            if (dot <= 0f) continue;
            // Equals the cosine of the angle divided by the distance. Moving right, a target at
            // (10, 0) scores 10 / 100 = 0.1 and one at (4, 2) scores 4 / 20 = 0.2, so the nearer
            // one wins although it is less in line. On a tie the control enabled earlier is kept.
            float sc = dot / to.LengthSquared();
            if (sc > bestScore) { bestScore = sc; best = s; }
        }
        // The wrapped candidate counts only when nothing lies ahead.
        return wrap && best == null ? furthest : best;
    }

    static Vector3 EdgePoint(RectTransform? rect, Vector2 dir)
    {
        if (rect == null) return Vector3.Zero;
        // Scales the larger component to 1 so that the point lands on the rectangle's border.
        // Direction (0.6, 0.3) becomes (1, 0.5), which in a 100 by 40 rectangle is (50, 10) from
        // the centre.
        if (dir != Vector2.Zero) dir /= MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var r = rect.rect;
        var p = r.center + r.size * dir * 0.5f;
        return new Vector3(p, 0f);
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(NavigationMode.Horizontal, navigationValue.selectOnLeft, -Vector3.UnitX);
    public virtual Selectable? FindSelectableOnRight() => Find(NavigationMode.Horizontal, navigationValue.selectOnRight, Vector3.UnitX);
    public virtual Selectable? FindSelectableOnUp() => Find(NavigationMode.Vertical, navigationValue.selectOnUp, Vector3.UnitY);
    public virtual Selectable? FindSelectableOnDown() => Find(NavigationMode.Vertical, navigationValue.selectOnDown, -Vector3.UnitY);

    /// <summary>
    /// Explicit mode answers with the given neighbour alone, without falling back to a search.
    /// Otherwise the mode must contain the asked axis: Vertical finds nothing to the left,
    /// Automatic searches both ways. The direction is turned by this element's rotation, so left
    /// means its own left.
    /// </summary>
    Selectable? Find(NavigationMode axis, Selectable? explicitOne, Vector3 localDirection)
    {
        var mode = navigationValue.mode;
        if (mode == NavigationMode.Explicit) return IsAlive(explicitOne) ? explicitOne : null;
        if ((mode & axis) != 0) return FindSelectable(Vector3.Transform(localDirection, transform.rotation));
        return null;
    }

    public virtual void OnMove(MoveEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // Explicit neighbours are not filtered by the search, so an inactive one is caught here.
        // With no usable neighbour the selection stays where it is.
        if (next != null && next.IsActive()) eventData.selectedObject = next.sceneObject;
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        // A request made while a selection change is in progress is dropped, not queued.
        if (es == null || es.alreadySelecting) return;
        es.SetSelectedObject(sceneObject);
    }

    // ---- pointer and selection ----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsInteractable() && navigationValue.mode != NavigationMode.None && EventSystem.current is { } es) es.SetSelectedObject(sceneObject, eventData);
        // Set even when the control is not interactable; the state still reads Disabled then, and
        // the matching release clears the flag.
        pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; Refresh(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; Refresh(false); }
    public virtual void OnSelect(UIEventData eventData) { hasSelection = true; Refresh(false); }
    public virtual void OnDeselect(UIEventData eventData) { hasSelection = false; Refresh(false); }

    // ---- transitions ----

    void Refresh(bool instant)
    {
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (!instant && state == shown) return;
        shown = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows <paramref name="state"/> through the transition (at once, or faded).</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // None and Animation match no case and leave the graphic untouched.
        switch (transitionValue)
        {
            case SelectableTransition.ColorTint:
            {
                var c = colorsValue;
                var tint = state switch
                {
                    SelectionState.Highlighted => c.highlightedColor,
                    SelectionState.Pressed => c.pressedColor,
                    SelectionState.Selected => c.selectedColor,
                    SelectionState.Disabled => c.disabledColor,
                    _ => c.normalColor,
                };
                targetGraphic?.CrossFadeColor(tint * c.colorMultiplier, instant ? 0f : c.fadeDuration, true, true);
                break;
            }
            case SelectableTransition.SpriteSwap:
            {
                if (image is not { } img) break;
                // The normal state clears the override, which brings back the image's own sprite.
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => spritesValue.highlightedSprite,
                    SelectionState.Pressed => spritesValue.pressedSprite,
                    SelectionState.Selected => spritesValue.selectedSprite,
                    SelectionState.Disabled => spritesValue.disabledSprite,
                    _ => null,
                };
                break;
            }
        }
    }

    // ---- lifecycle ----

    protected internal override void OnWake()
    {
        // A target that was already assigned is kept; only an empty one is filled from the same
        // object.
        if (target is null) target = GetComponent<Graphic>();
    }

    protected internal override void OnEnabled()
    {
        var list = All;
        // The check keeps a control from being listed twice, which would also make one removal in
        // OnDisabled insufficient.
        if (!list.Contains(this)) list.Add(this);
        groupsAllow = CanvasGroup.AllowsInteraction(transform);
        // OnDisabled cleared the flag, so a control that is still the selected object has to take
        // it up again here.
        if (EventSystem.current is { } es && ReferenceEquals(es.selectedObject, Owner)) hasSelection = true;
        shown = (SelectionState)(-1);
        Refresh(true);
    }

    protected internal override void OnDisabled()
    {
        // Uses the lookup that may answer null, so disabling works when the world has no UI
        // system.
        World.Current.FindSystem<UISystem>()?.selectables.Remove(this);
        // The flags are dropped here so that a press or hover from before does not show again
        // after re-enabling. The normal look is then applied directly, because Refresh returns
        // early for an inactive control.
        pointerInside = pointerDown = hasSelection = false;
        if (transitionValue == SelectableTransition.ColorTint) targetGraphic?.CrossFadeColor(colorsValue.normalColor * colorsValue.colorMultiplier, 0f, true, true);
        else if (transitionValue == SelectableTransition.SpriteSwap && image is { } img) img.overrideSprite = null;
        shown = (SelectionState)(-1);
    }

    protected internal override void OnCanvasGroupChanged()
    {
        bool now = CanvasGroup.AllowsInteraction(transform);
        if (now == groupsAllow) return;
        groupsAllow = now;
        Refresh(false);
    }

    /// <summary>
    /// A new parent can bring other canvas groups above this control, so the cached answer is
    /// checked again.
    /// </summary>
    protected internal override void OnParentChanged() => OnCanvasGroupChanged();

    /// <summary>
    /// Reapplies the look at once, since fields written directly do not pass through the property
    /// setters that would refresh it.
    /// </summary>
    protected internal override void OnValidateFields() => Refresh(true);
}
