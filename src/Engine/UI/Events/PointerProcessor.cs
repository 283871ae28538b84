/*
 * Turns mouse and touch input into pointer, drag, drop and scroll events on the objects under the
 * pointer. For a frame, Process picks touches or the mouse, Get fetches the pointer's state by id,
 * and Raycast stores the current hit in it. Press, Move and Drag then work from that hit in this
 * order, with Move and parts of Press going through ExitAndEnter to keep pointerEnter and the
 * hovered list in step. ReleaseAll ends everything at once and returns the states to the pool.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The event system's pointer machine, run once per frame: for the mouse (three buttons sharing one position) or
/// else for each touch, it raycasts, then handles the press (down, potential drag, click counting), the release
/// (up, click when released over the pressed object, drop, end of drag), enter and exit, and the drag (begun past the
/// drag threshold, taking the press away from a pressed object that is not the dragged one), and the wheel.
/// Pointer states live from frame to frame; a finger's state goes back to a pool when it lifts.
/// </summary>
internal sealed class PointerProcessor
{
    public const int MouseLeft = -1, MouseRight = -2, MouseMiddle = -3;
    const float MultiClickSeconds = 0.3f;

    readonly EventSystem system;
    readonly Dictionary<int, PointerEventData> states = new();
    readonly Stack<PointerEventData> pool = new();
    readonly List<UIRaycastHit> hits = new(16);
    readonly List<SceneObject> exits = new(8);
    /// <summary>
    /// False until a mouse frame has stored a position, so that the first one reports no movement.
    /// </summary>
    bool mouseSeen;

    public PointerProcessor(EventSystem system) => this.system = system;

    public PointerEventData? Find(int pointerId) => states.TryGetValue(pointerId, out var d) ? d : null;

    public void Process(EventInput input)
    {
        // Touches win over the mouse: while there is one, the mouse states are left as they were.
        int touches = input.touchCount;
        if (touches > 0) ProcessTouches(input, touches);
        else if (input.mousePresent) ProcessMouse(input);
    }

    PointerEventData Get(int id, out bool created)
    {
        created = !states.TryGetValue(id, out var d);
        if (created)
        {
            d = pool.Count > 0 ? pool.Pop() : new PointerEventData(system);
            Clear(d);
            d.pointerId = id;
            states[id] = d;
        }
        // States outlive the frame, so the used flag set by an earlier frame's handler has to be
        // dropped here.
        d!.Reset();
        d.eventSystem = system;
        return d;
    }

    static void Clear(PointerEventData d)
    {
        d.position = d.delta = d.pressPosition = d.scrollDelta = Vector2.Zero;
        d.button = PointerButton.Left;
        d.clickCount = 0;
        d.clickTime = 0f;
        d.eligibleForClick = d.dragging = false;
        d.useDragThreshold = true;
        d.pointerEnter = d.rawPointerPress = d.pointerDrag = d.pointerClick = null;
        // Set directly rather than through SetPress, which would carry the old press over into
        // lastPress.
        d.pointerPress = null;
        d.lastPress = null;
        d.pointerCurrentRaycast = default;
        d.pointerPressRaycast = default;
        d.hovered.Clear();
    }

    void Raycast(PointerEventData d)
    {
        system.RaycastAll(d, hits);
        // The first valid hit wins, so the order RaycastAll leaves in the list decides which
        // object is on top. With no valid hit the state gets the default value, not last frame's
        // hit.
        UIRaycastHit first = default;
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].isValid) { first = hits[i]; break; }
        d.pointerCurrentRaycast = first;
        hits.Clear();
    }

    // ---- mouse ----

    void ProcessMouse(EventInput input)
    {
        var pos = input.mousePosition;
        var left = Get(MouseLeft, out _);
        left.delta = mouseSeen ? pos - left.position : Vector2.Zero;
        mouseSeen = true;
        left.position = pos;
        left.scrollDelta = input.mouseScrollDelta;
        left.button = PointerButton.Left;
        Raycast(left);

        var right = Get(MouseRight, out _);
        // One raycast serves all three buttons: right and middle take the left state's hit,
        // position and pointerEnter, while their press and drag fields stay their own. Only the
        // left state goes through Move.
        CopyPointer(left, right, PointerButton.Right);
        var middle = Get(MouseMiddle, out _);
        CopyPointer(left, middle, PointerButton.Middle);

        Press(left, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), false);
        Move(left);
        Drag(left);
        Press(right, input.GetMouseButtonDown(1), input.GetMouseButtonUp(1), false);
        Drag(right);
        Press(middle, input.GetMouseButtonDown(2), input.GetMouseButtonUp(2), false);
        Drag(middle);

        if (left.scrollDelta.LengthSquared() > 0f)
        {
            var over = Over(left);
            UIEvents.ExecuteHierarchy(over, left, UIEvents.scrollHandler);
        }
    }

    static void CopyPointer(PointerEventData from, PointerEventData to, PointerButton button)
    {
        to.position = from.position;
        to.delta = from.delta;
        to.scrollDelta = from.scrollDelta;
        to.pointerCurrentRaycast = from.pointerCurrentRaycast;
        to.pointerEnter = from.pointerEnter;
        to.button = button;
    }

    // ---- touches ----

    void ProcessTouches(EventInput input, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            var d = Get(touch.fingerId, out bool created);
            bool pressed = touch.phase == TouchPhase.Began;
            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A state fresh from Get has position zero, so a finger landing at (400, 300) would
            // otherwise report that whole distance as movement.
            d.delta = created || pressed ? Vector2.Zero : touch.position - d.position;
            d.position = touch.position;
            d.scrollDelta = Vector2.Zero;
            d.button = PointerButton.Left;
            Raycast(d);
            Press(d, pressed, released, true);
            if (released)
            {
                // A lifted finger hovers nothing.
                ExitAndEnter(d, null);
                // Clear comes after the exit events, which need pointerEnter and the hovered list,
                // and the state leaves the dictionary before the pool can hand it to another
                // finger.
                states.Remove(d.pointerId);
                Clear(d);
                pool.Push(d);
                continue;
            }
            Move(d);
            Drag(d);
        }
    }

    // ---- the press machine ----

    static SceneObject? Over(PointerEventData d) => d.pointerCurrentRaycast.isValid ? d.pointerCurrentRaycast.sceneObject : null;

    /// <summary>
    /// Both flags may be set in one frame; the press is then handled first, so a quick tap still
    /// gives down, up and click. The object under the pointer is read once, before any handler
    /// runs.
    /// </summary>
    void Press(PointerEventData d, bool pressed, bool released, bool touch)
    {
        var over = Over(d);
        if (pressed)
        {
            d.eligibleForClick = true;
            // With no movement, Drag returns early in the frame of the press.
            d.delta = Vector2.Zero;
            d.dragging = false;
            d.useDragThreshold = true;
            d.pressPosition = d.position;
            d.pointerPressRaycast = d.pointerCurrentRaycast;
            // Runs before the down event, so a selection made by a down handler is not cleared
            // again.
            DeselectIfSelectionChanged(over, d);
            // A pointer pressed where it just arrived enters there first (a finger has hovered nothing before).
            if (!ReferenceEquals(d.pointerEnter, over)) ExitAndEnter(d, over);

            var pressedObject = UIEvents.ExecuteHierarchy(over, d, UIEvents.pointerDownHandler)
                ?? UIEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = World.Current.time.unscaledTime;
            // Time counts from press to press: presses on one object at 0, 0.2 and 0.4 seconds
            // count 1, 2, 3, and one at 0.8 starts again at 1. This must read lastPress and
            // clickTime before the lines below overwrite them.
            if (pressedObject != null && ReferenceEquals(pressedObject, d.lastPress))
                d.clickCount = now - d.clickTime < MultiClickSeconds ? d.clickCount + 1 : 1;
            else d.clickCount = 1;
            d.clickTime = now;
            d.SetPress(pressedObject);
            d.rawPointerPress = over;
            // Looked up apart from the pressed object, so the two may differ; Drag settles which
            // one keeps the pointer.
            d.pointerDrag = UIEvents.GetEventHandler<IDragHandler>(over);
            if (d.pointerDrag != null) UIEvents.Execute(d.pointerDrag, d, UIEvents.initializePotentialDrag);
        }
        if (released)
        {
            UIEvents.Execute(d.pointerPress, d, UIEvents.pointerUpHandler);
            var clickHandler = UIEvents.GetEventHandler<IPointerClickHandler>(over);
            // An object that is both pressed and dragged stays eligible, so letting go over it
            // gives a click and no drop.
            if (d.pointerPress != null && ReferenceEquals(d.pointerPress, clickHandler) && d.eligibleForClick)
            {
                d.pointerClick = clickHandler;
                UIEvents.Execute(d.pointerPress, d, UIEvents.pointerClickHandler);
            }
            else if (d.pointerDrag != null && d.dragging)
                UIEvents.ExecuteHierarchy(over, d, UIEvents.dropHandler);
            d.eligibleForClick = false;
            // Moves the released object into lastPress, which the next press compares against to
            // count clicks.
            d.SetPress(null);
            d.rawPointerPress = null;
            // Comes after the drop event and before the fields are cleared, so both handlers can
            // still read pointerDrag and see dragging as true.
            if (d.pointerDrag != null && d.dragging) UIEvents.Execute(d.pointerDrag, d, UIEvents.endDragHandler);
            d.dragging = false;
            d.pointerDrag = null;
            // Press runs before Move, so pointerEnter may still be last frame's object. Going
            // through null makes the whole hovered chain exit, shared parents included, before the
            // new chain enters.
            if (!touch && !ReferenceEquals(over, d.pointerEnter))
            {
                ExitAndEnter(d, null);
                ExitAndEnter(d, over);
            }
        }
    }

    void DeselectIfSelectionChanged(SceneObject? over, PointerEventData d)
    {
        var selectHandler = UIEvents.GetEventHandler<ISelectHandler>(over);
        // Pressing empty space gives a null handler and so clears the selection; pressing where
        // the handler found is the selected object keeps it.
        if (!ReferenceEquals(selectHandler, system.selectedObject)) system.SetSelectedObject(null, d);
    }

    void Move(PointerEventData d) => ExitAndEnter(d, Over(d));

    void Drag(PointerEventData d)
    {
        // A pointer held still sends no drag events, even in the middle of a drag.
        if (!d.IsPointerMoving() || d.pointerDrag == null) return;
        if (!d.dragging && ShouldStartDrag(d.pressPosition, d.position, system.pixelDragThreshold, d.useDragThreshold))
        {
            UIEvents.Execute(d.pointerDrag, d, UIEvents.beginDragHandler);
            // Set after the begin event, so that handler still sees dragging as false; the first
            // drag event follows in the same frame.
            d.dragging = true;
        }
        if (!d.dragging) return;
        if (d.pointerPress != null && !ReferenceEquals(d.pointerPress, d.pointerDrag))
        {
            // The drag takes the press: the pressed object hears its release and no click follows.
            UIEvents.Execute(d.pointerPress, d, UIEvents.pointerUpHandler);
            d.eligibleForClick = false;
            d.SetPress(null);
            d.rawPointerPress = null;
        }
        UIEvents.Execute(d.pointerDrag, d, UIEvents.dragHandler);
    }

    internal static bool ShouldStartDrag(Vector2 press, Vector2 current, float threshold, bool useThreshold)
        => !useThreshold || (press - current).LengthSquared() >= threshold * threshold;

    /// <summary>
    /// Exit events up from the old object to the common ancestor, enter events up from the new one to it. With no new
    /// object (or no old one), every hovered object hears exit first.
    /// </summary>
    void ExitAndEnter(PointerEventData d, SceneObject? target)
    {
        // A destroyed target counts as no target.
        if (!EngineObject.IsAlive(target)) target = null;
        var hovered = d.hovered;
        if (target == null || !EngineObject.IsAlive(d.pointerEnter))
        {
            exits.Clear();
            // Copied so that hovered is already empty when the exit handlers run.
            exits.AddRange(hovered);
            hovered.Clear();
            for (int i = 0; i < exits.Count; i++) UIEvents.Execute(exits[i], d, UIEvents.pointerExitHandler);
            exits.Clear();
            if (target == null)
            {
                d.pointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(d.pointerEnter, target)) return;
        // Say Root holds A and C, and A holds B. Going from B to C, B and A hear exit, C hears
        // enter and Root hears nothing. Going from B up to A, only B hears exit, as A is itself
        // the common object.
        var common = CommonRoot(d.pointerEnter, target);
        if (EngineObject.IsAlive(d.pointerEnter))
        {
            for (var t = d.pointerEnter.transform; t != null; t = t.parent)
            {
                if (common != null && ReferenceEquals(common.transform, t)) break;
                UIEvents.Execute(t.sceneObject, d, UIEvents.pointerExitHandler);
                hovered.Remove(t.sceneObject);
            }
        }
        // Changed between the two walks: exit handlers still see the old object here, enter
        // handlers the new one.
        d.pointerEnter = target;
        for (var t = target.transform; t != null && !ReferenceEquals(t.sceneObject, common); t = t.parent)
        {
            UIEvents.Execute(t.sceneObject, d, UIEvents.pointerEnterHandler);
            hovered.Add(t.sceneObject);
        }
    }

    static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (!EngineObject.IsAlive(a) || !EngineObject.IsAlive(b)) return null;
        // Walks up from a and tests each step against b's whole chain, so the first match is the
        // nearest shared object. Separate hierarchies give null, and both chains are then walked
        // to the top.
        for (var x = a.transform; x != null; x = x.parent)
            for (var y = b.transform; y != null; y = y.parent)
                if (ReferenceEquals(x, y)) return x.sceneObject;
        return null;
    }

    /// <summary>Every pointer lets go: exits for what it hovers, end of drag; states cleared (the event system was disabled).</summary>
    public void ReleaseAll()
    {
        foreach (var d in states.Values)
        {
            if (d.pointerDrag != null && d.dragging) UIEvents.Execute(d.pointerDrag, d, UIEvents.endDragHandler);
            ExitAndEnter(d, null);
            Clear(d);
            pool.Push(d);
        }
        states.Clear();
        // The mouse states are gone and the next one starts at position zero, so its first delta
        // must not be computed from it.
        mouseSeen = false;
    }
}
