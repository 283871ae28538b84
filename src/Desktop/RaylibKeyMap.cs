using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// The window's key numbers turned into the engine's: raylib numbers letters by their upper-case ASCII code
/// and puts Enter, Escape, the arrows and the shifts above 256; scenes store the engine's numbers, so every
/// key read from the window goes through this table.
/// </summary>
internal static class RaylibKeyMap
{
    /// <summary>Every window key the engine knows, with its engine key.</summary>
    public static readonly (KeyboardKey window, KeyCode engine)[] Keys = Build();

    /// <summary>Controller buttons in the engine's order: 0 bottom face (submit), 1 right face (cancel), 2 left, 3 top...</summary>
    public static readonly GamepadButton[] ControllerButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2, GamepadButton.Middle,
    ];

    /// <summary>The engine key for a window key; <see cref="KeyCode.None"/> when the engine has none.</summary>
    public static KeyCode ToEngine(KeyboardKey key)
    {
        int k = (int)key;
        return (uint)k < (uint)ByWindowKey.Length ? ByWindowKey[k] : KeyCode.None;
    }

    static readonly KeyCode[] ByWindowKey = Index();

    static KeyCode[] Index()
    {
        var table = new KeyCode[512];
        foreach (var (window, engine) in Keys) table[(int)window] = engine;
        return table;
    }

    static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.ScrollLock, KeyCode.ScrollLock), (KeyboardKey.NumLock, KeyCode.NumLock),
            (KeyboardKey.PrintScreen, KeyCode.Print), (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.LeftSuper, KeyCode.LeftSuper),
            (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt), (KeyboardKey.RightSuper, KeyCode.RightSuper),
            (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Digit0 + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
