namespace Tumblewick.Engine;

/// <summary>
/// A named axis read by <see cref="Input.GetAxis"/>. Controller axes read the value the source reports (up and
/// right positive), zero inside the dead zone; mouse and wheel axes read this frame's movement times the
/// sensitivity; key axes move towards ±1 at <see cref="sensitivity"/> units a second and back towards 0 at
/// <see cref="gravity"/> (their raw value jumps at once).
/// </summary>
public sealed class InputAxis
{
    InputAxis(string name, InputAxisKind kind)
    {
        this.name = name;
        this.kind = kind;
    }

    public string name { get; }
    public InputAxisKind kind { get; }
    public KeyCode positiveKey { get; private init; }
    public KeyCode negativeKey { get; private init; }
    /// <summary>The source's axis number for <see cref="InputAxisKind.ControllerAxis"/> (0 stick x, 1 stick y...).</summary>
    public int controllerAxis { get; private init; }
    public bool invert { get; private init; }
    public float sensitivity { get; private init; } = 1f;
    public float gravity { get; private init; }
    public float deadZone { get; private init; }

    // Eased value of a key axis; kept here because each world owns its own axis objects.
    internal float eased;

    /// <summary>An axis over two keys.</summary>
    public static InputAxis FromKeys(string name, KeyCode positive, KeyCode negative, float sensitivity = 3f, float gravity = 3f)
        => new(CheckedName(name), InputAxisKind.Keys)
        {
            positiveKey = positive,
            negativeKey = negative,
            sensitivity = Positive(sensitivity, 3f),
            gravity = Positive(gravity, 3f),
        };

    /// <summary>An axis over a controller stick or trigger.</summary>
    public static InputAxis FromController(string name, int axis, float deadZone = 0.19f, bool invert = false)
        => new(CheckedName(name), InputAxisKind.ControllerAxis)
        {
            controllerAxis = Math.Clamp(axis, 0, InputSystem.ControllerAxisCount - 1),
            deadZone = float.IsFinite(deadZone) ? Math.Clamp(deadZone, 0f, 0.99f) : 0.19f,
            invert = invert,
        };

    /// <summary>An axis over the mouse's movement or the wheel.</summary>
    public static InputAxis FromPointer(string name, InputAxisKind kind, float sensitivity = 0.1f, bool invert = false)
    {
        if (kind is InputAxisKind.Keys or InputAxisKind.ControllerAxis)
            throw new ArgumentException("Use FromKeys or FromController for that kind of axis.", nameof(kind));
        return new(CheckedName(name), kind) { sensitivity = float.IsFinite(sensitivity) ? sensitivity : 0.1f, invert = invert };
    }

    internal InputAxis Copy() => (InputAxis)MemberwiseClone();

    static string CheckedName(string name)
        => string.IsNullOrEmpty(name) ? throw new ArgumentException("An input axis needs a name.", nameof(name)) : name;

    static float Positive(float v, float fallback) => v > 0f && float.IsFinite(v) ? v : fallback;
}
