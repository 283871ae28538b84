using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// An input source driven by calls: what is scripted between two frames is read at the start of the next
/// frame, in the order it was scripted. Held keys and fingers stay down until released or lifted. Calls return
/// the source, so a frame's input reads as one line.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    enum Kind : byte { Press, Release, PressMouse, ReleaseMouse, MoveMouse, Scroll, Type, TouchDown, TouchMove, TouchUp, TouchCancel, Axis, ReleaseAll }

    readonly record struct Action(Kind kind, int code, Vector2 vector, string? text);

    readonly List<Action> pending = new();

    /// <summary>Makes a source and installs it in the current world.</summary>
    public static ScriptedInputSource Install()
    {
        var s = new ScriptedInputSource();
        Input.source = s;
        return s;
    }

    /// <summary>Whether the scripted device has a touch screen (false, as on the desktop, unless set).</summary>
    public bool touchSupported { get; set; }

    public bool mousePresent { get; set; } = true;

    public ScriptedInputSource Press(KeyCode key) => Add(Kind.Press, (int)key);
    public ScriptedInputSource Release(KeyCode key) => Add(Kind.Release, (int)key);
    /// <summary>Presses and releases the key before the next frame: both edges show in that one frame.</summary>
    public ScriptedInputSource Tap(KeyCode key) => Press(key).Release(key);

    public ScriptedInputSource PressMouse(int button = 0) => Add(Kind.PressMouse, button);
    public ScriptedInputSource ReleaseMouse(int button = 0) => Add(Kind.ReleaseMouse, button);
    /// <summary>Presses and releases the mouse button before the next frame.</summary>
    public ScriptedInputSource Click(int button = 0) => PressMouse(button).ReleaseMouse(button);

    public ScriptedInputSource MoveMouse(Vector2 position) => Add(Kind.MoveMouse, 0, position);
    public ScriptedInputSource MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));

    /// <summary>Turns the wheel by <paramref name="notches"/> (up positive).</summary>
    public ScriptedInputSource Scroll(float notches) => Add(Kind.Scroll, 0, new Vector2(0f, notches));
    public ScriptedInputSource Scroll(Vector2 notches) => Add(Kind.Scroll, 0, notches);

    public ScriptedInputSource Type(string text) => Add(Kind.Type, 0, default, text);

    public ScriptedInputSource TouchDown(int fingerId, Vector2 position) => Add(Kind.TouchDown, fingerId, position);
    public ScriptedInputSource TouchMove(int fingerId, Vector2 position) => Add(Kind.TouchMove, fingerId, position);
    public ScriptedInputSource TouchUp(int fingerId) => Add(Kind.TouchUp, fingerId);
    public ScriptedInputSource TouchCancel(int fingerId) => Add(Kind.TouchCancel, fingerId);

    /// <summary>Sets a controller axis (0 stick x, 1 stick y with up positive, ...), which stays until changed.</summary>
    public ScriptedInputSource SetControllerAxis(int axis, float value) => Add(Kind.Axis, axis, new Vector2(value, 0f));

    /// <summary>Lets go of every key and button, as a window losing focus does.</summary>
    public ScriptedInputSource ReleaseAll() => Add(Kind.ReleaseAll, 0);

    ScriptedInputSource Add(Kind kind, int code, Vector2 vector = default, string? text = null)
    {
        pending.Add(new Action(kind, code, vector, text));
        return this;
    }

    void IInputSource.Poll(InputFeed feed)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var a = pending[i];
            switch (a.kind)
            {
                case Kind.Press: feed.Press((KeyCode)a.code); break;
                case Kind.Release: feed.Release((KeyCode)a.code); break;
                case Kind.PressMouse: feed.PressMouseButton(a.code); break;
                case Kind.ReleaseMouse: feed.ReleaseMouseButton(a.code); break;
                case Kind.MoveMouse: feed.MoveMouse(a.vector); break;
                case Kind.Scroll: feed.Scroll(a.vector); break;
                case Kind.Type: feed.Type(a.text!); break;
                case Kind.TouchDown: feed.TouchDown(a.code, a.vector); break;
                case Kind.TouchMove: feed.TouchMove(a.code, a.vector); break;
                case Kind.TouchUp: feed.TouchUp(a.code); break;
                case Kind.TouchCancel: feed.TouchCancel(a.code); break;
                case Kind.Axis: feed.SetControllerAxis(a.code, a.vector.X); break;
                case Kind.ReleaseAll: feed.ReleaseAll(); break;
            }
        }
        pending.Clear();
    }
}
