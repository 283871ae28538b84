using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Polling of keys, mouse, touches, typed text, axes and controller buttons, as read at the start of this
/// frame from the world's input source. Screen positions are pixels with the origin at the bottom left, y up.
/// <para>
/// Edges: <see cref="GetKeyDown"/>, <see cref="GetKeyUp"/>, <see cref="GetMouseButtonDown"/> and
/// <see cref="GetMouseButtonUp"/> hold during the one frame in which the change was read, in its frame, late
/// and draw steps. Fixed steps see each edge exactly once, in the first fixed step after it: a frame with two
/// fixed steps shows it to the first only, and an edge of a frame with no fixed step waits for the next one.
/// Touches read in a fixed step follow the same rule (each touch begins and ends once in the fixed steps).
/// </para>
/// On the desktop there are no touches (count 0, <see cref="touchSupported"/> false) and the mouse is never
/// turned into a touch; touches come from a touch source (a test's scripted source, a touch screen).
/// </summary>
public static class Input
{
    static InputSystem S => World.Current.GetSystem<InputSystem>();

    /// <summary>The world's input source (the window back-end, a scripted source in tests, or none).</summary>
    public static IInputSource? source
    {
        get => S.source;
        set => S.source = value;
    }

    /// <summary>Whether the key is held now. <see cref="KeyCode.None"/> is never held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>Whether the key came up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>Whether any key or button is held.</summary>
    public static bool anyKey => S.anyKey;

    /// <summary>Whether any key or button went down this frame.</summary>
    public static bool anyKeyDown => S.anyKeyDown;

    /// <summary>The mouse pointer in pixels (z is 0), origin bottom left.</summary>
    public static Vector3 mousePosition
    {
        get { var p = S.mousePosition; return new Vector3(p.X, p.Y, 0f); }
    }

    /// <summary>Whether mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => S.MouseButtonInRange(button) && S.GetKey(InputSystem.MouseKey(button));

    /// <summary>Whether the mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => S.MouseButtonInRange(button) && S.GetKeyDown(InputSystem.MouseKey(button));

    /// <summary>Whether the mouse button came up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => S.MouseButtonInRange(button) && S.GetKeyUp(InputSystem.MouseKey(button));

    /// <summary>The wheel's turn this frame in notches (y up, x right).</summary>
    public static Vector2 mouseScrollDelta => S.scrollDelta;

    /// <summary>Whether a mouse is attached.</summary>
    public static bool mousePresent => S.mousePresent;

    /// <summary>Whether the device has a touch screen.</summary>
    public static bool touchSupported => S.touchSupported;

    /// <summary>The touches of this frame, ended and cancelled ones included (each reported once).</summary>
    public static int touchCount => S.touchCountNow;

    /// <summary>Touch <paramref name="index"/> of this frame, in the order the fingers came down.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>
    /// Whether the first touch also drives mouse button 0 and the mouse position (phone behaviour). Off by
    /// default, so that a tap never arrives both as a touch and as a click.
    /// </summary>
    public static bool touchesDriveMouse
    {
        get => S.touchesDriveMouse;
        set => S.touchesDriveMouse = value;
    }

    /// <summary>The text typed this frame ("" when none).</summary>
    public static string inputString => S.inputString;

    /// <summary>
    /// A named axis, eased for key axes. Set up by default: "Horizontal" and "Vertical" (the controller's first
    /// stick, up and right positive), "Mouse X" and "Mouse Y" (0.1 per pixel moved this frame) and
    /// "Mouse ScrollWheel" (0.1 per notch this frame). An unknown name logs a warning once and reads 0.
    /// </summary>
    public static float GetAxis(string axisName) => S.GetAxis(axisName, raw: false);

    /// <summary>A named axis without easing: key axes read exactly -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => S.GetAxis(axisName, raw: true);

    /// <summary>Adds an axis or replaces the one of the same name (names are case-sensitive).</summary>
    public static void DefineAxis(InputAxis axis) => S.DefineAxis(axis);

    /// <summary>Whether an axis of that name is set up.</summary>
    public static bool HasAxis(string axisName) => S.HasAxis(axisName);

    /// <summary>Brings the eased key axes back to 0 at once.</summary>
    public static void ResetInputAxes() => S.ResetAxes();
}
