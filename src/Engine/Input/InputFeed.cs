using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What an <see cref="IInputSource"/> writes into when it is polled. Report changes in the order they
/// happened: a key pressed and released between two polls shows both edges in the same frame. Positions are
/// pixels with the origin at the bottom left and y up; the source turns its own coordinates into these.
/// </summary>
public sealed class InputFeed
{
    readonly InputSystem input;

    internal InputFeed(InputSystem input) => this.input = input;

    /// <summary>A key, mouse button or controller button went down. Repeats while held are ignored.</summary>
    public void Press(KeyCode key) => input.Press((int)key);

    /// <summary>A key, mouse button or controller button came up.</summary>
    public void Release(KeyCode key) => input.Release((int)key);

    /// <summary>Lets go of everything held (the window lost focus with keys down).</summary>
    public void ReleaseAll() => input.ReleaseAll();

    /// <summary>Mouse button 0 (left), 1 (right), 2 (middle)... went down.</summary>
    public void PressMouseButton(int button)
    {
        if (input.MouseButtonInRange(button)) input.Press((int)InputSystem.MouseKey(button));
    }

    public void ReleaseMouseButton(int button)
    {
        if (input.MouseButtonInRange(button)) input.Release((int)InputSystem.MouseKey(button));
    }

    /// <summary>Where the mouse pointer is now.</summary>
    public void MoveMouse(Vector2 position) => input.MoveMouse(position);

    /// <summary>The wheel turned by this many notches (up and right positive); added up over the frame.</summary>
    public void Scroll(Vector2 notches) => input.Scroll(notches);

    /// <summary>A character was typed.</summary>
    public void Type(char character) => input.Type(character);

    /// <summary>Characters were typed, in order.</summary>
    public void Type(string text)
    {
        if (text == null) return;
        foreach (char c in text) input.Type(c);
    }

    /// <summary>
    /// A controller axis now reads <paramref name="value"/> (-1 to 1): 0 stick x (right positive), 1 stick y (up
    /// positive), 2 and 3 the second stick, 4 and 5 the triggers.
    /// </summary>
    public void SetControllerAxis(int axis, float value) => input.SetControllerAxis(axis, value);

    /// <summary>A finger touched the screen.</summary>
    public void TouchDown(int fingerId, Vector2 position) => input.TouchDownOrMove(fingerId, position, true);

    /// <summary>A finger is at a new position (a finger not yet known begins a touch).</summary>
    public void TouchMove(int fingerId, Vector2 position) => input.TouchDownOrMove(fingerId, position, false);

    /// <summary>A finger was lifted.</summary>
    public void TouchUp(int fingerId) => input.TouchLift(fingerId, TouchPhase.Ended);

    /// <summary>The system took a touch away.</summary>
    public void TouchCancel(int fingerId) => input.TouchLift(fingerId, TouchPhase.Canceled);
}
