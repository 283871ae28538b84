using System.Numerics;
using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// The window's keyboard, mouse and first controller fed to the engine once a frame. Window coordinates
/// (origin top left, y down) become the engine's pixels (origin bottom left, y up). The desktop reports no
/// touches: the window library also presents the mouse as a touch point, and reading both would make every
/// click arrive twice.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IHostPlugin
{
    const int Controller = 0;

    readonly bool[] keyDown = new bool[RaylibKeyMap.Keys.Length];
    readonly bool[] mouseDown = new bool[7];
    readonly bool[] buttonDown = new bool[RaylibKeyMap.ControllerButtons.Length];
    World? installedIn;
    bool controllerSeen;

    public bool touchSupported => false;
    public bool mousePresent => true;

    public void BeforeStep()
    {
        if (ReferenceEquals(installedIn, World.Current)) return;
        installedIn = World.Current;
        Input.source = this;
        Array.Clear(keyDown);
        Array.Clear(mouseDown);
        Array.Clear(buttonDown);
        EngineLog.Info("Input: keyboard, mouse and controller from the window; touch input is not available on the desktop.");
    }

    public void AfterStep() { }

    public void Poll(InputFeed feed)
    {
        if (!Raylib.IsWindowFocused())
        {
            // Keys let go of while another window had focus would otherwise stay held.
            feed.ReleaseAll();
            Array.Clear(keyDown);
            Array.Clear(mouseDown);
            Array.Clear(buttonDown);
            return;
        }
        PollKeys(feed);
        PollMouse(feed);
        PollText(feed);
        PollController(feed);
    }

    void PollKeys(InputFeed feed)
    {
        var keys = RaylibKeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].window);
            if (down == keyDown[i]) continue;
            keyDown[i] = down;
            if (down) feed.Press(keys[i].engine);
            else feed.Release(keys[i].engine);
        }
        // A key pressed and let go between two frames is in the queue but no longer down: give it both edges.
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            var code = RaylibKeyMap.ToEngine((KeyboardKey)k);
            if (code == KeyCode.None || Raylib.IsKeyDown((KeyboardKey)k)) continue;
            feed.Press(code);
            feed.Release(code);
        }
    }

    void PollMouse(InputFeed feed)
    {
        var p = Raylib.GetMousePosition();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        // The drawing surface can be larger than the window on high-density screens; the engine counts its pixels.
        float sx = Raylib.GetRenderWidth() / (float)sw, sy = Raylib.GetRenderHeight() / (float)sh;
        feed.MoveMouse(new Vector2(p.X * sx, (sh - p.Y) * sy));
        for (int b = 0; b < mouseDown.Length; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down != mouseDown[b])
            {
                mouseDown[b] = down;
                if (down) feed.PressMouseButton(b);
                else feed.ReleaseMouseButton(b);
            }
            else if (!down && Raylib.IsMouseButtonPressed((MouseButton)b))
            {
                feed.PressMouseButton(b);
                feed.ReleaseMouseButton(b);
            }
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) feed.Scroll(wheel);
    }

    static void PollText(InputFeed feed)
    {
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c <= 0xFFFF) feed.Type((char)c);
            else if (c <= 0x10FFFF) feed.Type(char.ConvertFromUtf32(c));
        }
    }

    void PollController(InputFeed feed)
    {
        bool available = Raylib.IsGamepadAvailable(Controller);
        if (available != controllerSeen)
        {
            controllerSeen = available;
            EngineLog.Info(available ? $"Controller connected: {Raylib.GetGamepadName_(Controller)}." : "Controller disconnected.");
        }
        var buttons = RaylibKeyMap.ControllerButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool down = available && Raylib.IsGamepadButtonDown(Controller, buttons[i]);
            if (down == buttonDown[i]) continue;
            buttonDown[i] = down;
            if (down) feed.Press(KeyCode.ControllerButton0 + i);
            else feed.Release(KeyCode.ControllerButton0 + i);
        }
        // The window library reports stick y down-positive and triggers from -1 (released) to 1.
        feed.SetControllerAxis(0, available ? Raylib.GetGamepadAxisMovement(Controller, GamepadAxis.LeftX) : 0f);
        feed.SetControllerAxis(1, available ? -Raylib.GetGamepadAxisMovement(Controller, GamepadAxis.LeftY) : 0f);
        feed.SetControllerAxis(2, available ? Raylib.GetGamepadAxisMovement(Controller, GamepadAxis.RightX) : 0f);
        feed.SetControllerAxis(3, available ? -Raylib.GetGamepadAxisMovement(Controller, GamepadAxis.RightY) : 0f);
        feed.SetControllerAxis(4, available ? (Raylib.GetGamepadAxisMovement(Controller, GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f);
        feed.SetControllerAxis(5, available ? (Raylib.GetGamepadAxisMovement(Controller, GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f);
    }

    public void Dispose()
    {
        if (World.Exists && ReferenceEquals(installedIn, World.Current) && ReferenceEquals(Input.source, this)) Input.source = null;
        installedIn = null;
    }
}
