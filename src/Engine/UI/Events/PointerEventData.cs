using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The mouse button (or touch, as the left button) an event is about.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>
/// The state of one pointer (a mouse button or a finger), kept by the event system from frame to frame and handed
/// to every pointer event: positions in screen pixels, the objects it entered, pressed and drags, click counting and
/// the current raycast hit (with its world and screen position). Mouse buttons have the ids -1 (left), -2 (right) and
/// -3 (middle); a finger's id is its finger id.
/// </summary>
public sealed class PointerEventData : UIEventData
{
    readonly List<SceneObject> hoveredList = new();

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; }
    public Vector2 position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    /// <summary>The wheel's turn this frame (notches, up positive).</summary>
    public Vector2 scrollDelta { get; set; }
    public PointerButton button { get; set; }

    /// <summary>Presses counted as one multi-click (quick presses on the same object).</summary>
    public int clickCount { get; set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }
    /// <summary>Whether a release now would be a click (no drag took the press away).</summary>
    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }
    /// <summary>Whether a drag waits for the event system's drag threshold (a handler of potential drags may turn it off).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The object the pointer is over (the handler of enter events).</summary>
    public SceneObject? pointerEnter { get; set; }
    /// <summary>The object that took the press (the handler of down events, or of clicks).</summary>
    public SceneObject? pointerPress { get; set; }
    /// <summary>The object pressed before, for click counting.</summary>
    public SceneObject? lastPress { get; internal set; }
    /// <summary>The object under the pointer at the press, whether it handles presses or not.</summary>
    public SceneObject? rawPointerPress { get; set; }
    /// <summary>The object being dragged (the handler of drag events).</summary>
    public SceneObject? pointerDrag { get; set; }
    /// <summary>The object that handled the last click.</summary>
    public SceneObject? pointerClick { get; set; }

    public UIRaycastHit pointerCurrentRaycast { get; set; }
    public UIRaycastHit pointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is inside, innermost first as entered.</summary>
    public List<SceneObject> hovered => hoveredList;

    /// <summary>The camera of the current raycast's module (none for overlays).</summary>
    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;

    /// <summary>The camera of the raycast taken at the press (none for overlays).</summary>
    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    /// <summary>Sets the press object and keeps the one before as <see cref="lastPress"/>.</summary>
    internal void SetPress(SceneObject? press)
    {
        if (!ReferenceEquals(press, pointerPress)) lastPress = pointerPress;
        pointerPress = press;
    }

    public override string ToString() => $"pointer {pointerId} at ({position.X:0.#}, {position.Y:0.#}) over {pointerEnter?.name ?? "nothing"}";
}
